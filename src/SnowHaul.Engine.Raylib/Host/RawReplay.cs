/*
 * Replays one recorded frame through direct library calls and times it. The constructor loads two
 * lit shaders with a material each, one for instanced draws and one for single meshes, so it needs
 * the window's GL context to exist already. Measure runs Frame untimed for the warm-up, then
 * timed, and hands the figures to FrameBenchmark. Frame sends the 3D part if the recording has a
 * camera, then rectangles, then texts, counting draws as it goes. Dispose frees the shaders and
 * materials but leaves the recording and the font cache to their owner.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The benchmark's yardstick: one recorded frame sent again and again with plain library calls and the same
/// shaders, with no engine, no collector and no UI system in between. Its frame time is what the drawing alone costs.
/// </summary>
internal sealed unsafe class RawReplay : IDisposable
{
    private readonly DrawRecording recording;
    private readonly FontCache fonts;
    private readonly LitShader single;
    private readonly LitShader instanced;
    private Material singleMaterial;
    private Material instancedMaterial;
    private readonly Raylib_cs.Texture2D whiteTexture;
    private readonly Matrix4x4[] buffer = new Matrix4x4[Renderer3D.MaxInstancesPerDraw];
    /// <summary>
    /// Frame resets both counts at its start, so after a run they describe the last frame, not a
    /// total.
    /// </summary>
    private int calls;
    private long triangles;

    public RawReplay(DrawRecording recording, FontCache fonts)
    {
        this.recording = recording;
        this.fonts = fonts;
        single = LitShader.Load(instanced: false);
        instanced = LitShader.Load(instanced: true);
        singleMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        // Kept so Dispose can put the library's own texture back before the material is unloaded.
        whiteTexture = singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        singleMaterial.Shader = single.Native;
        instancedMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced.Native;
    }

    public BenchFigures Measure(int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++) Frame();
        var times = new double[frames];
        long bytes = 0, maxBytes = 0;
        var ran = 0;
        for (; ran < frames && !RaylibWindow.CloseRequested; ran++)
        {
            // Only this thread's allocations count, read outside the timed stretch.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            times[ran] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            maxBytes = Math.Max(maxBytes, spent);
        }
        // Closing the window ends the run early, so only the filled part is passed on: 40 of 100
        // frames give 40 times, without trailing zeros.
        var span = times.AsSpan(0, ran);
        return FrameBenchmark.Summarise(span, new double[ran], span, calls, triangles, bytes, maxBytes);
    }

    private void Frame()
    {
        calls = 0;
        triangles = 0;
        var r = recording;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Renderer3D.ToColor(r.ClearColour));
        if (r.HasCamera)
        {
            var w = Raylib_cs.Raylib.GetRenderWidth();
            var h = Raylib_cs.Raylib.GetRenderHeight();
            var view = CameraMath.View(r.CameraPosition, r.CameraRotation);
            var projection = CameraMath.Projection(r.FieldOfView, h > 0 ? (float)w / h : 1f, r.Near, r.Far);
            // Flushes vertices still batched, which would otherwise be drawn with the matrices set
            // below.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            // System.Numerics keeps translation in the last row and the library in the last
            // column, hence the transposes.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // In rlgl 0 culls front faces and 1 back faces; the 1 is put back after the world.
            Rlgl.SetCullFace(0);
            single.SetFrame(r.Light, r.Fog, r.CameraPosition);
            instanced.SetFrame(r.Light, r.Fog, r.CameraPosition);
            single.SetSurface(false, false);
            instanced.SetSurface(false, false);

            fixed (Matrix4x4* buf = buffer)
            {
                foreach (var d in r.Instanced)
                {
                    ref var mesh = ref d.Mesh.Native;
                    // A single colour stands for every copy; otherwise colours run parallel to the
                    // matrices.
                    var same = d.Colours.Length == 1;
                    // Splits a draw by buffer size: with room for 1,000, 2,500 copies go out as
                    // 1,000, 1,000 and 500, counted as three calls.
                    for (var done = 0; done < d.Matrices.Length;)
                    {
                        var n = Math.Min(buffer.Length, d.Matrices.Length - done);
                        for (var i = 0; i < n; i++) buf[i] = InstancePacking.Pack(d.Matrices[done + i], same ? d.Colours[0] : d.Colours[done + i]);
                        Raylib_cs.Raylib.DrawMeshInstanced(mesh, instancedMaterial, buf, n);
                        calls++;
                        triangles += (long)mesh.TriangleCount * n;
                        done += n;
                    }
                }
            }
            foreach (var s in r.Singles)
            {
                if (s.Transparent)
                {
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    // Blended meshes are still depth-tested but write no depth. The mask must come
                    // back on, or later opaque meshes and the next frame's depth clear would write
                    // none.
                    Rlgl.DisableDepthMask();
                }
                singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Renderer3D.ToColor(s.Colour);
                Raylib_cs.Raylib.DrawMesh(s.Mesh.Native, singleMaterial, Matrix4x4.Transpose(s.World));
                if (s.Transparent) Rlgl.EnableDepthMask();
                calls++;
                triangles += s.Mesh.TriangleCount;
            }
            // Pops the projection pushed above and turns depth testing off for the UI.
            Raylib_cs.Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }

        foreach (var u in r.Rects)
        {
            if (u.Radius > 0f) UiDraw.RoundedRect(u.X, u.Y, u.Width, u.Height, u.Radius, u.Colour);
            else UiDraw.Rect(u.X, u.Y, u.Width, u.Height, u.Colour);
        }
        foreach (var t in r.Texts) UiDraw.Text(fonts.Regular, t.Text, t.Position, t.Size, t.Colour);
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadMaterial also frees a shader that is not the default one, so the default goes in
        // first and each LitShader frees its own.
        var defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        singleMaterial.Shader = defaultShader;
        singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        instancedMaterial.Shader = defaultShader;
        Raylib_cs.Raylib.UnloadMaterial(singleMaterial);
        Raylib_cs.Raylib.UnloadMaterial(instancedMaterial);
        single.Dispose();
        instanced.Dispose();
    }
}
