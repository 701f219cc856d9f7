/*
 * Builds small scenes from game components, draws them through SceneDrawer into a real window and
 * checks single pixels or pixel counts of the captured picture. Each test starts with an engine
 * reset and its own drawer, while the renderer, meshes and fonts come from the shared window
 * fixture. World positions become pixels through the main camera, so those tests must call
 * LookFrom first. The last test captures nothing and measures allocations and draw calls.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.UI;
using SnowHaul.FrameBench.Showroom;

namespace SnowHaul.Engine.Raylib.Tests.Host;

[Collection("window")]
public class SceneDrawerTests
{
    private readonly WindowFixture w;

    public SceneDrawerTests(WindowFixture fixture) => w = fixture;

    /// <summary>
    /// Names the object after its material, so a material's name identifies both.
    /// </summary>
    private static GameObject Shape(Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(material.name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// The MainCamera tag is what lets Camera.main find this camera; PixelAt and the trail test
    /// depend on it.
    /// </summary>
    private static void LookFrom(Vector3 eye, Vector3 target, Color background)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.backgroundColor = background;
        cam.transform.position = eye;
        cam.transform.rotation = Quat.LookRotation(target - eye, Vector3.UnitY);
    }

    // Light off and ambient full, so a surface shows exactly its colour.
    private static void FlatLight() => RenderSettings.ambientLight = Color.white;

    /// <summary>
    /// Runs one full frame and returns its picture, read after drawing and before the drawer ends
    /// the frame.
    /// </summary>
    private static ScreenImage Frame(GameLoop loop, SceneDrawer drawer)
    {
        loop.BeginFrame(1.0 / 60.0);
        drawer.Draw();
        var image = Screenshot.Capture();
        drawer.EndFrame();
        loop.EndFrame();
        return image;
    }

    /// <summary>The pixel the main camera shows a world point at.</summary>
    private static Vector4 PixelAt(ScreenImage image, Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        // Screen points count y from the bottom and image rows from the top, hence the flip: in a
        // picture 720 high, y = 0 is row 719.
        return image.GetPixel((int)p.X, image.Height - 1 - (int)p.Y);
    }

    /// <summary>
    /// Averages the x of the matching pixels. With no match it returns NaN, which fails both
    /// greater-than and less-than checks, so a missing shape cannot pass as being on the right
    /// side.
    /// </summary>
    private static (float X, int Count) Centre(ScreenImage image, Func<Vector4, bool> match)
    {
        float sum = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image.GetPixel(x, y)))
                {
                    sum += x;
                    n++;
                }
        return (n > 0 ? sum / n : float.NaN, n);
    }

    /// <summary>
    /// Compares red, green and blue and leaves alpha out; 0.03 is about 7 steps out of 255.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual, float tolerance = 0.03f)
    {
        var d = Vector4.Abs(expected - actual);
        Assert.True(d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance, $"expected {expected}, got {actual}");
    }

    [WindowFact]
    public void Boxes_built_from_components_land_on_their_side_of_the_screen()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        LookFrom(new Vector3(0, 3, -9), Vector3.Zero, Color.black);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(50, -30, 0);
        Shape(Mesh.Box, new Material { name = "Red", color = Color.red }, new Vector3(3, 0, 0), Vector3.One * 1.5f);
        Shape(Mesh.Box, new Material { name = "Blue", color = Color.blue }, new Vector3(-3, 0, 0), Vector3.One * 1.5f);

        var image = Frame(loop, drawer);

        // The light shades the box, so the match asks for a clearly dominant channel instead of
        // the material's exact colour.
        var red = Centre(image, p => p.X > 0.25f && p.Y < 0.1f && p.Z < 0.1f);
        var blue = Centre(image, p => p.Z > 0.25f && p.X < 0.1f && p.Y < 0.1f);
        // A minimum area keeps a few stray pixels from deciding where a box's centre is.
        Assert.True(red.Count > 300 && blue.Count > 300, $"red {red.Count}, blue {blue.Count} pixels");
        Assert.True(red.X > WindowFixture.Width / 2f, $"red centre at x={red.X}");
        Assert.True(blue.X < WindowFixture.Width / 2f, $"blue centre at x={blue.X}");
        Assert.Equal(1, drawer.LastCameras);
    }

    [WindowFact]
    public void Ui_panel_and_a_half_radial_fill_show_where_the_layout_put_them()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        LookFrom(new Vector3(0, 0, -5), Vector3.Zero, Color.black);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        // Makes one canvas unit one window pixel, so the pixel positions below can be read
        // straight from the layout numbers.
        canvas.referenceResolution = new Vector2(WindowFixture.Width, WindowFixture.Height);

        var panel = RectTransform.Create("Panel", canvas.transform);
        panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
        panel.pivot = new Vector2(0, 1);
        panel.anchoredPosition = new Vector2(40, -30); // top-left at (40, 30) in window pixels
        panel.sizeDelta = new Vector2(200, 100);
        var teal = new Color(0.2f, 0.6f, 0.8f);
        panel.gameObject.AddComponent<Image>().color = teal;

        var pie = RectTransform.Create("Pie", canvas.transform);
        pie.anchorMin = pie.anchorMax = new Vector2(0, 1);
        pie.pivot = new Vector2(0, 1);
        pie.anchoredPosition = new Vector2(400, -100);
        pie.sizeDelta = new Vector2(120, 120);
        var pieImage = pie.gameObject.AddComponent<Image>();
        pieImage.color = Color.yellow;
        // Half of the 120-pixel side, which rounds the square into a circle centred at (460, 160).
        pieImage.cornerRadius = 60;
        pieImage.type = ImageType.Filled;
        pieImage.fillMethod = FillMethod.Radial360;
        pieImage.fillOrigin = 2; // from the top
        pieImage.fillAmount = 0.5f;

        var image = Frame(loop, drawer);

        // The panel spans x 40 to 240 and y 30 to 130, so this is its middle; the next sample lies
        // five pixels inside the top-left corner and would catch a shifted or rounded panel.
        Near(teal, image.GetPixel(140, 80));
        Near(teal, image.GetPixel(45, 35));
        // Ten pixels past the bottom edge at 130; the sample after it is ten past the right edge
        // at 240.
        Near(new Vector4(0, 0, 0, 1), image.GetPixel(140, 140)); // below the panel
        Near(new Vector4(0, 0, 0, 1), image.GetPixel(250, 80)); // right of it
        // Half a clockwise turn from the top covers the right half of the circle only.
        Near(Color.yellow, image.GetPixel(490, 160));
        // Thirty pixels left of the centre, the mirror image of the yellow sample at x = 490, so
        // filling the wrong half fails both.
        Near(new Vector4(0, 0, 0, 1), image.GetPixel(430, 160));
    }

    [WindowFact]
    public void Trail_stamps_press_the_trail_surface_and_custom_meshes_upload_again_only_when_changed()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        FlatLight();
        // The small z offset keeps the view direction from being parallel to the up vector, which
        // would leave the camera's roll undefined.
        LookFrom(new Vector3(0, 12, -0.01f), Vector3.Zero, Color.black);
        var ground = new Material(ShaderKind.TrailSurface) { name = "Ground", color = Color.white };
        // Full marks keep green and blue and lose most of the red.
        ground.SetColor(TrailCanvas.PressedColorProperty, new Color(0.3f, 1f, 1f));
        Shape(Mesh.Plane, ground, Vector3.Zero, new Vector3(20, 1, 20));
        var trail = new GameObject("Trail").AddComponent<TrailCanvas>();
        trail.worldSize = 16;
        trail.resolution = 128;

        var tri = new Mesh { name = "Flag" };
        // The triangle covers x -6 to -4 and z 3 to 5, clear of the ground points sampled later at
        // (3, 0) and (-3, 0).
        tri.vertices = new[] { new Vector3(-6, 0.1f, 3), new Vector3(-6, 0.1f, 5), new Vector3(-4, 0.1f, 3) };
        tri.triangles = new[] { 0, 1, 2 };
        Shape(tri, new Material { name = "Flag", color = Color.red }, Vector3.Zero, Vector3.One);

        // A mark made before the canvas was ever drawn lands on the freshly cleared picture.
        trail.Stamp(new Vector3(3, 0, 0), 1.2f, Color.white);
        var image = Frame(loop, drawer);
        // The first frame has made its uploads, so this is the baseline: an unchanged frame must
        // add none, and new vertices exactly one.
        var uploads = drawer.Uploads;
        Frame(loop, drawer);
        Assert.Equal(uploads, drawer.Uploads);
        // Assigning a new array marks the mesh as changed; the triangle indices stay as they were.
        tri.vertices = new[] { new Vector3(-6, 0.1f, 3), new Vector3(-6, 0.1f, 6), new Vector3(-3, 0.1f, 3) };
        Frame(loop, drawer);
        Assert.Equal(uploads + 1, drawer.Uploads);

        // The camera looks straight down with +x on the right: the stamp sits right of the middle.
        var cam = Camera.main!;
        var mark = cam.WorldToScreenPoint(new Vector3(3, 0, 0));
        // The mirror point of the stamp, at the same distance from the middle, serves as the
        // unpressed reference.
        var clean = cam.WorldToScreenPoint(new Vector3(-3, 0, 0));
        var pressed = image.GetPixel((int)mark.X, image.Height - 1 - (int)mark.Y);
        var untouched = image.GetPixel((int)clean.X, image.Height - 1 - (int)clean.Y);
        Near(Vector4.One, untouched);
        // The pressed colour is (0.3, 1, 1) on white ground, so only red may fall; the next check
        // would catch a mark that darkens all channels alike.
        Assert.True(pressed.X < untouched.X - 0.2f, $"pressed ground {pressed} is not darker than {untouched}");
        Assert.True(pressed.Y > 0.9f && pressed.Z > 0.9f, $"pressed ground {pressed} is not tinted by the material's pressed colour");
    }

    [WindowFact]
    public void Blob_shadows_darken_the_ground_under_their_objects_in_their_outline()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        FlatLight();
        LookFrom(new Vector3(0, 12, -0.01f), Vector3.Zero, Color.black);
        Shape(Mesh.Plane, new Material { name = "Ground", color = Color.white }, Vector3.Zero, new Vector3(20, 1, 20));
        // Hangs an object without a mesh above the ground, so what darkens the picture is its
        // shadow and not the object itself.
        BlobShadow Caster(float x, BlobShadowShape shape)
        {
            var go = new GameObject("Caster");
            go.transform.position = new Vector3(x, 1.5f, 0);
            var s = go.AddComponent<BlobShadow>();
            s.size = new Vector2(3, 3);
            s.shape = shape;
            // Blended over white at 0.6, this leaves red at 0.4 and blue at 0.4 + 0.3 = 0.7, which
            // meets both limits checked below.
            s.color = new Color(0f, 0f, 0.5f, 0.6f);
            s.fadeHeight = 0f;
            return s;
        }
        Caster(-3, BlobShadowShape.Round);
        Caster(3, BlobShadowShape.Box);

        var image = Frame(loop, drawer);
        // Samples the ground at y = 0, where the shadow falls, not at the caster's height of 1.5.
        Vector4 At(float x, float z) => PixelAt(image, new Vector3(x, 0, z));
        // The middles are dark and take the shadow's tint; the open ground keeps its colour.
        foreach (var x in new[] { -3f, 3f })
        {
            var middle = At(x, 0);
            Assert.True(middle.X < 0.55f && middle.Z > middle.X + 0.15f, $"the shadow's middle at x = {x} is {middle}");
        }
        // The shadows reach 1.5 units from x = -3 and x = 3, so the origin lies between them and z
        // = 2.2 lies beyond the round one.
        Near(Vector4.One, At(0, 0));
        Near(Vector4.One, At(-3, 2.2f));
        // Near a corner of its square the box outline still shades; the round one has faded out there.
        Near(Vector4.One, At(-3 + 1.1f, 1.1f));
        // An offset of (1.1, 1.1) is about 1.56 from the centre: outside a circle of radius 1.5
        // but inside a square that reaches 1.5 each way.
        Assert.True(At(3 + 1.1f, 1.1f).X < 0.9f, $"the box shadow's corner is {At(3 + 1.1f, 1.1f)}");
    }

    [WindowFact]
    public void Pixel_textures_are_sampled_as_their_filter_mode_says()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        FlatLight();
        LookFrom(new Vector3(0, 12, -0.01f), Vector3.Zero, Color.black);
        // Makes a texture of one black and one white texel, so the only place where filtering
        // matters is the border between them.
        Texture2D Halves(FilterMode mode)
        {
            var t = new Texture2D(2, 1) { filterMode = mode };
            t.SetPixel(0, 0, Color.black);
            t.SetPixel(1, 0, Color.white);
            t.Apply();
            return t;
        }
        Shape(Mesh.Plane, new Material { name = "Blended", mainTexture = Halves(FilterMode.Bilinear) }, new Vector3(-3, 0, 0), new Vector3(4, 1, 4));
        Shape(Mesh.Plane, new Material { name = "Crisp", mainTexture = Halves(FilterMode.Point) }, new Vector3(3, 0, 0), new Vector3(4, 1, 4));

        var image = Frame(loop, drawer);

        // Halfway across each plane: between the two texels.
        Vector4 Middle(float x) => PixelAt(image, new Vector3(x, 0, 0));
        // An even blend of black and white would be 0.5; the wide range allows for the sample not
        // falling exactly on the border.
        Assert.InRange(Middle(-3).X, 0.3f, 0.7f);
        var crisp = Middle(3).X;
        // Either texel is accepted, since rounding decides which side of the border the pixel
        // falls on; only a mixture is wrong.
        Assert.True(crisp < 0.05f || crisp > 0.95f, $"a point-filtered texture blended to {crisp}");
    }

    [WindowFact]
    public void Showroom_frames_allocate_nothing_once_warm()
    {
        var loop = WindowFrames.Reset();
        using var drawer = new SceneDrawer(w.Renderer, w.Meshes, w.Fonts);
        ShowroomScene.Register();
        SceneManager.LoadSceneNow(ShowroomScene.Name);
        // Scene loading and first-use work happen in these forty frames, outside the measurement.
        for (var i = 0; i < 40; i++) Step(loop, drawer);

        // The counter covers this thread only, which is the one that runs both the game loop and
        // the drawer here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) Step(loop, drawer);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        // Ensures that the frames just measured ran with merged scenery; the draw-call limit on
        // the next line applies to the last of them.
        Assert.True(EngineObject.FindObjectOfType<ShowroomDirector>()!.batches > 0, "the still scenery was not merged");
        Assert.True(drawer.LastDrawCalls < 60, $"{drawer.LastDrawCalls} draw calls for the showroom");
    }

    /// <summary>
    /// Does what Frame does without the capture, because building a ScreenImage would itself count
    /// as an allocation.
    /// </summary>
    private static void Step(GameLoop loop, SceneDrawer drawer)
    {
        loop.BeginFrame(1.0 / 60.0);
        drawer.Draw();
        drawer.EndFrame();
        loop.EndFrame();
    }
}
