/*
 * Runs one frame in two steps that must alternate: Draw renders everything and EndFrame presents
 * it and adds up the counters. Draw first handles a pending engine reset, then refreshes the trail
 * pictures, collects each active camera into a reusable render list and draws that list, and
 * finishes with the UI. Meshes and textures are turned into GPU objects through one shared cache,
 * and whatever it cannot resolve is skipped or drawn with a built-in texture. Shadows, sprites,
 * particles and trail surfaces bypass the renderer, so their calls and triangles are tallied in
 * two fields that EndFrame adds to the renderer's own counts.
 */
using System.Numerics;
using Raylib_cs;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Raylib;

using EngineTexture = SnowHaul.Engine.Texture;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Draws what the engine holds, once per frame: trail canvases into their render targets, then every enabled
/// camera by depth (opaque groups instanced, trail surfaces with their canvas, soft shadows in one batch,
/// see-through meshes back to front, sprites and particles as camera-facing quads), then the world-space and screen UI.
/// <para>
/// Order per frame: <see cref="Draw"/> (opens the frame), anything the host puts on top (<see cref="UiFont"/>
/// text, overlays, a screenshot), then <see cref="EndFrame"/>. Once every mesh and texture has been uploaded a
/// frame allocates no managed memory. Custom meshes and textures upload again when their version moves;
/// everything uploaded is freed when the engine is reset.
/// </para>
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>
    /// Primitive mode for Rlgl.Begin: four vertices in a row make one quad, so every loop using it
    /// must emit whole groups of four.
    /// </summary>
    private const int GlQuads = 0x0007;

    /// <summary>Texels a side of each outline in the shadow atlas: the round one on the left, the box on the right.</summary>
    internal const int ShadowCell = 64;

    /// <summary>
    /// Clear colour when no camera is registered; the frame is still opened and the UI still drawn
    /// over it.
    /// </summary>
    private static readonly Vector4 NoCameraColour = new(0.08f, 0.09f, 0.12f, 1f);

    private readonly Renderer3D renderer;
    private readonly PrimitiveMeshes meshes;
    private readonly FontCache fonts;
    private readonly GpuResourceCache cache;
    private readonly TrailSurfaceShader trailSurface;
    private readonly UiCommandDrawer ui;
    private readonly RenderCollector collector = new();
    private readonly List<Camera> cameras = new(4);
    /// <summary>
    /// One list per camera drawn, kept between frames and only ever added to, so steady frames
    /// reuse their storage.
    /// </summary>
    private readonly List<RenderList> lists = new(4);
    private readonly UIDrawList uiList = new(256);
    /// <summary>
    /// Render targets keyed by the id of the canvas' texture handle, the same id a trail surface
    /// looks up through the global shader texture.
    /// </summary>
    private readonly Dictionary<int, TrailTarget> trails = new(2);
    /// <summary>
    /// Scratch list of ids to remove, filled first so the dictionary is not changed while its keys
    /// are being walked.
    /// </summary>
    private readonly List<int> staleTrails = new(2);
    private readonly GpuTexture dot;
    private readonly GpuTexture white;
    private readonly GpuTexture shadowAtlas;
    /// <summary>
    /// This delegate and the next are kept in fields so that reinstalling them allocates nothing
    /// and Dispose can tell by reference whether the installed hooks are still these.
    /// </summary>
    private readonly TextSpanMeasure measure;
    private readonly Func<Vector3, Vector3> worldToScreen;
    private readonly Action onReset;
    /// <summary>
    /// Set by the reset hook and acted on at the start of the next Draw, so GPU objects are
    /// released there and not in the middle of the engine's reset.
    /// </summary>
    private bool resetPending;
    private bool disposed;
    /// <summary>
    /// Draw calls issued here without the renderer; zeroed at the start of Draw and read in
    /// EndFrame.
    /// </summary>
    private int extraCalls;
    private int extraTriangles;

    /// <summary>
    /// Compiles a shader and uploads three small textures, so the window and its graphics context
    /// must already exist.
    /// </summary>
    public SceneDrawer(Renderer3D renderer, PrimitiveMeshes meshes, FontCache fonts, string? assetsDirectory = null)
    {
        this.renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        this.meshes = meshes ?? throw new ArgumentNullException(nameof(meshes));
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        cache = new GpuResourceCache(meshes, assetsDirectory);
        // A null assets directory is passed on as null, which makes Load use the lit shader's
        // default directory.
        trailSurface = TrailSurfaceShader.Load(assetsDirectory is null ? null : Path.Combine(assetsDirectory, "shaders"));
        ui = new UiCommandDrawer(fonts, cache, assetsDirectory);
        dot = MakeSoftDot(64);
        // A single white texel: a sprite without a picture samples it and comes out in its plain
        // colour.
        white = GpuTexture.FromRgba(1, 1, stackalloc byte[] { 255, 255, 255, 255 });
        ShadowAtlasPixels = MakeShadowAtlas(ShadowCell);
        shadowAtlas = GpuTexture.FromRgba(ShadowCell * 2, ShadowCell, ShadowAtlasPixels);
        measure = Measure;
        // Looks up the main camera on each call, so switching cameras needs no new hook. Without
        // one, every point maps to (0, 0, -1).
        worldToScreen = static p =>
        {
            var cam = Camera.main;
            return cam is null ? new Vector3(0f, 0f, -1f) : cam.WorldToScreenPoint(p);
        };
        onReset = () => resetPending = true;
        EngineApi.ResetHooks += onReset;
        InstallUiHooks();
    }

    public Renderer3D Renderer => renderer;

    /// <summary>The shadow atlas as uploaded (RGBA, top row first), for the benchmark's replay.</summary>
    internal byte[] ShadowAtlasPixels { get; }

    public FontCache Fonts => fonts;

    /// <summary>Draw calls of the last finished frame: the renderer's plus the quads and trail surfaces drawn here.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// The renderer's triangles plus those of trail surfaces, shadows, sprites and particles. It
    /// changes only in EndFrame, so during a frame it still holds the previous result.
    /// </summary>
    public int LastTriangles { get; private set; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int LastCameras { get; private set; }

    /// <summary>Uploads of custom meshes and textures so far (stays put in a steady scene).</summary>
    public int Uploads => cache.Uploads;

    /// <summary>The list the last frame's UI was drawn from.</summary>
    public UIDrawList UiList => uiList;

    /// <summary>When set, it is told the next frame's draws (then it is cleared back to null).</summary>
    public IDrawObserver? ObserveNextFrame { get; set; }

    /// <summary>Points the UI at the main camera and our font. Done again by itself after an engine reset.</summary>
    public void InstallUiHooks()
    {
        UISystem.WorldToScreen = worldToScreen;
        UISystem.MeasureSpan = measure;
        UISystem.MeasureText = null;
    }

    /// <summary>Opens the frame and draws the world and the UI. Follow with <see cref="EndFrame"/>.</summary>
    public void Draw()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Must come before anything reads the cache, the trail targets or the lists, since all of
        // them may still refer to objects from before the reset.
        if (resetPending) ForgetEverything();
        // Only missing hooks trigger this, so non-null ones set by someone else are left in place.
        if (UISystem.MeasureSpan is null || UISystem.WorldToScreen is null) InstallUiHooks();
        extraCalls = 0;
        extraTriangles = 0;
        var observer = ObserveNextFrame;

        // Runs before BeginFrame because the canvases are drawn into their own render targets, and
        // the surfaces drawn later must sample this frame's marks.
        UpdateTrails();

        RenderRegistry.GetCamerasByDepth(cameras);
        // Only the first camera in depth order supplies the clear colour, as the frame is opened
        // once for all views.
        var clear = cameras.Count > 0 ? (Vector4)cameras[0].backgroundColor : NoCameraColour;
        renderer.BeginFrame(clear);
        observer?.BeginFrame(clear);

        // Counts cameras actually drawn and doubles as the list index. With three cameras and the
        // second disabled, lists 0 and 1 are used and LastCameras becomes 2.
        var drawn = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.destroyed || !cam.isActiveAndEnabled) continue;
            while (lists.Count <= drawn) lists.Add(new RenderList());
            var list = lists[drawn++];
            collector.Collect(cam, list);
            DrawView(list, observer);
        }
        LastCameras = drawn;

        // The UI comes after all views so that it lies on top of them.
        renderer.BeginUi();
        UISystem.BuildDrawList(uiList);
        ui.Draw(uiList);
        observer?.Ui(uiList);
    }

    /// <summary>Shows the frame and keeps its counters.</summary>
    public void EndFrame()
    {
        // Has to run before LastFrame is read, so that the counters belong to the frame just
        // closed.
        renderer.EndFrame();
        var f = renderer.LastFrame;
        // The whole UI counts as one call if its list holds anything: 12 renderer calls, 3 made
        // here and a non-empty UI give 16.
        LastDrawCalls = f.DrawCalls + extraCalls + (uiList.Count > 0 ? 1 : 0);
        LastTriangles = f.Triangles + extraTriangles;
        ObserveNextFrame = null;
    }

    // ---- one camera ----

    private void DrawView(RenderList list, IDrawObserver? observer)
    {
        // These three clamps keep the projection valid whatever the camera holds. Near 0 and far 0
        // become 0.001 and 0.011, and the angle stays clear of 0 and 180 degrees, where the
        // projection breaks down.
        var near = MathF.Max(list.nearClipPlane, 1e-3f);
        var far = MathF.Max(list.farClipPlane, near + 0.01f);
        var fov = Math.Clamp(list.fieldOfView, 1f, 179f);
        renderer.SetCamera(list.cameraPosition, list.cameraRotation, fov, near, far);

        // Without a light the colour is black, which leaves the ambient part as the only lighting.
        var lightColour = list.hasLight ? list.lightColor * list.lightIntensity : Color.black;
        var light = new LightSettings(list.lightDirection, Rgb(lightColour), Rgb(list.ambientLight));
        // Light and fog are passed on only when they differ from what the renderer holds, so
        // cameras sharing the same settings do not set them again.
        if (!light.Equals(renderer.Light)) renderer.SetLight(light);
        var fog = list.fog ? new FogSettings(Rgb(list.fogColor), list.fogStartDistance, list.fogEndDistance) : FogSettings.Off;
        if (!fog.Equals(renderer.Fog)) renderer.SetFog(fog);
        observer?.View(list.cameraPosition, list.cameraRotation, fov, near, far, light, fog);

        // The trail shader's per-view values are set when the first trail surface group turns up,
        // and just once per view; views without such a surface skip the work.
        var trailSurfaceReady = false;
        var groups = list.OpaqueGroups;
        for (var g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            var gpu = cache.Resolve(group.mesh);
            if (gpu is null || group.count == 0) continue;
            var mat = group.material;
            var texture = cache.Resolve(mat.mainTexture);
            switch (mat.shaderKind)
            {
                case ShaderKind.TrailSurface:
                    if (!trailSurfaceReady)
                    {
                        PrepareTrailSurface(light, fog, list.cameraPosition);
                        trailSurfaceReady = true;
                    }
                    var look = TrailSurfaceLook.From(mat);
                    // The look stays set in the shader and its material, so one call before the
                    // loop serves all objects of the group.
                    trailSurface.SetLook(look, cache.Resolve(look.Mask));
                    for (var k = 0; k < group.count; k++)
                    {
                        trailSurface.Draw(gpu, group.matrices[k], group.colors[k], texture);
                        // Counted here because this draw goes straight to the trail shader; the
                        // other cases go through the renderer.
                        extraCalls++;
                        extraTriangles += gpu.TriangleCount;
                        observer?.Single(gpu, group.matrices[k], group.colors[k], false);
                    }
                    break;
                case ShaderKind.Unlit:
                case ShaderKind.Particle:
                    for (var k = 0; k < group.count; k++)
                    {
                        renderer.Draw(gpu, group.matrices[k], group.colors[k], texture, unlit: true);
                        observer?.Single(gpu, group.matrices[k], group.colors[k], false);
                    }
                    break;
                default:
                    // Only untextured lit groups take the instanced path: 100 objects need one
                    // DrawInstanced call, while the same group with a texture makes 100 Draw
                    // calls.
                    if (texture is not null)
                    {
                        for (var k = 0; k < group.count; k++)
                        {
                            renderer.Draw(gpu, group.matrices[k], group.colors[k], texture);
                            observer?.Single(gpu, group.matrices[k], group.colors[k], false);
                        }
                    }
                    else
                    {
                        renderer.DrawInstanced(gpu, group.Matrices, group.Colors);
                        observer?.Instanced(gpu, group.Matrices, group.Colors);
                    }
                    break;
            }
        }

        // Shadows are blended, so the ground under them must already be in the picture. Drawing
        // them before the see-through meshes lets those blend over the shadows.
        DrawShadows(list.Shadows);

        // Kept in list order, since blending makes the result depend on which mesh is drawn first.
        var transparent = list.Transparent;
        for (var i = 0; i < transparent.Length; i++)
        {
            ref readonly var item = ref transparent[i];
            var gpu = cache.Resolve(item.mesh);
            if (gpu is null) continue;
            renderer.DrawTransparent(gpu, item.world, item.color, cache.Resolve(item.material.mainTexture));
            observer?.Single(gpu, item.world, item.color, true);
        }

        DrawQuads(list);
    }

    /// <summary>
    /// Finds the trail picture through the global shader texture: its id must match a target made
    /// in UpdateTrails. The canvas' centre and half size come from the matching global values.
    /// </summary>
    private void PrepareTrailSurface(in LightSettings light, in FogSettings fog, Vector3 cameraPosition)
    {
        trailSurface.SetFrame(light, fog, cameraPosition);
        var rt = SnowHaul.Engine.Shader.GetGlobalTexture(TrailCanvas.TextureProperty);
        if (rt is not null && trails.TryGetValue(rt.id, out var target))
        {
            var half = SnowHaul.Engine.Shader.GetGlobalFloat(TrailCanvas.SizeProperty);
            var centre = SnowHaul.Engine.Shader.GetGlobalVector(TrailCanvas.PositionProperty);
            trailSurface.SetTrail(true, target.Texture, new Vector3(centre.X, centre.Y, centre.Z), half, target.Resolution);
        }
        else
        {
            // Switches the trail off explicitly; otherwise the shader would keep the canvas set
            // for an earlier view.
            trailSurface.SetTrail(false, default, Vector3.Zero, 0f, 0);
        }
    }

    // ---- soft shadows: flat quads on the ground, one batch ----

    private void DrawShadows(ReadOnlySpan<ShadowItem> shadows)
    {
        // Returning early avoids two batch flushes and the state changes between them.
        if (shadows.Length == 0) return;
        // Rlgl draws queued vertices with the state in force when the batch is flushed, so
        // whatever is pending must go out before culling, depth writing and blending change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Shadows write no depth, so overlapping ones blend together and cannot hide things drawn
        // later.
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(shadowAtlas.Native.Id);
        Rlgl.Begin(GlQuads);
        for (var i = 0; i < shadows.Length; i++)
        {
            ref readonly var s = ref shadows[i];
            var c = Renderer3D.ToColor(s.color);
            if (c.A == 0) continue;
            // Picks the half of the atlas: the box spans u 0.5 to 1, any other shape u 0 to 0.5.
            var u0 = s.shape == BlobShadowShape.Box ? 0.5f : 0f;
            var u1 = u0 + 0.5f;
            // Makes room for four vertices before the first is sent, so a full batch is flushed
            // between quads and never inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // The corners go round the quad in order; crossing two of them would fold it into a
            // bow tie. The vectors halfWidth and halfLength carry both direction and size.
            Vertex(s.centre - s.halfWidth - s.halfLength, u0, 1f);
            Vertex(s.centre + s.halfWidth - s.halfLength, u1, 1f);
            Vertex(s.centre + s.halfWidth + s.halfLength, u1, 0f);
            Vertex(s.centre - s.halfWidth + s.halfLength, u0, 0f);
        }
        Rlgl.End();
        // Flushes the shadows while their state still applies; restoring depth writing and culling
        // first would draw them with the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        extraCalls++;
        extraTriangles += shadows.Length * 2;
    }

    // ---- sprites and particles: camera-facing quads through the immediate batch ----

    private void DrawQuads(RenderList list)
    {
        var sprites = list.Sprites;
        var systems = list.ParticleSystems;
        if (sprites.Length == 0 && systems.Length == 0) return;

        // Same pattern as for shadows: flush, change state, queue quads, flush, restore.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        for (var i = 0; i < sprites.Length; i++)
        {
            ref readonly var s = ref sprites[i];
            var gpu = cache.Resolve(s.texture);
            var tex = gpu is null ? white.Native : gpu.Native;
            // X and Y are one corner of the picture part, Z and W the opposite one. With Y = 0.5
            // and W = 1 the lower corners get v = 0.5 and the upper ones v = 0, which is the
            // picture's upper half.
            var uv = s.uvRect;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(GlQuads);
            var c = Renderer3D.ToColor(s.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Engine v runs up from the bottom; uploaded pictures have their top row at v = 0.
            Corner(s.world, -0.5f, -0.5f, uv.X, 1f - uv.Y);
            Corner(s.world, 0.5f, -0.5f, uv.Z, 1f - uv.Y);
            Corner(s.world, 0.5f, 0.5f, uv.Z, 1f - uv.W);
            Corner(s.world, -0.5f, 0.5f, uv.X, 1f - uv.W);
            Rlgl.End();
            extraTriangles += 2;
        }
        // All sprites together add one to the count, while each particle system adds its own.
        if (sprites.Length > 0) extraCalls++;

        var rot = list.cameraRotation;
        // The camera's right and up axes in world space. Every particle quad is spanned by them
        // and so faces the camera, whereas a sprite takes its orientation from its own matrix.
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            var gpu = system.material is null ? null : cache.Resolve(system.material.mainTexture);
            // Particles without a resolved texture use the soft dot, so they show as round puffs
            // and not as hard squares.
            var tex = gpu is null ? dot.Native : gpu.Native;
            var tint = system.material is null ? Vector4.One : (Vector4)system.material.color;
            var toWorld = system.simulationToWorld;
            // Checked once per system so that particles already in world space skip the matrix
            // transform.
            var identity = toWorld.IsIdentity;
            var particles = system.particles;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(GlQuads);
            for (var k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                var pos = identity ? p.position : Vector3.Transform(p.position, toWorld);
                var c = Renderer3D.ToColor((Vector4)p.color * tint);
                // Fully transparent particles are dropped after tinting, because the material's
                // alpha can also bring them to zero.
                if (c.A == 0) continue;
                // Half the size on each side of the centre: a width of 2 reaches 1 unit left and 1
                // unit right.
                var hx = right * (p.size.X * 0.5f);
                var hy = up * (p.size.Y * 0.5f);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(pos - hx - hy, 0f, 1f);
                Vertex(pos + hx - hy, 1f, 1f);
                Vertex(pos + hx + hy, 1f, 0f);
                Vertex(pos - hx + hy, 0f, 0f);
            }
            Rlgl.End();
            extraCalls++;
            extraTriangles += particles.Length * 2;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Takes a corner of a unit square centred on the origin; the matrix supplies size, rotation
    /// and position.
    /// </summary>
    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The texture coordinate has to be set before the position, because Vertex3f stores the vertex
    /// with the coordinate current at that moment.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ---- trail canvases ----

    private void UpdateTrails()
    {
        var canvases = RenderRegistry.TrailCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.destroyed || !canvas.isActiveAndEnabled) continue;
            var handle = canvas.texture;
            // A target is made anew when the canvas has none, when its texture version moved or
            // when its resolution changed.
            if (!trails.TryGetValue(handle.id, out var target) || target.Version != handle.Version || target.Resolution != canvas.resolution)
            {
                target?.Dispose();
                target = new TrailTarget(canvas.resolution) { Version = handle.Version };
                trails[handle.id] = target;
                // The new target holds none of the old marks, so the canvas is told before Update
                // reads its state.
                canvas.PictureLost();
            }
            // Reported before Update runs, while the canvas still shows the pending work that
            // Update is about to handle.
            ObserveNextFrame?.TrailUpdated(canvas.pendingStampCount, canvas.needsClear, canvas.ScrollTexels != Vector2.Zero);
            target.Update(canvas, dot.Native);
        }
        // Each canvas texture has at most one entry, so more targets than canvases means some are
        // left over, and the search is skipped otherwise.
        if (trails.Count > canvases.Count) DropUnusedTrails(canvases);
    }

    /// <summary>
    /// Compares against all registered canvases, disabled ones included, so switching a canvas off
    /// for a while does not cost it its target.
    /// </summary>
    private void DropUnusedTrails(IReadOnlyList<TrailCanvas> canvases)
    {
        staleTrails.Clear();
        foreach (var id in trails.Keys)
        {
            var used = false;
            for (var i = 0; i < canvases.Count && !used; i++) used = canvases[i].texture.id == id;
            if (!used) staleTrails.Add(id);
        }
        foreach (var id in staleTrails)
        {
            trails[id].Dispose();
            trails.Remove(id);
        }
    }

    /// <summary>The picture drawn for a trail canvas' texture, if the drawer holds one (for the benchmark's replay).</summary>
    internal RlTexture? TrailPicture(EngineTexture handle) => trails.TryGetValue(handle.id, out var target) ? target.Texture : null;

    // ---- helpers ----

    private Vector2 Measure(ReadOnlySpan<char> text, float size) => UiDraw.MeasureText(fonts.Regular, text, size);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// White texels with the shape in alpha, so the vertex colour alone decides the tint. Alpha is
    /// full up to 0.45 of the radius and zero at the rim; at 0.725 it is half.
    /// </summary>
    private static GpuTexture MakeSoftDot(int size)
    {
        var rgba = new byte[size * size * 4];
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measures from the texel's centre, scaled so the edge lies at 1: for size 64,
                // column 0 gives -31.5 / 32, about -0.98.
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Solid middle, smooth falloff to nothing at the rim.
                var a = Math.Clamp((1f - d) / 0.55f, 0f, 1f);
                // Smoothstep: keeps 0, 0.5 and 1 where they are but flattens both ends, so no ring
                // shows where the fade starts or stops.
                a = a * a * (3f - 2f * a);
                var o = (y * size + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)(a * 255f);
            }
        }
        return GpuTexture.FromRgba(size, size, rgba);
    }

    // White with the shadow's darkness in alpha: a round patch and a rounded box, each fading out to its cell's rim.
    private static byte[] MakeShadowAtlas(int cell)
    {
        var width = cell * 2;
        var rgba = new byte[width * cell * 4];
        var half = cell * 0.5f;
        for (var y = 0; y < cell; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The remainder restarts the coordinate in the second cell. Dividing by half - 1
                // pushes the outermost texels past 1 (for a cell of 64, 31.5 / 31 is about 1.016),
                // so their alpha is zero and filtering cannot bleed one shape into the other.
                var px = (x % cell + 0.5f - half) / (half - 1f);
                var py = (y + 0.5f - half) / (half - 1f);
                float a;
                if (x < cell)
                {
                    // Full darkness up to 0.3 of the radius, then a fade that reaches zero at 1.
                    a = (1f - MathF.Sqrt(px * px + py * py)) / 0.7f;
                }
                else
                {
                    // Flat inside ±0.6, rounding off to nothing at the rim.
                    var qx = MathF.Max(MathF.Abs(px) - 0.6f, 0f);
                    var qy = MathF.Max(MathF.Abs(py) - 0.6f, 0f);
                    // Distance from the inner square over the 0.4 margin: (0.8, 0) gives 0.5,
                    // while the diagonal point (0.8, 0.8) gives about 0.29, which rounds the
                    // corners.
                    a = 1f - MathF.Sqrt(qx * qx + qy * qy) / 0.4f;
                }
                // The smoothing curve below only behaves between 0 and 1, and the values above can
                // fall outside that range.
                a = Math.Clamp(a, 0f, 1f);
                a = a * a * (3f - 2f * a);
                var o = (y * width + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return rgba;
    }

    /// <summary>
    /// Drops what came from engine objects. The dot, white texel, shadow atlas and trail shader do
    /// not depend on them and stay loaded.
    /// </summary>
    private void ForgetEverything()
    {
        resetPending = false;
        cache.Clear();
        ui.ReleaseSprites();
        foreach (var t in trails.Values) t.Dispose();
        trails.Clear();
        // Fresh lists let go of the meshes, materials and particle systems that the old ones may
        // still reference.
        for (var i = 0; i < lists.Count; i++) lists[i] = new RenderList();
    }

    /// <summary>
    /// Repeated calls do nothing. The renderer, meshes and fonts were handed in from outside and
    /// get no Dispose call here.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The static hook would otherwise keep this drawer reachable and go on calling it after
        // disposal.
        EngineApi.ResetHooks -= onReset;
        // Each hook is cleared only if it is still this drawer's own, so one installed later by
        // another drawer survives.
        if (ReferenceEquals(UISystem.MeasureSpan, measure)) UISystem.MeasureSpan = null;
        if (ReferenceEquals(UISystem.WorldToScreen, worldToScreen)) UISystem.WorldToScreen = null;
        cache.Dispose();
        ui.ReleaseSprites();
        foreach (var t in trails.Values) t.Dispose();
        trails.Clear();
        trailSurface.Dispose();
        dot.Dispose();
        white.Dispose();
        shadowAtlas.Dispose();
    }
}
