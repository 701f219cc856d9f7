/*
 * Builds the showroom entirely in code: Register hands Build to the scene manager, and Build
 * creates the camera, light, scenery, moving objects, snowfall and screen panel in one pass. One
 * seeded Random feeds the forest, houses, rocks and snowballs in turn, so the order of draws
 * decides the layout. Still scenery is flagged through Static for the merge that ShowroomDirector
 * runs in its Start, while moving things are left unflagged. Small helpers make the shapes,
 * shadows and labels, and one Palette per build supplies the materials they share.
 */
using System.Numerics;
using SnowHaul.Engine;
using SnowHaul.Engine.UI;

namespace SnowHaul.FrameBench.Showroom;

/// <summary>
/// A winter yard that shows what the window can draw: snow ground with plough tracks, a forest and a hamlet merged
/// into static batches, floating gifts with their shadows, an ice block, falling snow, a label over the plough, a screen panel with a
/// button, a load bar and a timer, and a cube the on-screen stick drives. Also what the frame benchmark measures.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "showroom";
    public const int BuildIndex = 100;

    public static void Register()
    {
        // The check makes a second call harmless. Only the delegate is handed over here, so
        // nothing is built yet.
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, BuildIndex, Build);
    }

    public static void Build(Scene scene)
    {
        // The fixed seed repeats the same yard on each run, which keeps measurements comparable.
        // Adding, removing or reordering a NextDouble call shifts the later draws and so moves
        // whatever is placed after it.
        var random = new Random(20240117);
        var m = new Palette();

        // Sky, sun and a light haze that swallows the far trees.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 52f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 260f;
        cam.backgroundColor = new Color(0.74f, 0.82f, 0.91f);
        var eye = new Vector3(0f, 17f, -19f);
        camera.transform.position = eye;
        // Target minus eye gives the view direction, here (0, -17, 33), so the camera looks down
        // across the yard.
        camera.transform.rotation = Quat.LookRotation(new Vector3(0f, 0f, 14f) - eye, Vector3.UnitY);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 0.85f;
        sun.transform.rotation = Quat.Euler(48f, -35f, 0f);
        RenderSettings.ambientLight = new Color(0.50f, 0.56f, 0.66f);
        RenderSettings.fog = true;
        // Matches the camera's background colour, so fully fogged trees melt into the sky instead
        // of showing as silhouettes. Change both together.
        RenderSettings.fogColor = new Color(0.74f, 0.82f, 0.91f);
        RenderSettings.fogStartDistance = 45f;
        // Kept well short of the 260 far plane, so things have faded out before they would be
        // clipped.
        RenderSettings.fogEndDistance = 150f;

        // Ground, pressed by the plough's tracks.
        var ground = Shape("Snow field", Mesh.Plane, m.Snow, new Vector3(0f, 0f, 40f), new Vector3(220f, 1f, 180f));
        // The ground stays out of the merge. It is the one object with the TrailSurface material,
        // the kind meant to show the plough's tracks.
        ground.isStatic = false;

        // Forest: pines in loose rows around the yard.
        var trees = 0;
        // A rejected spot uses up a try but not a tree, so i caps the attempts while trees counts
        // successes. The clear area takes about 15% of the spots (38/110 of the width times 34/80
        // of the depth), so 300 trees need roughly 350 tries, far below the cap.
        for (var i = 0; trees < 300 && i < 5000; i++)
        {
            var x = (float)(random.NextDouble() * 110 - 55);
            var z = (float)(random.NextDouble() * 80 - 4);
            // Skipping before the scale is drawn means a rejected try consumes two random numbers
            // and an accepted one three.
            if (MathF.Abs(x) < 19f && z < 30f) continue; // keep the yard clear
            var s = 0.8f + (float)random.NextDouble() * 0.8f;
            Tree(new Vector3(x, 0f, z), s, m);
            trees++;
        }

        // A hamlet behind the yard.
        for (var i = 0; i < 40; i++)
        {
            // Gives four rows of ten. For i = 23 the row is 2 and the column 3, so x starts at -27
            // + 18 = -9 and z at 33 + 14 = 47 before the random nudge.
            var row = i / 10;
            var x = -27f + (i % 10) * 6f + (float)random.NextDouble();
            var z = 33f + row * 7f + (float)random.NextDouble() * 1.5f;
            // Every third house is blue, and the yaw falls between -10 and 10 degrees so the rows
            // look less regular.
            House(new Vector3(x, 0f, z), i % 3 == 0 ? m.WallBlue : m.WallCream, m, (float)random.NextDouble() * 20f - 10f);
        }

        // Fence round the yard.
        for (var i = 0; i < 200; i++)
        {
            // Each side gets 50 posts, walking round the rectangle in order. Dividing by 49 makes
            // k reach exactly 1 on the last post, so a side ends where the next begins: i = 49 and
            // i = 50 both stand at x 18, z -3.
            var side = i / 50;
            var k = (i % 50) / 49f;
            Vector3 p = side switch
            {
                0 => new Vector3(-18f + 36f * k, 0.55f, -3f),
                1 => new Vector3(18f, 0.55f, -3f + 30f * k),
                2 => new Vector3(18f - 36f * k, 0.55f, 27f),
                _ => new Vector3(-18f, 0.55f, 27f - 30f * k),
            };
            Static(Shape("Fence post", Mesh.Box, m.Fence, p, new Vector3(0.22f, 1.1f, 0.22f)));
        }

        // Rocks and snowballs scattered about.
        for (var i = 0; i < 120; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 100 - 50, 0.15f, (float)random.NextDouble() * 70);
            var s = 0.4f + (float)random.NextDouble() * 0.9f;
            var rock = Static(Shape("Rock", Mesh.Sphere, m.Rock, p, new Vector3(s * 1.4f, s * 0.7f, s)));
            // Turning the rock after Static is fine, because Static only sets a flag and the merge
            // comes later.
            rock.transform.rotation = Quat.Euler(0f, (float)random.NextDouble() * 360f, 0f);
        }
        for (var i = 0; i < 150; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 36 - 18, 0f, (float)random.NextDouble() * 30 - 3);
            // The snowball is shifted 7 units away from the centre line rather than drawn again,
            // so each one uses exactly three random numbers. For example, x = 8 becomes 15 and x =
            // -8 becomes -15.
            if (MathF.Abs(p.X) < 12f && p.Z > 4f && p.Z < 20f) p.X += p.X < 0 ? -7f : 7f; // off the plough's path
            var s = 0.25f + (float)random.NextDouble() * 0.35f;
            // The height depends on the size, so Y stays at 0 until s has been drawn.
            p.Y = s * 0.45f;
            Static(Shape("Snowball", Mesh.Sphere, m.Snowball, p, new Vector3(s)));
        }

        // Gifts that float, turn and never merge.
        for (var i = 0; i < 120; i++)
        {
            // Two rings inside the fence, clear of the plough's figure of eight.
            var a = (i / 2) / 60f * MathF.PI * 2f + (i % 2) * 0.05f;
            // Gifts come in pairs, the even one on the outer ring and the odd one on the inner.
            // For i = 30 and 31 the integer division gives step 15 of 60, a quarter turn, with the
            // odd one 0.05 radians further on.
            var r = i % 2 == 0 ? 15.5f : 13.2f;
            // The 0.85 flattens the rings along z: the outer one reaches about 13.2 either side of
            // 12, so it spans -1.2 to 25.2 and stays within the fence at -3 and 27.
            var p = new Vector3(MathF.Cos(a) * r, 1.1f, 12f + MathF.Sin(a) * r * 0.85f);
            var gift = Shape("Gift", Mesh.Box, i % 2 == 0 ? m.GiftRed : m.GiftGold, p, new Vector3(0.7f));
            var bob = gift.AddComponent<ShowroomBobber>();
            // Offsets both the bobbing and the starting yaw, so neighbours move out of step. A
            // full wave is spread over about 17 gifts (17 × 0.37 ≈ 2π).
            bob.phase = i * 0.37f;
            Shadow(gift, new Vector2(1.6f, 1.6f), BlobShadowShape.Box);
        }

        // An ice block by the gate: see-through, drawn after everything solid.
        Shape("Ice block", Mesh.Box, m.Ice, new Vector3(0f, 1.3f, 4f), new Vector3(2.2f, 2.6f, 2.2f)).transform.rotation = Quat.Euler(0f, 20f, 0f);
        Shape("Ice orb", Mesh.Sphere, m.Ice, new Vector3(0f, 3.3f, 4f), new Vector3(1.3f));

        // The plough and the canvas it marks.
        var plough = new GameObject("Plough");
        // Shape writes the local position itself, so the offset assigned afterwards replaces the
        // zero passed in. The parts are children of the plough, and ShowroomPlough moves only the
        // parent.
        Shape("Body", Mesh.Box, m.GiftRed, Vector3.Zero, new Vector3(1.6f, 0.9f, 2.4f), plough.transform).transform.localPosition = new Vector3(0f, 0.25f, 0f);
        Shape("Cab", Mesh.Box, m.WallBlue, Vector3.Zero, new Vector3(1.2f, 0.8f, 1.0f), plough.transform).transform.localPosition = new Vector3(0f, 1.05f, -0.35f);
        Shape("Blade", Mesh.Box, m.Lamp, Vector3.Zero, new Vector3(2.8f, 0.6f, 0.2f), plough.transform).transform.localPosition = new Vector3(0f, -0.1f, 1.45f);
        Shadow(plough, new Vector2(2.2f, 3.4f), BlobShadowShape.Box);
        var trail = new GameObject("Trail canvas").AddComponent<TrailCanvas>();
        trail.worldSize = 48f;
        trail.resolution = 512;
        trail.target = plough.transform;
        var driver = plough.AddComponent<ShowroomPlough>();
        // ShowroomPlough returns before stamping when its canvas is null, so without this link the
        // plough would drive but leave no tracks.
        driver.canvas = trail;
        WorldLabel(plough.transform, "Plough", new Vector3(0f, 2.6f, 0f));

        // The cube the stick drives.
        var cube = Shape("Stick cube", Mesh.Box, m.GiftGold, new Vector3(0f, 0.6f, 20f), new Vector3(1.2f));
        // This component changes only X and Z, so the 0.6 height given above is kept while the
        // cube is steered.
        cube.AddComponent<ShowroomJoystickCube>();
        WorldLabel(cube.transform, "Drag or WASD", new Vector3(0f, 1.7f, 0f));

        // Falling snow over the whole view.
        var flakes = new GameObject("Snowfall");
        flakes.transform.position = new Vector3(0f, 14f, 16f);
        // The quarter turn lays the 60 by 40 face of the emitter box flat above the yard, covering
        // x -30 to 30 and z -4 to 36 around its centre.
        flakes.transform.rotation = Quat.Euler(90f, 0f, 0f);
        var ps = flakes.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 1800;
        ps.main.startLifetime = new ParticleRange(5f, 7f);
        ps.main.startSpeed = new ParticleRange(1.2f, 2.2f);
        ps.main.startSize = new ParticleRange(0.12f, 0.26f);
        ps.main.startColor = new Color(1f, 1f, 1f, 0.9f);
        ps.main.gravityModifier = 0.02f;
        // With lifetimes of 5 to 7 seconds, about 260 × 6 = 1560 flakes are alive at once, under
        // the cap of 1800. Raising the rate or the lifetime means raising maxParticles too.
        ps.emission.rateOverTime = 260f;
        ps.shape.shapeType = ParticleShapeType.Box;
        ps.shape.boxSize = new Vector3(60f, 40f, 1f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0.2f);
        // Start with the air already full.
        ps.Simulate(0.01f);

        Hud();
        new GameObject("Showroom").AddComponent<ShowroomDirector>();
    }

    // ---- pieces ----

    private static void Tree(Vector3 at, float s, Palette m)
    {
        // Offsets and sizes are all multiplied by s, so each tree keeps its proportions. The
        // trunk's centre is at half its height scale, 0.4 against 0.8, which puts its foot on the
        // ground.
        Static(Shape("Trunk", Mesh.Cylinder, m.Trunk, at + new Vector3(0f, 0.4f * s, 0f), new Vector3(0.35f * s, 0.8f * s, 0.35f * s)));
        Static(Shape("Pine", Mesh.Cone, m.Pine, at + new Vector3(0f, 1.6f * s, 0f), new Vector3(2.2f * s, 2.0f * s, 2.2f * s)));
        Static(Shape("Pine top", Mesh.Cone, m.Snowball, at + new Vector3(0f, 2.75f * s, 0f), new Vector3(1.2f * s, 1.2f * s, 1.2f * s)));
    }

    private static void House(Vector3 at, Material wall, Palette m, float yaw)
    {
        // The parent carries position and yaw, so walls and roof can be placed in plain local
        // coordinates and still turn together.
        var house = new GameObject("House") { isStatic = true };
        house.transform.position = at;
        house.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var w = Static(Shape("Walls", Mesh.Box, wall, Vector3.Zero, new Vector3(3.6f, 2.4f, 3f), house.transform));
        w.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var r = Static(Shape("Roof", Mesh.Box, m.Roof, Vector3.Zero, new Vector3(2.6f, 2.6f, 3.3f), house.transform));
        r.transform.localPosition = new Vector3(0f, 2.4f, 0f);
        // The square 2.6 by 2.6 section stands on its edge, centred at the wall top, so its upper
        // half forms the gable. Its half diagonal is about 1.84, just over the walls' half width
        // of 1.8, so the eaves cover them.
        r.transform.localRotation = Quat.Euler(0f, 0f, 45f);
    }

    private static void WorldLabel(Transform over, string text, Vector3 offset)
    {
        var go = new GameObject(text + " label");
        go.transform.SetParent(over, false);
        // The offset is in the owner's local space and follows it. The stick cube is scaled by
        // 1.2, so its offset of 1.7 comes out as about 2.04 world units.
        go.transform.localPosition = offset;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldSizing = WorldCanvasSizing.FixedScreenSize;
        canvas.referenceResolution = new Vector2(1280f, 720f);
        // The width is estimated from the character count, not measured: "Plough" gives 30 + 6 ×
        // 13 = 108. The corner radius below is half the 36 height, which rounds the ends fully.
        canvas.rectTransform.sizeDelta = new Vector2(30f + text.Length * 13f, 36f);
        var back = go.AddComponent<Image>();
        back.color = new Color(0.10f, 0.16f, 0.27f, 0.72f);
        back.cornerRadius = 18f;
        back.raycastTarget = false;
        var label = RectTransform.Create("Text", go.transform);
        Stretch(label);
        var t = label.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = 20f;
        t.color = Color.white;
        t.raycastTarget = false;
    }

    private static void Hud()
    {
        var root = new GameObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        // A value of 1 scales the panel by window height alone, so a wider window does not enlarge
        // it.
        canvas.matchWidthOrHeight = 1f;
        canvas.sortingOrder = 1;

        // The stick covers the whole screen under the panel.
        var stick = RectTransform.Create("Joystick", root.transform);
        // Siblings stack in creation order, so the stick must be made before the panel. Made
        // later, it would lie over the button and take its clicks.
        stick.gameObject.AddComponent<FloatingJoystick>();

        // Added before its widgets exist; the fields are filled in below as each one is made. Its
        // null checks let a widget be left out.
        var hud = root.AddComponent<ShowroomHud>();

        var panel = RectTransform.Create("Panel", root.transform);
        panel.anchorMin = panel.anchorMax = new Vector2(0f, 1f);
        panel.pivot = new Vector2(0f, 1f);
        // Anchor and pivot are both the top left corner and Y grows upwards, so a negative Y moves
        // the panel down from the edge.
        panel.anchoredPosition = new Vector2(24f, -24f);
        panel.sizeDelta = new Vector2(340f, 260f);
        var panelImage = panel.gameObject.AddComponent<Image>();
        panelImage.color = new Color(0.09f, 0.14f, 0.24f, 0.80f);
        panelImage.cornerRadius = 18f;

        var title = Label(panel, "Title", "SnowHaul showroom", 26f, new Vector2(20f, -18f), new Vector2(300f, 34f), TextAnchor.MiddleLeft);
        title.bold = true;
        title.outlineWidth = 1.5f;
        title.outlineColor = new Color(0.02f, 0.05f, 0.12f, 0.9f);
        Label(panel, "Info", "1,500 things, ten materials, one snowy yard.", 16f, new Vector2(20f, -56f), new Vector2(300f, 44f), TextAnchor.UpperLeft)
            .color = new Color(0.80f, 0.87f, 0.96f);

        // Load bar.
        Label(panel, "Load caption", "Plough load", 16f, new Vector2(20f, -108f), new Vector2(200f, 22f), TextAnchor.MiddleLeft);
        var barBack = Box(panel, "Load bar", new Vector2(20f, -134f), new Vector2(300f, 22f), new Color(0.22f, 0.29f, 0.42f), 11f);
        var fill = RectTransform.Create("Fill", barBack.transform);
        Stretch(fill);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = new Color(0.45f, 0.82f, 0.98f);
        fillImage.cornerRadius = 11f;
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.raycastTarget = false;
        // ShowroomHud sets the fill each frame to 0.5 + 0.45 × sine, so the bar swings between
        // 0.05 and 0.95.
        hud.loadBar = fillImage;

        // Button with a click counter.
        var button = Box(panel, "Clear button", new Vector2(20f, -176f), new Vector2(170f, 56f), new Color(0.98f, 0.55f, 0.30f), 16f);
        var b = button.gameObject.AddComponent<Button>();
        // The click label is assigned further down, which works because CountClick reads the field
        // when the click happens, not when it is subscribed.
        b.onClick.AddListener(hud.CountClick);
        var caption = RectTransform.Create("Caption", button.transform);
        Stretch(caption);
        var ct = caption.gameObject.AddComponent<Text>();
        ct.text = "Clear snow";
        ct.fontSize = 20f;
        ct.bold = true;
        // The caption covers the whole button, so it has to let the pointer through to the
        // button's own image.
        ct.raycastTarget = false;
        Label(panel, "Clicks caption", "Clicks", 14f, new Vector2(204f, -176f), new Vector2(116f, 20f), TextAnchor.MiddleCenter).color = new Color(0.80f, 0.87f, 0.96f);
        var count = Label(panel, "Clicks", "0", 28f, new Vector2(204f, -196f), new Vector2(116f, 36f), TextAnchor.MiddleCenter);
        count.bold = true;
        hud.clicksLabel = count;

        // Round timer, top right.
        var timerBack = RectTransform.Create("Timer", root.transform);
        timerBack.anchorMin = timerBack.anchorMax = new Vector2(1f, 1f);
        timerBack.pivot = new Vector2(1f, 1f);
        timerBack.anchoredPosition = new Vector2(-28f, -28f);
        timerBack.sizeDelta = new Vector2(96f, 96f);
        var tb = timerBack.gameObject.AddComponent<Image>();
        tb.color = new Color(0.09f, 0.14f, 0.24f, 0.8f);
        tb.cornerRadius = 48f;
        var pie = RectTransform.Create("Pie", timerBack.transform);
        pie.anchorMin = pie.anchorMax = new Vector2(0.5f, 0.5f);
        pie.sizeDelta = new Vector2(76f, 76f);
        var pieImage = pie.gameObject.AddComponent<Image>();
        pieImage.color = new Color(1f, 0.84f, 0.40f);
        // Half of the 76 side, as 48 is half of 96 for the backing, so both squares become discs
        // with a 10 unit rim between them.
        pieImage.cornerRadius = 38f;
        pieImage.type = ImageType.Filled;
        pieImage.fillMethod = FillMethod.Radial360;
        pieImage.fillOrigin = 2;
        pieImage.raycastTarget = false;
        // ShowroomHud fills the pie once every six seconds and then starts again from empty: at 9
        // seconds it stands at 0.5.
        hud.timer = pieImage;

        var hint = RectTransform.Create("Hint", root.transform);
        hint.anchorMin = new Vector2(0f, 0f);
        hint.anchorMax = new Vector2(1f, 0f);
        hint.pivot = new Vector2(0.5f, 0f);
        hint.anchoredPosition = new Vector2(0f, 18f);
        // The anchors already span the full width, so a width delta of 0 means as wide as the
        // screen. They share one height, so 30 is the actual height.
        hint.sizeDelta = new Vector2(0f, 30f);
        var ht = hint.gameObject.AddComponent<Text>();
        ht.text = "Drag anywhere to steer the gold cube  -  F12 saves a screenshot";
        ht.fontSize = 18f;
        ht.color = Color.white;
        ht.outlineWidth = 1.5f;
        ht.outlineColor = new Color(0.05f, 0.09f, 0.18f, 0.85f);
        ht.raycastTarget = false;
    }

    /// <summary>
    /// Pins a text box to its parent's top left corner, with negative Y going down: (20, -56)
    /// starts 20 in and 56 below the top. It ignores the pointer, and the Text is returned so
    /// callers can restyle it or keep it for later updates.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string text, float size, Vector2 topLeft, Vector2 box, TextAnchor alignment)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = topLeft;
        rt.sizeDelta = box;
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        t.color = Color.white;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Places its rectangle the way Label does, but leaves the image's raycastTarget at its
    /// default, since the button is built on it. The returned rect is the parent for the fill or
    /// caption.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 topLeft, Vector2 size, Color colour, float radius)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = topLeft;
        rt.sizeDelta = size;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = radius;
        return rt;
    }

    /// <summary>
    /// Anchors on opposite corners with zero offsets tie the rect to its parent's size, so the load
    /// bar's fill takes on 300 by 22 without a size of its own.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }

    /// <summary>
    /// The parent is set first, so position and scale are then read in the parent's space; without
    /// one they are world values. The object is not flagged static, which leaves that choice to the
    /// caller.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    private static void Shadow(GameObject go, Vector2 size, BlobShadowShape shape)
    {
        var s = go.AddComponent<BlobShadow>();
        s.size = size;
        s.shape = shape;
        s.color = new Color(0.12f, 0.16f, 0.30f, 0.45f);
    }

    /// <summary>
    /// Returns the same object so it can wrap a Shape call. Don't use it on anything that moves,
    /// because merged geometry would not follow its object.
    /// </summary>
    private static GameObject Static(GameObject go)
    {
        go.isStatic = true;
        return go;
    }

    /// <summary>The ten materials of the yard, plus the snow and the ice.</summary>
    private sealed class Palette
    {
        public readonly Material Snow = Make("Snow", new Color(0.93f, 0.96f, 1f), ShaderKind.TrailSurface);
        public readonly Material Pine = Make("Pine", new Color(0.20f, 0.42f, 0.36f));
        public readonly Material Trunk = Make("Trunk", new Color(0.45f, 0.32f, 0.24f));
        public readonly Material WallCream = Make("Cream wall", new Color(0.95f, 0.88f, 0.74f));
        public readonly Material WallBlue = Make("Blue wall", new Color(0.46f, 0.62f, 0.80f));
        public readonly Material Roof = Make("Roof", new Color(0.72f, 0.30f, 0.30f));
        public readonly Material Rock = Make("Rock", new Color(0.55f, 0.58f, 0.64f));
        public readonly Material Fence = Make("Fence", new Color(0.60f, 0.44f, 0.32f));
        /// <summary>
        /// Some materials serve several things: this one also caps the pines, the red gift colours
        /// the plough's body and the gold gift the stick cube. Recolouring one changes them all.
        /// </summary>
        public readonly Material Snowball = Make("Snowball", new Color(0.97f, 0.98f, 1f));
        public readonly Material GiftRed = Make("Red gift", new Color(0.86f, 0.26f, 0.30f));
        public readonly Material GiftGold = Make("Gold gift", new Color(0.98f, 0.78f, 0.30f));
        public readonly Material Lamp = Make("Steel", new Color(0.30f, 0.33f, 0.38f));
        public readonly Material Ice = MakeIce();

        /// <summary>
        /// Runs from the field initialisers, so each new Palette makes its own set, and objects
        /// within one build share it.
        /// </summary>
        private static Material Make(string name, Color colour, ShaderKind kind = ShaderKind.Lit) =>
            new(kind) { name = name, color = colour };

        private static Material MakeIce()
        {
            var ice = Make("Ice", new Color(0.62f, 0.86f, 1f, 0.42f));
            // Make does not set this flag, so the ice sets it here to go with its 0.42 alpha.
            ice.transparent = true;
            return ice;
        }
    }
}
