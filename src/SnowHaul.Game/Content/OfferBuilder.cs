using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Content;

/// <summary>
/// The offers on the HUD's canvas: the timed starter pack (a HUD button with the time left, and its modal panel with
/// the discounted pack and its countdown) and the buyer's offer for a finished house (a bubble with the price, an
/// accept and a decline button). The starter pack's rows are in shop.json, the buyer's offer's in hud.json.
/// </summary>
public static class OfferBuilder
{
    public const string StarterTitle = "STARTER PACK";
    public const string DiscountLabel = "50% OFF";
    public const string SellLabel = "SELL";
    public const string DeclineLabel = "NO";

    private static HudLayout S => HudLayout.Shop;

    private static HudLayout H => HudLayout.Hud;

    /// <summary>Builds both offers under <paramref name="root"/>; the starter pack works on <paramref name="shop"/>'s card.</summary>
    public static void Build(CanvasManager cm, Transform root, IAPShop shop)
    {
        StarterPack(cm, root, shop);
        HouseBuyOffer(root);
        BuyerCard(root);
    }

    // ---- the starter pack ----

    private static StarterPackOffer StarterPack(CanvasManager cm, Transform root, IAPShop shop)
    {
        Button? open = null;
        Text? buttonTimer = null;
        if (cm.Hud != null)
        {
            var hud = cm.Hud.GetComponent<RectTransform>()!;
            open = S.Button("Hud/" + HudNames.StarterPackButton, hud, ButtonStyle.Shop with { Label = null }, "", onClick: null);
            L(open, "Hud/StarterPackButton/Title", StarterTitle, LabelStyle.InkLine);
            buttonTimer = L(open, "Hud/StarterPackButton/Timer", "24:00:00", LabelStyle.InkLine);
        }

        var panel = Content.Build.Fill("StarterPackPanel", root);
        PanelStyle.Backdrop.AddTo(panel, 0f);
        var box = S.Panel("StarterPackPanel/Box", panel, PanelStyle.DialogBox).rectTransform;
        S.Label("StarterPackPanel/Box/Title", box, StarterTitle, LabelStyle.GoldLine);
        var close = S.Button("StarterPackPanel/Box/" + HudNames.StarterPackCloseButton, box, ButtonStyle.Danger, "X", onClick: null);
        panel.gameObject.AddComponent<ModalPanel>().cancelButton = close;
        var ribbon = S.Panel("StarterPackPanel/Box/Ribbon", box, PanelStyle.Badge).rectTransform;
        S.Label("StarterPackPanel/Box/Ribbon/Text", ribbon, DiscountLabel, LabelStyle.FitLine);

        var contents = PackReward.Small;
        Line(box, "Trucks", HudGlyphs.PackTruck, "x" + contents.Trucks, Palette.Trailer);
        Line(box, "Coins", HudGlyphs.PackCoin, PriceText.Thousands(contents.Coins), Palette.Gold);
        Line(box, "NoAds", HudGlyphs.NoAds, "NO ADS", Palette.Red);

        var was = S.Label("StarterPackPanel/Box/WasPrice", box, PriceText.Dollars(Price(static g => g.starterPackOld, 5.99f)), LabelStyle.Line);
        Strike(was.rectTransform);
        var timer = S.Label("StarterPackPanel/Box/Timer", box, "24:00:00", LabelStyle.GoldLine);
        S.Panel("StarterPackPanel/Box/BuyShadow", box, PanelStyle.CardButtonShadow);
        var buyRt = S.Panel("StarterPackPanel/Box/" + HudNames.StarterPackBuyButton, box, PanelStyle.CardButton).rectTransform;
        var buy = buyRt.gameObject.AddComponent<Button>();
        S.Label("StarterPackPanel/Box/BuyButton/Price", buyRt, PriceText.Dollars(Price(static g => g.starterPack, 2.99f)), LabelStyle.FitLine);

        var holder = new GameObject("StarterPackOffer");
        holder.transform.SetParent(root, false);
        var offer = holder.AddComponent<StarterPackOffer>();
        offer.openBtn = open;
        offer.closeBtn = close;
        offer.purchaseBtn = buy;
        offer.buttonTimerText = buttonTimer;
        offer.timerText = timer;
        offer.panel = panel.gameObject;
        offer.shopStarterPack = shop.starterPackCard != null ? shop.starterPackCard.GetComponent<StarterPackShop>() : null;
        open?.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return offer;
    }

