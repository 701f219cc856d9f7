/*
 * Follows cleared snow from AddOnTrailer to the load, the booster or a refusal, with the fixture's
 * records as the shared state. In the main scene a call with room left raises pendingIncrements,
 * and the load grows once later frames have run out the delay; in the town it grows within the
 * call. Fullness is judged when AddOnTrailer is called, so the tests set the load by hand first
 * and call it afterwards.
 */
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Snow;

public sealed class TrailerTests : PloughFixture
{
    [Theory]
    // At the capacity exactly the cell still schedules its snow; a hair above it the trailer is full.
    [InlineData(30.0f, 0f, 1, false, 0f)]
    [InlineData(30.05f, 0f, 0, true, 0f)]
    // A hair above with the booster trailer on: the booster takes the snow at once.
    [InlineData(30.05f, 40f, 0, false, 0.1f)]
    public void The_capacity_edge_decides_between_trailer_booster_and_full(float cur, float boosterRoom, int scheduled, bool full, float booster)
    {
        var plough = MakePlough();
        Data.currentSnowOnTrailer = cur;
        Data.boosterCapacity = boosterRoom;

        plough.AddOnTrailer();

        Assert.Equal(scheduled, plough.pendingIncrements);
        Assert.Equal(full, plough.IsFull);
        Assert.Equal(booster, Data.currentSnowOnBooster);
        // The load is the same right after the call in all three cases: scheduled snow has not
        // landed yet, and booster snow has its own count.
        Assert.Equal(cur, Data.currentSnowOnTrailer);
    }

    /// <summary>
    /// Snow on its way is not counted against the capacity, so all five calls see 29.95 and are
    /// accepted, and the load ends near 30.45. Landing does not set IsFull; that waits for the next
    /// AddOnTrailer.
    /// </summary>
    [Fact]
    public void Cleared_snow_lands_0_6_s_later_and_increments_on_their_way_overshoot_the_capacity()
    {
        var plough = MakePlough();
        Data.currentSnowOnTrailer = 29.95f;
        for (var i = 0; i < 5; i++) plough.AddOnTrailer();

        RunSeconds(0.5);
        Assert.Equal(29.95f, Data.currentSnowOnTrailer);
        Assert.Equal(5, plough.pendingIncrements);

        RunSeconds(0.15);
        // Adding 0.1 five times repeats the rounding of the separate landings, which the exact
        // comparison depends on.
        var expected = 29.95f;
        for (var i = 0; i < 5; i++) expected += 0.1f;
        Assert.Equal(expected, Data.currentSnowOnTrailer);
        Assert.True(Data.currentSnowOnTrailer > Level.capacity);
        Assert.False(plough.IsFull);
        // The load mesh and the marker follow the load when it lands.
        Assert.Equal(expected / 100f * SnowBuilder.LoadRise, plough.snowTop!.localPosition.Y, 4);
    }

    /// <summary>
    /// Two seconds of frames would be more than three times the delay, but at timeScale 0 none of
    /// it counts, and the wait goes on when time runs again.
    /// </summary>
    [Fact]
    public void Scaled_time_holds_the_snow_back_while_the_game_is_stopped()
    {
        var plough = MakePlough();
        plough.AddOnTrailer();
        Time.timeScale = 0f;
        RunSeconds(2);
        Assert.Equal(0f, Data.currentSnowOnTrailer);
        Time.timeScale = 1f;
        RunSeconds(0.65);
        Assert.Equal(0.1f, Data.currentSnowOnTrailer);
    }

    [Fact]
    public void In_the_town_the_snow_lands_at_once()
    {
        var plough = MakePlough(inMain: false);
        plough.AddOnTrailer();
        Assert.Equal(0.1f, Data.currentSnowOnTrailer);
        Assert.Equal(0, plough.pendingIncrements);
    }

    [Fact]
    public void The_full_event_is_raised_once_per_fill_and_every_delivery_step_clears_it()
    {
        var plough = MakePlough();
        var events = new List<bool>();
        plough.OnFullValChange += events.Add;
        // One ball takes 1.5, so 31.6 drops to 30.1, which is still above the capacity of 30. A
        // smaller load would leave room and the last part would raise no event.
        Data.currentSnowOnTrailer = 31.6f;

        plough.AddOnTrailer();
        plough.AddOnTrailer();
        Assert.Equal([true], events);
        Assert.True(plough.IsFull);

        var pile = MakePile(new Vector3(0, 0, 10));
        plough.SetBuildTarget(pile);
        plough.Build();
        Assert.False(plough.IsFull);
        Assert.Equal([true, false], events);

        // Still over capacity after one ball: the next cleared cell fills it again, with one new event.
        plough.AddOnTrailer();
        plough.AddOnTrailer();
        Assert.Equal([true, false, true], events);
    }

    /// <summary>
    /// The capacity of 120 lies above maxSnowOnTrailer, 100, so the load could never pass it.
    /// Reaching 100 exactly must count as full, unlike reaching the capacity exactly.
    /// </summary>
    [Fact]
    public void A_capacity_at_the_hard_maximum_still_fills_the_trailer()
    {
        var plough = MakePlough();
        var events = new List<bool>();
        plough.OnFullValChange += events.Add;
        Level.capacity = 120f;
        Data.currentSnowOnTrailer = 100f;

        plough.AddOnTrailer();
        plough.AddOnTrailer();

        Assert.True(plough.IsFull);
        Assert.Equal([true], events);
        Assert.Equal(0, plough.pendingIncrements);
        Assert.Equal(100f, Data.currentSnowOnTrailer);
    }

    [Fact]
    public void Enabling_the_trailer_booster_clears_full_and_gives_forty_units_of_room()
    {
        var plough = MakePlough();
        Data.currentSnowOnTrailer = 30.05f;
        plough.AddOnTrailer();
        Assert.True(plough.IsFull);

        plough.EnableTrailerBoost();
        Assert.False(plough.IsFull);
        Assert.Equal(40f, Data.boosterCapacity);

        plough.AddOnTrailer();
        Assert.Equal(0.1f, Data.currentSnowOnBooster);
        // Switching the booster off drops the snow it holds along with its room; nothing is moved
        // to the trailer.
        plough.DisableTrailerBoost();
        Assert.Equal(0f, Data.boosterCapacity);
        Assert.Equal(0f, Data.currentSnowOnBooster);
    }
}
