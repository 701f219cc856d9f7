/*
 * Renders small trail-surface scenes in a real window and checks pixel colours at chosen world
 * points. A test resets the window's frame state, creates a drawer, lets Scene build camera, sun,
 * surface and canvas, then calls Frame for a picture and At to read it back. Scene hands back only
 * the material, so later steps find the camera, light and canvas through global lookups, and the
 * reset has to come before Scene. Most checks compare two points of one picture, which keeps them
 * independent of exact shading values.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;
using SnowHaul.FrameBench;

namespace SnowHaul.Engine.Raylib.Tests.Host;

/// <summary>The pressed surface with a body: the ground under it by the mask, and the lit banks along its cleared edges.</summary>
[Collection("window")]
public class TrailSurfaceLookTests
{
    /// <summary>
    /// Field is mostly green and Road mostly red, with the same two values swapped, so comparing
    /// the red and green channels is enough to tell which ground a clearing shows.
    /// </summary>
    private static readonly Color Field = new(0.2f, 0.8f, 0.2f);
    private static readonly Color Road = new(0.8f, 0.2f, 0.2f);

    /// <summary>
    /// Shared by the tests of the "window" collection, which xUnit does not run in parallel with
    /// one another; they can therefore use the same window and global scene.
    /// </summary>
    private readonly WindowFixture w;

    public TrailSurfaceLookTests(WindowFixture fixture) => w = fixture;

    /// <summary>
    /// A 20 × 20 surface whose uv runs along +x and +z, looked at straight from above, lit by a sun travelling
    /// towards +x; its mask puts the road on the low-z half. Two round clearings: on the road at z = −5, on the
    /// field at z = +5.
    /// </summary>
    private static Material Scene(float relief)
    {
        // The MainCamera tag matters: At finds this camera through Camera.main.
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.backgroundColor = Color.black;
        // The small z offset keeps the view direction from being exactly parallel to the up
        // vector, which would leave LookRotation without a defined roll.
        cam.transform.position = new Vector3(0, 24, -0.01f);
        cam.transform.rotation = Quat.LookRotation(-cam.transform.position, Vector3.UnitY);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // Pitched 45° down and turned 90°, the light travels towards +x and downwards, which is
        // what makes the two banks of a clearing differ in brightness.
        sun.transform.rotation = Quat.Euler(45, 90, 0);
        sun.intensity = 0.5f;
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);

        // Two texels split the surface along v: v below 0.5 (z from −10 to 0) reads white and
        // takes the alternate colour, the rest reads black and takes the plain one. Point
        // filtering keeps the border sharp instead of blending the two grounds around z = 0.
        var mask = new Texture2D(1, 2) { filterMode = FilterMode.Point };
        mask.SetPixel(0, 0, Color.white);
        mask.SetPixel(0, 1, Color.black);
        mask.Apply();
        var look = new Material(ShaderKind.TrailSurface) { name = "Snow", color = Color.white };
        look.SetColor(TrailSurfaceProperties.PressedColor, Field);
        look.SetColor(TrailSurfaceProperties.PressedAltColor, Road);
        look.SetTexture(TrailSurfaceProperties.PressedMask, mask);
        look.SetFloat(TrailSurfaceProperties.Relief, relief);

        // Corners run (−10, −10), (−10, 10), (10, 10) in x and z, so the cross product of the
        // first triangle's edges is (0, 400, 0): it faces up, towards the camera.
        var surface = new Mesh
        {
            name = "Surface",
            vertices = [new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10)],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        surface.RecalculateNormals();
        surface.RecalculateBounds();
        var go = new GameObject("Surface");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = surface;
        r.sharedMaterial = look;

        var canvas = new GameObject("Trail").AddComponent<TrailCanvas>();
        // 24 units over 128 texels is 0.1875 units per texel, and 24 is wider than the 20-unit
        // surface. The stamps lie 10 apart with size 3, so the clearings do not touch.
        canvas.worldSize = 24;
        canvas.resolution = 128;
        canvas.Stamp(new Vector3(0, 0, -5), 3f, Color.white);
        canvas.Stamp(new Vector3(0, 0, 5), 3f, Color.white);
        return look;
    }

    /// <summary>
    /// Runs one whole frame and returns its picture. The capture sits between Draw and EndFrame so
    /// that it reads the frame just drawn. A non-null record is handed over before Draw, because it
    /// applies to the next frame drawn; null leaves the frame unobserved.
    /// </summary>
    private static ScreenImage Frame(GameLoop loop, SceneDrawer drawer, DrawRecording? record = null)
    {
        loop.BeginFrame(1.0 / 60.0);
        drawer.ObserveNextFrame = record;
        drawer.Draw();
        var image = Screenshot.Capture();
        drawer.EndFrame();
        loop.EndFrame();
        return image;
    }

    /// <summary>Mean colour of a 5 × 5 patch around the world point.</summary>
    private static Vector4 At(ScreenImage image, float x, float z)
    {
        // Screen points count y upwards from the bottom while image rows count down from the top,
        // hence the flip: in an image 600 high, y = 0 becomes row 599. The point needs two pixels
        // of room on all sides.
        var p = Camera.main!.WorldToScreenPoint(new Vector3(x, 0, z));
        var cx = (int)p.X;
        var cy = image.Height - 1 - (int)p.Y;
        var sum = Vector4.Zero;
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
                sum += image.GetPixel(cx + dx, cy + dy);
        return sum / 25f;
    }

    /// <summary>
    /// Plain mean of red, green and blue; alpha is left out.
    /// </summary>
    private static float Brightness(Vector4 c) => (c.X + c.Y + c.Z) / 3f;

    /// <summary>
    /// The ground colours differ by 0.6 between red and green before lighting, so a margin of 0.2
    /// still holds when the light darkens them.
    /// </summary>
    [WindowFact]
    public void Cleared_ground_shows_the_masked_ground_and_the_banks_catch_and_lose_the_sun()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        Scene(relief: 1f);
        var image = Frame(loop, drawer);

        var road = At(image, 0, -5);
        var field = At(image, 0, 5);
        Assert.True(road.X > road.Y + 0.2f, $"the clearing on the road half shows {road}, not the road's colour");
        Assert.True(field.Y > field.X + 0.2f, $"the clearing on the field half shows {field}, not the field's colour");

        // The clearing's edge lies about 2.1 from its middle. The sun travels towards +x, so the snow sloping down
        // into the clearing on its +x side faces the sun and the slope on its −x side turns from it.
        var snow = Brightness(At(image, 7, 5));
        // 2.5 is just outside the edge at 2.1, on the bank; 1.65 further down is just inside it,
        // on the cleared ground.
        var sunny = Brightness(At(image, 2.5f, 5));
        var shady = Brightness(At(image, -2.5f, 5));
        Assert.True(sunny > snow + 0.03f, $"the bank facing the sun ({sunny}) is not brighter than level snow ({snow})");
        Assert.True(shady < snow - 0.03f, $"the bank turned from the sun ({shady}) is not darker than level snow ({snow})");

        // The wall on the sun's side shades the ground at its foot.
        var shadedFoot = Brightness(At(image, -1.65f, 5));
        var litFoot = Brightness(At(image, 1.65f, 5));
        Assert.True(shadedFoot < litFoot - 0.03f, $"ground below the sunward wall ({shadedFoot}) is not darker than across the clearing ({litFoot})");
    }

    /// <summary>
    /// The sample points are those where full relief must differ from level snow by more than 0.03;
    /// with relief 0 they must stay within 0.01, so the bank shading has to come from the relief
    /// value alone.
    /// </summary>
    [WindowFact]
    public void Without_relief_the_edge_of_a_clearing_is_as_bright_as_level_snow()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        Scene(relief: 0f);
        var image = Frame(loop, drawer);

        var snow = Brightness(At(image, 7, 5));
        Assert.InRange(Brightness(At(image, 2.5f, 5)), snow - 0.01f, snow + 0.01f);
        Assert.InRange(Brightness(At(image, -2.5f, 5)), snow - 0.01f, snow + 0.01f);
    }

    [WindowFact]
    public void The_raw_replay_draws_the_same_pressed_look_from_its_recording()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        var look = Scene(relief: 1f);
        // Grain, wetness and sparkle are switched on as well, so the replay has to carry these
        // material values too and not just the colours and relief.
        look.SetFloat(TrailSurfaceProperties.Grain, 1f);
        look.SetFloat(TrailSurfaceProperties.Wetness, 1f);
        look.SetFloat(TrailSurfaceProperties.Sparkle, 1f);
        Frame(loop, drawer);

        // The recorded frame is also the captured one, so both pictures come from the same draw.
        // The drawer's omissions must be added to the record before RawReplay is built from it.
        var record = new DrawRecording();
        var engineImage = Frame(loop, drawer, record);
        FrameBenchmark.AddWhatTheDrawerLeftOut(record, drawer);
        using var replay = new RawReplay(record);
        var rawImage = replay.CaptureFrame();

        // The points cover both clearings' middles, both banks, the shaded foot and level snow. A
        // tolerance of 0.02 is about five steps of an 8-bit channel.
        foreach (var (x, z) in new[] { (0f, -5f), (0f, 5f), (2.5f, 5f), (-2.5f, 5f), (-1.65f, 5f), (7f, 5f) })
        {
            var d = Vector4.Abs(At(engineImage, x, z) - At(rawImage, x, z));
            Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) < 0.02f, $"at ({x}, {z}) the engine drew {At(engineImage, x, z)}, the replay {At(rawImage, x, z)}");
        }
    }

    [WindowFact]
    public void Two_surfaces_in_one_view_each_show_their_own_ground()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        Scene(relief: 0f);
        // Full ambient light and no sun take shading out of the picture, leaving the colours of
        // the two grounds to compare.
        RenderSettings.ambientLight = Color.white;
        EngineObject.FindObjectOfType<Light>()!.enabled = false;
        // A second surface beside the first, on its own material: the clearing at x = −6 is on the first one.
        var other = new Material(ShaderKind.TrailSurface) { name = "Other", color = Color.white };
        other.SetColor(TrailSurfaceProperties.PressedColor, new Color(0.2f, 0.2f, 0.9f));
        var go = new GameObject("Other");
        // The first surface reaches x = 10 and lies underneath here, so the 0.01 lift puts the
        // second one clearly in front of it for the camera above.
        go.transform.position = new Vector3(6, 0.01f, 0);
        go.transform.localScale = new Vector3(8, 1, 20);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Plane;
        r.sharedMaterial = other;
        // Both stamps go into the one canvas the surfaces share; only the material decides the
        // ground colour. At z = 5 the first surface shows Field, whose green leads blue by 0.6,
        // while the second one's blue leads green by 0.7.
        EngineObject.FindObjectOfType<TrailCanvas>()!.Stamp(new Vector3(6, 0, 5), 1.5f, Color.white);
        EngineObject.FindObjectOfType<TrailCanvas>()!.Stamp(new Vector3(-6, 0, 5), 1.5f, Color.white);
        var image = Frame(loop, drawer);

        var first = At(image, -6, 5);
        var second = At(image, 6, 5);
        Assert.True(first.Y > first.Z + 0.3f, $"the first surface's clearing shows {first}");
        Assert.True(second.Z > second.Y + 0.3f, $"the second surface's clearing shows {second}");
    }
}
