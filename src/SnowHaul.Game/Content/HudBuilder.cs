/*
 * Assembles the whole interface of one play scene in code and returns the CanvasManager that holds
 * its pieces. Build creates the canvas and the manager, then runs one helper per region; each
 * helper takes rectangles from the layout by slash-separated key, dresses them in a style, and
 * either stores them in the manager's fields or binds buttons to its methods. The helpers share no
 * state but the manager and the layout, so one that reads a manager field must run after the
 * helper that fills it. Popups, hints and badges are built complete and left inactive until
 * something switches them on.
 */
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// Builds the screen interface of a play scene for a landscape window: counters at the top left, the level bar at
/// the top centre, settings and ad removal at the top right, the next-level button coming in from the right, the
/// scene-change button on the left, the upgrade drawer with its four cards rising from the bottom (above the
/// banner), the modal panels in the middle and the black screen over everything. Where each element sits and how
/// big it is comes from the layout rows of assets/data/hud/hud.json (see <see cref="HudLayout"/>); its look from
/// the named styles. Everything is anchored to an edge and sized in units of a 1920-high screen, so it keeps its
/// look at any window size.
/// </summary>
public static class HudBuilder
{
    /// <summary>The design size of the landscape layout (16:9).</summary>
    public static readonly Vector2 Reference = new(3413f, 1920f);

    /// <summary>
    /// Read from HudLayout.Hud at each use rather than kept in a field, so a build always works
    /// with the layout that is current at that moment.
    /// </summary>
    private static HudLayout L => HudLayout.Hud;

    /// <summary>
    /// Builds the interface and returns its manager with the fields filled. inMain chooses the
    /// level bar's width and whether the scene-change button leads to the town or to the fields;
    /// sceneTitle goes on the start panel in capitals, and startHint into the pulsing hint over the
    /// banner space.
    /// </summary>
    public static CanvasManager Build(string sceneTitle, string startHint, bool inMain)
    {
        var go = new GameObject("CanvasManager");
        var canvas = go.AddComponent<Canvas>();
        // Ten puts this canvas over the joystick's, which gets 5 below; keep the two in that
        // order, or the stick would be drawn over the counters and panels.
        canvas.sortingOrder = 10;
        // The height is the fixed measure: 1920 × 16 / 9 is about 3413.3, which gives the width of
        // 3413.
        canvas.referenceResolution = Reference;
        go.AddComponent<HudScaler>();
        var cm = go.AddComponent<CanvasManager>();
        cm.islandCoinColors = Palette.IslandCoins;
        var root = go.transform;

        cm.adBannerPlaceHolder = L.Place("BannerReserve", root);

        // Children of the root are layered in the order they are made. The load indicator comes
        // first, so the rest of the interface lies over it; the black screen comes last so that it
        // can cover everything under this root.
        LoadIndicator(root);
        // Must run before Panels, which hands the ad-removal button made here to the ad-removal
        // offer as its open button.
        TopBar(cm, root, inMain);
        Drawer(cm, root);
        // The booster display needs a live BoosterManager, so that manager has to exist before
        // this build. Without one the scene simply gets no booster display, and it is not added
        // later from here.
        if (Snow.BoosterManager.HasInstance) BoosterHud.Build(Snow.BoosterManager.Instance, root);
        SideButtons(cm, root, inMain);
        Hints(cm, root, sceneTitle, startHint);
        Panels(cm, root);
        ItemOfferBuilder.Build(root);
        // The shop is built before the offers because OfferBuilder takes it as an argument.
        var shop = ShopBuilder.Build(cm, root);
        OfferBuilder.Build(cm, root, shop);
        CrossPromoBuilder.Build(cm, root);
        VehicleOverlay();

        var black = Fill("BlackScreen", root);
        // Build has to be qualified in this class: the bare name means the method above, not the
        // helper class in the Content namespace.
        cm.blackScreen = Content.Build.Panel(black, Color.black);

        // Takes neither the root nor the manager, so nothing here ties the celebration display to
        // this canvas.
        CelebrationHud.Build();

        // The stick lives on a canvas of its own beside the main one, not under the root, so
        // hiding or covering parts of the interface leaves its object untouched.
        var stick = new GameObject("Joystick");
        stick.AddComponent<Canvas>().sortingOrder = 5;
        stick.AddComponent<FloatingJoystick>();
        return cm;
    }

    // ---- top of the screen ----

