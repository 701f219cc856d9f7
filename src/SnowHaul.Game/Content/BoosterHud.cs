using SnowHaul.Engine.UI;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// The boosters' part of the HUD: the drawer that slides up from the bottom when the vehicle drives onto a pickup
/// (the kind's picture and name, how long it lasts, a take button with a free face and a rewarded-ad face, and a
/// close button), and the column at the right edge where the running boosters' timer widgets slide in. Placed by the
/// rows of assets/data/hud/hud.json; the pictures are <see cref="BoosterIcons"/>.
/// </summary>
public static class BoosterHud
{
    private static HudLayout L => HudLayout.Hud;

    /// <summary>What the drawer calls each kind.</summary>
    public static string LabelOf(BoosterType t) => t switch
    {
        BoosterType.Spinner => "BIG SPINNER",
        BoosterType.Trailer => "EXTRA TRAILER",
        BoosterType.Speed => "SPEED BOOST",
        _ => "POWER BOOST",
    };

    /// <summary>Builds the drawer and the timer column under <paramref name="root"/> and hands them to <paramref name="bm"/>.</summary>
    public static void Build(BoosterManager bm, Transform root)
    {
        bm.datas.Clear();
        var iconSize = L["BoosterDrawer/Icon"].Size;
        foreach (var t in Enum.GetValues<BoosterType>())
        {
            bm.datas.Add(new BoosterDrawerData
            {
                icon = BoosterIcons.Sprite(t, BoosterIcons.LargeSize),
                iconSmall = BoosterIcons.Sprite(t, BoosterIcons.SmallSize),
                label = LabelOf(t),
                type = t,
                aspectRatio = iconSize,
            });
        }

        Timers(bm, root);
        Drawer(bm, root);
    }

    private static void Drawer(BoosterManager bm, Transform root)
    {
        var drawer = L.Panel("BoosterDrawer", root, PanelStyle.Drawer).rectTransform;
        bm.drawerT = drawer;
        bm.boosterLabel = L.Label("BoosterDrawer/Title", drawer, LabelOf(BoosterType.Spinner), LabelStyle.Title);
        bm.boosterIcon = L.Panel("BoosterDrawer/Icon", drawer, PanelStyle.Blank);
        bm.boosterIcon.preserveAspect = true;
        var lasts = BoosterTimer.Clock(TimeSpan.FromSeconds(bm.boosterDuration));
        L.Label("BoosterDrawer/Lasts", drawer, "FOR " + lasts, LabelStyle.IceStrong);

        var take = L.Button("BoosterDrawer/" + HudNames.BoosterTakeButton, drawer, ButtonStyle.Switch, "", onClick: null);
        var free = Face(take, "Free", PanelStyle.SwitchOn, "TAKE IT FREE", "BoosterTake/Face/Text");
        var ad = Face(take, "Ad", PanelStyle.AdMark, "WATCH AD", "BoosterTake/Face/AdText");
        var mark = L.Panel("BoosterTake/Face/Mark", ad, PanelStyle.CardFace).rectTransform;
        L.Label("BoosterTake/Face/Mark/Text", mark, "AD", LabelStyle.InkLine);
        // The take button's two faces must be its first two children: the free one, then the ad one.
        free.transform.SetSiblingIndex(0);
        ad.transform.SetSiblingIndex(1);
        ad.gameObject.SetActive(false);
        bm.purchaseBtn = take;

        bm.closeBtn = L.Button("CloseButton", drawer, ButtonStyle.Danger, "X", onClick: null, HudNames.BoosterCloseButton);
        drawer.gameObject.SetActive(false);
    }

    private static RectTransform Face(Button take, string name, PanelStyle style, string text, string textKey)
    {
        var face = L.Panel("BoosterTake/Face", take, style, name).rectTransform;
        L.Label(textKey, face, text, LabelStyle.FitLine, "Text");
        return face;
    }

    /// <summary>
    /// The column of timer widgets and the hidden widget template in it: the widget's first child slides, holding
    /// the kind's picture and then the time left.
    /// </summary>
    private static void Timers(BoosterManager bm, Transform root)
    {
        var column = L.Place("BoosterTimers", root);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = L["BoosterTimers"].Gap;
        layout.childAlignment = TextAnchor.UpperRight;
        bm.timerLayout = layout;

        var widget = L.Place("BoosterTimer", column);
        var slide = L.Panel("BoosterTimer/Slide", widget, PanelStyle.Glass).rectTransform;
        L.Panel("BoosterTimer/Slide/Icon", slide, PanelStyle.Blank).preserveAspect = true;
        L.Label("BoosterTimer/Slide/Time", slide, "03:00", LabelStyle.Counter);
        widget.gameObject.SetActive(false);
        bm.timerPf = widget.gameObject;
    }
}
