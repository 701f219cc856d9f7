/*
 * Checks the level bar and the buttons that depend on it, mostly by calling the canvas manager
 * directly and reading back its state. Progress reports go in through SetLevelBar, which decides
 * when the next-level button comes; pressing that button completes the level and puts the bar and
 * buttons back. Further tests cover the house numbers and positions on the bar in its main and
 * island forms, and the scene button's way to town. Tests that depend on stored progress write it
 * before loading the scene.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

public sealed class LevelBarAndButtonsTests : HudFixture
{
    [Theory]
    // Before the first level is ever done: strictly above 0.98, with the pointer.
    [InlineData(0, 0.98f, false)]
    [InlineData(0, 0.9801f, true)]
    [InlineData(0, 1.0f, true)]
    // Afterwards: strictly above 1.
    [InlineData(1, 0.99f, false)]
    [InlineData(1, 1.0f, false)]
    [InlineData(1, 1.0001f, true)]
    public void NextLevelButtonComesOnlyPastTheThreshold(int firstLevelDone, float progress, bool expected)
    {
        LoadMain();
        // Both fields are set by hand after loading, so each case starts from a known state
        // whatever the scene read from the store.
        Cm.isFirstLevelDone = firstLevelDone;
        Cm.isNxtLvlBtnOn = false;
        var flag = false;

        Cm.SetLevelBar(progress, ref flag);

        Assert.Equal(expected, flag);
        Assert.Equal(expected, Cm.isNxtLvlBtnOn);
        // The pointer belongs to the first level only: with firstLevelDone at 1 and progress
        // 1.0001 the button comes without it.
        Assert.Equal(expected && firstLevelDone == 0, Cm.nxtLvlPointer!.activeSelf);
        // Three decimals, so a progress of 1.0001 also matches a fill of exactly 1.
        Assert.Equal(progress, Cm.levelBar!.fillImage!.fillAmount, 3);
        if (firstLevelDone == 0)
        {
            // The first level counts as done, and is stored as such, the moment the button comes.
            Assert.Equal(expected ? 1 : 0, Cm.isFirstLevelDone);
            Assert.Equal(expected ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.FirstLevelDone, 0));
        }
    }

    [Fact]
    public void NextLevelButtonSlidesInOnceAndPressingItCompletesTheLevel()
    {
        LoadMain();
        var next = RectOf(Cm.nextBtn!);
        var scene = RectOf(Cm.sceneChangeBtn!);
        var width = Cm.CanvasSize.X;
        // The button waits one canvas width to the right of its resting place, which keeps it out
        // of view at any window size.
        Assert.Equal(Cm.nextBtnPos.X + width, next.anchoredPosition.X, 1);

        var flag = false;
        Cm.SetLevelBar(0.99f, ref flag);
        RunSeconds(0.3);
        // It overshoots to the left first, then settles; the scene-change button leaves to the left.
        Assert.True(next.anchoredPosition.X < Cm.nextBtnPos.X + width * 0.5f);
        // 0.8 seconds after the report both slides are over, and the positions can be compared
        // with the resting places.
        RunSeconds(0.5);
        Assert.Equal(Cm.nextBtnPos.X, next.anchoredPosition.X, 1);
        Assert.Equal(Cm.sceneBtnPos.X - width, scene.anchoredPosition.X, 1);
        Assert.True(Cm.nxtLvlBtnIdle!.isPlaying);

        // Another report in the same level brings nothing new.
        flag = false;
        // 1.2 is past either threshold, so the flag staying false shows that a button already out
        // is not announced again.
        Cm.SetLevelBar(1.2f, ref flag);
        Assert.False(flag);

        // Read before the press, so the check does not depend on which level the game started
        // with.
        var level = LevelManager.Instance.LevelIndex;
        Assert.True(UISystem.PressButtonByName(HudNames.NextLevelButton));
        Loop.Step(Frame);
        Assert.Equal(level + 1, LevelManager.Instance.LevelIndex);
        Assert.False(Cm.isNxtLvlBtnOn);
        Assert.False(Cm.nxtLvlPointer!.activeSelf);
        // The buttons slide back, so their places are checked only after the movement has had time
        // to end.
        RunSeconds(0.5);
        Assert.Equal(Cm.nextBtnPos.X + width, next.anchoredPosition.X, 1);
        Assert.Equal(Cm.sceneBtnPos.X, scene.anchoredPosition.X, 1);
        Assert.Equal(0f, Cm.levelBar!.fillImage!.fillAmount);
    }

    [Fact]
    public void MainBarShowsThisLevelAndTheNext()
    {
        // The stored level counts from 0 and the labels from 1: a stored 4 shows as 5, with 6 on
        // the far house. It is stored before the scene loads, which is when the labels are filled.
        Store.SetInt(PrefKeys.Level, 4);
        LoadMain();
        Assert.Equal("5", Cm.levelBar!.firstHouse!.levelText!.text);
        Assert.Equal("6", Cm.levelBar.lastHouse!.levelText!.text);
        Assert.Equal(LevelBar.MainWidth, RectOf(Cm.levelBar).sizeDelta.X);
        Assert.Equal("LEVEL 5", Cm.startPanelText!.text);
    }

    [Fact]
    public void IslandBarSpreadsFiveHousesOverItsWidth()
    {
        LoadMain();
        var bar = Cm.levelBar!;
        // Turns the main scene's own bar into the island form and builds it again, so the island
        // scene need not be loaded.
        bar.IsMain = false;
        bar.Init();

        Assert.False(bar.fillImage!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(LevelBar.MetaWidth, bar.width);
        // The second to fifth houses stand 80 apart and evenly about the middle: -120, -40, 40 and
        // 120.
        var xs = bar.houseFillUIs.Skip(1).Take(4).Select(h => RectOf(h).anchoredPosition.X).ToArray();
        Assert.Equal(new[] { -120f, -40f, 40f, 120f }, xs);
        Assert.Same(bar.firstHouse, bar.houseFillUIs[0]);
        Assert.Same(bar.lastHouse, bar.houseFillUIs[^1]);
        for (var i = 0; i < bar.houseFillUIs.Count; i++)
        {
            Assert.Equal((i + 1).ToString(), bar.houseFillUIs[i].levelText!.text);
            Assert.Equal(0f, bar.houseFillUIs[i].fillImage!.fillAmount);
        }
    }

    [Fact]
    public void SceneButtonWaitsForTheFirstQuestionAndThenGoesToTownOrSaysThereIsNoTruck()
    {
        LoadMain();
        Assert.False(Cm.sceneChangeBtn!.gameObject.activeSelf);
        Assert.False(Cm.closeButtonOfYesNoPanel!.gameObject.activeSelf);

        // Loaded a second time because the stored value takes effect when the scene is built.
        Store.SetInt(PrefKeys.ShowButtons, 1);
        LoadMain();
        Assert.True(Cm.sceneChangeBtn!.gameObject.activeSelf);
        Assert.True(Cm.closeButtonOfYesNoPanel!.gameObject.activeSelf);

        // The no-truck panel depends on a count of 0, so this is confirmed before the press.
        Assert.Equal(0, SnowHaul.Game.Snow.SnowTruckManager.Instance.TruckCount);
        Assert.True(UISystem.PressButtonByName(HudNames.SceneChangeButton));
        Assert.True(Cm.NoTruckPanel!.activeSelf);
        Assert.True(UISystem.PressButtonByName(HudNames.NoTruckOkButton));
        Assert.False(Cm.NoTruckPanel.activeSelf);
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);

        SnowHaul.Game.Snow.SnowTruckManager.Instance.TruckCount = 2;
        Assert.True(UISystem.PressButtonByName(HudNames.SceneChangeButton));
        // The change of scene is not immediate after the press, so time has to pass before the
        // active scene is read.
        RunSeconds(1.5);
        Assert.Equal(GameScenes.Meta, SceneManager.GetActiveScene().name);
    }
}
