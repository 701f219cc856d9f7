using System.Globalization;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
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
    private readonly System.Text.StringBuilder events = new(64);
    private int lastIsland = -1;
    private int lastPieces = -1;
    private int lastBuildings = -1;
    private int lastRoads = -1;
    private int lastBlocks = -1;
    private int lastShipCost = -1;
    private int lastRented = -1;
    private int lastDirty = -1;
    private int lastTrash = -1;
    private MapHandler? watchedMap;
    private double lastProgressAt;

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

    /// <summary>The island index at the last look.</summary>
    public int Island => Math.Max(lastIsland, 0);

    /// <summary>
    /// Paid pieces, finished buildings (in the resort, houses whose ground floor stands) and bought roads of the
    /// island at the last look in the town.
    /// </summary>
    public int PiecesBought => Math.Max(lastPieces, 0);

    public int BuildingsComplete => Math.Max(lastBuildings, 0);

    public int RoadsBought => Math.Max(lastRoads, 0);

    /// <summary>People in the town at the last row written there.</summary>
    public int People { get; private set; }

    /// <summary>Islands finished (the ship boarded and the next island stored).</summary>
    public int IslandsCompleted { get; private set; }

    /// <summary>The run's milestones so far.</summary>
    public AutoplayMilestones Milestones { get; } = new();

    internal void UpgradeBought()
    {
        UpgradesBought++;
        Milestones.Upgrade(sight.Now);
        Event("upgrade bought");
        Progress();
    }

    internal void BoosterTaken() => BoostersTaken++;

    internal void SceneEntered(string scene)
    {
        if (scene != GameScenes.Meta) return;
        TownVisits++;
        Milestones.TownVisit(sight.Now);
    }

    private void Event(string what)
    {
        if (events.Length > 0) events.Append(';');
        events.Append(what);
    }

    /// <summary>When progress was last seen, in seconds since the run began.</summary>
    internal double LastProgressAt => lastProgressAt;

    private void Progress()
    {
        Milestones.Gap(lastProgressAt, sight.Now);
        lastProgressAt = sight.Now;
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
            if (lastLevelIndex >= 0 && level > lastLevelIndex)
            {
                LevelsCompleted += level - lastLevelIndex;
                Milestones.Level(sight.Now);
                Event("level " + level.ToString(CultureInfo.InvariantCulture) + " done");
                Progress();
            }
            lastLevelIndex = level;
        }
        if (SnowTruckManager.HasInstance)
        {
            var trucks = SnowTruckManager.Instance.TruckCount;
            var inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
            if (lastTrucks >= 0 && inMain && trucks > lastTrucks)
            {
                TrucksFilled += trucks - lastTrucks;
                Milestones.Truck(sight.Now);
                Progress();
            }
            lastTrucks = trucks;
            TruckStock = trucks;
        }
        WatchTown();
        Milestones.Gap(lastProgressAt, sight.Now);
        if (report != null && sight.Now + 1e-9 >= nextReportAt)
        {
            report.Write(Sample(sight.Scene));
            events.Clear();
            nextReportAt += AutoplayReport.Interval;
        }
    }

    /// <summary>The island, its pieces, buildings, roads and blocks, as they change in the town.</summary>
    private void WatchTown()
    {
        if (LevelManager.HasInstance)
        {
            var island = LevelManager.Instance.LevelIndexMeta;
            if (lastIsland >= 0 && island > lastIsland)
            {
                IslandsCompleted += island - lastIsland;
                Milestones.Island(sight.Now);
                Event("island " + lastIsland.ToString(CultureInfo.InvariantCulture) + " done");
                Progress();
                lastPieces = lastBuildings = lastRoads = lastBlocks = lastShipCost = lastRented = lastDirty = lastTrash = -1;
            }
            lastIsland = island;
        }
        if (sight.Scene != GameScenes.Meta || !MapHandler.HasInstance || !MapHandler.Instance.isLoaded) return;
        var map = MapHandler.Instance;
        if (!ReferenceEquals(map, watchedMap))
        {
            // A new town: its counts are read afresh, not taken for progress.
            watchedMap = map;
            lastPieces = lastBuildings = lastRoads = lastBlocks = lastShipCost = lastRented = lastDirty = lastTrash = -1;
        }
        var resort = TownVariants.IsResort;
        var pieces = 0;
        var blocks = 0;
        // The resort's houses: those standing (the ground floor done; the map counts a house only at its last floor),
        // rented (a check-in), dirty and with trash (a cleaning or the trash taken when they fall).
        var standing = 0;
        var rented = 0;
        var dirty = 0;
        var trash = 0;
        for (var i = 0; i < map.mapPieces.Count; i++)
        {
            var piece = map.mapPieces[i];
            if (piece == null) continue;
            if (piece.CheckPaid() || piece.IsShown) pieces++;
            var bb = piece.building != null ? piece.building.blockBuilding : null;
            if (bb == null) continue;
            blocks += bb.IsBuilt ? bb.BlockCount : bb.currentIndex;
            if (!resort || bb.upgHouse is not { } house) continue;
            if (house.BuildedFloor.Count >= 1) standing++;
            if (bb.IsRented) rented++;
            if (house.IsDirty) dirty++;
            if (house.IsThereTrash) trash++;
        }
        if (Player.HasInstance && Player.Instance.blockBuilder is { } builder) blocks += builder.BlockCount;
        var buildings = resort ? standing : map.CountCompletedBuilding();
        var roads = 0;
        if (map.roadHandler != null)
        {
            foreach (var r in map.roadHandler.roads)
            {
                if (r != null && r.IsBought) roads++;
            }
        }
        var ship = map.nextLevelShip != null ? map.nextLevelShip.GetComponent<NextLevelShip>() : null;
        var shipCost = ship != null ? Math.Max(ship.cost, 0) : -1;
        if (lastPieces >= 0)
        {
            if (pieces > lastPieces)
            {
                Event("piece bought");
                Progress();
            }
            if (buildings > lastBuildings)
            {
                Milestones.Building(sight.Now);
                Event("building complete");
                Progress();
            }
            if (roads > lastRoads)
            {
                Event("road bought");
                Progress();
            }
            if (shipCost == 0 && lastShipCost > 0)
            {
                Event("ship bought");
                Progress();
            }
            if (blocks != lastBlocks || rented > lastRented || dirty < lastDirty || trash < lastTrash) Progress();
        }
        lastRented = rented;
        lastDirty = dirty;
        lastTrash = trash;
        lastPieces = pieces;
        lastBuildings = buildings;
        lastRoads = roads;
        lastBlocks = blocks;
        lastShipCost = shipCost;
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
        s.island = Island;
        s.piecesBought = PiecesBought;
        s.buildingsComplete = BuildingsComplete;
        s.roads = RoadsBought;
        // Counted only for a row, and only in the town, where the people are.
        if (scene == GameScenes.Meta && MapHandler.HasInstance && MapHandler.Instance.isLoaded) People = EngineObject.FindObjectsOfType<People.NPC>().Count;
        s.people = People;
        s.events = events.ToString();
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
               + ", boosters taken " + BoostersTaken.ToString(inv) + ", island " + Island.ToString(inv) + " (islands finished "
               + IslandsCompleted.ToString(inv) + ", pieces " + PiecesBought.ToString(inv) + ", buildings " + BuildingsComplete.ToString(inv)
               + ", roads " + RoadsBought.ToString(inv) + "); " + Milestones.Summary();
    }

    public void Dispose() => report?.Dispose();
}