    /// <summary>A price the game manager keeps, or <paramref name="fallback"/> without one.</summary>
    private static float Price(Func<Core.GameManager, float> pick, float fallback) =>
        Core.GameManager.HasInstance ? pick(Core.GameManager.Instance) : fallback;

    private static Text L(Component parent, string key, string text, LabelStyle style) => S.Label(key, parent, text, style);

    /// <summary>One line of the pack's contents: an icon and its count on a band of <paramref name="tint"/>.</summary>
    private static void Line(RectTransform box, string name, Action<RectTransform> icon, string text, Color tint)
    {
        var rt = S.Panel("StarterPackPanel/Box/" + name, box, new PanelStyle(tint.WithAlpha(0.35f))).rectTransform;
        icon(S.Place("PackLine/Icon", rt));
        S.Label("PackLine/Count", rt, text, LabelStyle.FitLine);
    }

    /// <summary>A line through a price that no longer holds.</summary>
    public static void Strike(RectTransform label)
    {
        var line = Content.Build.Fill("Strike", label.transform);
        line.anchorMin = new Vector2(0.22f, 0.5f);
        line.anchorMax = new Vector2(0.78f, 0.5f);
        line.offsetMin = new Vector2(0f, -5f);
        line.offsetMax = new Vector2(0f, 5f);
        Content.Build.Panel(line, Palette.Red, 5f);
    }

    // ---- the single buyer's card (hidden until a scene shows it) ----

    private static OfferCard BuyerCard(Transform root)
    {
        var face = H.Panel("OfferCard", root, PanelStyle.DialogBox).rectTransform;
        var card = face.gameObject.AddComponent<OfferCard>();
        card.priceText = H.Label("OfferCard/Price", face, "0", LabelStyle.GoldLine);
        H.Button("OfferCard/" + HudNames.OfferCardAcceptButton, face, ButtonStyle.Go, SellLabel, card.Accept);
        var decline = H.Button("OfferCard/" + HudNames.OfferCardDeclineButton, face, ButtonStyle.Danger, DeclineLabel, card.Decline);
        card.declineButton = decline.gameObject;
        face.gameObject.SetActive(false);
        return card;
    }

    // ---- the buyer's offer ----

    private static HouseBuyOfferPanel HouseBuyOffer(Transform root)
    {
        // The bubble's place: the offer sets the bubble's pivot and position inside it by the side of the house.
        var holder = H.Place("HouseBuyOffer", root);
        var bubble = H.Panel("HouseBuyOfferPanel", holder, PanelStyle.DialogBox).rectTransform;
        H.Label("HouseBuyOfferPanel/Title", bubble, "A BUYER OFFERS", LabelStyle.Title);
        var coin = H.Panel("HouseBuyOfferPanel/Coin", bubble, PanelStyle.Blank);
        coin.sprite = HudIcons.Coin;
        coin.preserveAspect = true;
        var price = H.Label("HouseBuyOfferPanel/Price", bubble, "0/s", LabelStyle.GoldLine);

        H.Panel("HouseBuyOfferPanel/AcceptShadow", bubble, PanelStyle.CardButtonShadow);
        var accept = H.Button("HouseBuyOfferPanel/" + HudNames.HouseOfferAcceptButton, bubble, ButtonStyle.Go, SellLabel, onClick: null);
        var shadow = H.Panel("HouseBuyOfferPanel/DeclineShadow", bubble, new PanelStyle(HouseBuyOfferPanel.DeclineOnShadow));
        var decline = H.Button("HouseBuyOfferPanel/" + HudNames.HouseOfferDeclineButton, bubble, new ButtonStyle(HouseBuyOfferPanel.DeclineOnColor, LabelStyle.FitLine), DeclineLabel, onClick: null);

        var offer = holder.gameObject.AddComponent<HouseBuyOfferPanel>();
        offer.panel = bubble.gameObject;
        offer.priceTxt = price;
        offer.acceptBtn = accept;
        offer.declineBtn = decline;
        offer.declineImage = decline.GetComponent<Image>();
        offer.declineShadow = shadow;
        bubble.gameObject.SetActive(false);
        return offer;
    }
}
