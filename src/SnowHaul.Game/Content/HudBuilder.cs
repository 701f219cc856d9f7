using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// Lays out the screen interface of a play scene for a landscape window: counters at the top left, the level bar at
/// the top centre, settings and ad removal at the top right, the next-level button coming in from the right, the
/// scene-change button on the left, the upgrade drawer with its four cards rising from the bottom (above the
/// banner), the modal panels in the middle and the black screen over everything. Everything is anchored to an
/// edge and sized in units of a 1920-high screen, so it keeps its look at any window size.
/// </summary>
public static class HudBuilder
{
    /// <summary>The design size of the landscape layout (16:9).</summary>
    public static readonly Vector2 Reference = new(3413f, 1920f);

    public const float DrawerWidth = 2040f;
    public const float DrawerHeight = 600f;
    public const float DrawerTabHeight = 140f;
    public const float CardWidth = 470f;
    public const float CardHeight = 540f;

    public static CanvasManager Build(string sceneTitle, string startHint, bool inMain)
    {
        var go = new GameObject("CanvasManager");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        canvas.referenceResolution = Reference;
        go.AddComponent<HudScaler>();
        var cm = go.AddComponent<CanvasManager>();
        cm.islandCoinColors = Palette.IslandCoins;
        var root = go.transform;

        var reserve = Fill("BannerReserve", root);
        reserve.anchorMin = new Vector2(0f, 0f);
        reserve.anchorMax = new Vector2(1f, 0f);
        reserve.pivot = new Vector2(0.5f, 0.5f);
        reserve.sizeDelta = new Vector2(0f, 192f);
        cm.adBannerPlaceHolder = reserve;

        LoadIndicator(root);
        TopBar(cm, root, inMain);
        Drawer(cm, root);
        SideButtons(cm, root, inMain);
        Hints(cm, root, sceneTitle, startHint);
        Panels(cm, root);
        ShopBuilder.Build(cm, root);
        VehicleOverlay();

        var black = Fill("BlackScreen", root);
        cm.blackScreen = Content.Build.Panel(black, Color.black);

        var stick = new GameObject("Joystick");
        stick.AddComponent<Canvas>().sortingOrder = 5;
        stick.AddComponent<FloatingJoystick>();
        return cm;
    }

    // ---- top of the screen ----

    private static void TopBar(CanvasManager cm, Transform root, bool inMain)
    {
        var hud = RectTransform.Create("Hud", root);
        hud.anchorMin = new Vector2(0f, 1f);
        hud.anchorMax = new Vector2(1f, 1f);
        hud.pivot = new Vector2(0.5f, 1f);
        hud.sizeDelta = new Vector2(0f, 250f);
        hud.anchoredPosition = Vector2.Zero;
        cm.Hud = hud.gameObject;

        var counters = At("Counters", hud, new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(1500f, 150f));
        counters.pivot = new Vector2(0f, 1f);
        var row = counters.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30f;
        row.childAlignment = TextAnchor.MiddleLeft;

        cm.moneyIItem = Counter("MoneyItem", counters, "money", hidable: false, out var moneyIcon);
        CoinGlyph(moneyIcon, Palette.Gold, "$");
        cm.coinIItem = Counter("CoinItem", counters, "secondary", hidable: true, out var coinIcon);
        CoinGlyph(coinIcon, Palette.IslandCoins[0], "");
        cm.coinIconTf = coinIcon.transform.parent;
        cm.truckIItem = Counter("TruckItem", counters, "trucks", hidable: false, out var truckIcon);
        truckIcon.color = Color.clear;
        TruckGlyph(truckIcon.rectTransform, 1f);
        cm.truckIconTf = truckIcon.transform.parent;

        // The level bar, drawn at its own small size and scaled up so its widths stay those of the design.
        var barArea = At("LevelBarArea", hud, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(420f, 80f));
        barArea.transform.localScale = new Vector3(2.3f, 2.3f, 1f);
        cm.levelBar = MakeLevelBar(barArea, inMain);

        cm.stnBtn = IconButton(HudNames.SettingsButton, hud, new Vector2(1f, 1f), new Vector2(-130f, -115f), new Vector2(150f, 150f), Palette.Panel, cm.OpenSettings);
        MenuGlyph(cm.stnBtn.GetComponent<RectTransform>()!);

        cm.adRemoveBtn = LabelButton(HudNames.AdRemoveButton, hud, new Vector2(1f, 1f), new Vector2(-400f, -115f), new Vector2(330f, 150f), Palette.Red, "NO ADS", 56f, cm.OpenAdRemoval);

        var ab = At("SellHouseVariant", hud, new Vector2(1f, 1f), new Vector2(-260f, -230f), new Vector2(400f, 50f));
        cm.sellHouseAb = Content.Build.Label(ab, "", 30f, Palette.Snow.WithAlpha(0.6f));
        ab.gameObject.SetActive(false);
    }

