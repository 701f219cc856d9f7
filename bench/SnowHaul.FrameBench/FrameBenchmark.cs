using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.FrameBench;

/// <summary>
/// Frame timings of a scene in the window, uncapped: a warm-up, then <see cref="MeasuredFrames"/> frames timed
/// part by part (the engine's update, then drawing up to the swap). With the raw comparison it records one warm-up
/// frame's draws and sends them again with plain library calls for the same number of frames.
/// Prints figures only; nothing here judges them.
/// <para>
/// Both runs share one native heap setting (<see cref="NativeHeap.KeepFreedMemory"/>): freed memory is kept rather
/// than handed back to the system, so a software GL driver's big vertex buffers do not fault in afresh every frame.
/// </para>
/// </summary>
public static class FrameBenchmark
{
    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 600;

    /// <summary>
    /// Measures the scene that is loaded, printing to <paramref name="output"/>; with <paramref name="raw"/> it then
    /// replays one recorded frame and prints the comparison. Quits the session at the end.
    /// </summary>
    public static int Run(IWindowSession session, SceneDrawer drawer, string sceneName, bool raw, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(drawer);
        ArgumentNullException.ThrowIfNull(output);
        Raylib_cs.Raylib.SetTargetFPS(0);
        if (NativeHeap.KeepFreedMemory()) output.WriteLine("native heap: freed memory kept in the process for both runs");
        var recording = raw ? new DrawRecording() : null;
        var engine = MeasureEngine(session, drawer, recording);
        if (recording is not null) AddWhatTheDrawerLeftOut(recording, drawer);
        var size = RaylibWindow.Width.ToString(CultureInfo.InvariantCulture) + "x" + RaylibWindow.Height.ToString(CultureInfo.InvariantCulture);
        output.WriteLine(engine.Describe("bench " + sceneName + " (engine, " + size + ", after " + WarmupFrames + " warm-up frames)"));

        if (recording is not null)
        {
            BenchFigures rawFigures;
            using (var replay = new RawReplay(recording))
            {
                rawFigures = replay.Measure(WarmupFrames / 4, MeasuredFrames);
            }
            output.WriteLine(rawFigures.Describe("bench " + sceneName + " (raw replay of one recorded frame: " + recording.MatrixCount + " objects)"));
            var ratio = rawFigures.MedianFrameMs > 0 ? engine.MedianFrameMs / rawFigures.MedianFrameMs : double.NaN;
            output.WriteLine("engine / raw median frame time: " + ratio.ToString("0.00", CultureInfo.InvariantCulture));
        }
        session.Quit();
        return 0;
    }

    /// <summary>Runs the engine's frames; <paramref name="record"/> (if any) gets the last warm-up frame's draws.</summary>
    public static BenchFigures MeasureEngine(IWindowSession session, SceneDrawer drawer, DrawRecording? record, int warmup = WarmupFrames, int measured = MeasuredFrames)
    {
        var loop = session.Loop;
        for (var i = 0; i < warmup; i++)
        {
            if (record is not null && i == warmup - 1) drawer.ObserveNextFrame = record;
            OneFrame(session, loop, drawer, out _, out _);
        }

        var frame = new double[measured];
        var update = new double[measured];
        var draw = new double[measured];
        long bytes = 0;
        long maxBytes = 0;
        long triangles = 0;
        var calls = 0;
        var ran = 0;
        var faults = BenchFigures.PageFaultsSoFar();
        for (; ran < measured && !RaylibWindow.CloseRequested && !session.StopRequested; ran++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            OneFrame(session, loop, drawer, out var u, out var d);
            var t1 = Stopwatch.GetTimestamp();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            maxBytes = Math.Max(maxBytes, spent);
            frame[ran] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            update[ran] = u;
            draw[ran] = d;
            calls = drawer.LastDrawCalls;
            triangles = drawer.LastTriangles;
        }
        var faultsPerFrame = BenchFigures.FaultsPerFrame(faults, BenchFigures.PageFaultsSoFar(), ran);
        if (ran < measured) Log.Warning("The window closed after " + ran + " measured frames");
        return Summarise(frame.AsSpan(0, ran), update.AsSpan(0, ran), draw.AsSpan(0, ran), calls, triangles, bytes, maxBytes, faultsPerFrame);
    }

