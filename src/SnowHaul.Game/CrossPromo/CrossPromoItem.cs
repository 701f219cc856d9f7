using OrvexSDK;
using SnowHaul.Engine.UI;

namespace Tarvin.CrossPromoMenu;

/// <summary>One game's tile: its icon, title and genre badge, and the download button that opens its store page.</summary>
public class CrossPromoItem : Component
{
    public const string GetEventPrefix = "ourgames:get";

    public Image? iconImg;
    public Text? titleText;
    public Button? downloadButton;
    public Image? tagImg;
    public Text? tagText;

    /// <summary>The badge's colour for puzzles.</summary>
    public Color tagColorA = Color.white;

    /// <summary>The badge's colour for every other genre.</summary>
    public Color tagColorB = Color.white;

    public CrossPromoGame? gameData;

    /// <summary>Where the store addresses come from.</summary>
    public CrossPromoMenuSettings? settings;

    private bool bound;

    protected override void Awake()
    {
        if (downloadButton == null || bound) return;
        downloadButton.onClick.AddListener(OnDownloadButton);
        bound = true;
    }

    public void LoadGame(CrossPromoGame game)
    {
        gameData = game;
        if (iconImg != null) iconImg.sprite = game.Icon;
        if (titleText != null) titleText.text = game.Title;
        if (tagImg == null) return;
        if (game.Tag == CrossPromoGameTag.None)
        {
            tagImg.gameObject.SetActive(false);
            return;
        }
        tagImg.gameObject.SetActive(true);
        tagImg.color = game.Tag == CrossPromoGameTag.Puzzle ? tagColorA : tagColorB;
        if (tagText != null) tagText.text = game.Tag.ToString();
    }

    /// <summary>The design event with the title, then the store page when the game's bundle id is valid.</summary>
    public void OnDownloadButton()
    {
        var game = gameData;
        if (game == null) return;
        OvAnalytics.NewDesignEvent(GetEventPrefix + CrossPromoGame.WithoutBlanks(game.Title));
        if (!game.IsValidAndroidURL()) return;
        OpenStorePage(game, settings ?? CrossPromoMenuSettings.Shared);
    }

    /// <summary>
    /// Opens the phone store's details link where something can open it; on a desktop that has nothing for it, the
    /// same page on the store's https site from the settings. Returns whether a link was handed on.
    /// </summary>
    public static bool OpenStorePage(CrossPromoGame game, CrossPromoMenuSettings settings)
    {
        var market = game.GetAndroidURL();
        if (market == null) return false;
        if (Application.CanOpenURL(market)) return Application.OpenURL(market);
        var web = game.GetAndroidWebURL(settings.androidStorePage);
        if (web == null) return false;
        Log.Info("Cross-promotion: nothing here opens the store's market links; opening its web page instead.");
        return Application.OpenURL(web);
    }
}
