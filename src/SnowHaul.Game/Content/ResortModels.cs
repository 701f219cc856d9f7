/*
 * Builds the resort's objects from boxes, cylinders, spheres and capsules, then wires the scene
 * components to the pieces they need. ResortIsland calls the builders for people, dirt, foam,
 * trash and the bubble to fill its hidden template group, and those for the cash table, coin pile,
 * zones and bunker as the layout places them; Equip works on a single house instead. The class
 * keeps no state beyond fixed colours and names, so each call makes a fresh object. Most builders
 * return their root switched off, so whoever uses the object must switch it on. Child order is
 * part of the contract in the trash pile, cash table, bunker and scaffold, so new children belong
 * after the ones addressed by index.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Content;

/// <summary>
/// The models of the resort town's house service, made of primitives: each house's service (its scaffold walls, its
/// upper floor and its door), the status bubble, the reception desk with its queue line, renters with suitcases,
/// dirt, trash and its pile, foam and sparkle, the cleaner and the receptionist with their tools, the driver, the
/// workers' zones, the coin pile and the trash bunker.
/// </summary>
public static class ResortModels
{
    /// <summary>The roof parts of a floor, hidden on the top floor before another goes on it.</summary>
    public static readonly string[] RoofParts = ["RoofFront", "RoofBack", "Gable", "Chimney", "Flag"];

    private static readonly Color Pole = new(0.78f, 0.55f, 0.20f);
    private static readonly Color Plank = new(0.62f, 0.44f, 0.26f);
    /// <summary>
    /// The fourth number is alpha. It is paired with a material made with transparent: true where
    /// the net is built, and a change to one should be checked against the other.
    /// </summary>
    private static readonly Color Net = new(0.30f, 0.62f, 0.90f, 0.35f);
    private static readonly Color DirtBrown = new(0.32f, 0.24f, 0.14f, 0.9f);
    private static readonly Color TrashGreen = new(0.22f, 0.36f, 0.24f);
    private static readonly Color TrashBag = new(0.16f, 0.18f, 0.20f);
    private static readonly Color FoamWhite = new(0.97f, 0.99f, 1f, 0.92f);
    private static readonly Color SparkleGold = new(1f, 0.95f, 0.45f);
    private static readonly Color Desk = new(0.56f, 0.36f, 0.22f);
    private static readonly Color Rope = new(0.85f, 0.20f, 0.22f);
    private static readonly Color Suitcase = new(0.20f, 0.45f, 0.75f);
    private static readonly Color Overall = new(0.25f, 0.60f, 0.85f);
    private static readonly Color Suit = new(0.55f, 0.20f, 0.35f);
    private static readonly Color Skin = new(0.98f, 0.82f, 0.68f);
    /// <summary>
    /// Green marks the cleaner's zone, the coin tray and the trash pile's marker; purple marks the
    /// receptionist's zone and the mat behind the desk, so the two staff roles can be told apart on
    /// the ground.
    /// </summary>
    private static readonly Color ZoneGreen = new(0.35f, 0.90f, 0.45f, 0.5f);
    private static readonly Color ZonePurple = new(0.75f, 0.45f, 1f, 0.5f);
    private static readonly Color BubbleDark = new(0.10f, 0.13f, 0.20f, 0.88f);
    private static readonly Color BubbleRed = new(0.85f, 0.22f, 0.22f, 0.92f);

    // ---- a house's service ----

    /// <summary>
    /// The service of one house: the scaffold wall of one floor (its first child holds the floor's slots, the ring
    /// of one storey less the window gaps), the upper floor (the house without its door and name board) and the door.
    /// All of it waits hidden until the "resort" variant uses it.
    /// </summary>
    public static UpgHouseMng Equip(BlockBuilding house, TownModels.HouseLook look, Color wall, Color roof)
    {
        var t = house.transform;
        var go = new GameObject("HouseService");
        go.transform.SetParent(t, false);
        // Height of one whole floor, from the same block grid the house is laid on. With 2 storeys
        // of 3 courses and blocks 1 high it would be 6, and that figure sizes the scaffold and the
        // upper floor and is passed on as FloorDis, so all three stay in step.
        var floorHeight = look.storeys * TownModels.CoursesPerStorey * TownModels.BlockSize.Y;
        var w = look.width * TownModels.BlockSize.X;
        var d = look.depth * TownModels.BlockSize.Z;

        var scaffold = Scaffold(go.transform, look, floorHeight, w, d);
        // The upper floor hangs on the house itself and not on the service object, so it shares
        // the house's local space and does not follow the service object's active state.
        var upper = UpperFloor(t, look, floorHeight, w, d, wall, roof);

        var mng = go.AddComponent<UpgHouseMng>();
        mng.blockBuilding = house;
        mng.WallModel = scaffold;
        mng.NoDoorPart = upper;
        // A house without a part parent leaves HouseModel null, so code that reads it has to allow
        // for that.
        mng.HouseModel = house.partParent != null ? house.partParent.gameObject : null;
        mng.FloorDis = floorHeight;
        // The distances below start from the half depth or half width of the house, so they grow
        // with it. A house 8 wide puts PileSide at 4 + 3.5 = 7.5, which is 3.5 clear of the side
        // wall.
        mng.FrontDepth = d / 2f;
        mng.BubbleLift = d / 2f + 2.2f;
        mng.PileSide = w / 2f + 3.5f;
        mng.PileFront = d / 2f + 2f;
        mng.DeAcRoofs.AddRange(RoofParts);

        // Only a house with a door position gets leaves and a Door component; for others the
        // service is still returned, just without a door.
        if (house.doorPos != null) DoorLeaves(house.doorPos);
        return mng;
    }

    /// <summary>
    /// Builds the wall as courses of separate blocks on the house's own grid, then dresses it with
    /// poles, planks and a net. The front is the -z side, where row j = 0 lies.
    /// </summary>
    private static GameObject Scaffold(Transform parent, TownModels.HouseLook look, float h, float w, float d)
    {
        var wall = new GameObject("Scaffold");
        wall.transform.SetParent(parent, false);
        // Slots is made before the poles and planks so that it is child 0 of the scaffold, and it
        // holds nothing but blocks, so its children can be counted as the floor's slots.
        var slots = new GameObject("Slots");
        slots.transform.SetParent(wall.transform, false);
        // The gap is taken off every side length while the spacing stays a full block, which
        // leaves a thin seam between neighbouring blocks.
        var size = TownModels.BlockSize - new Vector3(TownModels.BlockGap);
        // Number of cells round the edge of the plan. Each corner belongs to two sides, hence the
        // 4 taken off: a 4 by 3 house has 8 + 6 - 4 = 10. This holds for plans at least 2 cells
        // wide and deep.
        var ring = 2 * look.width + 2 * look.depth - 4;
        // Courses go from the bottom up and each runs once round the ring, so the order of the
        // slot children is also a building order. Reordering the loops would change which block
        // each child index means.
        for (var c = 0; c < look.storeys * TownModels.CoursesPerStorey; c++)
        {
            var y = (c + 0.5f) * TownModels.BlockSize.Y;
            for (var k = 0; k < ring; k++)
            {
                // The gap test must match the window loop in UpperFloor. A front 4 wide opens both
                // inner columns, 1 and 2; one 5 wide opens the odd columns 1 and 3 and keeps
                // column 2 as a pier. The end columns stay filled.
                var (i, j) = RingCell(look.width, look.depth, k);
                // The window course of each storey leaves the front's inner columns open.
                if (j == 0 && c % TownModels.CoursesPerStorey == 1 && i > 0 && i < look.width - 1 && (look.width == 4 || i % 2 == 1)) continue;
                // Centres the grid on the house. For a width of 4, columns 0 to 3 land at -1.5,
                // -0.5, 0.5 and 1.5 blocks, and y is the middle of the course, so course 0 rests
                // on the ground.
                var at = new Vector3((i - (look.width - 1) / 2f) * TownModels.BlockSize.X, y, (j - (look.depth - 1) / 2f) * TownModels.BlockSize.Z);
                Build.Box("Block", slots.transform, at, size, TownModels.BlockColours[0]);
            }
        }
        // Poles at the corners, planks round the top, and a see-through net on the front.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Build.Shape(Mesh.Cylinder, "Pole", wall.transform, new Vector3(sx * (w / 2f + 0.7f), h / 2f, sz * (d / 2f + 0.7f)), new Vector3(0.14f, h + 1f, 0.14f), Pole);
            }
        }
        // The front planks stand 0.7 out from the wall, at the top and at half height; the back
        // gets only the top one. The net hangs at 0.9, a little farther out than the middle of the
        // planks.
        Build.Box("Plank", wall.transform, new Vector3(0f, h + 0.05f, -d / 2f - 0.7f), new Vector3(w + 1.6f, 0.12f, 0.8f), Plank);
        Build.Box("Plank", wall.transform, new Vector3(0f, h + 0.05f, d / 2f + 0.7f), new Vector3(w + 1.6f, 0.12f, 0.8f), Plank);
        Build.Box("Plank", wall.transform, new Vector3(0f, h * 0.5f, -d / 2f - 0.7f), new Vector3(w + 1.6f, 0.1f, 0.6f), Plank);
        var net = Build.Box("Net", wall.transform, new Vector3(0f, h / 2f, -d / 2f - 0.9f), new Vector3(w + 1.4f, h, 0.04f), Net);
        // Swaps the box's material for a transparent one, so the blocks can be seen through the
        // net while the wall goes up.
        net.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(Net, transparent: true);
        var handler = wall.AddComponent<ModelHandler>();
        // Only the slots are handed over, not the scaffold root, so the poles, planks and net are
        // left out of what the handler works on.
        handler.models = [slots];
        wall.SetActive(false);
        return wall;
    }

    /// <summary>Cell <paramref name="k"/> of the wall ring: along the front from the left, up the right, back along the back, down the left.</summary>
    private static (int i, int j) RingCell(int w, int d, int k)
    {
        // Each step takes off the cells of the side just passed, and each side leaves out the
        // corner already used. For 4 by 3, k = 0 to 3 gives the front, 4 and 5 give (3,1) and
        // (3,2), 6 to 8 give (2,2), (1,2) and (0,2), and 9 gives (0,1). The caller must keep k
        // below the ring count, as no check is made here.
        if (k < w) return (k, 0);
        k -= w;
        if (k < d - 1) return (w - 1, k + 1);
        k -= d - 1;
        if (k < w - 1) return (w - 2 - k, d - 1);
        k -= w - 1;
        return (0, d - 2 - k);
    }

    /// <summary>An upper floor: the walls and windows of one floor with its roof, no door and no name board.</summary>
    private static GameObject UpperFloor(Transform house, TownModels.HouseLook look, float h, float w, float d, Color wall, Color roof)
    {
        var go = new GameObject("UpperFloor");
        go.transform.SetParent(house, false);
        var p = go.transform;
        // The walls stand from y = 0 to y = h in the part's own space, so a copy raised by exactly
        // one floor height sits flush on the floor below.
        Build.Box("Walls", p, new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), wall);
        Build.Box("Band", p, new Vector3(0f, 0.08f, 0f), new Vector3(w + 0.1f, 0.16f, d + 0.1f), Color.white);
        // A square bar with sides d/√2, turned by 45 degrees, has a diagonal of d. For d = 6 the
        // side is 4.24, the bar reaches both wall edges at height h and its ridge is 3 above; the
        // lower half is hidden inside the walls. The 0.02 taken off the width keeps its ends from
        // lying in the same plane as the walls' ends.
        var gable = Build.Box("Gable", p, new Vector3(0f, h, 0f), new Vector3(w - 0.02f, d / MathF.Sqrt(2f), d / MathF.Sqrt(2f)), wall);
        gable.transform.localRotation = Quat.Euler(45f, 0f, 0f);
        // Length of the 45 degree slope from the eaves to the ridge: a run of d/2 times √2, so
        // 4.24 for d = 6.
        var slope = d / 2f * MathF.Sqrt(2f);
        // Half the slab's 0.3 thickness, split evenly between up and outward, about 0.106 each. It
        // moves the slab out until its underside lies on the gable's face instead of its middle.
        var lift = 0.15f / MathF.Sqrt(2f);
        for (var side = -1; side <= 1; side += 2)
        {
            // The slab is centred halfway up the slope, d/4 above the eaves and d/4 from the
            // middle. The extra 0.5 and 0.6 make it overhang by 0.25 at each end and 0.3 at the
            // eaves. The names must stay those in RoofParts, as Equip passes that list on for
            // hiding the roof.
            var r = Build.Box(side < 0 ? "RoofFront" : "RoofBack", p, new Vector3(0f, h + d / 4f + lift, side * (d / 4f + lift)), new Vector3(w + 0.5f, 0.3f, slope + 0.6f), roof);
            r.transform.localRotation = Quat.Euler(side * 45f, 0f, 0f);
        }
        for (var s = 0; s < look.storeys; s++)
        {
            // Puts windows in the columns the scaffold leaves open, so the finished floor matches
            // the block wall it replaces. The 1.5 in y is the middle of the second course of the
            // storey.
            for (var i = 1; i <= look.width - 2; i++)
            {
                if (look.width != 4 && i % 2 == 0) continue;
                var x = (i - (look.width - 1) / 2f) * TownModels.BlockSize.X;
                var y = (s * TownModels.CoursesPerStorey + 1.5f) * TownModels.BlockSize.Y;
                Build.Box("Window", p, new Vector3(x, y, -d / 2f - 0.06f), new Vector3(TownModels.BlockSize.X * 0.7f, TownModels.BlockSize.Y * 0.7f, 0.12f), new Color(1f, 0.86f, 0.42f));
            }
        }
        // At z = d/4 the roof face is d/4 above the walls. The chimney's middle is 0.6 above that
        // and half its height is 0.8, so its foot sinks 0.2 into the roof and shows no gap.
        var chimney = Build.Box("Chimney", p, new Vector3(w / 4f, h + d / 4f + 0.6f, d / 4f), new Vector3(0.7f, 1.6f, 0.7f), new Color(0.55f, 0.30f, 0.26f));
        chimney.name = "Chimney";
        go.SetActive(false);
        return go;
    }

    /// <summary>The door's two leaves on hinges at its sides, with the turns they open to.</summary>
    private static void DoorLeaves(Transform doorPos)
    {
        // Puts the Door component on the door position itself, so the house's own door marker
        // becomes the moving door.
        var door = doorPos.gameObject.AddComponent<Door>();
        var wood = new Color(0.42f, 0.27f, 0.18f);
        Transform Leaf(string name, float side)
        {
            // An empty pivot at the door's edge carries the leaf. The box is shifted by half its
            // width from the pivot, so turning the pivot swings the leaf about its edge and not
            // about its middle.
            var hinge = new GameObject(name);
            hinge.transform.SetParent(doorPos, false);
            hinge.transform.localPosition = new Vector3(side * 0.5f, 0f, -0.14f);
            Build.Box("Leaf", hinge.transform, new Vector3(-side * 0.5f, 0.95f, 0f), new Vector3(1f, 1.9f, 0.1f), wood);
            // This empty object only holds the open rotation, 100 degrees to one side or the
            // other, for the door to turn towards. It is a sibling of the hinge, so it stays still
            // while the hinge moves.
            var open = new GameObject(name + "Open");
            open.transform.SetParent(doorPos, false);
            open.transform.localRotation = Quat.Euler(0f, side * 100f, 0f);
            return hinge.transform;
        }
        door.LeftHinge = Leaf("LeftHinge", -1f);
        door.RightHinge = Leaf("RightHinge", 1f);
        // Looks up the markers made inside Leaf by name, so both Leaf calls must come first and
        // the names must keep the hinge name plus "Open".
        door.LeftRot = doorPos.Find("LeftHingeOpen");
        door.rightRot = doorPos.Find("RightHingeOpen");
    }

    // ---- the status bubble ----

    private static Text Label(RectTransform parent, string name, string text, Vector2 at, Vector2 size, float font, Color colour)
    {
        // Anchored to the middle of the parent, so the position is an offset from its centre.
        // Raycasts are turned off so that the text takes no pointer hits meant for other controls.
        var rt = Build.At(name, parent.transform, new Vector2(0.5f, 0.5f), at, size);
        var label = Build.Label(rt, text, font, colour, bold: true);
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Builds a bar from two panels and returns only the inner one, whose fillAmount from 0 to 1 is
    /// the progress. The back is its parent, so hiding the returned image alone leaves the back
    /// showing.
    /// </summary>
    private static Image Filled(RectTransform parent, string name, Vector2 at, Vector2 size, Color back, Color fill)
    {
        var bg = Build.Panel(Build.At(name + "Back", parent.transform, new Vector2(0.5f, 0.5f), at, size), back, 10f);
        bg.raycastTarget = false;
        // The fill is 8 smaller each way, leaving a rim of 4 all round: a 240 by 34 bar gets a 232
        // by 26 fill.
        var img = Build.Panel(Build.At(name, bg.rectTransform.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(8f, 8f)), fill, 8f);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// The bubble: a plate (red for dirt and trash, dark otherwise) with one of the five icons, each a word and a
    /// small picture that shakes, the stay and cleaning bar and the building bar. Its first child is all that shows.
    /// </summary>
    public static BubbleCleaning Bubble(Transform parent, Vector3 at, bool withIcons = true)
    {
        var root = new GameObject("Bubble");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        var bubble = root.AddComponent<BubbleCleaning>();
        var body = TownModels.WorldCanvas(root.transform, "Body", Vector3.Zero, 0.016f, new Vector2(300f, 190f));
        var black = Build.Panel(Build.Fill("BgBlack", body.transform), BubbleDark, 40f);
        black.raycastTarget = false;
        var red = Build.Panel(Build.Fill("BgRed", body.transform), BubbleRed, 40f);
        red.raycastTarget = false;
        // The red plate starts hidden, so a new bubble shows the dark one.
        red.gameObject.SetActive(false);
        bubble.BgBlack = black.gameObject;
        bubble.BgRed = red.gameObject;
        var bounce = Build.At("Bounce", body.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(300f, 120f));
        // The icons sit inside Bounce, while the bars are added to the body. What the Bounce
        // animator moves is therefore the icons, and the bars stay still and readable.
        var icons = Build.At("Icons", bounce.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        bounce.gameObject.AddComponent<Animator>();
        bubble.IconParent = icons.transform;
        // The trash pile and the check-in bubble pass false and get only the plate and the bars.
        // Their icon fields are then left unset, so code that switches icons must not assume they
        // exist.
        if (withIcons)
        {
            bubble.rent = Icon(icons, "Rent", "RENTED", Palette.Gold);
            bubble.Open = Icon(icons, "Open", "OPEN", Palette.Green);
            bubble.Dirty = Icon(icons, "Dirty", "DIRTY", new Color(0.95f, 0.75f, 0.45f));
            bubble.Trash = Icon(icons, "Trash", "TRASH", new Color(0.70f, 0.95f, 0.70f));
            bubble.Upgrade = Icon(icons, "Upgrade", "UPGRADE", new Color(0.55f, 0.80f, 1f));
            // Icon returns each picture hidden, so one is switched on here to give the bubble a
            // starting state.
            bubble.Open.SetActive(true);
        }
        bubble.Fill = Filled(body, "Fill", new Vector2(0f, -55f), new Vector2(240f, 34f), new Color(0f, 0f, 0f, 0.5f), Palette.Gold);
        // The building bar sits right under the main one: that one spans -72 to -38 and this one
        // -88 to -72, both inside the body's lower edge at -95.
        bubble.FillWork = Filled(body, "FillWork", new Vector2(0f, -80f), new Vector2(240f, 16f), new Color(0f, 0f, 0f, 0.4f), new Color(0.55f, 0.80f, 1f));
        return bubble;
    }

    /// <summary>
    /// Makes one hidden icon that fills the whole icon area. All five lie on top of each other, so
    /// only one should be active at a time.
    /// </summary>
    private static GameObject Icon(RectTransform parent, string name, string word, Color colour)
    {
        var rt = Build.At(name, parent.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        Label(rt, "Word", word, new Vector2(34f, 0f), new Vector2(228f, 90f), 44f, colour);
        // The corner radius is half the 64 side, which turns the square into a disc. The animator
        // is on the picture alone, so the word beside it keeps still.
        var pic = Build.Panel(Build.At("Picture", rt.transform, new Vector2(0.5f, 0.5f), new Vector2(-105f, 0f), new Vector2(64f, 64f)), colour, 32f);
        pic.raycastTarget = false;
        pic.gameObject.AddComponent<Animator>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    // ---- dirt, trash, foam, sparkle ----

    /// <summary>A splash of dirt on a wall, facing out of the front.</summary>
    public static GameObject DirtSprite(Transform parent)
    {
        var go = new GameObject("Dirt");
        go.transform.SetParent(parent, false);
        // A sphere squashed to 0.08 deep reads as a flat stain while still standing slightly out
        // of the wall.
        var m = Build.Shape(Mesh.Sphere, "Splash", go.transform, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.08f), DirtBrown);
        m.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(DirtBrown, transparent: true);
        Build.Shape(Mesh.Sphere, "Drop", go.transform, new Vector3(0.45f, -0.35f, 0f), new Vector3(0.3f, 0.3f, 0.06f), DirtBrown);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The trash pile: child 0 a piece of trash (the template the house copies), 1 and 2 the pile's heap, 3 a
    /// marker hidden in play; a trigger the player and the cleaners stand in, and its own progress bubble.
    /// </summary>
    public static GameObject TrashPile(Transform parent)
    {
        var go = new GameObject("TrashPile");
        go.transform.SetParent(parent, false);
        // The piece must be made first, as it is read as child 0, and the bin, lid and marker must
        // follow in this order. The bag and its tie are grouped under it so that copying one
        // object copies both.
        var piece = new GameObject("Piece");
        piece.transform.SetParent(go.transform, false);
        Build.Box("Bag", piece.transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.7f, 0.6f), TrashBag);
        Build.Box("Tie", piece.transform, new Vector3(0f, 0.78f, 0f), new Vector3(0.2f, 0.18f, 0.2f), TrashBag);
        Build.Shape(Mesh.Cylinder, "Bin", go.transform, new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 0.8f, 1.2f), TrashGreen);
        Build.Box("Lid", go.transform, new Vector3(0f, 1.65f, 0f), new Vector3(1.3f, 0.12f, 1.3f), new Color(0.15f, 0.26f, 0.17f));
        Build.Box("Marker", go.transform, new Vector3(0f, 0.1f, 0f), new Vector3(3f, 0.02f, 3f), ZoneGreen);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box is raised by half its height, so it reaches from the ground to 3 and extends 2.5
        // from the middle on each side, well past the bin itself.
        box.size = new Vector3(5f, 3f, 5f);
        box.center = new Vector3(0f, 1.5f, 0f);
        var pile = go.AddComponent<HouseService.Trash>();
        // The bubble is added after the four indexed children, so it becomes child 4 and moves
        // none of them.
        pile.bubbleCleaning = Bubble(go.transform, new Vector3(0f, 4f, 0f), withIcons: false);
        pile.bubbleCleaning.gameObject.SetActive(false);
        go.SetActive(false);
        return go;
    }

    /// <summary>Foam in front of a house being cleaned: white bubbles up the front, wobbling.</summary>
    public static GameObject Foam(Transform parent)
    {
        var go = new GameObject("Foam");
        go.transform.SetParent(parent, false);
        var mat = Build.Mat(FoamWhite, transparent: true);
        // A fixed seed gives the same cloud on every build. The size, x, y and z draws share one
        // sequence, so adding or reordering a draw changes all the bubbles after it.
        var rnd = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            // Sizes run from 0.5 to just under 1.4. The positions below spread 2.4 to each side,
            // from 0.3 to 2.9 up, and up to 0.4 towards the front.
            var s = 0.5f + (float)rnd.NextDouble() * 0.9f;
            var b = Build.Shape(Mesh.Sphere, "Foam", go.transform, new Vector3(-2.4f + (float)rnd.NextDouble() * 4.8f, 0.3f + (float)rnd.NextDouble() * 2.6f, (float)rnd.NextDouble() * -0.4f), new Vector3(s, s, s * 0.6f), FoamWhite);
            b.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        }
        go.AddComponent<Wobble>().amount = 0.08f;
        go.SetActive(false);
        return go;
    }

    /// <summary>Sparkles over a clean floor: gold stars that spin.</summary>
    public static GameObject Sparkle(Transform parent)
    {
        var go = new GameObject("Sparkle");
        go.transform.SetParent(parent, false);
        for (var i = 0; i < 5; i++)
        {
            // Five stars one unit apart from x = -2 to 2, alternately at heights 1.5 and 2.7, and
            // all in front of the house on the -z side.
            var at = new Vector3(-2f + i, 1.5f + (i % 2) * 1.2f, -2.8f);
            var star = Build.Box("Star", go.transform, at, new Vector3(0.5f, 0.5f, 0.1f), SparkleGold);
            star.transform.localRotation = Quat.Euler(0f, 0f, 45f);
            // The ray is a child of the star, so the star's size scales it: 0.25 by 1.6 by 0.6
            // ends up as 0.125 by 0.8 by 0.06. It also takes on the star's 45 degree turn.
            Build.Box("Ray", star.transform, Vector3.Zero, new Vector3(0.25f, 1.6f, 0.6f), SparkleGold);
        }
        go.AddComponent<Spin>().degreesPerSecond = 120f;
        go.SetActive(false);
        return go;
    }

    // ---- people ----

    /// <summary>A little figure facing +z: body, head, arms and legs that the pose moves, and a group for its tools.</summary>
    private static FigurePose Figure(Transform parent, string name, Color body, Color hat, out Transform hands)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Scales the whole figure, so the measures below are before scaling: the head's middle at
        // 1.85 ends up about 2.6 above the ground. Tools fixed to the figure grow with it.
        go.transform.localScale = new Vector3(1.4f);
        var animator = go.AddComponent<Animator>();
        var pose = go.AddComponent<FigurePose>();
        pose.animator = animator;
        var torso = new GameObject("Body");
        // Head, arms and legs all hang on this group, so when the pose moves the body the whole
        // figure goes along.
        torso.transform.SetParent(go.transform, false);
        pose.body = torso.transform;
        Build.Shape(Mesh.Capsule, "Torso", torso.transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.45f, 0.35f), body);
        Build.Shape(Mesh.Sphere, "Head", torso.transform, new Vector3(0f, 1.85f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Skin);
        Build.Shape(Mesh.Sphere, "Hat", torso.transform, new Vector3(0f, 2.02f, 0f), new Vector3(0.48f, 0.22f, 0.48f), hat);
        Build.Box("Eye", torso.transform, new Vector3(-0.09f, 1.88f, 0.21f), new Vector3(0.06f, 0.08f, 0.04f), Palette.Ink);
        Build.Box("Eye", torso.transform, new Vector3(0.09f, 1.88f, 0.21f), new Vector3(0.06f, 0.08f, 0.04f), Palette.Ink);
        pose.armL = Limb(torso.transform, "ArmL", new Vector3(-0.3f, 1.5f, 0f), 0.55f, body);
        pose.armR = Limb(torso.transform, "ArmR", new Vector3(0.3f, 1.5f, 0f), 0.55f, body);
        // The hips are at 0.85 and the legs are 0.85 long, so the feet just touch y = 0. Change
        // both together, or the figure floats or sinks.
        pose.legL = Limb(torso.transform, "LegL", new Vector3(-0.12f, 0.85f, 0f), 0.85f, Palette.Ink);
        pose.legR = Limb(torso.transform, "LegR", new Vector3(0.12f, 0.85f, 0f), 0.85f, Palette.Ink);
        // The tools' parent is the right arm's pivot at the shoulder, not a separate hand. They
        // swing with the arm, and their offsets are measured down from the shoulder.
        hands = pose.armR;
        return pose;
    }

    /// <summary>
    /// Returns an empty pivot at the joint with the bone hanging half its length below it, so that
    /// turning the pivot swings the limb from the shoulder or hip and not about its own middle.
    /// </summary>
    private static Transform Limb(Transform parent, string name, Vector3 pivot, float length, Color colour)
    {
        var p = new GameObject(name);
        p.transform.SetParent(parent, false);
        p.transform.localPosition = pivot;
        Build.Shape(Mesh.Cylinder, "Bone", p.transform, new Vector3(0f, -length / 2f, 0f), new Vector3(0.14f, length, 0.14f), colour);
        return p.transform;
    }

    /// <summary>A renter: one of the island's people (of the island's kind) with a suitcase in the right hand.</summary>
    public static GameObject Renter(Transform parent, int islandKind, int look)
    {
        var npc = TownPeople.Person(parent, islandKind, look);
        npc.name = "Renter";
        // The suitcase goes on the right arm so that it swings with the walk. If the person has no
        // pose or no right arm, it hangs on the person itself, so it still has a parent and
        // travels along.
        var hand = npc.GetComponent<People.PersonPose>()?.armR ?? npc.transform;
        Build.Box("Suitcase", hand, new Vector3(0.05f, -0.85f, 0f), new Vector3(0.22f, 0.55f, 0.7f), Suitcase);
        Build.Box("Handle", hand, new Vector3(0.05f, -0.55f, 0f), new Vector3(0.08f, 0.08f, 0.3f), Palette.Ink);
        npc.gameObject.SetActive(false);
        return npc.gameObject;
    }

    /// <summary>
    /// A worker: the cleaner (blue overalls, a mop and a bucket) and the receptionist (a suit and a clipboard), one
    /// shown; a trigger tagged "worker" for the trash piles, a carrier and the cleaning spray.
    /// </summary>
    public static GameObject Worker(Transform parent, List<Vector3> poses)
    {
        var root = new GameObject("Worker") { tag = HouseService.Trash.WorkerTag };
        root.transform.SetParent(parent, false);
        var w = root.AddComponent<worker>();
        // Copies the waiting places into the worker's own list. A cleaner gets one per possible
        // cleaner, while the receptionist's zone passes an empty list.
        w.Poses.AddRange(poses);
        var cleaner = Figure(root.transform, "Cleaner", Overall, Palette.Blue, out var hand);
        var mop = Build.Shape(Mesh.Cylinder, "Mop", hand, new Vector3(0f, -0.3f, 0.3f), new Vector3(0.06f, 1.3f, 0.06f), Plank);
        mop.transform.localRotation = Quat.Euler(40f, 0f, 0f);
        // The mop's thin scale applies to its child, so the 4 wide head comes out as 4 × 0.06 =
        // 0.24 across. Changing the handle's thickness changes the head too.
        Build.Box("MopHead", mop.transform, new Vector3(0f, -0.5f, 0f), new Vector3(4f, 0.12f, 4f), Palette.Snow);
        Build.Shape(Mesh.Cylinder, "Bucket", cleaner.transform, new Vector3(-0.55f, 0.2f, 0.2f), new Vector3(0.35f, 0.2f, 0.35f), Palette.Gold);
        // Mode numbers are read per figure: 1 counts as walking for the cleaner but as working for
        // the receptionist below, so the lists cannot be swapped or merged.
        cleaner.workModes = [2, 3];
        cleaner.walkModes = [1];
        var rec = Figure(root.transform, "Receptionist", Suit, Palette.Ink, out var recHand);
        Build.Box("Clipboard", recHand, new Vector3(0f, -0.55f, 0.15f), new Vector3(0.06f, 0.4f, 0.3f), Palette.Snow);
        Build.Box("Bow", rec.body!, new Vector3(0f, 1.55f, 0.2f), new Vector3(0.22f, 0.1f, 0.06f), Palette.Red);
        rec.walkModes = [0];
        rec.workModes = [1];
        // The worker gets both models, as one template serves both jobs. Anything added for a
        // single job should go under that job's figure, so that it is shown and hidden with it.
        w.CleanerModel = cleaner.gameObject;
        w.RecModel = rec.gameObject;
        var spray = new GameObject("Spray");
        spray.transform.SetParent(root.transform, false);
        for (var i = 0; i < 6; i++)
        {
            // Two rows of three drops going forward. The whole-number division i / 3 picks the
            // row: drop 4 has x = 0, y = 1.45 and z = 2.4.
            var drop = Build.Shape(Mesh.Sphere, "Drop", spray.transform, new Vector3(0.3f * (i % 3) - 0.3f, 1.2f + 0.25f * (i / 3), 1.2f + 0.3f * i), new Vector3(0.28f), FoamWhite);
            drop.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(FoamWhite, transparent: true);
        }
        spray.AddComponent<Wobble>().amount = 0.15f;
        // The spray is left active under the hidden root, unlike the splash, which is switched off
        // on its own below. Switching the worker on therefore shows the spray unless it is turned
        // off separately.
        w.shurshigch = spray;
        var splash = new GameObject("WaterSplash");
        splash.transform.SetParent(root.transform, false);
        w.waterSplash = splash.AddComponent<WaterSplashPar>();
        splash.SetActive(false);
        var carrier = new GameObject("Carrier");
        carrier.transform.SetParent(root.transform, false);
        var container = new GameObject("Container");
        container.transform.SetParent(carrier.transform, false);
        // The carrier component and the container are separate objects, so what is carried can be
        // parented to the container without mixing with the carrier's own children.
        w.trashContainer = carrier.AddComponent<TrashContainer>();
        w.trashContainer.Container = container.transform;
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the worker is moved by its transform and physics
        // neither pushes it nor makes it fall.
        rb.isKinematic = true;
        rb.useGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box sits on the root, outside the figures' 1.4 scale, so its size is in plain units:
        // 1 wide and from the ground to 2 high.
        box.size = new Vector3(1f, 2f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        root.SetActive(false);
        return root;
    }

    /// <summary>The vehicle's driver: a small figure in a cap who climbs out to clean and to serve.</summary>
    public static GameObject Driver(Transform parent)
    {
        var root = new GameObject("Driver");
        root.transform.SetParent(parent, false);
        // Starts the driver 1.4 up and 0.4 forward from its parent's origin, not on the ground.
        root.transform.localPosition = new Vector3(0f, 1.4f, 0.4f);
        var d = root.AddComponent<HouseService.Driver>();
        var pose = Figure(root.transform, "Figure", Palette.Plough, Palette.Cabin, out var hand);
        // The driver walks in mode 3 and works in mode 2, both of which the cleaner counts as
        // work, so these lists must not be copied from one figure to the other.
        pose.walkModes = [3];
        pose.workModes = [2];
        Build.Shape(Mesh.Cylinder, "Sprayer", hand, new Vector3(0f, -0.6f, 0.25f), new Vector3(0.12f, 0.4f, 0.12f), Palette.Gold);
        // Takes the animator Figure already put on the model, so the driver and the pose share a
        // single one.
        d.animator = pose.animator;
        d.model = pose.transform;
        root.SetActive(false);
        return root;
    }

    // ---- the reception ----

    /// <summary>
    /// The reception: the desk and its sign, the queue line, and the cash table's children — 0 the mat (its marker
    /// its child 0), 1 the front of the queue, 2 the arrival point, 3 the check-in bubble. The table's trigger is the
    /// mat, on the desk's staff side.
    /// </summary>
    public static GameObject CashTable(Transform parent, Vector3 at)
    {
        var go = new GameObject("CashTable");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var t = go.transform;
        // The mat, the two points and the check-in bubble must be made in this order and before
        // the desk, because they are read as children 0 to 3.
        var mat = new GameObject("Mat");
        mat.transform.SetParent(t, false);
        var marker = new GameObject("MatMarker");
        marker.transform.SetParent(mat.transform, false);
        // The marker is at x = 7.5, the same as the middle of the trigger box below, so the
        // painted square shows where to stand. Move the two together.
        marker.transform.localPosition = new Vector3(7.5f, 0.12f, 0f);
        // Lays the thin square flat on the ground: its 0.02 thickness is along z before the
        // quarter turn and along y after it. The group's scale, which starts at MatOff, sets how
        // large it looks.
        marker.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        marker.transform.localScale = Reception.MatOff;
        var m = Build.Box("Marker", marker.transform, Vector3.Zero, new Vector3(1f, 1f, 0.02f), ZonePurple);
        m.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(ZonePurple, transparent: true);
        // The queue runs along -x from here, 0.6 to the guests' side, out to the arrival point at
        // -14. The desk at x = 2 stands between the guests and the mat.
        Point(t, "QueueFront", new Vector3(-0.6f, 0f, 0f));
        Point(t, "Arrival", new Vector3(-14f, 0f, 0f));
        var check = Bubble(t, new Vector3(-1f, 4.5f, 0f), withIcons: false);
        check.name = "CheckIn";
        check.gameObject.SetActive(false);

        Build.Box("Desk", t, new Vector3(2f, 0.6f, 0f), new Vector3(1.4f, 1.2f, 4.5f), Desk);
        Build.Box("Top", t, new Vector3(2f, 1.25f, 0f), new Vector3(1.7f, 0.1f, 4.8f), Palette.Snow);
        Build.Shape(Mesh.Cylinder, "SignPost", t, new Vector3(4.4f, 1.5f, 2.2f), new Vector3(0.12f, 3f, 0.12f), Palette.Steel);
        var sign = TownModels.WorldLabel(t, "Sign", new Vector3(4.4f, 3.4f, 2.2f), 0.015f, new Vector2(360f, 80f), 56f);
        sign.text = "RECEPTION";
        // The plate is an Image on the label's parent, so it lies behind the words. The parent
        // must exist, as WorldLabel is relied on to wrap its text in one.
        var plate = sign.transform.parent!.gameObject.AddComponent<Image>();
        plate.color = new Color(0.55f, 0.20f, 0.35f, 0.9f);
        plate.cornerRadius = 24f;
        plate.raycastTarget = false;
        // Five pairs of posts, at x = -13, -10, -7, -4 and -1. The ropes below are 12 long about x
        // = -7, so they end exactly at the first and last posts; changing the loop's range means
        // changing the ropes too.
        for (var x = -13f; x <= -1f; x += 3f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Build.Shape(Mesh.Cylinder, "Post", t, new Vector3(x, 0.5f, side * 1.2f), new Vector3(0.12f, 1f, 0.12f), Palette.Gold);
            }
        }
        for (var side = -1; side <= 1; side += 2) Build.Box("Rope", t, new Vector3(-7f, 0.85f, side * 1.2f), new Vector3(12f, 0.06f, 0.06f), Rope);

        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(5f, 3f, 5f);
        // The trigger spans x = 5 to 10. The desk ends at 2.7 and the queue is on the other side
        // of it, so waiting guests do not stand in the staff's trigger.
        box.center = new Vector3(7.5f, 1.5f, 0f);
        go.AddComponent<CashTableMat>();
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Makes an empty object that only carries a position. Other code finds it by its child index,
    /// so the name is just for reading the scene.
    /// </summary>
    private static void Point(Transform parent, string name, Vector3 at)
    {
        var p = new GameObject(name);
        p.transform.SetParent(parent, false);
        p.transform.localPosition = at;
    }

    /// <summary>The coin pile at the reception: a tray with the coins' holder and the count on a plate.</summary>
    public static CoinReciever CoinPile(Transform parent, Vector3 at)
    {
        var go = new GameObject("CoinReciever") { };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var tray = Build.Box("Tray", go.transform, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f), ZoneGreen);
        tray.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(ZoneGreen, transparent: true);
        var holder = new GameObject("Coins");
        holder.transform.SetParent(go.transform, false);
        // Coins placed in the holder are drawn at 60 percent of their size, and their local
        // positions shrink by the same factor.
        holder.transform.localScale = new Vector3(0.6f);
        var pile = go.AddComponent<CoinReciever>();
        pile.CoinContainer = holder.transform;
        var label = TownModels.WorldLabel(go.transform, "Count", new Vector3(0f, 4.2f, 0f), 0.02f, new Vector2(140f, 70f), 48f);
        var plate = label.transform.parent!.gameObject.AddComponent<Image>();
        plate.color = new Color(0.10f, 0.16f, 0.27f, 0.78f);
        plate.cornerRadius = 30f;
        plate.raycastTarget = false;
        // Hides the plate and the count together by switching off their parent. To show the count,
        // the parent has to be switched on, not the label itself.
        label.transform.parent!.gameObject.SetActive(false);
        pile.InvCoinTxt = label;
        IslandTemplates.Trigger(go, new Vector3(4.5f, 3f, 4.5f));
        go.SetActive(false);
        return pile;
    }

    /// <summary>A zone where a worker is hired: a marker, a figure's silhouette and the price over it.</summary>
    public static WorkerBuy WorkerZone(Transform parent, string name, Vector3 at, bool cleaner, List<int> costs, GameObject pref)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var box = IslandTemplates.Trigger(go, new Vector3(5f, 3f, 5f));
        var zone = go.AddComponent<WorkerBuy>();
        zone.trigger = box;
        zone.IsCleaner = cleaner;
        // A receptionist is hired with coins like a cleaner.
        zone.isOnce = !cleaner;
        // Copies the prices in order. The cleaner's list comes from the price data and is empty if
        // it has none for this island kind; the receptionist's holds a single price.
        zone.CostSeq.AddRange(costs);
        zone.Pref = pref;
        // What is seen is grouped under Content, apart from the trigger on the root, so the look
        // can be hidden or moved without touching the collider.
        var content = new GameObject("Content");
        content.transform.SetParent(go.transform, false);
        zone.spriteTf = IslandTemplates.Marker(content.transform, "Marker", new Vector3(4.5f, 0.02f, 4.5f), cleaner ? ZoneGreen : ZonePurple);
        var price = IslandTemplates.PriceTag(content.transform, new Vector3(0f, 3.6f, 0f), out var icon);
        zone.textMesh = price;
        zone.coinIcon = icon;
        var title = TownModels.WorldLabel(content.transform, "Title", new Vector3(0f, 1.4f, -2.6f), 0.014f, new Vector2(420f, 70f), 48f);
        title.text = cleaner ? "HIRE CLEANER" : "HIRE RECEPTIONIST";
        go.SetActive(false);
        return zone;
    }

    /// <summary>The upgrade zone of the reference house: a marker, "+1 FLOOR" and the price, hidden until offered.</summary>
    public static UPgzone UpgradeZone(Transform house, Vector3 at, List<int> costs)
    {
        var go = new GameObject("UpgZone");
        go.transform.SetParent(house, false);
        go.transform.localPosition = at;
        var box = IslandTemplates.Trigger(go, new Vector3(4.5f, 3f, 4.5f));
        // The zone starts off in three ways: the trigger is disabled, the content is hidden and
        // the root is inactive. Offering an upgrade needs all three turned on, or the zone is
        // invisible or does not react.
        box.enabled = false;
        var zone = go.AddComponent<UPgzone>();
        zone.trigger = box;
        zone.CostSeq.AddRange(costs);
        // The base cost is the first step's price, so a list of 50, 80 gives 50. An empty list,
        // which is what missing price data yields, leaves BaseCost at its default instead of
        // failing on the index.
        if (costs.Count > 0) zone.BaseCost = costs[0];
        var content = new GameObject("Content");
        content.transform.SetParent(go.transform, false);
        zone.spriteTf = IslandTemplates.Marker(content.transform, "Marker", new Vector3(4f, 0.02f, 4f), new Color(0.55f, 0.80f, 1f, 0.55f));
        zone.textMesh = IslandTemplates.PriceTag(content.transform, new Vector3(0f, 3.4f, 0f), out var icon);
        zone.coinIcon = icon;
        var title = TownModels.WorldLabel(content.transform, "Title", new Vector3(0f, 2.1f, 0f), 0.014f, new Vector2(260f, 70f), 48f);
        title.text = "+1 FLOOR";
        content.SetActive(false);
        go.SetActive(false);
        return zone;
    }

    /// <summary>The trash bunker: a green skip with its mouth (child 0), the arrow's spot (2) and the camera's (3).</summary>
    public static GameObject Bunker(Transform parent, Vector3 at)
    {
        var go = new GameObject("TrashBunker");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        // The skip is made between the mouth and the arrow's spot on purpose: it takes index 1,
        // which keeps the arrow at 2 and the camera at 3.
        Point(go.transform, "Mouth", new Vector3(0f, 2.2f, 0f));
        Build.Box("Skip", go.transform, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2.6f), TrashGreen);
        Point(go.transform, "ArrowSpot", new Vector3(0f, 0f, -2.5f));
        // A view from 24 above and 22 in front on the -z side, for a camera looking down at the
        // bunker.
        Point(go.transform, "CameraSpot", new Vector3(0f, 24f, -22f));
        IslandTemplates.Trigger(go, new Vector3(6f, 3f, 5f));
        go.AddComponent<TrashBunker>();
        go.SetActive(false);
        return go;
    }

    /// <summary>The "House Level n" pop-up: the floor count, the coins a stay pays with the coin, and the words.</summary>
    public static GameObject InfoFaderPref(Transform parent)
    {
        var go = new GameObject("InfoFader");
        go.transform.SetParent(parent, false);
        var fader = go.AddComponent<InfoFader>();
        var body = TownModels.WorldCanvas(go.transform, "Body", Vector3.Zero, 0.018f, new Vector2(360f, 200f));
        var back = Build.Panel(Build.Fill("Back", body.transform), new Color(0.10f, 0.16f, 0.27f, 0.85f), 40f);
        back.raycastTarget = false;
        // The texts set here are only starting values for the template; the fields let the fader
        // write the real level, count and coins later.
        fader.LevelTxt = Label(body, "Level", "House Level 1", new Vector2(0f, 50f), new Vector2(340f, 70f), 46f, Palette.Gold);
        fader.CapTxt = Label(body, "Cap", "1", new Vector2(-110f, -40f), new Vector2(80f, 70f), 56f, Color.white);
        fader.CoinTxt = Label(body, "Coins", "2", new Vector2(40f, -40f), new Vector2(100f, 70f), 56f, Color.white);
        // The radius of 28 is half the side, which makes the panel a round coin. It starts in the
        // first island's coin colour and is kept in CoinIcon so that it can be recoloured.
        var coin = Build.Panel(Build.At("Coin", body.transform, new Vector2(0.5f, 0.5f), new Vector2(110f, -40f), new Vector2(56f, 56f)), Palette.IslandCoins[0], 28f);
        coin.raycastTarget = false;
        fader.CoinIcon = coin;
        // Lists every graphic of the pop-up, so that they can be treated as one. Anything drawable
        // added to the body has to be added here too, or it will be left out when the rest
        // changes.
        fader.RenList.AddRange([back, fader.LevelTxt, fader.CapTxt, fader.CoinTxt, coin]);
        go.SetActive(false);
        return go;
    }
}