    internal static BenchFigures Summarise(ReadOnlySpan<double> frame, ReadOnlySpan<double> update, ReadOnlySpan<double> draw, int calls, long triangles, long bytes, long maxBytes, double faultsPerFrame = double.NaN) =>
        new(frame.Length,
            BenchFigures.Percentile(frame, 0.5), BenchFigures.Percentile(frame, 0.95),
            BenchFigures.Percentile(update, 0.5), BenchFigures.Percentile(update, 0.95),
            BenchFigures.Percentile(draw, 0.5), BenchFigures.Percentile(draw, 0.95),
            calls, triangles, frame.Length > 0 ? (double)bytes / frame.Length : 0, maxBytes, faultsPerFrame);

    /// <summary>
    /// The scene drawer tells the recording its mesh draws and UI; the benchmark fills in the rest of the same frame
    /// from a collection of its own right after it: which singles went through the trail surface shader with their
    /// looks, the trail canvas they read (its picture too, from <paramref name="drawer"/> when given), the soft
    /// shadows (with the drawer's shadow picture), and the sprite and particle quads.
    /// </summary>
    public static void AddWhatTheDrawerLeftOut(DrawRecording recording, SceneDrawer? drawer = null)
    {
        var cameras = new List<Camera>(4);
        RenderRegistry.GetCamerasByDepth(cameras);
        Camera? cam = null;
        foreach (var c in cameras)
        {
            if (c == null || !c.isActiveAndEnabled) continue;
            cam = c;
            break;
        }
        if (cam is null) return;
        var list = new RenderList();
        new RenderCollector().Collect(cam, list);

        var anyTrailSurface = false;
        foreach (var group in list.OpaqueGroups)
        {
            if (group.material.shaderKind != ShaderKind.TrailSurface) continue;
            anyTrailSurface = true;
            var look = LookOf(group.material);
            for (var k = 0; k < group.count; k++)
            {
                var world = group.matrices[k];
                for (var i = 0; i < recording.Singles.Count; i++)
                {
                    var s = recording.Singles[i];
                    if (!s.Transparent && s.World == world && !recording.TrailSurfaceSingles.Contains(i))
                    {
                        recording.TrailSurfaceSingles.Add(i);
                        recording.TrailLooks.Add(look);
                        break;
                    }
                }
            }
        }
        if (anyTrailSurface)
        {
            recording.Trail = Trail();
            if (drawer is not null && recording.Trail.Resolution > 0) recording.TrailPixels = TrailPixels(drawer);
        }

        var shadows = list.Shadows;
        if (shadows.Length > 0)
        {
            var corners = new List<DrawRecording.QuadCorner>(shadows.Length * 4);
            foreach (var s in shadows)
            {
                // The drawer skips what would round to no alpha at all.
                if (s.color.W * 255f < 0.5f) continue;
                var u0 = s.shape == BlobShadowShape.Box ? 0.5f : 0f;
                corners.Add(new(s.centre - s.halfWidth - s.halfLength, new Vector2(u0, 1f), s.color));
                corners.Add(new(s.centre + s.halfWidth - s.halfLength, new Vector2(u0 + 0.5f, 1f), s.color));
                corners.Add(new(s.centre + s.halfWidth + s.halfLength, new Vector2(u0 + 0.5f, 0f), s.color));
                corners.Add(new(s.centre - s.halfWidth + s.halfLength, new Vector2(u0, 0f), s.color));
            }
            recording.Shadows = new DrawRecording.QuadBatch(corners.ToArray(), SoftDot: false, shadows.Length * 2);
            if (drawer is not null) recording.ShadowAtlas = (drawer.ShadowAtlasPixels, SceneDrawer.ShadowCell * 2, SceneDrawer.ShadowCell);
        }

        var sprites = list.Sprites;
        if (sprites.Length > 0)
        {
            var corners = new List<DrawRecording.QuadCorner>(sprites.Length * 4);
            foreach (var s in sprites)
            {
                var uv = s.uvRect;
                corners.Add(new(Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), s.world), new Vector2(uv.X, 1f - uv.Y), s.color));
                corners.Add(new(Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), s.world), new Vector2(uv.Z, 1f - uv.Y), s.color));
                corners.Add(new(Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), s.world), new Vector2(uv.Z, 1f - uv.W), s.color));
                corners.Add(new(Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), s.world), new Vector2(uv.X, 1f - uv.W), s.color));
            }
            recording.Quads.Add(new DrawRecording.QuadBatch(corners.ToArray(), SoftDot: false, sprites.Length * 2));
        }

        var right = Vector3.Transform(Vector3.UnitX, list.cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, list.cameraRotation);
        foreach (var system in list.ParticleSystems)
        {
            var tint = system.material is null ? Vector4.One : (Vector4)system.material.color;
            var toWorld = system.simulationToWorld;
            var particles = system.particles;
            var corners = new List<DrawRecording.QuadCorner>(particles.Length * 4);
            foreach (var p in particles)
            {
                var colour = (Vector4)p.color * tint;
                // The drawer skips what would round to no alpha at all.
                if (colour.W * 255f < 0.5f) continue;
                var pos = Vector3.Transform(p.position, toWorld);
                var hx = right * (p.size.X * 0.5f);
                var hy = up * (p.size.Y * 0.5f);
                corners.Add(new(pos - hx - hy, new Vector2(0f, 1f), colour));
                corners.Add(new(pos + hx - hy, new Vector2(1f, 1f), colour));
                corners.Add(new(pos + hx + hy, new Vector2(1f, 0f), colour));
                corners.Add(new(pos - hx + hy, new Vector2(0f, 0f), colour));
            }
            recording.Quads.Add(new DrawRecording.QuadBatch(corners.ToArray(), SoftDot: true, particles.Length * 2));
        }
    }

    private static DrawRecording.TrailLook LookOf(Material surface)
    {
        var look = TrailSurfaceLook.From(surface);
        var mask = look.Mask is Texture2D { isFromFile: false, width: > 0, height: > 0 } t ? t : null;
        return new DrawRecording.TrailLook(look.PressedTint, look.AltTint, mask is null ? null : TopRowFirst(mask), mask?.width ?? 0, mask?.height ?? 0, look.Relief, look.Grain, look.Sparkle, look.Wetness);
    }

    // Engine pixel rows run from the bottom up; the GPU copy has the top row first.
    private static byte[] TopRowFirst(Texture2D t)
    {
        var rgba = new byte[t.width * t.height * 4];
        var pixels = t.Pixels;
        for (var y = 0; y < t.height; y++)
        {
            for (var x = 0; x < t.width; x++)
            {
                var p = pixels[(t.height - 1 - y) * t.width + x];
                var o = (y * t.width + x) * 4;
                rgba[o] = p.r;
                rgba[o + 1] = p.g;
                rgba[o + 2] = p.b;
                rgba[o + 3] = p.a;
            }
        }
        return rgba;
    }

    private static unsafe byte[]? TrailPixels(SceneDrawer drawer)
    {
        var handle = Shader.GetGlobalTexture(TrailCanvas.TextureProperty);
        if (handle is null || drawer.TrailPicture(handle) is not { } picture) return null;
        var image = Raylib_cs.Raylib.LoadImageFromTexture(picture);
        try
        {
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) return null;
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static DrawRecording.TrailState Trail()
    {
        var canvases = RenderRegistry.TrailCanvases;
        var resolution = 0;
        foreach (var c in canvases)
        {
            if (c == null || !c.isActiveAndEnabled) continue;
            resolution = c.resolution;
            break;
        }
        if (resolution == 0 || Shader.GetGlobalTexture(TrailCanvas.TextureProperty) is null) return default;
        var centre = Shader.GetGlobalVector(TrailCanvas.PositionProperty);
        return new DrawRecording.TrailState(resolution, new Vector3(centre.X, centre.Y, centre.Z), Shader.GetGlobalFloat(TrailCanvas.SizeProperty));
    }

    private static void OneFrame(IWindowSession session, GameLoop loop, SceneDrawer drawer, out double updateMs, out double drawMs)
    {
        var t0 = Stopwatch.GetTimestamp();
        var dt = RaylibWindow.FrameSeconds;
        loop.BeginFrame(dt > 0f ? dt : 1.0 / 60.0);
        var t1 = Stopwatch.GetTimestamp();
        drawer.Draw();
        drawer.EndFrame();
        var t2 = Stopwatch.GetTimestamp();
        loop.EndFrame();
        session.AfterFrame();
        var t3 = Stopwatch.GetTimestamp();
        updateMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds + Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        drawMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
    }
}
