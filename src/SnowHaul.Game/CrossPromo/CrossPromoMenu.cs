namespace Tarvin.CrossPromoMenu;

/// <summary>
/// The menu of our other games: hidden at scene start, its tiles built once from the settings (every game but the
/// running one, in the settings' order, with the "coming soon" tile last), opened by the HUD's button through the
/// shared settings' notification and closed by its own close button.
/// </summary>
public class CrossPromoMenu : Component
{
    public CrossPromoMenuSettings? settings;

    /// <summary>Makes one tile; it carries a <see cref="CrossPromoItem"/>.</summary>
    public Prefab? menuItemPf;

    public Transform? menuItemContainer;

    public CrossPromoMenuAnimation? menuAnimation;

    public string openClip = CrossPromoMenuAnimation.OpenClip;

    public string closeClip = CrossPromoMenuAnimation.CloseClip;

    public GameObject? menuObj;

    /// <summary>The tile announcing more games, kept last in the list.</summary>
    public GameObject? comingSoonObj;

    /// <summary>The tiles made from the settings, in order.</summary>
    public readonly List<CrossPromoItem> items = new();

    private CrossPromoMenuSettings? subscribed;

    protected override void Start()
    {
        settings ??= CrossPromoMenuSettings.Shared;
        settings.OnOpenButton += OpenMenu;
        subscribed = settings;

        if (menuItemContainer != null)
        {
            for (var i = 0; i < menuItemContainer.childCount; i++) menuItemContainer.GetChild(i).gameObject.SetActive(false);
        }
        LoadGameDatas();
        if (comingSoonObj != null)
        {
            comingSoonObj.SetActive(true);
            comingSoonObj.transform.SetAsLastSibling();
        }
        menuObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnOpenButton -= OpenMenu;
        subscribed = null;
    }

    public bool isOpen => menuObj != null && menuObj.activeSelf && menuAnimation?.playing != closeClip;

    public void OpenMenu()
    {
        if (menuObj == null) return;
        menuObj.SetActive(true);
        menuAnimation?.Play(openClip);
    }

    public void CloseMenu()
    {
        if (menuAnimation == null || !menuAnimation.Play(closeClip)) menuObj?.SetActive(false);
    }

    /// <summary>A tile for each listed game that is not the running game; an empty or missing list adds none.</summary>
    public void LoadGameDatas()
    {
        if (settings == null || menuItemPf == null || menuItemContainer == null) return;
        var own = Application.identifier;
        foreach (var game in settings.GetGames())
        {
            if (string.Equals(game.androidBundleID, own, StringComparison.Ordinal)) continue;
            var item = Instantiate(menuItemPf, menuItemContainer).GetComponent<CrossPromoItem>();
            if (item == null) continue;
            item.settings = settings;
            item.LoadGame(game);
            items.Add(item);
        }
    }
}
