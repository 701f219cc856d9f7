using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Island;

/// <summary>
/// The first house as a player builds it: the timeline in first-house.jsonl (also for the game's --input) drives from
/// the pier to the truck, to the first pad, back for one more block and onto the pad again, then off the pile.
/// </summary>
public sealed class FirstHouseRunTests : TownFixture
{
    private void Play(double seconds) => PlayTimeline("first-house.jsonl", seconds);

    [Fact]
    public void Three_trucks_build_the_first_house_which_fills_its_pile_and_stays_built_over_a_restart()
    {
        Store.SetInt("TruckCount", 3);
        Store.SetInt("levelMeta", 0);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Play(75);

        Assert.True(House(0).IsBuilt);
        Assert.Equal(1, Count("BuildingComplete:Island_001:Building_001"));
        Assert.Equal(Plot(0).capacity, Plot(0).coinZone!.Count);
        // Stored as it happened, with no scene change or quit: a game killed now keeps the house and the trucks used.
        Assert.Equal(0, Store.GetInt("TruckCount"));
        var record = SaveManager<BuildingData>.Load().buildProgresses[0];
        Assert.True(record.isDone);
        Assert.Equal(House(0).BlockCount - 1, record.index);

        // The next start: the house stands finished, its pile is back, and it goes on earning once the pile is taken.
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        Assert.True(House(0).IsBuilt);
        Assert.Equal(Plot(0).capacity, Plot(0).coinZone!.Count);
        // On the pile's near half, clear of the house's walls.
        PutVehicle(Plot(0).coinZone!.transform.position - new Vector3(0f, 0f, 2f));
        RunSeconds(1);
        PutVehicle(Street);
        RunSeconds(3.2);
        Assert.Equal(Plot(0).coinRate, Plot(0).coinZone!.Count);
        Assert.Equal(1, Count("BuildingComplete:Island_001:Building_001"));
    }
}
