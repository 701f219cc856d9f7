using SnowHaul.Engine.UI;
using SnowHaul.Game.UI;
using Tarvin.CrossPromoMenu;

namespace SnowHaul.Game.Content;

/// <summary>
/// Builds the HUD's "GAMES" button (in the top bar, beside the shop's) and the menu of our other games it opens: a
/// dimmed, modal backdrop with a box, its title and close button, and a row of tiles made from the shared settings,
/// ended by the "coming soon" tile. Where things sit comes from assets/data/hud/crosspromo.json.
/// </summary>
public static class CrossPromoBuilder
{
    /// <summary>The name of each tile's download button.</summary>
    public const string GetButtonName = "CrossPromoGetButton";

    private static HudLayout L => HudLayout.CrossPromo;

    public static CrossPromoMenu Build(CanvasManager cm, Transform root)
    {
        var settings = CrossPromoMenuSettings.Shared;
        // The pictures are the game's own paintings, named by the settings.
        foreach (var game in settings.GetGames()) game.icon ??= CrossPromoIcons.Of(game.iconName);
        if (cm.Hud != null)
        {
            var open = L.Button("Hud/" + HudNames.CrossPromoButton, cm.Hud.GetComponent<RectTransform>()!, ButtonStyle.Info, "GAMES", onClick: null);
            var opener = open.gameObject.AddComponent<CrossPromoOpenMenuButton>();
            opener.settings = settings;
            open.onClick.AddListener(opener.OnOpenMenuButton);
            cm.crossPromoOpenBtn = open;
        }

        var panel = Content.Build.Fill("CrossPromoMenuPanel", root);
        PanelStyle.Backdrop.AddTo(panel, 0f);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var box = L.Panel("CrossPromoMenu/Box", panel, PanelStyle.DialogBox).rectTransform;
        L.Label("CrossPromoMenu/Box/Title", box, "MORE GAMES FROM US", LabelStyle.GoldLine);
        var row = L.Place("CrossPromoMenu/Box/Tiles", box);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = L["CrossPromoMenu/Box/Tiles"].Gap;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var comingSoon = ComingSoon(row);

        var holder = new GameObject("CrossPromoMenu");
        holder.transform.SetParent(root, false);
        var menu = holder.AddComponent<CrossPromoMenu>();
        var close = L.Button("CrossPromoMenu/Box/" + HudNames.CrossPromoCloseButton, box, ButtonStyle.Danger, "X", menu.CloseMenu);
        panel.gameObject.AddComponent<ModalPanel>().cancelButton = close;

        var animation = panel.gameObject.AddComponent<CrossPromoMenuAnimation>();
        animation.group = group;
        animation.box = box.transform;
        animation.hideOnClose = panel.gameObject;

        menu.settings = settings;
        menu.menuObj = panel.gameObject;
        menu.menuItemContainer = row.transform;
        menu.menuAnimation = animation;
        menu.comingSoonObj = comingSoon;
        menu.menuItemPf = new Prefab("CrossPromoItem", Tile);
        return menu;
    }

    /// <summary>One game's tile: the icon on a coloured back, the title, the genre badge and the download button.</summary>
    private static GameObject Tile()
    {
        var rt = RectTransform.Create("CrossPromoItem");
        L["Tile"].ApplyTo(rt);
        PanelStyle.CardFace.AddTo(rt, L["Tile"].Corner);
        var item = rt.gameObject.AddComponent<CrossPromoItem>();

        var back = L.Panel("Tile/IconBack", rt, new PanelStyle(Palette.Sky)).rectTransform;
        var icon = L.Panel("Tile/IconBack/Icon", back, PanelStyle.Blank);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        item.iconImg = icon;
        item.titleText = L.Label("Tile/Title", rt, "", LabelStyle.InkFit);

        var tag = L.Panel("Tile/Tag", rt, PanelStyle.Blank);
        item.tagImg = tag;
        item.tagText = L.Label("Tile/Tag/Text", tag, "", LabelStyle.Line);
        item.tagColorA = Palette.Purple;
        item.tagColorB = Palette.Plough;

        item.downloadButton = L.Button("Tile/GetButton", rt, ButtonStyle.Go, "GET", onClick: null, GetButtonName);
        return rt.gameObject;
    }

    /// <summary>The last tile: more games on the way.</summary>
    private static GameObject ComingSoon(RectTransform row)
    {
        var rt = L.Panel("Tile", row, PanelStyle.CardFace, "ComingSoon").rectTransform;
        var dots = L.Panel("ComingSoon/Dots", rt, new PanelStyle(Palette.Grey)).rectTransform;
        L.Label("ComingSoon/Dots/Text", dots, "?", LabelStyle.Line);
        L.Label("ComingSoon/Title", rt, "COMING SOON", LabelStyle.InkLine);
        L.Label("ComingSoon/Sub", rt, "More games are on the way", LabelStyle.InkBody);
        return rt.gameObject;
    }
}