    private static void TopBar(CanvasManager cm, Transform root, bool inMain)
    {
        // Everything in the top bar hangs under this one object, not directly under the root, so
        // the manager can show or hide the counters, level bar and corner buttons together through
        // cm.Hud.
        var hud = L.Place("Hud", root);
        cm.Hud = hud.gameObject;

        // The layout group sets the counters side by side in the order they are created: money,
        // coins, trucks. Changing the order of the Counter calls changes the order on screen; the
        // spacing comes from the Gap of the same layout row.
        var counters = L.Place("Hud/Counters", hud);
        var row = counters.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = L["Hud/Counters"].Gap;
        row.childAlignment = TextAnchor.MiddleLeft;

        cm.moneyIItem = Counter("MoneyItem", counters, "money", hidable: false, out var moneyIcon);
        Picture(moneyIcon, HudIcons.Coin, Color.white);
        cm.coinIItem = Counter("CoinItem", counters, "secondary", hidable: true, out var coinIcon);
        // The island's colour tints the block (see CanvasManager.SetResourceType).
        Picture(coinIcon, HudIcons.Block, Palette.IslandCoins[0]);
        // The manager gets the anchor around the picture, not the picture itself. Counter nests
        // the icon one level inside that anchor, so changing the nesting there would change what
        // this field and truckIconTf point at.
        cm.coinIconTf = coinIcon.transform.parent;
        cm.truckIItem = Counter("TruckItem", counters, "trucks", hidable: false, out var truckIcon);
        Picture(truckIcon, HudIcons.Truck, Color.white);
        cm.truckIconTf = truckIcon.transform.parent;

        // The level bar, drawn at its own small size and scaled up so its widths stay those of the design.
        var barArea = L.Place("Hud/LevelBarArea", hud);
        cm.levelBar = MakeLevelBar(barArea, inMain);

        // The button gets an empty label because its sign is drawn on top by HudGlyphs.Menu.
        cm.stnBtn = L.Button("Hud/" + HudNames.SettingsButton, hud, ButtonStyle.Icon, "", cm.OpenSettings);
        HudGlyphs.Menu(cm.stnBtn.GetComponent<RectTransform>()!);

        cm.adRemoveBtn = L.Button("Hud/" + HudNames.AdRemoveButton, hud, ButtonStyle.Danger, "NO ADS", cm.OpenAdRemoval);

        // Starts empty and inactive, and nothing in this class turns it on; whoever shows it must
        // also set its text.
        cm.sellHouseAb = L.Label("Hud/SellHouseVariant", hud, "", LabelStyle.Faint);
        cm.sellHouseAb.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one counter. The three counters share the "Counter/…" layout rows, so an edit there
    /// moves all of them; name only names the objects, while key is what the item carries to tell
    /// which resource it shows. The icon comes back blank through the out parameter for the caller
    /// to paint.
    /// </summary>
    private static InventoryItemUI Counter(string name, RectTransform parent, string key, bool hidable, out Image icon)
    {
        var rt = L.Panel("Counter", parent, PanelStyle.Glass, name).rectTransform;
        var anchor = L.Place("Counter/IconAnchor", rt, name + "IconAnchor");
        icon = L.Panel("Counter/IconAnchor/Icon", anchor, PanelStyle.Blank);
        var value = L.Label("Counter/Value", rt, "0", LabelStyle.Counter);
        var item = rt.gameObject.AddComponent<InventoryItemUI>();
        item.Key = key;
        item.hidable = hidable;
        item.icon = icon;
        item.valueText = value;
        return item;
    }

    /// <summary>
    /// Builds the bar, its gold filling and its houses. The layout gives the bar's position and
    /// height, but its width is overwritten with the scene's constant, so editing the width in the
    /// layout row has no effect.
    /// </summary>
    private static LevelBar MakeLevelBar(RectTransform area, bool inMain)
    {
        var barRt = L.Place("Hud/LevelBarArea/LevelBar", area);
        // Its width is the level bar's own, which differs between the scenes.
        barRt.sizeDelta = new Vector2(inMain ? UI.LevelBar.MainWidth : UI.LevelBar.MetaWidth, barRt.sizeDelta.Y);
        var bar = barRt.gameObject.AddComponent<LevelBar>();
        bar.IsMain = inMain;
        var back = L.Panel("Hud/LevelBarArea/LevelBar/FillParent", barRt, PanelStyle.LevelTrack).rectTransform;
        var fill = L.Panel("Hud/LevelBarArea/LevelBar/FillParent/Fill", back, PanelStyle.GoldFill);
        // The filled type is what makes fillAmount count: 0 shows nothing, 0.5 the left or right
        // half, 1 the whole bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        bar.fillImage = fill;

        // An inactive pattern for further houses, handed to the bar as houseFillUIPf. Only the
        // first and last house are built as visible ones here.
        var template = House("HouseTemplate", barRt);
        template.gameObject.SetActive(false);
        bar.houseFillUIPf = template;
        bar.firstHouse = House("FirstHouse", barRt);
        bar.lastHouse = House("LastHouse", barRt);
        return bar;
    }

    /// <summary>
    /// Builds one house of the level bar. Its name is also the last part of its layout key, so it
    /// selects the row that places the house; eaves, ridge, body and number come from the "House/…"
    /// rows that all three share. The body fills vertically, unlike the bar.
    /// </summary>
    private static HouseFillUI House(string name, RectTransform bar)
    {
        var rt = L.Place("Hud/LevelBarArea/LevelBar/" + name, bar);
        L.Panel("House/Eaves", rt, PanelStyle.Roof);
        L.Panel("House/Ridge", rt, PanelStyle.Roof);
        var body = L.Panel("House/Body", rt, PanelStyle.InkPlate).rectTransform;
        var fill = L.Panel("House/Body/Fill", body, PanelStyle.IceFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        var label = L.Label("House/Body/Number", body, "1", LabelStyle.HouseNumber);
        var house = rt.gameObject.AddComponent<HouseFillUI>();
        house.fillImage = fill;
        house.levelText = label;
        return house;
    }

    // ---- the upgrade drawer ----

    private static void Drawer(CanvasManager cm, Transform root)
    {
        // The cards are not children of this rectangle; Card puts them under the drawer. It is
        // only handed to the manager, together with its height.
        var area = L.Place("CardArea", root);
        cm.cardParent = area;
        // The canvas manager adds the banner's room under it at set-up.
        cm.cardAreaHeight = area.sizeDelta.Y;

        var drawer = L.Place("ShopPanel", root);
        cm.ShopPanel = drawer.gameObject;

        // The tab's picture reaches a little into the drawer (under the banner while closed); its button covers only
        // what stands above the drawer, so all of it can be pressed.
        var tabImage = L.Panel("ShopPanel/ShopTab", drawer, PanelStyle.Glass);
        var tab = tabImage.rectTransform;
        // An unseen hit area takes the press, while targetGraphic points at the visible tab, so
        // the tab is what reacts to being pressed.
        var tabButton = L.Panel("ShopPanel/ShopTab/" + HudNames.ShopToggleButton, tab, PanelStyle.Hit).gameObject.AddComponent<Button>();
        tabButton.targetGraphic = tabImage;
        tabButton.onClick.AddListener(cm.ToggleShop);
        L.Label("ShopPanel/ShopTab/Label", tab, "UPGRADES", LabelStyle.Line);
        var badge = L.Panel("ShopPanel/ShopTab/Notif", tab, PanelStyle.Badge).rectTransform;
        L.Label("ShopPanel/ShopTab/Notif/Mark", badge, "!", LabelStyle.Strong);
        badge.gameObject.SetActive(false);
        cm.notif = badge.gameObject;

        L.Panel("ShopPanel/DrawerBack", drawer, PanelStyle.Drawer);

        // Every test group but the control one uses the power variant's tuning. The choice is made
        // once, at build time, and the same maximum goes to all four cards, where it sets how many
        // division marks their bars get.
        var maxLevel = (ABTestManager.Power != ABTestManager.Control ? Core.Tuning.TuningData.PowerAbUpgradeSystemData : Core.Tuning.TuningData.UpgradeSystemData).maxLevel;
        cm.moveSpeedCard = Card(cm, UpgradeKind.MoveSpeed, drawer, "SPEED", maxLevel);
        cm.spinnerSizeCard = Card(cm, UpgradeKind.SpinnerSize, drawer, "SPINNER", maxLevel);
        cm.capacityCard = Card(cm, UpgradeKind.Capacity, drawer, "CAPACITY", maxLevel);
        // The power card is built for every test group, the control one included. Its object is
        // stored a second time in powerUpgradeCard, so the manager can handle it apart from the
        // other three.
        cm.powerCard = Card(cm, UpgradeKind.Power, drawer, "POWER", maxLevel);
        cm.powerUpgradeCard = cm.powerCard.gameObject;
    }

    /// <summary>
    /// Builds one upgrade card and wires its parts into CardUI. The title does double duty: it is
    /// the text shown and, as in "ShopPanel/SPEEDCard", part of the layout key, so rewording a
    /// title needs the matching layout row renamed too. The rows under "Card/…" are shared by all
    /// the cards.
    /// </summary>
    private static CardUI Card(CanvasManager cm, UpgradeKind kind, RectTransform drawer, string title, int maxLevel)
    {
        var rt = L.Panel("ShopPanel/" + title + "Card", drawer, PanelStyle.CardFace).rectTransform;
        var card = rt.gameObject.AddComponent<CardUI>();
        card.active = Palette.Green;
        card.activeShadow = Palette.GreenShadow;
        card.inactive = Palette.Grey;
        card.inactiveShadow = Palette.GreyShadow;

        L.Label("Card/Title", rt, title, LabelStyle.InkLine);

        var icon = L.Panel("Card/Icon", rt, PanelStyle.CardIcon).rectTransform;
        Picture(L.Panel("Card/Icon/Sign", icon, PanelStyle.Blank), HudIcons.Card(kind), Color.white);
        card.cardIconTf = icon.transform;

        var tier = L.Panel("Card/Tier", rt, PanelStyle.InkPlate).rectTransform;
        card.levelText = L.Label("Card/Tier/Text", tier, CardUI.TierPrefix + "1", LabelStyle.Line);
        card.levelTextGo = tier.gameObject;

        var bar = L.Panel("Card/LevelFill", rt, PanelStyle.CardTrack).rectTransform;
        var fill = L.Panel("Card/LevelFill/Fill", bar, PanelStyle.GoldFill);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        card.fillImage = fill;
        var lines = Fill("Lines", bar);
        // A bar of n levels needs n − 1 marks: a maximum of 5 gives marks at 0.2, 0.4, 0.6 and 0.8
        // of its width. A maximum of 1 or less counts as 1 and draws none.
        var divisions = Math.Max(1, maxLevel);
        for (var i = 1; i < divisions; i++)
        {
            var line = L.Panel("Card/LevelFill/Lines/Line", lines, PanelStyle.CardFace, "Line " + i).rectTransform;
            // Anchoring at a fraction, not at a distance, keeps the marks evenly spread at any bar
            // width. The cast matters: with whole numbers, i / divisions would be 0 for every
            // mark.
            line.anchorMin = new Vector2((float)i / divisions, 0f);
            line.anchorMax = new Vector2((float)i / divisions, 1f);
        }
        card.lines = lines.gameObject;

        // Made before the button so that it lies behind it.
        card.buttonShadow = L.Panel("Card/ButtonShadow", rt, PanelStyle.CardButtonShadow);
        card.buttonBG = L.Panel("Card/Button", rt, PanelStyle.CardButton, HudNames.Card(kind));
        var buttonRt = card.buttonBG.rectTransform;
        card.btn = buttonRt.gameObject.AddComponent<Button>();
        // The lambda captures this call's own kind, so each card's button buys its own upgrade
        // although all four share this code.
        card.btn.onClick.AddListener(() => cm.BuyUpgrade(kind));

        // The button holds two looks at once. The coin and the cost start visible, the ad mark and
        // the "TIER UP!" text start inactive, and CardUI receives a reference to each, so a new
        // card opens showing a price in coins.
        var coin = L.Panel("Card/Button/CoinIcon", buttonRt, PanelStyle.Blank);
        Picture(coin, HudIcons.Coin, Color.white);
        card.coinIcon = coin.gameObject;
        var ad = L.Panel("Card/Button/AdIcon", buttonRt, PanelStyle.AdMark).rectTransform;
        L.Label("Card/Button/AdIcon/Text", ad, "AD", LabelStyle.Strong);
        ad.gameObject.SetActive(false);
        card.adIcon = ad.gameObject;
        card.CostText = L.Label("Card/Button/Cost", buttonRt, "10", LabelStyle.FitLine);
        var up = L.Label("Card/Button/UpgradeIcon", buttonRt, "TIER UP!", LabelStyle.Line);
        up.gameObject.SetActive(false);
        card.upgradeIcon = up.gameObject;

        // Made after the button, so when it is switched on the veil lies over the card's contents.
        // It starts off, which means a card counts as unlocked until told otherwise.
        var lockRt = L.Panel("Card/LockIcon", rt, PanelStyle.LockVeil).rectTransform;
        L.Label("Card/LockIcon/Locked", lockRt, "LOCKED", LabelStyle.Line);
        card.islandText = L.Label("Card/LockIcon/Island", lockRt, CardUI.IslandPrefix + "2", LabelStyle.Caption);
        lockRt.gameObject.SetActive(false);
        card.lockIcon = lockRt.gameObject;

        // Last child, so the rising text passes over everything on the card. The card receives the
        // animation, not the label.
        var burst = L.Label("Card/UpgradeBurst", rt, "UPGRADED!", LabelStyle.Burst);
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
        // The pulse is given to the manager as nxtLvlBtnIdle. Unlike the hints further down, it
        // sets neither loop nor playOnStart, so the defaults of HudAnimation apply.
        var next = L.Button(HudNames.NextLevelButton, root, ButtonStyle.Go, "NEXT LEVEL  >", cm.GoToNextLevel);
        cm.nextBtn = next;
        var idle = next.gameObject.AddComponent<HudAnimation>();
        idle.kind = HudAnimationKind.Pulse;
        idle.amount = 1.07f;
        idle.length = 0.9f;
        cm.nxtLvlBtnIdle = idle;

        // A sibling of the button, not its child: hiding or moving the button does not carry the
        // pointer along.
        var pointer = L.Panel("NextLevelPointer", root, PanelStyle.Hint).rectTransform;
        L.Label("NextLevelPointer/Text", pointer, "TAP >", LabelStyle.InkLine);
        var nudge = pointer.gameObject.AddComponent<HudAnimation>();
        nudge.kind = HudAnimationKind.Nudge;
        nudge.amount = 50f;
        nudge.length = 0.7f;
        pointer.gameObject.SetActive(false);
        cm.nxtLvlPointer = pointer.gameObject;

        // The action and the button's wording below are chosen by the same flag and must stay in
        // step: in Main the button reads "TO TOWN" and calls GoToTown, elsewhere "TO FIELDS" and
        // GoToFields.
        Action change = inMain ? cm.GoToTown : cm.GoToFields;
        // The next step looks up the button's child by the name "Label" and would fail with a null
        // reference if L.Button named it otherwise. The same lookup serves the window-size and
        // purchase buttons.
        var scene = L.Button(HudNames.SceneChangeButton, root, ButtonStyle.Info, inMain ? "TO TOWN" : "TO FIELDS", change);
        // The label moves over to make room for the truck.
        L[HudNames.SceneChangeButton + "/Label"].ApplyTo(scene.transform.Find("Label")!.GetComponent<RectTransform>()!);
        var glyph = L.Place(HudNames.SceneChangeButton + "/Truck", scene);
        HudGlyphs.Truck(glyph, 0.8f);
        cm.sceneChangeBtn = scene;
    }

    // ---- hints and the start panel ----

    private static void Hints(CanvasManager cm, Transform root, string sceneTitle, string startHint)
    {
        var space = L.Place("BannerSpace", root);
        // The placeholder gets its own rectangle to manage. The start hint is a child of that
        // rectangle, so it moves along with whatever happens to the banner space.
        space.gameObject.AddComponent<BannerAdPlaceHolder>().img = space;

        var hand = L.Panel("BannerSpace/TutorialHand", space, PanelStyle.Glass).rectTransform;
        L.Label("BannerSpace/TutorialHand/Text", hand, startHint, LabelStyle.Line);
        var pulse = hand.gameObject.AddComponent<HudAnimation>();
        pulse.kind = HudAnimationKind.Pulse;
        pulse.amount = 1.05f;
        pulse.length = 1.2f;
        // Loops from the moment the object becomes active, so hiding the hint is what ends the
        // pulse.
        pulse.loop = true;
        pulse.playOnStart = true;
        cm.tutorialHand = hand.gameObject;

        // High in the window, well clear of the vehicle in the middle and of the load label over it.
        var hudHand = L.Panel("HudHand", root, PanelStyle.Hint).rectTransform;
        L.Label("HudHand/Text", hudHand, "TAP TO START", LabelStyle.InkLine);
        var bounce = hudHand.gameObject.AddComponent<HudAnimation>();
        bounce.kind = HudAnimationKind.Pulse;
        bounce.amount = 1.08f;
        bounce.length = 0.9f;
        bounce.loop = true;
        bounce.playOnStart = true;
        cm.hudHand = hudHand.gameObject;

        var start = L.Panel("StartPanel", root, PanelStyle.Glass).rectTransform;
        // The prefix is CanvasManager's own constant, so the text built here and the text the
        // manager writes cannot drift apart. The tier, island and window-size labels follow the
        // same pattern.
        cm.startPanelText = L.Label("StartPanel/Level", start, CanvasManager.LevelPrefix + "1", LabelStyle.Strong);
        // The invariant form gives the same capitals on every machine; under a Turkish culture,
        // plain ToUpper would turn the i of "Main" into a dotted capital İ.
        L.Label("StartPanel/Scene", start, sceneTitle.ToUpperInvariant(), LabelStyle.IceStrong);
        cm.StartPanel = start.gameObject;
    }

    // ---- the load indicator over the vehicle ----

    private static void LoadIndicator(Transform root)
    {
        // Wires the load display into SnowTruckStatusUI, not into the manager. The bar and the
        // load text start visible, the full-trailer hint and the truck message inactive.
        var rt = L.Place("LoadIndicator", root);
        var status = rt.gameObject.AddComponent<SnowTruckStatusUI>();

        var bar = L.Panel("LoadIndicator/FillParent", rt, PanelStyle.LoadTrack).rectTransform;
        var fill = L.Panel("LoadIndicator/FillParent/Fill", bar, PanelStyle.IceFill);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        status.fillImage = fill;
        status.fillParent = bar.gameObject;

        status.fullText = L.Label("LoadIndicator/Load", rt, "0/0", LabelStyle.OverWorld);

        var hint = L.Panel("LoadIndicator/FullHint", rt, PanelStyle.InkHint);
        L.Label("LoadIndicator/FullHint/Text", hint, SnowTruckStatusUI.FullHintText, LabelStyle.Line);
        hint.gameObject.SetActive(false);
        status.fullHint = hint.gameObject;

        var plus = L.Label("LoadIndicator/TruckGained", rt, "+1 TRUCK", LabelStyle.GoldOverWorld);
        var rise = plus.gameObject.AddComponent<HudAnimation>();
        rise.kind = HudAnimationKind.Rise;
        rise.amount = 140f;
        rise.length = 1.2f;
        plus.gameObject.SetActive(false);
        // The status component gets the animation, not the label, so it can start the rise itself.
        status.truckText = rise;
    }

    /// <summary>The overlay that rides with the vehicle, with the tutorial arrow it lets go into the world.</summary>
    private static void VehicleOverlay()
    {
        // Stands outside the canvas as an object of its own, because it follows the vehicle in the
        // world. The arrow begins as its child.
        var go = new GameObject("WorldSpaceUI");
        var overlay = go.AddComponent<WorldSpaceUI>();
        overlay.tutorialArrow = HudGlyphs.Arrow(go.transform);
    }

    // ---- modal panels ----

    private static void Panels(CanvasManager cm, Transform root)
    {
        // Level end: take the full trucks to town?
        var yesNo = Modal("YesNoPanel", root, "TRUCKS READY!", out var yesBox);
        cm.YesNoDescription = L.Label("YesNoPanel/Box/TruckCount", yesBox, "0", LabelStyle.GoldNumber);
        HudGlyphs.Truck(L.Place("YesNoPanel/Box/TruckIcon", yesBox), 1.3f);
        L.Label("YesNoPanel/Box/Question", yesBox, "Take your full trucks to the town?", LabelStyle.Body);
        L.Button("YesNoPanel/Box/" + HudNames.YesButton, yesBox, ButtonStyle.Go, "TO TOWN", cm.AcceptTownTrip);
        L.Button("YesNoPanel/Box/" + HudNames.NoButton, yesBox, ButtonStyle.Hold, "KEEP PLOUGHING", cm.HideYesNo);
        cm.closeButtonOfYesNoPanel = CloseButton(HudNames.CloseYesNoButton, yesBox, cm.HideYesNo);
        // The cancel button is the one the cancel key stands for, so the key, the X and "KEEP
        // PLOUGHING" all end in HideYesNo. The lookup relies on Modal having added the ModalPanel.
        yesNo.GetComponent<ModalPanel>()!.cancelButton = cm.closeButtonOfYesNoPanel;
        cm.YesNoPanel = yesNo;

        // No truck to take yet.
        var noTruck = Modal("NoTruckPanel", root, "NO FULL TRUCKS YET", out var noBox);
        L.Label("NoTruckPanel/Box/Message", noBox, "Unload a full trailer into the truck at the station. Every full truck can go to the town.", LabelStyle.Body);
        L.Button("NoTruckPanel/Box/" + HudNames.NoTruckOkButton, noBox, ButtonStyle.Go, "OK", cm.HideNoTruckPanel);
        noTruck.GetComponent<ModalPanel>()!.cancelButton = CloseButton(HudNames.CloseNoTruckButton, noBox, cm.HideNoTruckPanel);
        cm.NoTruckPanel = noTruck;

        // Settings: the volumes, the window, the haptics switch (for a pad that can rumble) and the restore.
        var settings = Modal("SettingsPanel", root, "SETTINGS", out var setBox);
        var view = settings.AddComponent<SettingsPanel>();
        // VolumeRow makes its steps plain white; the view holds these two colours and the step
        // arrays, and does the colouring.
        view.stepOn = Palette.Gold;
        view.stepOff = Palette.Snow.WithAlpha(0.22f);
        view.box = setBox;
        // Without the vibration switch the box ends that much higher.
        view.vibrationRoom = L["SettingsPanel/Box/RestoreButton"].Position.Y - L["SettingsPanel/Box/HapticButton"].Position.Y;
        view.soundBar = VolumeRow("SettingsPanel/Box/SoundRow", setBox, "SOUND", HudNames.SoundDownButton, HudNames.SoundUpButton, view.SoundDown, view.SoundUp);
        view.musicBar = VolumeRow("SettingsPanel/Box/MusicRow", setBox, "MUSIC", HudNames.MusicDownButton, HudNames.MusicUpButton, view.MusicDown, view.MusicUp);
        var full = L.Button("SettingsPanel/Box/" + HudNames.FullscreenButton, setBox, ButtonStyle.Switch, "", view.ToggleFullscreen);
        view.fullscreenOn = SwitchFace(full, "FullscreenOn", PanelStyle.SwitchOn, "FULL SCREEN: ON").gameObject;
        view.fullscreenOff = SwitchFace(full, "FullscreenOff", PanelStyle.SwitchOff, "FULL SCREEN: OFF").gameObject;
        view.fullscreenButton = full;
        view.windowSizeButton = L.Button("SettingsPanel/Box/" + HudNames.WindowSizeButton, setBox, ButtonStyle.Info, SettingsPanel.WindowPrefix + "1280 x 720", view.NextWindowSize);
        view.windowSizeText = view.windowSizeButton.transform.Find("Label")!.GetComponent<Text>();
        // The press goes straight to the manager, while the view only keeps the row's object so
        // that it can leave the switch out.
        var haptic = L.Button("SettingsPanel/Box/" + HudNames.HapticButton, setBox, ButtonStyle.Switch, "", cm.hapticOnOff);
        var on = SwitchFace(haptic, "VibrationOn", PanelStyle.SwitchOn, "VIBRATION: ON");
        var off = SwitchFace(haptic, "VibrationOff", PanelStyle.SwitchOff, "VIBRATION: OFF");
        off.gameObject.SetActive(false);
        // The switch's two pictures must be its first two children.
        on.transform.SetSiblingIndex(0);
        // Moving the ON face to 0 first and the OFF face to 1 second pushes anything the button
        // made for itself behind both. Swapping the indexes would swap the meaning of the two
        // pictures.
        off.transform.SetSiblingIndex(1);
        cm.HapticBtn = haptic;
        view.vibrationRow = haptic.gameObject;
        L.Button("SettingsPanel/Box/" + HudNames.RestoreButton, setBox, ButtonStyle.Info, "RESTORE PURCHASES", cm.RestorePurchase);
        settings.GetComponent<ModalPanel>()!.cancelButton = CloseButton(HudNames.CloseSettingsButton, setBox, cm.CloseSettings);
        cm.SettingsPanel = settings;

        // The ad-removal offer; the offer binds its own buy and close buttons.
        var adGo = Modal("AdRemovalPanel", root, "REMOVE ADS", out var adBox);
        L.Label("AdRemovalPanel/Box/Pitch", adBox, "No more banners and no breaks between levels.", LabelStyle.Body);
        var buy = L.Button("AdRemovalPanel/Box/" + HudNames.BuyNoAdsButton, adBox, ButtonStyle.Go, "$1.99", onClick: null);
        cm.adPanelText = buy.transform.Find("Label")!.GetComponent<Text>();
        var close = CloseButton(HudNames.CloseAdRemovalButton, adBox, onClick: null);
        adGo.GetComponent<ModalPanel>()!.cancelButton = close;
        // The offer's component sits on an active object of its own, not on the modal, which Modal
        // leaves inactive until it is shown.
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
        var pause = Modal("PausePanel", root, "PAUSED", out var pauseBox);
        var resume = L.Button("PausePanel/Box/" + HudNames.PauseResumeButton, pauseBox, ButtonStyle.Go, "RESUME", cm.ClosePause);
        L.Button("PausePanel/Box/" + HudNames.PauseSettingsButton, pauseBox, ButtonStyle.Info, "SETTINGS", cm.OpenSettingsFromPause);
        L.Button("PausePanel/Box/" + HudNames.PauseQuitButton, pauseBox, ButtonStyle.Danger, "QUIT", cm.QuitGame);
        // This box has no X, so Resume serves as the cancel button: a second Esc does exactly what
        // pressing it does. It is also the default button, the only one set among these panels.
        pause.GetComponent<ModalPanel>()!.cancelButton = resume;
        pause.GetComponent<ModalPanel>()!.defaultButton = resume;
        cm.PausePanel = pause;
    }

    /// <summary>A volume's row: its name, a − button, a bar of ten steps and a + button.</summary>
    private static Image[] VolumeRow(string key, RectTransform box, string title, string downName, string upName, Action down, Action up)
    {
        // The key places the row itself; the parts inside use the "Volume/…" rows shared by sound
        // and music. The button names differ per row so each can be told apart. The steps are
        // returned in order from the low end to the high end.
        var row = L.Place(key, box);
        L.Label("Volume/Label", row, title, LabelStyle.Line);
        L.Button("Volume/Down", row, ButtonStyle.Info, "-", down, downName);
        L.Button("Volume/Up", row, ButtonStyle.Info, "+", up, upName);
        var bar = L.Place("Volume/Bar", row);
        var steps = new Image[10];
        var step = L["Volume/Bar/Step"];
        for (var i = 0; i < steps.Length; i++)
        {
            var rt = L.Place("Volume/Bar/Step", bar, "Step " + i);
            // Spreads the steps over the bar so the last one ends at its far edge. With a bar 470
            // wide and steps of 20, the offsets are 0, 50, 100 and so on up to 450. Ten steps
            // leave nine gaps, hence the − 1; a single step would divide by zero.
            rt.anchoredPosition = new Vector2(i * (bar.sizeDelta.X - step.Size.X) / (steps.Length - 1), 0f);
            steps[i] = Content.Build.Panel(rt, Color.white, step.Corner);
            steps[i].raycastTarget = false;
        }
        return steps;
    }

    /// <summary>One face of a switch: a coloured plate with its words.</summary>
    private static RectTransform SwitchFace(Button button, string name, PanelStyle style, string text)
    {
        var face = L.Panel("Switch/Face", button, style, name).rectTransform;
        L.Label("Switch/Face/Text", face, text, LabelStyle.Line);
        return face;
    }

    /// <summary>
    /// A dimmed full-screen backdrop with a box in the middle and a title; modal, so while it is up no press and no
    /// key reaches the stick.
    /// </summary>
    private static GameObject Modal(string name, Transform root, string title, out RectTransform box)
    {
        // Returns the panel already inactive, with its box in the out parameter, so callers fill
        // it while it is hidden. The name also selects the layout rows "name/Box" and
        // "name/Box/Title", so a new panel needs both.
        var rt = Fill(name, root);
        PanelStyle.Dim.AddTo(rt, 0f);
        rt.gameObject.AddComponent<ModalPanel>();
        box = L.Panel(name + "/Box", rt, PanelStyle.DialogBox).rectTransform;
        L.Label(name + "/Box/Title", box, title, LabelStyle.Title);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// Every close button uses one layout row and so sits at the same place in its box; the name
    /// keeps them distinct. A null onClick leaves the button unbound for a component that attaches
    /// its own handler, as the ad-removal offer does.
    /// </summary>
    private static Button CloseButton(string name, RectTransform box, Action? onClick) =>
        L.Button("CloseButton", box, ButtonStyle.Danger, "X", onClick, name);

    // ---- small helpers ----

    /// <summary>Shows a painted icon on <paramref name="image"/>, tinted, letting presses through.</summary>
    private static void Picture(Image image, UISprite sprite, Color tint)
    {
        image.sprite = sprite;
        image.color = tint;
        // Overrides the rounding the panel's style may have set, which would cut into the icon.
        // Call this after L.Panel, since the style is applied there.
        image.cornerRadius = 0f;
        image.preserveAspect = true;
        image.raycastTarget = false;
    }

    /// <summary>
    /// Makes a child that covers its whole parent; taking a Component lets callers pass a Transform
    /// or a RectTransform alike.
    /// </summary>
    private static RectTransform Fill(string name, Component parent) => Content.Build.Fill(name, parent.transform);
}
