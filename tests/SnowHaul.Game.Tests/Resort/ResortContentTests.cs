/*
 * Checks the island templates against the towns built from them, with the resort variant and
 * without it. The layouts' placements, counted by kind, give the expected numbers, and the loaded
 * map supplies the plots, zones, prices and upgrade sequence to compare. LoadResort switches the
 * variant on itself; a test that calls LoadTown directly has to set it beforehand. The last test
 * fills the keys of the house service and has the map clear them.
 */
using OrvexSDK;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>The resort parts of the four island templates, and the won island's clean-up of the service's keys.</summary>
public sealed class ResortContentTests : ResortFixture
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_template_has_a_reference_zone_a_full_sequence_house_plots_and_the_reception(int island)
    {
        // With the tutorial value already at 1, the sequence does not ask for the cash table hint,
        // which would rename the table.
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(island);
        var map = Map;
        var pieces = map.mapPieces;
        // The reference house is the second plot, and it owns its zone; the others copied it.
        var reference = pieces[0].transform.parent!.GetChild(1).GetComponent<MapPiece>()!;
        var refZone = reference.building!.blockBuilding!.upgHouse!.UpgZone!;
        // Ownership shows in the hierarchy: the reference zone hangs under its own house's block
        // building.
        Assert.Same(reference.building.blockBuilding.transform, refZone.transform.parent);
        Assert.True(refZone.CostSeq.Count >= 3);
        Assert.All(pieces, p => Assert.NotNull(p.building!.blockBuilding!.upgHouse!.UpgZone));

        // The ordered pieces: z ascending, then x descending; the first two are the first two plots.
        var order = map.OrderMapPieces.Select(p => p.transform.position).ToList();
        // Each neighbouring pair must be strictly ordered: at equal Z the larger X comes first, so
        // X 10 precedes X 4. Two plots at the same position would fail.
        for (var i = 1; i < order.Count; i++) Assert.True(order[i - 1].Z < order[i].Z || (order[i - 1].Z == order[i].Z && order[i - 1].X > order[i].X));
        Assert.Same(pieces[0], map.OrderMapPieces[0]);
        Assert.Same(pieces[1], map.OrderMapPieces[1]);

        // Every house gets exactly three floors: none a fourth, none left short.
        var seq = map.UpgradeSequence;
        // Each entry is a position in OrderMapPieces, so a value outside the range would give a
        // step without a house.
        Assert.All(seq, i => Assert.InRange(i, 0, pieces.Count - 1));
        // Together with the range check this fixes the sequence's length at three times the number
        // of plots.
        Assert.All(Enumerable.Range(0, pieces.Count), i => Assert.Equal(3, seq.Count(s => s == i)));
        // A house is raised only after its ground floor, and step 3 opens a new house (its piece brings the first cleaner).
        Assert.Equal(3, seq.IndexOf(seq[3]));

        var prefs = map.island!.GetComponentInChildren<MapPrefManager>(true)!;
        var extra = IslandTemplates.Layout(IslandTemplates.Names[island]).placements.Count(p => p.kind == DecorKinds.ResortPlot);
        Assert.Equal(extra, prefs.AdditionalMapPieces.Count);
        Assert.All(prefs.AdditionalMapPieces, a => Assert.Equal(MapType.hasHouse, a.GetComponent<MapPiece>()!._type));
        // The extra plots must also be among the town's ordinary pieces, since pricing and the
        // sequence work on those.
        Assert.All(prefs.AdditionalMapPieces, a => Assert.Contains(a.GetComponent<MapPiece>()!, pieces));

        // The table's parts are found by child position, the mat at 0 and the cleaning bubble at
        // 3, so reordering its children breaks these checks.
        var table = map.CashTable!.transform;
        Assert.True(table.childCount >= 4);
        Assert.Equal("Mat", table.GetChild(0).name);
        Assert.True(table.GetChild(0).childCount >= 1);
        Assert.NotNull(table.GetChild(3).GetComponent<BubbleCleaning>());
        // The sequence can unlock up to four cleaners, each hired at the next price in the list,
        // while the receptionist is hired once and needs a single price.
        Assert.True(map.WorkerBuy!.GetComponent<WorkerBuy>()!.CostSeq.Count >= 4);
        Assert.Single(map.WorkerRecBuy!.GetComponent<WorkerBuy>()!.CostSeq);
        Assert.NotNull(map.trashBunker);
        Assert.NotNull(map.CoinReciever!.GetComponent<CoinReciever>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_reception_and_the_workers_zones_overlap_no_other_zone(int island)
    {
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(island);
        var map = Map;
        // The names serve only the failure messages, which tell which two zones collide.
        var own = new List<(string name, Bounds b)>
        {
            ("mat", map.CashTable!.GetComponent<BoxCollider>()!.bounds),
            ("coin pile", map.CoinReciever!.GetComponent<BoxCollider>()!.bounds),
            ("cleaners", map.WorkerBuy!.GetComponent<BoxCollider>()!.bounds),
            ("receptionist", map.WorkerRecBuy!.GetComponent<BoxCollider>()!.bounds),
            ("bunker", map.trashBunker!.GetComponent<BoxCollider>()!.bounds),
        };
        var others = new List<(string name, Bounds b)>();
        // A template may have no bonus zone, and then there is nothing to compare.
        if (map.bonusZone != null) others.Add(("bonus", map.bonusZone.GetComponent<BoxCollider>()!.bounds));
        foreach (var p in map.mapPieces)
        {
            var b = p.building!;
            others.Add(("pad " + p.index, b.buildZone!.GetComponent<BoxCollider>()!.bounds));
            others.Add(("upgrade " + p.index, b.blockBuilding!.upgHouse!.UpgZone!.GetComponent<BoxCollider>()!.bounds));
        }
        // Compares the footprints on X and Z and ignores height. The comparisons are strict, so
        // zones that merely touch pass: X from 0 to 2 and X from 2 to 4 do not overlap.
        static bool Overlap(Bounds a, Bounds b) =>
            a.min.X < b.max.X && b.min.X < a.max.X && a.min.Z < b.max.Z && b.min.Z < a.max.Z;
        for (var i = 0; i < own.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a zone from being tested against
            // itself.
            for (var j = i + 1; j < own.Count; j++) Assert.False(Overlap(own[i].b, own[j].b), own[i].name + " / " + own[j].name);
            foreach (var o in others) Assert.False(Overlap(own[i].b, o.b), own[i].name + " / " + o.name);
        }
    }

    /// <summary>
    /// The rows cover the first island with and without the variant, and a second island with it,
    /// so that reading another island's price row would show.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_resort_prices_its_own_plots_and_the_extra_ones_from_its_file_and_the_other_towns_from_the_island_settings(bool resort, int island)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameAssets.DataDirectory, ResortIsland.PricesFolder, ResortIsland.PricesFile)));
        // Each list in the file is indexed by island first and then by plot.
        List<int> Kind(string list) => doc.RootElement.GetProperty(list)[island].EnumerateArray().Select(v => v.GetInt32()).ToList();
        // Set before LoadTown, because the variant decides which plots the town keeps and where
        // their prices come from.
        if (resort) ABTestManager.Instance.Resort = "resort";
        LoadTown(island: island, allPiecesBought: false);
        var layout = IslandTemplates.Layout(IslandTemplates.Names[island]).placements;
        var own = layout.Count(p => p.kind == DecorKinds.Plot);
        var extra = resort ? layout.Count(p => p.kind == DecorKinds.ResortPlot) : 0;
        var settings = GameManager.Instance.GetMapSettingsData()[island].mapPiecePriceSettings;

        Assert.Equal(own + extra, Map.mapPieces.Count);
        for (var i = 1; i < own; i++) Assert.Equal(resort ? Kind("piecePrices")[i] : settings[i].areaPrice, Map.mapPieces[i].cost);
        // The extra plots follow the town's own in mapPieces, so skipping the own ones lines them
        // up with the extra prices. Without the variant both sides are empty.
        Assert.Equal(Kind("extraPiecePrices").Take(extra), Map.mapPieces.Skip(own).Select(p => p.cost));
    }

    [Fact]
    public void Without_the_variant_the_extra_plots_go_and_every_template_keeps_its_own_plots()
    {
        foreach (var name in IslandTemplates.Names)
        {
            var layout = IslandTemplates.Layout(name);
            var plots = layout.placements.Count(p => p.kind == DecorKinds.Plot);
            var extra = layout.placements.Count(p => p.kind == DecorKinds.ResortPlot);
            // Three upgrade steps are placed per plot, extra plots included, which matches three
            // floors for each house.
            Assert.Equal(3 * (plots + extra), layout.placements.Count(p => p.kind == DecorKinds.UpgradeStep));
            Assert.Single(layout.placements, p => p.kind == DecorKinds.Reception);
        }
        // No variant is set here, so the loaded town must count only the plots of its own kind.
        LoadTown();
        Assert.Equal(IslandTemplates.Layout("Level_01").placements.Count(p => p.kind == DecorKinds.Plot), Map.mapPieces.Count);
    }

    [Fact]
    public void The_won_island_loses_every_key_of_its_house_service()
    {
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 3, 1, 1);
        // The island's last house, whose keys the clean-up must reach too.
        var last = Map.mapPieces.Count - 1;
        // The list mixes keys of the whole island, such as the sequence step and the coin pile,
        // with keys of single houses. Houses 1 and last are both used, so a clean-up that stops
        // before the final plot is caught.
        var keys = new List<string>
        {
            PrefKeys.BuildedFloorNum(0, 1), PrefKeys.IsUpgrading(0, 1), PrefKeys.StrData(1, 0, 1), PrefKeys.StrData(3, 0, last),
            PrefKeys.UpGCosIndex(0, 1), PrefKeys.SavedCost(0, 1), PrefKeys.Dirt(0, 1), PrefKeys.Trash(0, 1), PrefKeys.UpgRent(0, 1),
            PrefKeys.CleanedNum(0), PrefKeys.CleanerBought(0), PrefKeys.ActivatedClener(0), PrefKeys.CoinRec(0), PrefKeys.UpgSec(0),
            PrefKeys.UpgSec(0, last), PrefKeys.WorkerCost("WorkerBuy", 0), PrefKeys.WorkerOwned("WorkerBuy", 0),
            PrefKeys.WorkerCost("WorkerRecBuy", 0), PrefKeys.WorkerOwned("WorkerRecBuy", 0),
        };
        // Every key is written first, so its absence afterwards proves a removal and not that it
        // was never stored. No frame runs between this and the check, so the running town cannot
        // write a key back.
        foreach (var k in keys) Store.SetInt(k, 3);
        Map.ClearData();
        Assert.All(keys, k => Assert.False(Store.HasKey(k), k));
    }
}
