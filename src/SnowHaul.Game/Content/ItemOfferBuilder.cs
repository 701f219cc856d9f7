using SnowHaul.Engine.UI;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// The item offer above the drawer: a title, one card (the island's coins, or a truck of snow) with what a rewarded ad
/// gives, the button that plays the ad, and for the material offer a button back to the fields. It does not hold the
/// screen: the player keeps driving, and leaving the pay zone puts it away.
/// </summary>
public static class ItemOfferBuilder
{
    private static HudLayout L => HudLayout.Hud;

    public static ItemAdOfferPanel Build(Transform root)
    {
        // The offer lives on a holder that stays on, so it is found while its panel is away.
        var holder = Content.Build.Fill("ItemAdOffer", root);
        var panel = L.Panel("ItemAdOfferPanel", holder, PanelStyle.DialogBox).rectTransform;
        var title = L.Label("ItemAdOfferPanel/Title", panel, ItemAdOfferPanel.CoinTitle, LabelStyle.Title);
        var offer = holder.gameObject.AddComponent<ItemAdOfferPanel>();
        offer.panel = panel.gameObject;
        offer.titleText = title;
        offer.coinCard = Card(panel, "CoinCard", out var coinIcon);
        coinIcon.sprite = HudIcons.Coin;
        coinIcon.color = Color.white;
        coinIcon.preserveAspect = true;
        offer.truckCard = Card(panel, "TruckCard", out var truckIcon);
        truckIcon.color = Color.clear;
        HudGlyphs.Truck(truckIcon.rectTransform, 1f);
        offer.button_watchAd = L.Button("ItemAdOfferPanel/" + HudNames.WatchAdButton, panel, ButtonStyle.Go, "WATCH AD", onClick: null);
        offer.button_sceneChange = L.Button("ItemAdOfferPanel/" + HudNames.OfferSceneButton, panel, ButtonStyle.Info, "GET SNOW", onClick: null);
        return offer;
    }

    private static ItemOfferCard Card(Component panel, string name, out Image icon)
    {
        var face = L.Panel("ItemOfferCard", panel, PanelStyle.CardFace, name);
        var card = face.gameObject.AddComponent<ItemOfferCard>();
        card.img_bg = face;
        icon = L.Panel("ItemOfferCard/Icon", face, PanelStyle.Blank, "Icon");
        card.img_icon = icon;
        card.txt_count = L.Label("ItemOfferCard/Count", face, "0", LabelStyle.InkFit, "Count");
        return card;
    }
}
