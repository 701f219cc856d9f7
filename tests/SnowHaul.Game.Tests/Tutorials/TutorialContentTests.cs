/*
 * Checks the tutorial steps placed in the two game scenes by reading them from the live Tutorial
 * instance. The town test loads islands 0 to 3 in turn, with one truck and map pieces still
 * unbought, and ties steps 1 and 3 to the map objects they must sit on. The fields test loads the
 * main scene directly and runs three frames before it reads the flags.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Content;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.Tutorials;

namespace SnowHaul.Game.Tests.Tutorials;

/// <summary>The authored steps: numbered without gaps in both scenes, on every island, each on an object that can complete it.</summary>
public sealed class TutorialContentTests : TownFixture
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_island_numbers_the_town_steps_and_sells_the_pieces_step_on_a_piece_still_for_sale(int island)
    {
        // Pieces must stay unbought here, or the IsShown check on the last step's piece would
        // fail.
        LoadTown(trucks: 1, island: island, allPiecesBought: false);
        var tutorial = Tutorial.Instance;

        Assert.False(tutorial.isBroken);
        Assert.Equal([0, 1, 2, 3], tutorial.flags.Select(f => f.index));
        Assert.All(tutorial.flags, f => Assert.False(string.IsNullOrWhiteSpace(f.Label)));
        Assert.All(tutorial.flags, f => Assert.NotNull(f.Icon));
        var zone = tutorial.flags[3].GetComponent<MapBuyZone>();
        Assert.NotNull(zone);
        Assert.False(zone.mapPiece!.IsShown, "the piece of the last step is one to buy");
        // The same object is required, not just an equal one: step 1 sits on the build zone of the
        // first piece's building.
        Assert.Same(MapHandler.Instance.mapPieces[0].building!.buildZone!.gameObject, tutorial.flags[1].gameObject);
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_fields_number_their_five_steps_from_the_vehicle_to_the_level_manager()
    {
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
        var flags = Tutorial.Instance.flags;

        Assert.False(Tutorial.Instance.isBroken);
        // Compared in list order, so the flags must already be sorted; the names below pair up by
        // position.
        Assert.Equal([0, 1, 2, 3, 4], flags.Select(f => f.index));
        Assert.Equal(
            ["Player", "SnowTop", "TruckPad", "UpgradeManager", "LevelManager"],
            flags.Select(f => f.gameObject.name));
    }
}
