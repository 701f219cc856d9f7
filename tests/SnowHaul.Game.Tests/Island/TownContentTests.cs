/*
 * Checks the first island's template and the models of its buildings against what the loaded town
 * builds from them. Each test loads the real town scene through the fixture, then reads the live
 * objects through the map, truck and game singletons and compares them with the template's
 * placements, the tuning data or the model tables. Only the block material test also moves the
 * vehicle, because trailer blocks exist only after time spent in the truck's zone.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Island;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The rules the first island's template and the town's models keep.</summary>
public sealed class TownContentTests : TownFixture
{
    [Fact]
    public void Every_plot_is_a_house_plot_with_its_building_pad_and_pile_and_the_plots_stand_in_rows_either_side_of_the_street()
    {
        LoadTown();
        var pieces = MapHandler.Instance.mapPieces;
        var layout = IslandTemplates.Layout("Level_01");
        // Plots and pieces are matched by list order, so the order of placements in the template
        // matters: the same i names the piece, its building and the group of its pad.
        var plots = layout.placements.Where(p => p.kind == DecorKinds.Plot).ToList();
        Assert.Equal(plots.Count, pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            Assert.Equal(MapType.hasHouse, piece._type);
            Assert.Equal(i, piece.index);
            Assert.Equal(plots[i].position, piece.transform.localPosition);
            var b = piece.building!;
            // The building and its block building must point at each other, or a step from one to
            // the other would land on a different plot.
            Assert.Same(b, b.blockBuilding!.building);
            Assert.Equal(i, b.blockBuilding.index);
            Assert.NotNull(b.buildZone);
            Assert.NotNull(b.coinZone);
            Assert.Equal(1, layout.placements.Count(p => p.kind == DecorKinds.Pad && p.group == i));
            Assert.Contains(b, MapHandler.Instance.buildings);
        }
        // Rows are grouped by exact z, so a plot even slightly off its row would form a group of
        // its own and fail for want of a neighbour across the street.
        foreach (var row in pieces.GroupBy(p => p.transform.position.Z))
        {
            Assert.Contains(row, p => p.transform.position.X > 0f);
            Assert.Contains(row, p => p.transform.position.X < 0f);
        }
        // The harbour station stands on the water, where trucks come by ship.
        Assert.True(SnowTruckManager.Instance.transform.position.Z < SnowTruckManager.LandZ);
    }

    [Fact]
    public void Each_house_look_fills_from_the_ground_up_and_the_first_house_needs_two_to_four_trucks()
    {
        LoadTown();
        foreach (var piece in MapHandler.Instance.mapPieces)
        {
            var house = piece.building!.blockBuilding!;
            Assert.True(house.BlockCount >= 2);
            // Sorting must leave the list unchanged, so heights may repeat within a layer but
            // never drop from one slot to the next.
            var heights = house.blockPositions.Select(p => p.Y).ToList();
            Assert.Equal(heights.Order(), heights);
            // The material walk reaches every slot: blocks → model → slot.
            foreach (var slot in house.blocks) Assert.Same(house.blocksParent, slot.transform.parent!.parent);
        }
        // The restore tests lean on the first count: with 32 slots, the last index, 31, means
        // finished.
        Assert.Equal(TownModels.Looks.Select(TownModels.SlotCount), new[] { 32, 40, 60, 46 });

        var data = TuningData.BlockBuilderData;
        // One 0.02 step takes truckSnowSpeed × 0.02 of snow for one block, and rounding up counts
        // the last, partial helping as a block too.
        var blocksPerTruck = (int)MathF.Ceiling(SnowPile.FullProgress / (data.truckSnowSpeed * 0.02f));
        // A building of N slots uses N − 2 blocks and needs one more on the trailer for its last tick.
        var first = House(0).BlockCount;
        // With the first house's 32 slots and 14 blocks a truck, 31 / 14 is about 2.2, which
        // rounds up to 3 trucks.
        var trucks = (int)MathF.Ceiling((first - 1) / (float)blocksPerTruck);
        Assert.InRange(trucks, 2, 4);
    }

    [Fact]
    public void The_finished_house_has_the_parts_the_see_through_fade_and_the_show_need()
    {
        LoadTown();
        var house = House(0);
        // Passing true takes in inactive objects, so parts that are still hidden on an unfinished
        // house are found as well.
        var parts = house.partParent!.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Contains(parts, r => r.GetComponent<ChimneyAccesory>() is { smokeParticle: not null });
        Assert.Contains(parts, r => r.GetComponent<ConfettiAccesory>() is { confettisPs: not null });
        Assert.Contains(parts, r => r.GetComponent<BuildingTitle>() is { nameText.text: "COTTAGE" });
        var windows = parts.Where(r => r.GetComponent<WindowAccesory>() != null).ToList();
        Assert.NotEmpty(windows);
        Assert.All(windows, w => Assert.True(w.materialCount >= 2));
        Assert.All(house.partsMaterials, m => Assert.True(m.HasProperty("_Color")));
        Assert.NotEmpty(house.soldParticles);
        foreach (var path in new[] { "Particles/Puff", "Particles/Smoke", "Particles/Confetti" }) Assert.NotNull(Resources.Load<Prefab>(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Blocks_on_the_trailer_and_in_the_buildings_take_the_island_kind_s_block_material(int island)
    {
        LoadTown(island: island);
        var look = GameManager.Instance.resourceSettings.resourceDatas[island].blockMat!;
        Assert.Equal(TownModels.BlockColours[island], look.color);
        Assert.All(House(0).blocks, s => Assert.Same(look, s.GetComponent<MeshRenderer>()!.sharedMaterial));
        PutVehicle(TruckZone);
        // The zone notices the vehicle only from the next physics step, so time has to run before
        // blocks arrive on the trailer.
        RunSeconds(0.5);
        Assert.All(Builder.trailerBlocks, b => Assert.Same(look, b.GetComponentInChildren<MeshRenderer>()!.sharedMaterial));
    }
}
