using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Boosters;

/// <summary>The real play scenes on a fresh store, with the wall clock at noon unless a test moves it.</summary>
public abstract class BoosterFixture : FlowFixture
{
    protected static readonly DateTime Noon = new(2026, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    protected BoosterFixture() => Clock.Now = Noon;

    protected static BoosterManager Bm => BoosterManager.Instance;

    protected static Player Vehicle => Player.Instance;

    protected static MainEnvoiriment Level => (MainEnvoiriment)LevelManager.Instance.currentLvl!;

    /// <summary>"Main" on the stored level <paramref name="level"/> (0 is the first), without the publishing layer.</summary>
    protected void LoadMain(int level)
    {
        Store.SetInt(PrefKeys.Level, level);
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
    }

    /// <summary>"Meta", without the publishing layer.</summary>
    protected void LoadMeta()
    {
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
    }

    /// <summary>The player drives onto a pickup of <paramref name="type"/> and presses the drawer's take button.</summary>
    protected static void Take(BoosterType type)
    {
        Bm.ShowDrawer(type, null);
        Bm.GetBooster();
    }

    /// <summary>The take button shows its ad face (else its free face).</summary>
    protected static bool ShowsAdFace()
    {
        var t = Bm.purchaseBtn!.transform;
        Assert.NotEqual(t.GetChild(0).gameObject.activeSelf, t.GetChild(1).gameObject.activeSelf);
        return t.GetChild(1).gameObject.activeSelf;
    }

    protected static List<BoosterType> Running() => Bm.timers.Select(t => t.type).Order().ToList();

    protected static List<BoosterType> Pickups() => Bm.boosters.Select(b => b.type).ToList();

    protected static bool UpgradeDrawerShown() => CanvasManager.Instance.ShopPanel!.activeSelf;

    protected static string Stamp(DateTime at) => PrefDates.Format(at);
}
