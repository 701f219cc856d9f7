using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tutorials;
using SnowHaul.Game.UI;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Content;

/// <summary>
/// The tutorials of the two play scenes: the tutorial object with its bobbing 3D arrow (its first child), the quest
/// card under the counters, the hand that shows how to drag (with the first-tap hint, so it goes at the first press),
/// and the steps, each a flag on the object whose gameplay completes it. Card and hand sit by the rows of
/// assets/data/hud/tutorial.json.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>How far the hand's loop reaches either way from its middle, in layout units.</summary>
    public static readonly Vector2 HandReach = new(260f, 110f);

    public const float HandSpeed = 420f;

    /// <summary>The arrow's model is drawn this much larger than its parts are written.</summary>
    public const float ArrowSize = 1.8f;

    private static readonly Color ArrowColour = new(1.00f, 0.80f, 0.25f);
    private static readonly Color ArrowRim = new(0.98f, 0.55f, 0.16f);

    private static HudLayout L => HudLayout.Tutorial;

    /// <summary>The tutorial of <paramref name="scene"/> with its card on <paramref name="cm"/>'s canvas.</summary>
    public static Tutorial Build(TutorialScene scene, CanvasManager cm, Follower? follower)
    {
        var go = new GameObject("Tutorial");
        var tutorial = go.AddComponent<Tutorial>();
        tutorial.Scene = scene;
        tutorial.follower = follower;
        tutorial.autoStart = true;
        tutorial.arrowTf = Arrow(go.transform);

        var card = L.Panel("QuestCard", cm, PanelStyle.InkHint).rectTransform;
        card.GetComponent<Image>()!.raycastTarget = false;
        var back = L.Panel("QuestCard/IconBack", card, PanelStyle.CardIcon).rectTransform;
        back.GetComponent<Image>()!.raycastTarget = false;
        var icon = L.Panel("QuestCard/IconBack/Icon", back, PanelStyle.Blank);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var label = L.Label("QuestCard/Label", card, "", LabelStyle.FitLine);
        label.alignment = TextAnchor.MiddleLeft;
        card.gameObject.SetActive(false);
        // Over the top bar, under the panels, the menus and the fades.
        if (cm.Hud != null) card.transform.SetSiblingIndex(cm.Hud.transform.GetSiblingIndex() + 1);
        tutorial.questCard = card;
        tutorial.questLabel = label;
        tutorial.questIcon = icon;

        if (cm.tutorialHand != null) Hand(cm.tutorialHand.GetComponent<RectTransform>()!);
        return tutorial;
    }

    // ---- the steps of the fields ----

    /// <summary>
    /// "Main": drive into the snow (the vehicle, at its first snow), fill the trailer (its load, when full), bring it
    /// to the truck (the station's pad), buy an upgrade (the upgrade manager) and finish the level (the level manager).
    /// </summary>
    public static void FlagMain(Player player, Transform truckPad)
    {
        var vehicle = player.transform;
        // A spot in the snow straight ahead of where the vehicle starts.
        var spot = new GameObject("TutorialSnowSpot").transform;
        spot.position = vehicle.position + vehicle.forward * 9f;
        var lift = new Vector3(0f, 5.5f, 0f);
        Flag(player.gameObject, 0, "Drive into the snow to clear it", HudIcons.Card(UpgradeKind.SpinnerSize), spot, new Vector3(0f, 1f, 0f));
        var load = player.snowBuilder?.snowTop;
        if (load != null) Flag(load.gameObject, 1, "Fill the trailer with snow", HudIcons.Card(UpgradeKind.Capacity), vehicle, lift);
        Flag(truckPad.gameObject, 2, "Unload the snow into the truck", HudIcons.Truck, truckPad, new Vector3(0f, 2f, 0f));
        if (UpgradeManager.HasInstance) Flag(UpgradeManager.Instance.gameObject, 3, "Buy an upgrade in the drawer", TutorialIcons.Upgrade, vehicle, lift);
        if (Core.LevelManager.HasInstance) Flag(Core.LevelManager.Instance.gameObject, 4, "Clear the field and finish the level", TutorialIcons.Flag, vehicle, lift);
    }

    // ---- the steps of the town ----

    /// <summary>"Meta", first step: take blocks from the truck until the trailer holds all it can (the vehicle).</summary>
    public static void FlagMeta(Player player, Transform truckZone) =>
        Flag(player.gameObject, 0, "Load blocks from the truck", HudIcons.Block, truckZone, new Vector3(0f, 2.5f, 0f));

    /// <summary>
    /// The island's steps on its plots: build the first house (its pad), collect its coins (its coin pile), buy the
    /// next piece (the second plot's buy zone).
    /// </summary>
    public static void FlagPlot(int number, Building house, MapBuyZone? buyZone)
    {
        if (number == 0)
        {
            if (house.buildZone != null)
                Flag(house.buildZone.gameObject, 1, "Drive onto the pad to build the house", TutorialIcons.House, house.buildZone.transform, new Vector3(0f, 2f, 0f));
            if (house.coinZone != null)
                Flag(house.coinZone.gameObject, 2, "Collect the coins of the house", HudIcons.Coin, house.coinZone.transform, new Vector3(0f, 2.5f, 0f));
        }
        else if (number == 1 && buyZone != null)
        {
            Flag(buyZone.gameObject, 3, "Pay to raise the next piece of the island", TutorialIcons.Piece, buyZone.transform, new Vector3(0f, IslandTemplates.PriceHeight + 2.5f, 0f));
        }
    }

    private static void Flag(GameObject carrier, int index, string label, UISprite icon, Transform anchor, Vector3 offset)
    {
        var flag = carrier.AddComponent<TutorialFlag>();
        flag.index = index;
        flag.Label = label;
        flag.Icon = icon;
        flag.ArrowAttachTf = anchor;
        flag.Offset = offset;
    }

    // ---- the pieces ----

    /// <summary>The 3D arrow: its tip at the object's origin, the model in a child that bobs.</summary>
    private static Transform Arrow(Transform tutorial)
    {
        var arrow = new GameObject("TutorialArrow3D");
        arrow.transform.SetParent(tutorial, false);
        var model = new GameObject("Bob");
        model.transform.SetParent(arrow.transform, false);
        // Large enough to read from the camera's height over the field.
        model.transform.localScale = Vector3.One * ArrowSize;
        var tip = Content.Build.Shape(Mesh.Cone, "Tip", model.transform, new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.6f, 1.8f), ArrowColour);
        tip.transform.localRotation = Quat.Euler(180f, 0f, 0f);
        Content.Build.Shape(Mesh.Cylinder, "Shaft", model.transform, new Vector3(0f, 2.6f, 0f), new Vector3(0.7f, 2f, 0.7f), ArrowColour);
        Content.Build.Shape(Mesh.Cylinder, "Band", model.transform, new Vector3(0f, 1.7f, 0f), new Vector3(0.78f, 0.25f, 0.78f), ArrowRim);
        arrow.SetActive(false);
        return arrow.transform;
    }

    /// <summary>The hand that drags round a loop above the first-tap hint.</summary>
    private static void Hand(RectTransform hint)
    {
        var drag = L.Place("BannerSpace/TutorialHand/Drag", hint);
        var hand = L.Panel("BannerSpace/TutorialHand/Drag/Hand", drag, PanelStyle.Blank);
        hand.sprite = TutorialIcons.Hand;
        hand.preserveAspect = true;
        hand.raycastTarget = false;
        var path = drag.gameObject.AddComponent<TutorialHand>();
        path.handTf = hand.transform;
        path.speed = HandSpeed;
        path.spacing = 10f;
        path.smooth = 10;
        // A lying figure of eight: the drag to steer left and right.
        path.points.Add(new Vector3(0f, 0f, 0f));
        path.points.Add(new Vector3(HandReach.X * 0.6f, HandReach.Y, 0f));
        path.points.Add(new Vector3(HandReach.X, 0f, 0f));
        path.points.Add(new Vector3(HandReach.X * 0.6f, -HandReach.Y, 0f));
        path.points.Add(new Vector3(0f, 0f, 0f));
        path.points.Add(new Vector3(-HandReach.X * 0.6f, HandReach.Y, 0f));
        path.points.Add(new Vector3(-HandReach.X, 0f, 0f));
        path.points.Add(new Vector3(-HandReach.X * 0.6f, -HandReach.Y, 0f));
    }
}
