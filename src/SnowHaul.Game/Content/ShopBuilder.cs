using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Content;

/// <summary>
/// Lays out the in-app shop on the HUD's canvas for a landscape window: the "SHOP" button in the top bar, the
/// modal shop with its three cards in a row (mega pack, starter pack, ad removal), and the reward panel that shows
/// a bought pack's trucks and coins before they fly to the counters. Sizes are in units of a 1920-high screen.
/// </summary>
public static class ShopBuilder
{
    public const float CardWidth = 760f;
    public const float CardHeight = 1000f;

    /// <summary>Builds the shop under <paramref name="root"/> (the HUD's canvas) and wires it to the canvas manager.</summary>
    public static IAPShop Build(CanvasManager cm, Transform root)
    {
        var openBtn = cm.Hud != null
            ? LabelButton(HudNames.ShopButton, cm.Hud.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-760f, -115f), new Vector2(300f, 150f), Palette.Gold, "SHOP", 62f, Palette.Ink)
            : null;

        // The shop: a dimmed backdrop that keeps presses from the game, with the box and its cards.
        var panel = Fill("IAPShopPanel", root);
        Panel(panel, Palette.Backdrop);
        var box = At("Box", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(2620f, 1460f));
        Panel(box, Palette.Panel.WithAlpha(0.97f), 70f);
        var title = Label(At("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(1600f, 130f)), "SHOP", 100f, Palette.Gold, bold: true);
        title.wrap = false;
        var close = LabelButton(HudNames.ShopCloseButton, box, new Vector2(1f, 1f), new Vector2(-95f, -95f), new Vector2(130f, 130f), Palette.Red, "X", 76f, Color.white);
        panel.gameObject.AddComponent<ModalPanel>().cancelButton = close;

        var row = At("Cards", box, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(3f * CardWidth + 2f * 70f, CardHeight));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 70f;
        group.childAlignment = TextAnchor.MiddleCenter;

        var mega = Card(row, "MegaPackCard", "MEGA PACK", PackReward.Large, HudNames.BuyMegaPackButton, Palette.Purple, "$4.99", null, out var megaBtn, out var megaPrice);
        var starter = Card(row, "StarterPackCard", "STARTER PACK", PackReward.Small, HudNames.BuyStarterPackButton, Palette.Blue, "$5.99", null, out var starterBtn, out var starterPrice);
        var sp = starter.AddComponent<StarterPackShop>();
        sp.priceText = starterPrice;
        sp.defaultPrice = starterPrice.gameObject;
        var noAds = Card(row, "NoAdsCard", "NO ADS", PackReward.None, HudNames.BuyNoAdsShopButton, Palette.Red, "$1.99", "No banners and no breaks between levels", out var noAdsBtn, out var noAdsPrice);

        var holder = new GameObject("IAPShop");
        holder.transform.SetParent(root, false);
        var shop = holder.AddComponent<IAPShop>();
        shop.openBtn = openBtn;
        shop.closeBtn = close;
        shop.panel = panel.gameObject;
        shop.layout = row;
        shop.megaPackCard = mega;
        shop.starterPackCard = starter;
        shop.noAdsCard = noAds;
        shop.megaPackPurchaseBtn = megaBtn;
        shop.starterPackPurchaseBtn = starterBtn;
        shop.noAdsPurchaseBtn = noAdsBtn;
        shop.megaPackPriceText = megaPrice;
        shop.starterPackPriceText = starterPrice;
        shop.noAdsPriceText = noAdsPrice;
        panel.gameObject.SetActive(false);

        RewardPanel(root);
        return shop;
    }

    // ---- the cards ----

    private static GameObject Card(RectTransform row, string name, string title, PackReward contents, string buttonName, Color accent, string price, string? pitch,
        out Button buy, out Text priceText)
    {
        var card = RectTransform.Create(name, row);
        card.sizeDelta = new Vector2(CardWidth, CardHeight);
        Panel(card, Palette.CardFace, 56f).raycastTarget = false;
        var head = At("Head", card, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(CardWidth, 190f));
        Panel(head, accent, 56f).raycastTarget = false;
        var t = Label(Fill("Title", head), title, 80f, Color.white, bold: true);
        t.wrap = false;
        t.autoSize = true;
        t.minFontSize = 48f;

        if (contents.IsNone)
        {
            var sign = At("NoAdsSign", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(300f, 300f));
            Panel(sign, Palette.Red, 150f).raycastTarget = false;
            var inner = Fill("Inner", sign);
            inner.offsetMin = new Vector2(26f, 26f);
            inner.offsetMax = new Vector2(-26f, -26f);
            Panel(inner, Palette.CardFace, 124f).raycastTarget = false;
            Label(Fill("Ad", inner), "AD", 110f, Palette.Ink, bold: true).wrap = false;
            if (pitch != null) Label(At("Pitch", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(CardWidth - 90f, 200f)), pitch, 54f, Palette.Ink);
        }
        else
        {
            Line(card, "Trucks", 200f, TruckIcon, "x" + contents.Trucks, Palette.Trailer);
            Line(card, "Coins", 40f, CoinIcon, PriceText.Thousands(contents.Coins), Palette.Gold);
            Line(card, "NoAds", -120f, NoAdsIcon, "NO ADS", Palette.Red);
        }

        var shadow = At("BuyShadow", card, new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(CardWidth - 110f, 170f));
        Panel(shadow, Palette.GreenShadow, 50f).raycastTarget = false;
        var b = At(buttonName, card, new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(CardWidth - 110f, 170f));
        Panel(b, Palette.Green, 50f);
        buy = b.gameObject.AddComponent<Button>();
        priceText = Label(Fill("Price", b), price, 88f, Color.white, bold: true);
        priceText.wrap = false;
        priceText.autoSize = true;
        priceText.minFontSize = 44f;
        return card.gameObject;
    }

    /// <summary>One line of a pack's contents: an icon and its count.</summary>
    private static void Line(RectTransform card, string name, float y, Action<RectTransform> icon, string text, Color tint)
    {
        var rt = At(name, card, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(CardWidth - 100f, 140f));
        Panel(rt, tint.WithAlpha(0.16f), 40f).raycastTarget = false;
        icon(At("Icon", rt, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(120f, 120f)));
        var label = Label(At("Count", rt, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(CardWidth - 320f, 120f)), text, 76f, Palette.Ink, bold: true);
        label.wrap = false;
        label.autoSize = true;
        label.minFontSize = 40f;
    }

    // ---- the reward panel ----

    private static void RewardPanel(Transform root)
    {
        var parent = Fill("IAPRewardPanel", root);
        var background = Fill(HudNames.RewardPanelTapButton, parent);
        Panel(background, Palette.Backdrop);
        background.gameObject.AddComponent<Button>();

        var group = At("Rewards", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1800f, 960f));
        Panel(group, Palette.Panel.WithAlpha(0.97f), 70f).raycastTarget = false;
        var titleBar = At("TitleBar", group, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1800f, 220f));
        Panel(titleBar, Palette.Purple, 70f).raycastTarget = false;
        Label(Fill("Title", titleBar), "THANK YOU!", 110f, Color.white, bold: true).wrap = false;

