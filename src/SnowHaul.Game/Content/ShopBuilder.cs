using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Content;

/// <summary>
/// Builds the in-app shop on the HUD's canvas for a landscape window: the "SHOP" button in the top bar, the
/// modal shop with its three cards in a row (mega pack, starter pack, ad removal), and the reward panel that shows
/// a bought pack's trucks and coins before they fly to the counters. Where each element sits and how big it is
/// comes from the layout rows of assets/data/hud/shop.json; sizes are in units of a 1920-high screen.
/// </summary>
public static class ShopBuilder
{
    private static HudLayout L => HudLayout.Shop;

    /// <summary>Builds the shop under <paramref name="root"/> (the HUD's canvas) and wires it to the canvas manager.</summary>
    public static IAPShop Build(CanvasManager cm, Transform root)
    {
        // The shop and its buttons are bound by the shop itself when it starts.
        var openBtn = cm.Hud != null
            ? L.Button("Hud/" + HudNames.ShopButton, cm.Hud.GetComponent<RectTransform>()!, ButtonStyle.Shop, "SHOP", onClick: null)
            : null;

        // The shop: a dimmed backdrop that keeps presses from the game, with the box and its cards.
        var panel = Fill("IAPShopPanel", root);
        PanelStyle.Backdrop.AddTo(panel, 0f);
        var box = L.Panel("IAPShopPanel/Box", panel, PanelStyle.DialogBox).rectTransform;
        L.Label("IAPShopPanel/Box/Title", box, "SHOP", LabelStyle.GoldLine);
        var close = L.Button("IAPShopPanel/Box/" + HudNames.ShopCloseButton, box, ButtonStyle.Danger, "X", onClick: null);
        panel.gameObject.AddComponent<ModalPanel>().cancelButton = close;

        var row = L.Place("IAPShopPanel/Box/Cards", box);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = L["IAPShopPanel/Box/Cards"].Gap;
        group.childAlignment = TextAnchor.MiddleCenter;

        var mega = Card(row, "MegaPackCard", "MEGA PACK", PackReward.Large, HudNames.BuyMegaPackButton, Palette.Purple, "$4.99", null, out var megaBtn, out var megaPrice);
        var starter = Card(row, "StarterPackCard", "STARTER PACK", PackReward.Small, HudNames.BuyStarterPackButton, Palette.Blue, "$5.99", null, out var starterBtn, out var starterPrice);
        StarterCard(starter, starterPrice);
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
        var card = L.Panel("PackCard", row, PanelStyle.CardFace, name).rectTransform;
        var head = L.Panel("PackCard/Head", card, new PanelStyle(accent)).rectTransform;
        L.Label("PackCard/Head/Title", head, title, LabelStyle.FitLine);

        if (contents.IsNone)
        {
            var sign = L.Panel("PackCard/NoAdsSign", card, PanelStyle.Badge).rectTransform;
            var inner = L.Panel("PackCard/NoAdsSign/Inner", sign, PanelStyle.CardFace).rectTransform;
            L.Label("PackCard/NoAdsSign/Inner/Ad", inner, "AD", LabelStyle.InkLine);
            if (pitch != null) L.Label("PackCard/Pitch", card, pitch, LabelStyle.InkBody);
        }
        else
        {
            Line(card, "Trucks", HudGlyphs.PackTruck, "x" + contents.Trucks, Palette.Trailer);
            Line(card, "Coins", HudGlyphs.PackCoin, PriceText.Thousands(contents.Coins), Palette.Gold);
            Line(card, "NoAds", HudGlyphs.NoAds, "NO ADS", Palette.Red);
        }

        L.Panel("PackCard/BuyShadow", card, PanelStyle.CardButtonShadow);
        var b = L.Panel("PackCard/Buy", card, PanelStyle.CardButton, buttonName).rectTransform;
        buy = b.gameObject.AddComponent<Button>();
        priceText = L.Label("PackCard/Buy/Price", b, price, LabelStyle.FitLine);
        return card.gameObject;
    }

