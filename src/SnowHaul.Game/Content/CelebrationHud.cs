using SnowHaul.Engine.UI;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// The finished-level and finished-building moment: its own canvas over the HUD (under the flying coins) with the
/// card (the news, then the coins and trucks earned beside their icons) and the confetti pieces. Nothing in it takes
/// a press. Placed by the "Celebration…" rows of assets/data/hud/hud.json.
/// </summary>
public static class CelebrationHud
{
    /// <summary>Above the HUD and its panels (10), below the coin flights (30).</summary>
    public const int SortingOrder = 12;

    public const int ConfettiPieces = 56;

    private static readonly Color[] ConfettiColours =
    [
        new(0.95f, 0.30f, 0.35f), new(1.00f, 0.80f, 0.25f), new(0.35f, 0.75f, 0.45f), new(0.35f, 0.60f, 0.95f),
        new(0.75f, 0.45f, 0.90f), Color.white,
    ];

    private static HudLayout L => HudLayout.Hud;

    public static Celebration Build()
    {
        var canvas = Content.Build.ScreenCanvas("Celebration", null, SortingOrder);
        canvas.referenceResolution = HudBuilder.Reference;
        canvas.gameObject.AddComponent<HudScaler>();
        var root = canvas.transform;

        var layer = Content.Build.Fill("Confetti", root);
        layer.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var pieces = new RectTransform[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = L.Place("Celebration/Confetti/Piece", layer, "Piece " + i);
            var img = Content.Build.Panel(piece, ConfettiColours[i % ConfettiColours.Length], 4f);
            img.raycastTarget = false;
            pieces[i] = piece;
        }

        var card = L.Panel("Celebration/Card", root, PanelStyle.RewardBox).rectTransform;
        card.GetComponent<Image>()!.raycastTarget = false;
        var group = card.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var title = L.Label("Celebration/Card/Title", card, Celebration.LevelTitle, LabelStyle.Title);
        var coins = Earned("Celebration/Card/Coins", card, HudIcons.Coin, out var coinsText);
        var trucks = Earned("Celebration/Card/Trucks", card, HudIcons.Truck, out var trucksText);

        var c = canvas.gameObject.AddComponent<Celebration>();
        c.card = card;
        c.cardGroup = group;
        c.title = title;
        c.coinsText = coinsText;
        c.trucksText = trucksText;
        c.trucksLine = trucks.gameObject;
        c.coinsLine = coins;
        c.confetti = pieces;
        c.confettiLayer = layer;
        return c;
    }

    /// <summary>One half of the earnings row: an icon and its "+N".</summary>
    private static RectTransform Earned(string key, RectTransform card, UISprite icon, out Text text)
    {
        var rt = L.Place(key, card);
        var img = L.Panel("Celebration/Earned/Icon", rt, PanelStyle.Blank);
        img.sprite = icon;
        img.preserveAspect = true;
        img.raycastTarget = false;
        text = L.Label("Celebration/Earned/Text", rt, "+0", LabelStyle.Counter);
        return rt;
    }
}
