using System.Globalization;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// What an autoplay run did: balances, levels and trucks as they change, town visits and upgrades bought, the
/// report's rows every <see cref="AutoplayReport.Interval"/> seconds and the summary printed at the end.
/// </summary>
public sealed class AutoplayStats : IDisposable
{
    private readonly AutoplaySight sight;
    private readonly AutoplayReport? report;
    private MoneyManager? watchedMoney;
    private int lastMoney;
    private int lastLevelIndex = -1;
    private int lastTrucks = -1;
    private double nextReportAt;

    internal AutoplayStats(AutoplaySight sight, AutoplayReport? report)
    {
        this.sight = sight;
        this.report = report;
    }

    public int LevelsCompleted { get; private set; }

    public int UpgradesBought { get; private set; }

    public int MoneyEarned { get; private set; }

    public int MoneySpent { get; private set; }

    /// <summary>Full trucks the stock grew by while the autoplayer watched it in "Main".</summary>
    public int TrucksFilled { get; private set; }

    public int TownVisits { get; private set; }

    /// <summary>Boosters taken from the booster drawer.</summary>
    public int BoostersTaken { get; private set; }

    /// <summary>Trucks in stock at the last look.</summary>
    public int TruckStock { get; private set; }

    internal void UpgradeBought() => UpgradesBought++;

    internal void BoosterTaken() => BoostersTaken++;

    internal void SceneEntered(string scene)
    {
        if (scene == GameScenes.Meta) TownVisits++;
    }

    /// <summary>Balances, levels and trucks as they change, and a report row when one is due.</summary>
    internal void Watch()
    {
        if (MoneyManager.HasInstance)
        {
            var mm = MoneyManager.Instance;
            if (!ReferenceEquals(mm, watchedMoney))
            {
                watchedMoney = mm;
                lastMoney = mm.totalMoney;
            }
            var delta = mm.totalMoney - lastMoney;
            if (delta > 0) MoneyEarned += delta;
            else if (delta < 0) MoneySpent -= delta;
            lastMoney = mm.totalMoney;
        }
        if (LevelManager.HasInstance && SceneLoader.HasInstance && SceneLoader.Instance.inMain)
        {
            var level = LevelManager.Instance.LevelIndex;
            if (lastLevelIndex >= 0 && level > lastLevelIndex) LevelsCompleted += level - lastLevelIndex;
            lastLevelIndex = level;
        }
        if (SnowTruckManager.HasInstance)
        {
            var trucks = SnowTruckManager.Instance.TruckCount;
            var inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
            if (lastTrucks >= 0 && inMain && trucks > lastTrucks) TrucksFilled += trucks - lastTrucks;
            lastTrucks = trucks;
            TruckStock = trucks;
        }
        if (report != null && sight.Now + 1e-9 >= nextReportAt)
        {
            report.Write(Sample(sight.Scene));
            nextReportAt += AutoplayReport.Interval;
        }
    }

    /// <summary>What the report shows now.</summary>
    public AutoplaySample Sample(string scene)
    {
        var s = new AutoplaySample { time = sight.Now, scene = scene };
        if (LevelManager.HasInstance) s.level = LevelManager.Instance.LevelIndex;
        if (GridHandler.HasInstance && scene == GameScenes.Main) s.cleared = GridHandler.Instance.Ratio;
        var builder = Player.HasInstance ? Player.Instance.snowBuilder : null;
        if (builder != null && builder.builderData is { } d) s.load = d.currentSnowOnTrailer + d.currentSnowOnBooster;
        if (SnowTruckManager.HasInstance) s.trucks = SnowTruckManager.Instance.TruckCount;
        if (MoneyManager.HasInstance)
        {
            s.money = MoneyManager.Instance.totalMoney;
            s.secondary = MoneyManager.Instance.totalSecondary;
        }
        if (UpgradeManager.HasInstance)
        {
            var u = UpgradeManager.Instance.upgradeSystemData;
            s.speedLevel = u.movementLevel;
            s.spinnerLevel = u.spinnerSizeLevel;
            s.capacityLevel = u.capacityLevel;
            s.powerLevel = u.powerLevel;
        }
        return s;
    }

    /// <summary>The one-line summary printed at the end of a run.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        return "Autoplay: " + sight.Now.ToString("0.0", inv) + " s, " + LevelsCompleted.ToString(inv) + " levels completed (level "
               + Math.Max(0, lastLevelIndex).ToString(inv) + "), trucks filled " + TrucksFilled.ToString(inv) + " (stock "
               + TruckStock.ToString(inv) + "), upgrades bought " + UpgradesBought.ToString(inv) + ", money earned "
               + MoneyEarned.ToString(inv) + " spent " + MoneySpent.ToString(inv) + ", town visits " + TownVisits.ToString(inv)
               + ", boosters taken " + BoostersTaken.ToString(inv);
    }

    public void Dispose() => report?.Dispose();
}
