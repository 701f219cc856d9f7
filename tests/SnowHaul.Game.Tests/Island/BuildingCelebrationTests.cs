using SnowHaul.Engine.Audio;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Island;

/// <summary>A building finished in play gets its moment; one restored as finished from the store does not.</summary>
public sealed class BuildingCelebrationTests : TownFixture
{
    [Fact]
    public void The_last_block_of_a_building_brings_its_card_with_its_pay_a_minute_and_its_fanfare()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.device = device;
        LoadTown();
        Assert.False(Celebration.Instance.IsShowing);
        var house = House(0);

        house.Build(1f, house.BlockCount);

        var moment = Celebration.Instance;
        Assert.True(moment.IsShowing);
        Assert.Equal(Celebration.BuildingTitle, moment.title!.text);
        // The first house pays 2 coins every 3 s.
        Assert.Equal("+40/MIN", moment.coinsText!.text);
        Assert.False(moment.trucksLine!.activeSelf);
        Assert.Equal(1, device.Count("BuildingComplete"));
        RunSeconds(Celebration.Duration + 0.1);
        Assert.False(moment.IsShowing);
    }

    [Fact]
    public void A_building_stored_as_finished_comes_back_without_a_moment()
    {
        StoreRecord(31);
        LoadTown();
        Assert.True(House(0).IsBuilt);
        Assert.False(Celebration.Instance.IsShowing);
    }
}
