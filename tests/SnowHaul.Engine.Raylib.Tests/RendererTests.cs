/*
 * Draws with the real Renderer3D in the shared test window and checks pixels, frame counters,
 * misuse errors and allocations. Most tests pass their draw calls to Frame, which sets up the
 * camera and captures the picture, then find the expected pixel by projecting a world point with
 * the renderer's ViewProjection. Tests of the frame protocol itself call BeginFrame and EndFrame
 * directly. The renderer is shared, so a frame begun in one test has to be ended before the next
 * test starts.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

[Collection("window")]
public class RendererTests
{
    private static readonly Vector4 Black = new(0, 0, 0, 1);
    private static readonly Vector4 Red = new(1, 0, 0, 1);
    private static readonly Vector4 Blue = new(0, 0, 1, 1);
    private static readonly Vector4 Green = new(0, 1, 0, 1);

    private readonly WindowFixture w;

    public RendererTests(WindowFixture fixture) => w = fixture;

    private Renderer3D R => w.Renderer;

    // Light off, ambient full: every surface shows exactly its colour.
    private void FlatLight() => R.SetLight(new Vector3(0, -1, 0), Vector3.Zero, Vector3.One);

    /// <summary>
    /// Keeps the order the renderer needs: begin, camera, draws, capture, end. Fog is switched off
    /// before draw runs, so a callback can still set its own. Light is not set here; each callback
    /// chooses it. The default eye looks along +z and slightly down, which puts +x on the right of
    /// the picture.
    /// </summary>
    private ScreenImage Frame(Action draw, Vector3? eye = null, Vector3? target = null)
    {
        var e = eye ?? new Vector3(0, 5, -10);
        R.BeginFrame(Black);
        R.SetCamera(e, CameraMath.LookRotation(e, target ?? new Vector3(0, 1, 0), Vector3.UnitY), 60f, 0.1f, 100f);
        R.SetFog(FogSettings.Off);
        draw();
        var image = Screenshot.Capture();
        R.EndFrame();
        return image;
    }

    [WindowFact]
    public void Plus_x_shows_on_the_right_for_both_draw_paths_and_faces_are_shaded()
    {
        var image = Frame(() =>
        {
            R.SetLight(LightSettings.Default);
            // Red goes through the instanced path with a group of one, blue through the single
            // draw, mirrored in x; a path that flips or misplaces its matrix puts its cube on the
            // wrong side.
            R.DrawInstanced(w.Meshes.Box, new[] { Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3, 1, 0) }, new[] { Red });
            R.Draw(w.Meshes.Box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-3, 1, 0), Blue);
        });
        // The matchers accept a wide range of the cube's own channel, so darker faces still count,
        // while black background fails the 0.2 limit.
        var (redX, redCount, redShades) = Find(image, p => p.X > 0.2f && p.Y < 0.1f && p.Z < 0.1f, p => p.X);
        var (blueX, blueCount, blueShades) = Find(image, p => p.Z > 0.2f && p.X < 0.1f && p.Y < 0.1f, p => p.Z);
        Assert.True(redCount > 200 && blueCount > 200, $"red {redCount}, blue {blueCount} pixels");
        Assert.True(redX > WindowFixture.Width / 2f, $"red centre at x={redX}");
        Assert.True(blueX < WindowFixture.Width / 2f, $"blue centre at x={blueX}");
        // Lit, not flat: the visible faces of each cube differ in brightness.
        Assert.True(redShades > 0.1f && blueShades > 0.1f, $"shade spread red {redShades}, blue {blueShades}");
    }

    [WindowFact]
    public void Quads_show_their_front_and_are_culled_from_behind()
    {
        // A quad's front faces −z, towards this camera at the origin. Half a turn about y shows
        // the camera the back of the red one, so the black background must remain there. The turn
        // comes before the translation, so the quad spins on the spot.
        var image = Frame(() =>
        {
            FlatLight();
            R.Draw(w.Meshes.Quad, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-1.5f, 0, 5), Green);
            R.Draw(w.Meshes.Quad, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(1.5f, 0, 5), Red);
        }, eye: Vector3.Zero, target: new Vector3(0, 0, 5));
        var vp = R.ViewProjection;
        AssertColour(Green, Sample(image, new Vector3(-1.5f, 0, 5), vp));
        AssertColour(Black, Sample(image, new Vector3(1.5f, 0, 5), vp));
    }

    [WindowFact]
    public void Transparent_draws_blend_and_leave_depth_alone()
    {
        var image = Frame(() =>
        {
            FlatLight();
            // The view ray to the red quad at (−1.5, 0, 6) crosses z = 3 at x = −0.75, inside this
            // quad's span from −3 to 0, so the two really overlap on screen.
            R.DrawTransparent(w.Meshes.Quad, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(-1.5f, 0, 3), new Vector4(1, 1, 1, 0.5f));
            // Drawn later but further away: only visible if the see-through quad wrote no depth.
            R.Draw(w.Meshes.Quad, Matrix4x4.CreateScale(1f) * Matrix4x4.CreateTranslation(-1.5f, 0, 6), Red);
        }, eye: Vector3.Zero, target: new Vector3(0, 0, 5));
        var vp = R.ViewProjection;
        AssertColour(Red, Sample(image, new Vector3(-1.5f, 0, 6), vp));
        // White at half alpha over black gives 0.5. The ray through this point reaches z = 6 at
        // (−5, 1.8), well clear of the red quad.
        AssertColour(new Vector4(0.5f, 0.5f, 0.5f, 1), Sample(image, new Vector3(-2.5f, 0.9f, 3), vp));
    }

    [WindowFact]
    public void Fog_swallows_far_objects_and_is_off_when_end_is_not_past_start()
    {
        var fogColour = new Vector3(0.2f, 0.6f, 0.3f);
        // The box is 8 wide around z = 40, so its near face is at 36, beyond the fog's end at 20.
        // The fog colour differs from the black background, so a missing box cannot pass for a
        // fogged one.
        ScreenImage Draw(float start, float end) => Frame(() =>
        {
            FlatLight();
            R.SetFog(fogColour, start, end);
            R.Draw(w.Meshes.Box, Matrix4x4.CreateScale(8f) * Matrix4x4.CreateTranslation(0, 0, 40), Red);
        }, eye: Vector3.Zero, target: new Vector3(0, 0, 5));
        var foggy = Draw(5f, 20f);
        // Still valid for the second picture, because both draws use the same camera.
        var vp = R.ViewProjection;
        AssertColour(new Vector4(fogColour, 1), Sample(foggy, new Vector3(0, 0, 36), vp));
        var clear = Draw(20f, 20f);
        AssertColour(Red, Sample(clear, new Vector3(0, 0, 36), vp));
    }

    [WindowFact]
    public void Instanced_groups_split_into_batches_and_count_what_was_drawn()
    {
        var matrices = new Matrix4x4[2500];
        // Fifty columns and fifty rows: i / 50 is an integer division, so the last index 2499
        // lands at x = 4.8, z = 14.8.
        for (var i = 0; i < matrices.Length; i++) matrices[i] = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(i % 50 * 0.2f - 5f, 0, 5f + i / 50 * 0.2f);
        Frame(() =>
        {
            FlatLight();
            // One colour serves the whole group; otherwise the colours must match the matrices in
            // number, as the misuse test shows.
            R.DrawInstanced(w.Meshes.Box, matrices, new[] { Red });
            R.Draw(w.Meshes.Sphere, Matrix4x4.Identity, Blue);
        });
        // Three batches for 2500 instances plus one call for the sphere. The 3 depends on the
        // renderer's batch size and holds for sizes from 834 to 1249. A box has 12 triangles.
        Assert.Equal(3 + 1, R.LastFrame.DrawCalls);
        Assert.Equal(2500 * 12 + w.Meshes.Sphere.TriangleCount, R.LastFrame.Triangles);
        Assert.Equal(2501, R.LastFrame.Instances);
    }

    [WindowFact]
    public void Misuse_is_refused_with_a_clear_error()
    {
        R.BeginFrame(Black);
        try
        {
            // A draw before SetCamera is refused, so the camera is set next; only then can the
            // following call fail for its mismatched lengths instead.
            Assert.Throws<InvalidOperationException>(() => R.Draw(w.Meshes.Box, Matrix4x4.Identity, Red));
            R.SetCamera(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f);
            Assert.Throws<ArgumentException>(() => R.DrawInstanced(w.Meshes.Box, new Matrix4x4[3], new Vector4[2]));
            Assert.Throws<InvalidOperationException>(() => R.BeginFrame(Black));
        }
        finally
        {
            // Ends the frame even if an assertion fails, so the shared renderer is not left in the
            // middle of one. The EndFrame after it then has no open frame and must throw.
            R.EndFrame();
        }
        Assert.Throws<InvalidOperationException>(() => R.EndFrame());
    }

    [WindowFact]
    public void A_full_frame_allocates_no_managed_memory()
    {
        // The arrays, texture and text buffer are created outside Once, so their own allocations
        // are not measured. With 1500 instances the group also needs more than one batch.
        var matrices = new Matrix4x4[1500];
        var colours = new Vector4[1500];
        for (var i = 0; i < matrices.Length; i++)
        {
            matrices[i] = Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(i % 40 * 0.3f - 6f, 0, 2f + i / 40 * 0.3f);
            colours[i] = new Vector4(i % 3 / 2f, 0.5f, 1f, 1f);
        }
        using var texture = GpuTexture.FromRgba(2, 2, new byte[16]);
        var scratch = new char[32];
        void Once(int frame)
        {
            R.BeginFrame(Black);
            R.SetCamera(new Vector3(0, 5, -10), CameraMath.LookRotation(new Vector3(0, 5, -10), Vector3.Zero, Vector3.UnitY), 60f, 0.1f, 100f);
            R.SetLight(LightSettings.Default);
            R.SetFog(Vector3.One, 10f, 40f);
            R.DrawInstanced(w.Meshes.Box, matrices, colours);
            R.Draw(w.Meshes.Plane, Matrix4x4.CreateScale(20f), Vector4.One);
            R.DrawTransparent(w.Meshes.Sphere, Matrix4x4.Identity, new Vector4(1, 1, 1, 0.4f));
            R.DrawBillboard(w.Meshes.Quad, texture, new Vector3(0, 2, 0), Vector2.One, Vector4.One);
            R.BeginUi();
            UiDraw.RoundedRect(10, 10, 200, 60, 12, new Vector4(0, 0, 0, 0.6f));
            UiDraw.Text(w.Fonts.Bold, "Snow moved", new Vector2(20, 20), 24, Vector4.One);
            // Formats into the reused buffer; frame.ToString() would allocate a string in each
            // frame.
            frame.TryFormat(scratch, out var written);
            UiDraw.Text(w.Fonts.Regular, scratch.AsSpan(0, written), new Vector2(20, 50), 16, Vector4.One);
            _ = UiDraw.MeasureText(w.Fonts.Regular, "Snow moved", 16);
            R.EndFrame();
        }
        // The first five frames give one-time work, such as filling caches, a chance to happen
        // before counting starts. The measured frames use numbers from 1000 up, so their text is
        // new and a cache of whole strings would show as allocation.
        for (var i = 0; i < 5; i++) Once(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) Once(1000 + i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [WindowFact]
    public void Generated_meshes_upload_and_bad_ones_are_stopped_before_the_gpu()
    {
        var positions = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) };
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        // The corner order gives a face towards −z, in agreement with the normals. The calls below
        // must throw instead: index 5 with only three vertices, and an empty index list.
        using var mesh = GpuMesh.Upload(positions, normals, null, new[] { 0, 1, 2 });
        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Throws<ArgumentException>(() => GpuMesh.Upload(positions, normals, null, new[] { 0, 1, 5 }));
        Assert.Throws<ArgumentException>(() => GpuMesh.Upload(positions, normals, null, Array.Empty<ushort>()));
    }

    [WindowFact]
    public void Screenshot_writes_a_png_that_matches_the_frame()
    {
        // The process id keeps test runs going on at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"snowhaul-shot-{Environment.ProcessId}.png");
        try
        {
            R.BeginFrame(new Vector4(0.2f, 0.4f, 0.6f, 1f));
            // The interface pass works without SetCamera; only the clear colour and this rectangle
            // are in the picture.
            R.BeginUi();
            UiDraw.Rect(0, 0, 100, 100, Red);
            Screenshot.Save(path);
            R.EndFrame();
            var image = Screenshot.LoadPng(path);
            Assert.Equal(WindowFixture.Width, image.Width);
            Assert.Equal(WindowFixture.Height, image.Height);
            // (50, 50) lies inside the rectangle and (300, 300) outside it. A picture saved upside
            // down would show the clear colour at the first point.
            AssertColour(Red, image.GetPixel(50, 50));
            AssertColour(new Vector4(0.2f, 0.4f, 0.6f, 1f), image.GetPixel(300, 300));
            Assert.Throws<ArgumentException>(() => Screenshot.Save(Path.ChangeExtension(path, ".bmp")));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Maps normalised coordinates from −1..1 to pixels, with y flipped because rows count
    /// downwards: (0, 0) is the middle, (−1, 1) is pixel (0, 0). The point must be in view; x = 1
    /// would already give a column equal to the width.
    /// </summary>
    private static Vector4 Sample(ScreenImage image, Vector3 world, in Matrix4x4 viewProjection)
    {
        var ndc = CameraMath.WorldToNdc(world, viewProjection);
        var x = (int)((ndc.X * 0.5f + 0.5f) * image.Width);
        var y = (int)((0.5f - ndc.Y * 0.5f) * image.Height);
        return image.GetPixel(x, y);
    }

    /// <summary>
    /// Returns the mean x, the number of matching pixels and the spread of one channel among them.
    /// Without a match the centre is NaN and the spread negative infinity, so the callers'
    /// comparisons fail rather than pass by accident.
    /// </summary>
    private static (float CentreX, int Count, float Spread) Find(ScreenImage image, Func<Vector4, bool> match, Func<Vector4, float> channel)
    {
        float sumX = 0, lo = float.MaxValue, hi = float.MinValue;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (!match(p)) continue;
                sumX += x;
                count++;
                lo = MathF.Min(lo, channel(p));
                hi = MathF.Max(hi, channel(p));
            }
        }
        return (count > 0 ? sumX / count : float.NaN, count, hi - lo);
    }

    /// <summary>
    /// Allows just under 0.03 per channel, about seven 8-bit steps, for rounding; alpha is not
    /// compared.
    /// </summary>
    private static void AssertColour(Vector4 expected, Vector4 actual)
    {
        var d = expected - actual;
        Assert.True(MathF.Abs(d.X) < 0.03f && MathF.Abs(d.Y) < 0.03f && MathF.Abs(d.Z) < 0.03f, $"expected {expected}, got {actual}");
    }
}