    private static InventoryItemUI Counter(string name, RectTransform parent, string key, bool hidable, out Image icon)
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = new Vector2(420f, 140f);
        Content.Build.Panel(rt, Palette.Panel, 70f).raycastTarget = false;
        var anchor = At(name + "IconAnchor", rt, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(120f, 120f));
        var iconRt = Fill("Icon", anchor);
        icon = Content.Build.Panel(iconRt, Color.white, 60f);
        icon.raycastTarget = false;
        var valueRt = At("Value", rt, new Vector2(0f, 0.5f), new Vector2(150f + 125f, 0f), new Vector2(250f, 120f));
        var value = Content.Build.Label(valueRt, "0", 76f, Color.white, bold: true);
        value.alignment = TextAnchor.MiddleLeft;
        value.wrap = false;
        value.autoSize = true;
        value.minFontSize = 40f;
        var item = rt.gameObject.AddComponent<InventoryItemUI>();
        item.Key = key;
        item.hidable = hidable;
        item.icon = icon;
        item.valueText = value;
        return item;
    }

    private static LevelBar MakeLevelBar(RectTransform area, bool inMain)
    {
        var barRt = At("LevelBar", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LevelBarWidth(inMain), 26f));
        var bar = barRt.gameObject.AddComponent<LevelBar>();
        bar.IsMain = inMain;
        var back = Fill("FillParent", barRt);
        Content.Build.Panel(back, Palette.Ink.WithAlpha(0.75f), 13f).raycastTarget = false;
        var fillRt = Fill("Fill", back);
        fillRt.offsetMin = new Vector2(4f, 4f);
        fillRt.offsetMax = new Vector2(-4f, -4f);
        var fill = Content.Build.Panel(fillRt, Palette.Gold, 9f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        bar.fillImage = fill;

        var template = House("HouseTemplate", barRt, new Vector2(0.5f, 0.5f));
        template.gameObject.SetActive(false);
        bar.houseFillUIPf = template;
        bar.firstHouse = House("FirstHouse", barRt, new Vector2(0f, 0.5f));
        bar.lastHouse = House("LastHouse", barRt, new Vector2(1f, 0.5f));
        return bar;
    }

    private static float LevelBarWidth(bool inMain) => inMain ? UI.LevelBar.MainWidth : UI.LevelBar.MetaWidth;

    private static HouseFillUI House(string name, RectTransform bar, Vector2 anchor)
    {
        var rt = At(name, bar, anchor, Vector2.Zero, new Vector2(52f, 56f));
        var eaves = At("Eaves", rt, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(56f, 12f));
        Content.Build.Panel(eaves, Palette.Trailer, 4f).raycastTarget = false;
        var ridge = At("Ridge", rt, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(34f, 10f));
        Content.Build.Panel(ridge, Palette.Trailer, 4f).raycastTarget = false;
        var body = At("Body", rt, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(44f, 40f));
        Content.Build.Panel(body, Palette.Ink, 6f).raycastTarget = false;
        var fillRt = Fill("Fill", body);
        fillRt.offsetMin = new Vector2(3f, 3f);
        fillRt.offsetMax = new Vector2(-3f, -3f);
        var fill = Content.Build.Panel(fillRt, Palette.Ice, 4f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        var label = Content.Build.Label(Fill("Number", body), "1", 26f, Color.white, bold: true);
        label.wrap = false;
        label.outlineColor = Palette.Ink;
        label.outlineWidth = 2.5f;
        var house = rt.gameObject.AddComponent<HouseFillUI>();
        house.fillImage = fill;
        house.levelText = label;
        return house;
    }

    // ---- the upgrade drawer ----

    private static void Drawer(CanvasManager cm, Transform root)
    {
        var area = RectTransform.Create("CardArea", root);
        area.anchorMin = new Vector2(0f, 0f);
        area.anchorMax = new Vector2(1f, 0f);
        area.pivot = new Vector2(0.5f, 0f);
        area.anchoredPosition = Vector2.Zero;
        area.sizeDelta = new Vector2(0f, DrawerHeight + DrawerTabHeight);
        cm.cardParent = area;
        // The canvas manager adds the banner's room under it at set-up.
        cm.cardAreaHeight = DrawerHeight + DrawerTabHeight;

        var drawer = At("ShopPanel", root, new Vector2(0.5f, 0f), new Vector2(0f, -DrawerHeight / 2f), new Vector2(DrawerWidth, DrawerHeight));
        cm.ShopPanel = drawer.gameObject;

        // The tab's picture reaches a little into the drawer (under the banner while closed); its button covers only
        // what stands above the drawer, so all of it can be pressed.
        var tab = At("ShopTab", drawer, new Vector2(0.5f, 1f), new Vector2(0f, DrawerTabHeight / 2f - 10f), new Vector2(600f, DrawerTabHeight + 20f));
        var tabImage = Content.Build.Panel(tab, Palette.Panel, 50f);
        tabImage.raycastTarget = false;
        var hit = At(HudNames.ShopToggleButton, tab, new Vector2(0.5f, 1f), new Vector2(0f, -DrawerTabHeight / 2f), new Vector2(600f, DrawerTabHeight));
        Content.Build.Panel(hit, Color.clear);
        var tabButton = hit.gameObject.AddComponent<Button>();
        tabButton.targetGraphic = tabImage;
        tabButton.onClick.AddListener(cm.ToggleShop);
        var tabLabel = Content.Build.Label(At("Label", tab, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(560f, 120f)), "UPGRADES", 62f, Color.white, bold: true);
        tabLabel.wrap = false;
        var badge = At("Notif", tab, new Vector2(1f, 1f), new Vector2(-30f, -20f), new Vector2(80f, 80f));
        Content.Build.Panel(badge, Palette.Red, 40f).raycastTarget = false;
        Content.Build.Label(Fill("Mark", badge), "!", 60f, Color.white, bold: true);
        badge.gameObject.SetActive(false);
        cm.notif = badge.gameObject;

        var back = Fill("DrawerBack", drawer);
        Content.Build.Panel(back, Palette.Panel, 60f);

        var maxLevel = (ABTestManager.Power != ABTestManager.Control ? Core.Tuning.TuningData.PowerAbUpgradeSystemData : Core.Tuning.TuningData.UpgradeSystemData).maxLevel;
        var gap = (DrawerWidth - 4f * CardWidth) / 5f;
        float X(int i) => -DrawerWidth / 2f + gap + CardWidth / 2f + i * (CardWidth + gap);
        cm.moveSpeedCard = Card(cm, UpgradeKind.MoveSpeed, drawer, X(0), "SPEED", "S", maxLevel);
        cm.spinnerSizeCard = Card(cm, UpgradeKind.SpinnerSize, drawer, X(1), "SPINNER", "W", maxLevel);
        cm.capacityCard = Card(cm, UpgradeKind.Capacity, drawer, X(2), "CAPACITY", "C", maxLevel);
        cm.powerCard = Card(cm, UpgradeKind.Power, drawer, X(3), "POWER", "P", maxLevel);
        cm.powerUpgradeCard = cm.powerCard.gameObject;
    }

    private static CardUI Card(CanvasManager cm, UpgradeKind kind, RectTransform drawer, float x, string title, string glyph, int maxLevel)
    {
        var rt = At(title + "Card", drawer, new Vector2(0.5f, 0.5f), new Vector2(x, -10f), new Vector2(CardWidth, CardHeight));
        Content.Build.Panel(rt, Palette.CardFace, 46f).raycastTarget = false;
        var card = rt.gameObject.AddComponent<CardUI>();
        card.active = Palette.Green;
        card.activeShadow = Palette.GreenShadow;
        card.inactive = Palette.Grey;
        card.inactiveShadow = Palette.GreyShadow;

        var titleText = Content.Build.Label(At("Title", rt, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(CardWidth - 40f, 70f)), title, 54f, Palette.Ink, bold: true);
        titleText.wrap = false;

        var icon = At("Icon", rt, new Vector2(0.5f, 1f), new Vector2(-80f, -170f), new Vector2(130f, 130f));
        Content.Build.Panel(icon, Palette.Plough, 65f).raycastTarget = false;
        Content.Build.Label(Fill("Glyph", icon), glyph, 76f, Color.white, bold: true);
        card.cardIconTf = icon.transform;

        var tier = At("Tier", rt, new Vector2(0.5f, 1f), new Vector2(85f, -170f), new Vector2(190f, 80f));
        Content.Build.Panel(tier, Palette.Ink, 40f).raycastTarget = false;
        card.levelText = Content.Build.Label(Fill("Text", tier), CardUI.TierPrefix + "1", 48f, Color.white, bold: true);
        card.levelText.wrap = false;
        card.levelTextGo = tier.gameObject;

        var bar = At("LevelFill", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(CardWidth - 80f, 40f));
        Content.Build.Panel(bar, Palette.Ink.WithAlpha(0.25f), 20f).raycastTarget = false;
        var fillRt = Fill("Fill", bar);
        var fill = Content.Build.Panel(fillRt, Palette.Gold, 20f);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        card.fillImage = fill;
        var lines = Fill("Lines", bar);
        var divisions = Math.Max(1, maxLevel);
        for (var i = 1; i < divisions; i++)
        {
            var line = RectTransform.Create("Line " + i, lines);
            line.anchorMin = new Vector2((float)i / divisions, 0f);
            line.anchorMax = new Vector2((float)i / divisions, 1f);
            line.sizeDelta = new Vector2(6f, 0f);
            Content.Build.Panel(line, Palette.CardFace).raycastTarget = false;
        }
        card.lines = lines.gameObject;

        var shadow = At("ButtonShadow", rt, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(CardWidth - 70f, 140f));
        card.buttonShadow = Content.Build.Panel(shadow, Palette.GreenShadow, 40f);
        card.buttonShadow.raycastTarget = false;
        var buttonRt = At(HudNames.Card(kind), rt, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(CardWidth - 70f, 140f));
        card.buttonBG = Content.Build.Panel(buttonRt, Palette.Green, 40f);
        card.btn = buttonRt.gameObject.AddComponent<Button>();
        card.btn.onClick.AddListener(() => cm.BuyUpgrade(kind));

        var coin = At("CoinIcon", buttonRt, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        CoinGlyph(Content.Build.Panel(coin, Color.white, 40f), Palette.Gold, "$");
        card.coinIcon = coin.gameObject;
        var ad = At("AdIcon", buttonRt, new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(100f, 70f));
        Content.Build.Panel(ad, Palette.Purple, 18f).raycastTarget = false;
        Content.Build.Label(Fill("Text", ad), "AD", 44f, Color.white, bold: true);
        ad.gameObject.SetActive(false);
        card.adIcon = ad.gameObject;
        var cost = At("Cost", buttonRt, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(CardWidth - 220f, 120f));
        card.CostText = Content.Build.Label(cost, "10", 72f, Color.white, bold: true);
        card.CostText.wrap = false;
        card.CostText.autoSize = true;
        card.CostText.minFontSize = 36f;
        var up = Fill("UpgradeIcon", buttonRt);
        Content.Build.Label(up, "TIER UP!", 60f, Color.white, bold: true).wrap = false;
        up.gameObject.SetActive(false);
        card.upgradeIcon = up.gameObject;

        var lockRt = Fill("LockIcon", rt);
        Content.Build.Panel(lockRt, Palette.GreyShadow.WithAlpha(0.85f), 46f).raycastTarget = false;
        var lockLabel = Content.Build.Label(At("Locked", lockRt, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(CardWidth - 40f, 90f)), "LOCKED", 64f, Color.white, bold: true);
        lockLabel.wrap = false;
        card.islandText = Content.Build.Label(At("Island", lockRt, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(CardWidth - 40f, 70f)), CardUI.IslandPrefix + "2", 46f, Palette.Snow);
        lockRt.gameObject.SetActive(false);
        card.lockIcon = lockRt.gameObject;

        var burst = At("UpgradeBurst", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CardWidth - 30f, 120f));
        Content.Build.Label(burst, "UPGRADED!", 66f, Palette.Gold, bold: true).outlineWidth = 4f;
        var anim = burst.gameObject.AddComponent<HudAnimation>();
        anim.kind = HudAnimationKind.Rise;
        anim.amount = 120f;
        anim.length = 0.8f;
        burst.gameObject.SetActive(false);
        card.upgradePartile = anim;
        return card;
    }

    // ---- next level and scene change ----

    private static void SideButtons(CanvasManager cm, Transform root, bool inMain)
    {
        var next = LabelButton(HudNames.NextLevelButton, root, new Vector2(1f, 0.5f), new Vector2(-360f, 220f), new Vector2(600f, 210f), Palette.Green, "NEXT LEVEL  >", 76f, cm.GoToNextLevel);
        cm.nextBtn = next;
        var idle = next.gameObject.AddComponent<HudAnimation>();
        idle.kind = HudAnimationKind.Pulse;
        idle.amount = 1.07f;
        idle.length = 0.9f;
        cm.nxtLvlBtnIdle = idle;

        var pointer = At("NextLevelPointer", root, new Vector2(1f, 0.5f), new Vector2(-800f, 220f), new Vector2(230f, 130f));
        Content.Build.Panel(pointer, Palette.Gold, 40f).raycastTarget = false;
        Content.Build.Label(Fill("Text", pointer), "TAP >", 58f, Palette.Ink, bold: true).wrap = false;
        var nudge = pointer.gameObject.AddComponent<HudAnimation>();
        nudge.kind = HudAnimationKind.Nudge;
        nudge.amount = 50f;
        nudge.length = 0.7f;
        pointer.gameObject.SetActive(false);
        cm.nxtLvlPointer = pointer.gameObject;

        Action change = inMain ? cm.GoToTown : cm.GoToFields;
        var scene = LabelButton(HudNames.SceneChangeButton, root, new Vector2(0f, 0.5f), new Vector2(330f, 220f), new Vector2(540f, 190f), Palette.Blue,
            inMain ? "TO TOWN" : "TO FIELDS", 66f, change);
        var label = scene.transform.Find("Label")!.GetComponent<RectTransform>()!;
        label.anchoredPosition = new Vector2(60f, 0f);
        var glyph = At("Truck", scene.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(120f, 90f));
        TruckGlyph(glyph, 0.8f);
        cm.sceneChangeBtn = scene;
    }

    // ---- hints and the start panel ----

    private static void Hints(CanvasManager cm, Transform root, string sceneTitle, string startHint)
    {
        var space = RectTransform.Create("BannerSpace", root);
        space.anchorMin = new Vector2(0f, 0f);
        space.anchorMax = new Vector2(1f, 0f);
        space.sizeDelta = new Vector2(0f, 150f);
        space.gameObject.AddComponent<BannerAdPlaceHolder>().img = space;

        var hand = At("TutorialHand", space, new Vector2(0.5f, 1f), new Vector2(0f, 330f), new Vector2(1100f, 130f));
        Content.Build.Panel(hand, Palette.Panel, 65f).raycastTarget = false;
        Content.Build.Label(Fill("Text", hand), startHint, 58f, Color.white, bold: true).wrap = false;
        var pulse = hand.gameObject.AddComponent<HudAnimation>();
        pulse.kind = HudAnimationKind.Pulse;
        pulse.amount = 1.05f;
        pulse.length = 1.2f;
        pulse.loop = true;
        pulse.playOnStart = true;
        cm.tutorialHand = hand.gameObject;

        // High in the window, well clear of the vehicle in the middle and of the load label over it.
        var hudHand = At("HudHand", root, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(900f, 150f));
        Content.Build.Panel(hudHand, Palette.Gold, 75f).raycastTarget = false;
        Content.Build.Label(Fill("Text", hudHand), "TAP TO START", 76f, Palette.Ink, bold: true).wrap = false;
        var bounce = hudHand.gameObject.AddComponent<HudAnimation>();
        bounce.kind = HudAnimationKind.Pulse;
        bounce.amount = 1.08f;
        bounce.length = 0.9f;
        bounce.loop = true;
        bounce.playOnStart = true;
        cm.hudHand = hudHand.gameObject;

        var start = At("StartPanel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(900f, 280f));
        Content.Build.Panel(start, Palette.Panel, 60f).raycastTarget = false;
        cm.startPanelText = Content.Build.Label(At("Level", start, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(860f, 130f)), CanvasManager.LevelPrefix + "1", 96f, Color.white, bold: true);
        Content.Build.Label(At("Scene", start, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(860f, 80f)), sceneTitle.ToUpperInvariant(), 52f, Palette.Ice, bold: true);
        cm.StartPanel = start.gameObject;
    }

    // ---- the load indicator over the vehicle ----

    private static void LoadIndicator(Transform root)
    {
        var rt = RectTransform.Create("LoadIndicator", root);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(300f, 150f);
        rt.anchoredPosition = new Vector2(-10000f, -10000f);
        var status = rt.gameObject.AddComponent<SnowTruckStatusUI>();

        var bar = At("FillParent", rt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(260f, 44f));
        Content.Build.Panel(bar, Palette.Ink.WithAlpha(0.8f), 22f).raycastTarget = false;
        var fillRt = Fill("Fill", bar);
        fillRt.offsetMin = new Vector2(6f, 6f);
        fillRt.offsetMax = new Vector2(-6f, -6f);
        var fill = Content.Build.Panel(fillRt, Palette.Ice, 16f);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        status.fillImage = fill;
        status.fillParent = bar.gameObject;

        var text = At("Load", rt, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 70f));
        status.fullText = Content.Build.Label(text, "0/0", 56f, Color.white, bold: true);
        status.fullText.wrap = false;
        status.fullText.outlineColor = Palette.Ink;
        status.fullText.outlineWidth = 4f;

        var plus = At("TruckGained", rt, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(420f, 80f));
        var plusText = Content.Build.Label(plus, "+1 TRUCK", 62f, Palette.Gold, bold: true);
        plusText.wrap = false;
        plusText.outlineColor = Palette.Ink;
        plusText.outlineWidth = 4f;
        var rise = plus.gameObject.AddComponent<HudAnimation>();
        rise.kind = HudAnimationKind.Rise;
        rise.amount = 140f;
        rise.length = 1.2f;
        plus.gameObject.SetActive(false);
        status.truckText = rise;
    }

    /// <summary>The overlay that rides with the vehicle, with the tutorial arrow it lets go into the world.</summary>
    private static void VehicleOverlay()
    {
        var go = new GameObject("WorldSpaceUI");
        var overlay = go.AddComponent<WorldSpaceUI>();
        var arrow = new GameObject("TutorialArrow");
        arrow.transform.SetParent(go.transform, false);
        Content.Build.Box("Shaft", arrow.transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.8f, 0.5f), Palette.Plough);
        Content.Build.Box("Head", arrow.transform, new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.5f, 1.3f), Palette.Plough);
        overlay.tutorialArrow = arrow.transform;
    }

    // ---- modal panels ----

    private static void Panels(CanvasManager cm, Transform root)
    {
        // Level end: take the full trucks to town?
        var yesNo = Modal("YesNoPanel", root, new Vector2(1400f, 900f), "TRUCKS READY!", out var yesBox);
        var count = At("TruckCount", yesBox, new Vector2(0.5f, 0.5f), new Vector2(170f, 130f), new Vector2(300f, 160f));
        cm.YesNoDescription = Content.Build.Label(count, "0", 140f, Palette.Gold, bold: true);
        cm.YesNoDescription.alignment = TextAnchor.MiddleLeft;
        var truck = At("TruckIcon", yesBox, new Vector2(0.5f, 0.5f), new Vector2(-100f, 130f), new Vector2(190f, 140f));
        TruckGlyph(truck, 1.3f);
        Content.Build.Label(At("Question", yesBox, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(1250f, 140f)),
            "Take your full trucks to the town?", 60f, Color.white);
        LabelButton(HudNames.YesButton, yesBox, new Vector2(0.5f, 0f), new Vector2(-300f, 150f), new Vector2(520f, 170f), Palette.Green, "TO TOWN", 70f, cm.AcceptTownTrip);
        LabelButton(HudNames.NoButton, yesBox, new Vector2(0.5f, 0f), new Vector2(300f, 150f), new Vector2(520f, 170f), Palette.Grey, "KEEP PLOUGHING", 56f, cm.HideYesNo);
        cm.closeButtonOfYesNoPanel = CloseButton(HudNames.CloseYesNoButton, yesBox, cm.HideYesNo);
        yesNo.GetComponent<ModalPanel>()!.cancelButton = cm.closeButtonOfYesNoPanel;
        cm.YesNoPanel = yesNo;

        // No truck to take yet.
        var noTruck = Modal("NoTruckPanel", root, new Vector2(1300f, 700f), "NO FULL TRUCKS YET", out var noBox);
        Content.Build.Label(At("Message", noBox, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1150f, 200f)),
            "Unload a full trailer into the truck at the station. Every full truck can go to the town.", 58f, Color.white);
        LabelButton(HudNames.NoTruckOkButton, noBox, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(460f, 160f), Palette.Green, "OK", 72f, cm.HideNoTruckPanel);
        noTruck.GetComponent<ModalPanel>()!.cancelButton = CloseButton(HudNames.CloseNoTruckButton, noBox, cm.HideNoTruckPanel);
        cm.NoTruckPanel = noTruck;

        // Settings with the haptics switch.
        var settings = Modal("SettingsPanel", root, new Vector2(1200f, 800f), "SETTINGS", out var setBox);
        var haptic = LabelButton(HudNames.HapticButton, setBox, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(780f, 170f), Color.clear, "", 10f, cm.hapticOnOff);
        var on = Fill("VibrationOn", haptic.GetComponent<RectTransform>()!);
        Content.Build.Panel(on, Palette.Green, 50f).raycastTarget = false;
        Content.Build.Label(Fill("Text", on), "VIBRATION: ON", 64f, Color.white, bold: true).wrap = false;
        var off = Fill("VibrationOff", haptic.GetComponent<RectTransform>()!);
        Content.Build.Panel(off, Palette.Grey, 50f).raycastTarget = false;
        Content.Build.Label(Fill("Text", off), "VIBRATION: OFF", 64f, Color.white, bold: true).wrap = false;
        off.gameObject.SetActive(false);
        // The switch's two pictures must be its first two children.
        on.transform.SetSiblingIndex(0);
        off.transform.SetSiblingIndex(1);
        cm.HapticBtn = haptic;
        LabelButton(HudNames.RestoreButton, setBox, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(780f, 150f), Palette.Blue, "RESTORE PURCHASES", 54f, cm.RestorePurchase);
        settings.GetComponent<ModalPanel>()!.cancelButton = CloseButton(HudNames.CloseSettingsButton, setBox, cm.CloseSettings);
        cm.SettingsPanel = settings;

        // The ad-removal offer.
        var adGo = Modal("AdRemovalPanel", root, new Vector2(1200f, 800f), "REMOVE ADS", out var adBox);
        Content.Build.Label(At("Pitch", adBox, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(1050f, 200f)),
            "No more banners and no breaks between levels.", 60f, Color.white);
        var buy = LabelButton(HudNames.BuyNoAdsButton, adBox, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(520f, 170f), Palette.Green, "$1.99", 76f, onClick: null);
        cm.adPanelText = buy.transform.Find("Label")!.GetComponent<Text>();
        // The offer binds its own buy and close buttons.
        var close = CloseButton(HudNames.CloseAdRemovalButton, adBox, onClick: null);
        adGo.GetComponent<ModalPanel>()!.cancelButton = close;
        var panelHolder = new GameObject("AdRemoval");
        panelHolder.transform.SetParent(root, false);
        var adPanel = panelHolder.AddComponent<AdRemovalPanel>();
        adPanel.panel = adGo;
        adPanel.openBtn = cm.adRemoveBtn;
        adPanel.closeBtn = close;
        adPanel.purchaseBtn = buy;
        // The HUD's button goes through the canvas manager; the panel only shows and hides it.
        adPanel.bindOpenButton = false;
        cm.adRemovePanel = adPanel;

        // Esc: the game stops behind the dimmed screen until Resume (or Esc again).
        var pause = Modal("PausePanel", root, new Vector2(1000f, 1000f), "PAUSED", out var pauseBox);
        var resume = LabelButton(HudNames.PauseResumeButton, pauseBox, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(700f, 170f), Palette.Green, "RESUME", 72f, cm.ClosePause);
        LabelButton(HudNames.PauseSettingsButton, pauseBox, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(700f, 170f), Palette.Blue, "SETTINGS", 72f, cm.OpenSettingsFromPause);
        LabelButton(HudNames.PauseQuitButton, pauseBox, new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(700f, 170f), Palette.Red, "QUIT", 72f, cm.QuitGame);
        pause.GetComponent<ModalPanel>()!.cancelButton = resume;
        cm.PausePanel = pause;
    }

    /// <summary>
    /// A dimmed full-screen backdrop with a box in the middle and a title; modal, so while it is up no press and no
    /// key reaches the stick.
    /// </summary>
    private static GameObject Modal(string name, Transform root, Vector2 size, string title, out RectTransform box)
    {
        var rt = Fill(name, root);
        Content.Build.Panel(rt, Palette.Dim);
        rt.gameObject.AddComponent<ModalPanel>();
        box = At("Box", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Content.Build.Panel(box, Palette.Panel.WithAlpha(0.97f), 70f);
        var t = Content.Build.Label(At("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(size.X - 300f, 120f)), title, 88f, Palette.Gold, bold: true);
        t.wrap = false;
        t.autoSize = true;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static Button CloseButton(string name, RectTransform box, Action? onClick) =>
        LabelButton(name, box, new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(120f, 120f), Palette.Red, "X", 70f, onClick);

    // ---- small helpers ----

    private static RectTransform At(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Content.Build.At(name, parent.transform, anchor, pos, size);

    private static RectTransform Fill(string name, Component parent) => Content.Build.Fill(name, parent.transform);

    private static Button LabelButton(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string label, float fontSize, Action? onClick)
    {
        var rt = At(name, parent, anchor, pos, size);
        Content.Build.Panel(rt, color, MathF.Min(size.X, size.Y) * 0.3f);
        var b = rt.gameObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        var text = Content.Build.Label(Fill("Label", rt), label, fontSize, Color.white, bold: true);
        text.wrap = false;
        text.autoSize = true;
        text.minFontSize = fontSize * 0.5f;
        return b;
    }

    private static Button IconButton(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color, Action onClick)
    {
        var rt = At(name, parent, anchor, pos, size);
        Content.Build.Panel(rt, color, size.Y * 0.3f);
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A coin: a rim, a face and an optional mark.</summary>
    private static void CoinGlyph(Image icon, Color color, string mark)
    {
        icon.color = color * new Color(0.8f, 0.8f, 0.8f, 1f);
        var face = Fill("Face", icon.rectTransform);
        face.offsetMin = new Vector2(12f, 12f);
        face.offsetMax = new Vector2(-12f, -12f);
        var inner = Content.Build.Panel(face, color, 60f);
        inner.raycastTarget = false;
        if (mark.Length > 0) Content.Build.Label(Fill("Mark", face), mark, 64f, Color.white, bold: true).wrap = false;
    }

    /// <summary>A little truck from rounded boxes: body, cab and two wheels.</summary>
    private static void TruckGlyph(RectTransform rt, float scale)
    {
        var g = At("TruckGlyph", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 100f));
        g.transform.localScale = new Vector3(scale, scale, 1f);
        Content.Build.Panel(At("Load", g, new Vector2(0.5f, 0.5f), new Vector2(-18f, 12f), new Vector2(84f, 56f)), Palette.Snow, 10f).raycastTarget = false;
        Content.Build.Panel(At("Cab", g, new Vector2(0.5f, 0.5f), new Vector2(44f, 4f), new Vector2(38f, 40f)), Palette.Trailer, 8f).raycastTarget = false;
        Content.Build.Panel(At("Chassis", g, new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(124f, 14f)), Palette.Steel, 5f).raycastTarget = false;
        Content.Build.Panel(At("WheelBack", g, new Vector2(0.5f, 0.5f), new Vector2(-38f, -32f), new Vector2(30f, 30f)), Palette.Tyre, 15f).raycastTarget = false;
        Content.Build.Panel(At("WheelFront", g, new Vector2(0.5f, 0.5f), new Vector2(40f, -32f), new Vector2(30f, 30f)), Palette.Tyre, 15f).raycastTarget = false;
    }

    /// <summary>Three bars: the settings menu.</summary>
    private static void MenuGlyph(RectTransform rt)
    {
        for (var i = 0; i < 3; i++)
            Content.Build.Panel(At("Bar " + i, rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 36f - 36f * i), new Vector2(86f, 16f)), Color.white, 8f).raycastTarget = false;
    }
}