    /// <summary>
    /// The starter pack's card as the timed offer shows it: a "50% OFF" banner, the regular price struck through and
    /// the offer's price on the button. Once the offer is over the card keeps the regular price alone (the button's
    /// own label, which the store's price is written into).
    /// </summary>
    private static void StarterCard(GameObject card, Text regular)
    {
        var sp = card.AddComponent<StarterPackShop>();
        var rt = card.GetComponent<RectTransform>()!;
        var banner = L.Panel("PackCard/OfferBanner", rt, PanelStyle.Badge).rectTransform;
        L.Label("PackCard/OfferBanner/Text", banner, OfferBuilder.DiscountLabel, LabelStyle.FitLine);
        var was = L.Label("PackCard/DefaultPrice", rt, regular.text, LabelStyle.InkLine);
        OfferBuilder.Strike(was.rectTransform);
        var offer = L.Label("PackCard/Buy/Price", regular.transform.parent!.GetComponent<RectTransform>()!, "$2.99", LabelStyle.FitLine, "OfferPrice");
        if (Core.GameManager.HasInstance) offer.text = PriceText.Dollars(Core.GameManager.Instance.starterPack);
        sp.offerBanner = banner.gameObject;
        sp.defaultPrice = was.gameObject;
        sp.offerPrice = offer.gameObject;
        sp.oldPrice = regular.gameObject;
        sp.priceText = regular;
        regular.gameObject.SetActive(false);
    }

    /// <summary>One line of a pack's contents: an icon and its count on a faint band of <paramref name="tint"/>.</summary>
    private static void Line(RectTransform card, string name, Action<RectTransform> icon, string text, Color tint)
    {
        var rt = L.Panel("PackCard/" + name, card, new PanelStyle(tint.WithAlpha(0.16f))).rectTransform;
        icon(L.Place("PackLine/Icon", rt));
        L.Label("PackLine/Count", rt, text, LabelStyle.InkFit);
    }

    // ---- the reward panel ----

    private static void RewardPanel(Transform root)
    {
        var parent = Fill("IAPRewardPanel", root);
        var background = Fill(HudNames.RewardPanelTapButton, parent);
        PanelStyle.Backdrop.AddTo(background, 0f);
        var tapButton = background.gameObject.AddComponent<Button>();

        var group = L.Panel("IAPRewardPanel/Rewards", parent, PanelStyle.RewardBox).rectTransform;
        var titleBar = L.Panel("IAPRewardPanel/Rewards/TitleBar", group, new PanelStyle(Palette.Purple)).rectTransform;
        L.Label("IAPRewardPanel/Rewards/TitleBar/Title", titleBar, "THANK YOU!", LabelStyle.Line);

        var truck = Reward(group, "TruckReward", HudGlyphs.PackTruck, "x40", out var truckText);
        var coin = Reward(group, "CoinReward", HudGlyphs.PackCoin, "2K", out var coinText);
        var noAds = Reward(group, "NoAdsReward", HudGlyphs.NoAds, "NO ADS", out _);

        var tap = L.Label("IAPRewardPanel/TapToClose", parent, "TAP TO CLOSE", LabelStyle.OverWorld);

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
        tapButton.onClick.AddListener(panel.TapToClose);
        parent.gameObject.AddComponent<ModalPanel>().cancelButton = tapButton;
    }

    private static GameObject Reward(RectTransform group, string name, Action<RectTransform> icon, string text, out Text count)
    {
        var rt = L.Panel("IAPRewardPanel/Rewards/" + name, group, PanelStyle.CardFace).rectTransform;
        icon(L.Place("Reward/Icon", rt));
        count = L.Label("Reward/Count", rt, text, LabelStyle.InkFit);
        return rt.gameObject;
    }

    private static RectTransform Fill(string name, Component parent) => Content.Build.Fill(name, parent.transform);
}