        var truck = Reward(group, "TruckReward", new Vector2(-520f, -70f), TruckIcon, "x40", out var truckText);
        var coin = Reward(group, "CoinReward", new Vector2(0f, -70f), CoinIcon, "2K", out var coinText);
        var noAds = Reward(group, "NoAdsReward", new Vector2(520f, -70f), NoAdsIcon, "NO ADS", out _);

        var tap = At("TapToClose", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, -530f), new Vector2(1200f, 130f));
        var tapText = Label(tap, "TAP TO CLOSE", 84f, Color.white, bold: true);
        tapText.wrap = false;
        tapText.outlineColor = Palette.Ink;
        tapText.outlineWidth = 4f;

        var holder = new GameObject("RewardPanel");
        holder.transform.SetParent(root, false);
        parent.gameObject.SetActive(false);
        var panel = holder.AddComponent<IAPRewardPanel>();
        panel.parent = parent.gameObject;
        panel.background = background.gameObject;
        panel.rewardsParent = group.gameObject;
        panel.titleBar = titleBar.gameObject;
        panel.taptocloseTxt = tap.gameObject;
        panel.truckRewardObj = truck;
        panel.truckCountTxt = truckText;
        panel.coinRewardObj = coin;
        panel.coinCountTXt = coinText;
        panel.noAdsRewardObj = noAds;
        background.GetComponent<Button>()!.onClick.AddListener(panel.TapToClose);
        parent.gameObject.AddComponent<ModalPanel>().cancelButton = background.GetComponent<Button>();
    }

    private static GameObject Reward(RectTransform group, string name, Vector2 pos, Action<RectTransform> icon, string text, out Text count)
    {
        var rt = At(name, group, new Vector2(0.5f, 0.5f), pos, new Vector2(440f, 560f));
        Panel(rt, Palette.CardFace, 50f).raycastTarget = false;
        var iconRt = At("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(120f, 120f));
        iconRt.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        icon(iconRt);
        count = Label(At("Count", rt, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 130f)), text, 96f, Palette.Ink, bold: true);
        count.wrap = false;
        count.autoSize = true;
        count.minFontSize = 48f;
        return rt.gameObject;
    }

    // ---- icons (drawn from rounded boxes, in a 120 × 120 area) ----

    private static void TruckIcon(RectTransform rt)
    {
        Panel(At("Load", rt, new Vector2(0.5f, 0.5f), new Vector2(-16f, 14f), new Vector2(78f, 52f)), Palette.SnowShade, 10f).raycastTarget = false;
        Panel(At("Cab", rt, new Vector2(0.5f, 0.5f), new Vector2(40f, 6f), new Vector2(36f, 38f)), Palette.Trailer, 8f).raycastTarget = false;
        Panel(At("Chassis", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(116f, 14f)), Palette.Steel, 5f).raycastTarget = false;
        Panel(At("WheelBack", rt, new Vector2(0.5f, 0.5f), new Vector2(-34f, -30f), new Vector2(28f, 28f)), Palette.Tyre, 14f).raycastTarget = false;
        Panel(At("WheelFront", rt, new Vector2(0.5f, 0.5f), new Vector2(36f, -30f), new Vector2(28f, 28f)), Palette.Tyre, 14f).raycastTarget = false;
    }

    private static void CoinIcon(RectTransform rt)
    {
        Panel(At("Rim", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)), Palette.Gold * new Color(0.8f, 0.8f, 0.8f, 1f), 50f).raycastTarget = false;
        var face = At("Face", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(78f, 78f));
        Panel(face, Palette.Gold, 39f).raycastTarget = false;
        Label(Fill("Mark", face), "$", 56f, Color.white, bold: true).wrap = false;
    }

    private static void NoAdsIcon(RectTransform rt)
    {
        var sign = At("Sign", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Panel(sign, Palette.Red, 50f).raycastTarget = false;
        var inner = Fill("Inner", sign);
        inner.offsetMin = new Vector2(10f, 10f);
        inner.offsetMax = new Vector2(-10f, -10f);
        Panel(inner, Palette.CardFace, 40f).raycastTarget = false;
        Label(Fill("Ad", inner), "AD", 38f, Palette.Ink, bold: true).wrap = false;
    }

    // ---- small helpers ----

    private static RectTransform At(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size) => Content.Build.At(name, parent.transform, anchor, pos, size);

    private static RectTransform Fill(string name, Component parent) => Content.Build.Fill(name, parent.transform);

    private static RectTransform Fill(string name, Transform parent) => Content.Build.Fill(name, parent);

    private static Image Panel(RectTransform rt, Color color, float radius = 0f) => Content.Build.Panel(rt, color, radius);

    private static Text Label(RectTransform rt, string text, float size, Color color, bool bold = false) => Content.Build.Label(rt, text, size, color, bold);

    private static Button LabelButton(string name, RectTransform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string label, float fontSize, Color ink)
    {
        var rt = At(name, parent, anchor, pos, size);
        Panel(rt, color, MathF.Min(size.X, size.Y) * 0.3f);
        var b = rt.gameObject.AddComponent<Button>();
        var text = Label(Fill("Label", rt), label, fontSize, ink, bold: true);
        text.wrap = false;
        text.autoSize = true;
        text.minFontSize = fontSize * 0.5f;
        return b;
    }
}
