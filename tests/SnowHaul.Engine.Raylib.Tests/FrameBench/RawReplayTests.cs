/*
 * Checks that a frame replayed from a recording matches the one the engine drew. A test steps the
 * engine until the scene is running, records one frame together with its picture, builds a
 * RawReplay from the recording and compares the two pictures pixel by pixel. The showroom test
 * also compares draw counts and measures allocations, while the other uses a small HUD to reach
 * outlined bold text and radial fills.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.UI;
using SnowHaul.FrameBench;
using SnowHaul.FrameBench.Showroom;

namespace SnowHaul.Engine.Raylib.Tests.FrameBench;

[Collection("window")]
public class RawReplayTests
{
    private readonly WindowFixture w;

    public RawReplayTests(WindowFixture fixture) => w = fixture;

    /// <summary>
    /// Runs one frame of a sixtieth of a second without keeping its picture; the drawer's frame
    /// closes before the loop's.
    /// </summary>
    private static void Step(GameLoop loop, SceneDrawer drawer)
    {
        loop.BeginFrame(1.0 / 60.0);
        drawer.Draw();
        drawer.EndFrame();
        loop.EndFrame();
    }

    /// <summary>Draws one engine frame into <paramref name="record"/> and returns its picture.</summary>
    private static ScreenImage RecordedFrame(GameLoop loop, SceneDrawer drawer, DrawRecording record)
    {
        loop.BeginFrame(1.0 / 60.0);
        // Has to be set before Draw, which is the call being recorded.
        drawer.ObserveNextFrame = record;
        drawer.Draw();
        // Captured after drawing but before the drawer ends the frame, so the picture belongs to
        // the same frame as the recording.
        var image = Screenshot.Capture();
        drawer.EndFrame();
        loop.EndFrame();
        // Completes the recording once the frame has ended; a replay built before this call would
        // work from a partial one.
        FrameBenchmark.AddWhatTheDrawerLeftOut(record, drawer);
        return image;
    }

    /// <summary>Share of pixels whose colour differs by more than <paramref name="tolerance"/> in any channel.</summary>
    private static double DifferentShare(ScreenImage a, ScreenImage b, float tolerance)
    {
        // The loops below use one picture's size to index both, so the sizes must agree first.
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        var different = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var d = Vector4.Abs(a.GetPixel(x, y) - b.GetPixel(x, y));
                // One channel over the limit is enough and alpha is ignored. A tolerance of 0.08
                // is about 20 steps out of 255.
                if (d.X > tolerance || d.Y > tolerance || d.Z > tolerance) different++;
            }
        }
        return (double)different / (a.Width * a.Height);
    }

    [WindowFact]
    public void Showroom_replay_draws_the_same_picture_with_the_same_counts_and_no_garbage()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        ShowroomScene.Register();
        SceneManager.LoadSceneNow(ShowroomScene.Name);
        // Forty frames are two thirds of a second of game time, enough for the trail, particles
        // and shadows asserted below to exist.
        for (var i = 0; i < 40; i++) Step(loop, drawer);

        var record = new DrawRecording();
        var engineImage = RecordedFrame(loop, drawer, record);
        // These three checks keep the comparison meaningful: a scene without trail, particles or
        // shadows could match even if the replay could not draw them.
        Assert.True(record.TrailSurfaceSingles.Count > 0, "no trail surface noted down");
        Assert.True(record.Quads.Count > 0, "no particle quads noted down");
        Assert.True(record.Shadows is { Triangles: > 0 }, "no shadows noted down");

        using var replay = new RawReplay(record);
        var rawImage = replay.CaptureFrame();

        Assert.Equal(drawer.LastDrawCalls, replay.LastDrawCalls);
        Assert.Equal(drawer.LastTriangles, replay.LastTriangles);
        // Same camera, meshes, shaders, shadows, track picture and state: only text outlines and bold labels may differ.
        var share = DifferentShare(engineImage, rawImage, 0.08f);
        Assert.True(share < 0.03, $"{share:P1} of the pixels differ between the engine's frame and the replay");

        // Five frames run unmeasured so that one-time allocations fall outside the count; the next
        // twenty must add exactly zero bytes on this thread.
        for (var i = 0; i < 5; i++) replay.Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) replay.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [WindowFact]
    public void The_replay_draws_outlined_bold_labels_and_radial_fills_as_the_engine_does()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        // With the reference resolution equal to the window size, one canvas unit is one pixel.
        canvas.referenceResolution = new Vector2(WindowFixture.Width, WindowFixture.Height);

        var label = RectTransform.Create("Label", canvas.transform);
        // Anchor and pivot sit at the top left and y points up, so (40, -40) puts the label's
        // corner 40 pixels in from the left and from the top.
        label.anchorMin = label.anchorMax = label.pivot = new Vector2(0, 1);
        label.anchoredPosition = new Vector2(40, -40);
        label.sizeDelta = new Vector2(500, 90);
        var text = label.gameObject.AddComponent<Text>();
        text.text = "Snow 1234";
        text.fontSize = 64;
        text.bold = true;
        text.color = Color.white;
        text.outlineColor = new Color(0.9f, 0.2f, 0.1f);
        text.outlineWidth = 4;

        var pie = RectTransform.Create("Pie", canvas.transform);
        pie.anchorMin = pie.anchorMax = pie.pivot = new Vector2(0, 1);
        pie.anchoredPosition = new Vector2(700, -60);
        pie.sizeDelta = new Vector2(160, 120); // square corners: a pie cut to the rectangle
        var fill = pie.gameObject.AddComponent<Image>();
        fill.color = Color.yellow;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0.3f;
        for (var i = 0; i < 3; i++) Step(loop, drawer);

        var record = new DrawRecording();
        var engineImage = RecordedFrame(loop, drawer, record);
        // Bold and outline must be noted as properties of one text entry, not as extra entries for
        // the extra strokes.
        var noted = Assert.Single(record.Texts);
        Assert.True(noted.Bold);
        Assert.Equal(4f, noted.OutlineWidth);
        Assert.Single(record.Pies);

        using var replay = new RawReplay(record);
        var rawImage = replay.CaptureFrame();
        // The same face, outline and pie: at most a few edge pixels apart.
        var share = DifferentShare(engineImage, rawImage, 0.08f);
        // Far stricter than the showroom's 3%: a missing outline or a wrongly cut pie has to push
        // the share above 0.2%.
        Assert.True(share < 0.002, $"{share:P2} of the pixels differ between the engine's frame and the replay");
    }
}
