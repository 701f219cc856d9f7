/*
 * Drives the cross-promotion menu inside the loaded scene, with a settings object that the test
 * keeps hold of. Load registers that object and switches the shop on before it loads the scene.
 * The tests then read the tiles built from the settings, press the HUD buttons and step the loop
 * through both clips, and reload the scene. The settings outlive a scene, so a menu has to drop
 * its listener on them when it goes.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Tests.Hud;
using SnowHaul.Game.UI;
using Tarvin.CrossPromoMenu;

namespace SnowHaul.Game.Tests.CrossPromo;

/// <summary>The menu of our other games in the real "Main" scene: its tiles from the settings, the open and close clips, the events.</summary>
public sealed class CrossPromoMenuTests : HudFixture
{
    private static CrossPromoGame Game(string title, string id, CrossPromoGameTag tag) =>
        new() { title = title, androidBundleID = id, iosAppID = "1", tag = tag };

    /// <summary>
    /// The second game carries the running game's own identifier and is the one expected to be left
    /// out. The others cover one game each for Puzzle, Arcade and None. Field initialisers run
    /// before the base constructor, so Application.identifier is read before HudFixture sets up.
    /// </summary>
    private readonly CrossPromoMenuSettings settings = new()
    {
        androidStorePage = "https://store.example.com/apps/details",
        games =
        [
            Game("Harbour Stacks", "com.example.stacks", CrossPromoGameTag.Puzzle),
            Game("This Very Game", Application.identifier, CrossPromoGameTag.Arcade),
            Game("Frost Rally", "com.example.rally", CrossPromoGameTag.Arcade),
            Game("Lantern Garden", "com.example.lantern", CrossPromoGameTag.None),
        ],
    };

    /// <summary>
    /// Searched for on each use, so after a scene reload it gives the new menu and not the
    /// destroyed one.
    /// </summary>
    private CrossPromoMenu Menu => EngineObject.FindObjectOfType<CrossPromoMenu>()!;

    private void Load()
    {
        // The factory hands out this same instance each time, which lets the tests inspect and
        // raise the event the menu listens to.
        Resources.Register(CrossPromoMenuSettings.ResourcePath, () => settings);
        // The button shows with the shop.
        Store.SetInt(PrefKeys.IAPShopEnabled, 1);
        LoadMain();
    }

    [Fact]
    public void The_tiles_follow_the_settings_without_the_running_game_and_end_with_coming_soon()
    {
        Load();
        var menu = Menu;

        Assert.False(menu.menuObj!.activeSelf);
        Assert.Equal(["Harbour Stacks", "Frost Rally", "Lantern Garden"], menu.items.Select(i => i.titleText!.text));
        var container = menu.menuItemContainer!;
        // Three tiles and the coming-soon object make four children.
        Assert.Equal(menu.items.Count + 1, container.childCount);
        Assert.Same(menu.comingSoonObj, container.GetChild(container.childCount - 1).gameObject);

        // The badge: purple for a puzzle, the other colour for every other genre, none for no genre.
        var (puzzle, arcade, none) = (menu.items[0], menu.items[1], menu.items[2]);
        Assert.Equal(("Puzzle", puzzle.tagColorA), (puzzle.tagText!.text, puzzle.tagImg!.color));
        Assert.Equal(("Arcade", arcade.tagColorB), (arcade.tagText!.text, arcade.tagImg!.color));
        // If the two colours were equal, the badge checks above could not tell a puzzle from
        // another genre.
        Assert.NotEqual(puzzle.tagColorA, arcade.tagColorB);
        Assert.True(puzzle.tagImg.gameObject.activeSelf && arcade.tagImg.gameObject.activeSelf);
        Assert.False(none.tagImg!.gameObject.activeSelf);
    }

    [Fact]
    public void The_hud_button_opens_the_menu_with_its_clip_and_the_close_button_shuts_it()
    {
        Load();
        var menu = Menu;
        var group = menu.menuAnimation!.group!;
        OpenHud();

        Assert.True(UISystem.PressButtonByName(HudNames.CrossPromoButton));
        Loop.Step(Frame);
        Assert.True(menu.isOpen);
        // One frame in, the fade has barely begun. A menu that appeared at full strength at once
        // would fail here.
        Assert.InRange(group.alpha, 0f, 0.5f);
        // The extra 0.1 seconds carries the loop past the end of the clip, so the final values are
        // in place.
        RunSeconds(CrossPromoMenuAnimation.OpenLength + 0.1);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(1f, menu.menuAnimation.box!.localScale.X, 3);
        // The quotes around the name keep a longer event name that contains it from being counted.
        Assert.Equal(1, Events().Count(l => l.Contains("\"" + CrossPromoMenuSettings.OpenEvent + "\"", StringComparison.Ordinal)));
        // Modal: the stick does not drive behind it.
        Assert.Same(menu.menuObj!.GetComponent<ModalPanel>(), UISystem.TopModal());

        Assert.True(UISystem.PressButtonByName(HudNames.CrossPromoCloseButton));
        Loop.Step(Frame);
        Assert.True(menu.menuObj.activeSelf, "the close clip plays before the menu hides");
        // isOpen turns false as soon as the close starts, while menuObj stays active until the
        // clip has ended. Code that asks whether the menu is visible must not rely on isOpen.
        Assert.False(menu.isOpen);
        RunSeconds(CrossPromoMenuAnimation.CloseLength + 0.1);
        Assert.False(menu.menuObj.activeSelf);
    }

    [Fact]
    public void A_menu_that_is_gone_no_longer_listens_to_the_shared_open_button()
    {
        Load();
        // Shows that the first menu did subscribe. Without this the single listener found later
        // would say little about unsubscribing.
        Assert.NotNull(settings.OnOpenButton);

        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);

        // One listener: the new scene's menu, not the old one's as well.
        Assert.Single(settings.OnOpenButton!.GetInvocationList());
        // Raised on the settings directly, so the new menu is shown to react to the event without
        // any HUD button.
        settings.InvokeOpenButtonClick();
        Loop.Step(Frame);
        Assert.True(Menu.isOpen);
    }
}
