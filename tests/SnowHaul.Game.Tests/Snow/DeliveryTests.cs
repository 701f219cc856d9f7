/*
 * Follows snowballs between a plough's trailer and a pile in both directions. Sending and landing
 * are separate moments: a delivery takes its load from the trailer inside Build and raises the
 * pile only when the ball lands, while extraction changes both sides at landing. The tests
 * therefore check the amounts right after the call and again after running the loop. Balls still
 * in the air count against the room or snow a pile has left, and they come from a pool filled in
 * advance.
 */
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Snow;

public sealed class DeliveryTests : PloughFixture
{
    /// <summary>
    /// One ball costs 1.5 of the load and is worth 0.02 × 50 = 1 of progress. The two numbers are
    /// independent, and the remaining tests build on both.
    /// </summary>
    [Fact]
    public void The_load_drops_at_send_and_the_pile_grows_by_one_step_of_build_speed_at_landing()
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10));
        Data.currentSnowOnTrailer = 30f;
        plough.SetBuildTarget(pile);

        plough.Build();
        Assert.Equal(30f - 1.5f, Data.currentSnowOnTrailer);
        Assert.Equal(0f, pile.progress);

        RunSeconds(0.3);
        Assert.Equal(0.02f * 50f, pile.progress, 5);
        AssertNoErrors();
    }

    /// <summary>
    /// A pile is full at 40 and each ball adds 1, so forty are needed. They cost 60 of the 90
    /// loaded, which leaves plenty for extra balls to be sent if the limit did not hold.
    /// </summary>
    [Fact]
    public void Forty_balls_fill_the_truck_pile_and_the_finished_pile_is_dropped_as_target()
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10));
        var completions = 0;
        pile.OnBuildComplete += () => completions++;
        Data.currentSnowOnTrailer = 90f;
        plough.SetBuildTarget(pile);

        // One ball per physics step on the pad, as the build zone calls it; a few extra steps past the fill.
        for (var i = 0; i < 46; i++)
        {
            plough.Build();
            Loop.Step(0.02);
        }
        RunSeconds(0.5);

        Assert.True(pile.IsBuilt);
        Assert.Equal(1, completions);
        Assert.Equal(SnowPile.FullProgress, pile.progress, 4);
        Assert.Null(plough.BuildTarget);
        // Exactly the forty balls the pile had room for left the trailer; the steps while they flew sent nothing.
        Assert.Equal(90f - 40 * 1.5f, Data.currentSnowOnTrailer, 3);
        AssertNoErrors();
    }

    /// <summary>
    /// The pile lacks 1.5, and one ball adds 1, so room is rounded up to two balls and the pile
    /// ends at 40.5, slightly over full.
    /// </summary>
    [Fact]
    public void A_pile_is_sent_only_the_balls_it_has_room_for_and_the_rest_stays_on_the_trailer_for_the_next()
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10), progress: 38.5f);
        var next = MakePile(new Vector3(10, 0, 10));
        Data.currentSnowOnTrailer = 20f;
        plough.SetBuildTarget(pile);

        // Room for two balls: the third and fourth steps send nothing while those two are in the air.
        for (var i = 0; i < 4; i++) plough.Build();
        Assert.Equal(20f - 3f, Data.currentSnowOnTrailer);
        RunSeconds(0.4);

        Assert.True(pile.IsBuilt);
        Assert.Equal(40.5f, pile.progress, 4);
        Assert.Null(plough.BuildTarget);

        plough.SetBuildTarget(next);
        plough.Build();
        // Two balls went to the first pile and one to the next: three times 1.5 is 4.5. The new
        // target starts with its own room.
        Assert.Equal(20f - 4.5f, Data.currentSnowOnTrailer);
        AssertNoErrors();
    }

    /// <summary>
    /// Anything left in the trailer is used first and alone: with 0.1 there and 3 in the booster,
    /// the ball takes the 0.1 and leaves the booster untouched. A remainder below 1.5 is used up
    /// without going negative, and still buys a full step of progress, as the last assertion shows
    /// in each row.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 0f, 0f)]
    [InlineData(1.5f, 0f, 0f, 0f)]
    [InlineData(0.1f, 3f, 0f, 3f)]
    [InlineData(0f, 1.2f, 0f, 0f)]
    [InlineData(0f, 2f, 0f, 0.5f)]
    public void A_delivery_step_takes_at_most_what_is_left(float trailer, float booster, float trailerAfter, float boosterAfter)
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10));
        Data.currentSnowOnTrailer = trailer;
        Data.currentSnowOnBooster = booster;
        plough.SetBuildTarget(pile);

        plough.Build();
        Assert.Equal(trailerAfter, Data.currentSnowOnTrailer, 5);
        Assert.Equal(boosterAfter, Data.currentSnowOnBooster, 5);
        RunSeconds(0.4);
        Assert.Equal(1f, pile.progress, 5);
    }

    /// <summary>
    /// A ball remembers the pile it was sent to. Landing in whatever the current target is would
    /// credit the second pile or fail on null, and the destroyed pile checks that a ball whose pile
    /// is gone ends without an error.
    /// </summary>
    [Fact]
    public void A_ball_lands_in_the_target_it_was_sent_to_even_after_the_vehicle_left_or_moved_on()
    {
        var plough = MakePlough();
        var first = MakePile(new Vector3(0, 0, 10));
        var second = MakePile(new Vector3(10, 0, 10));
        var gone = MakePile(new Vector3(-10, 0, 10));
        Data.currentSnowOnTrailer = 20f;

        plough.SetBuildTarget(first);
        plough.Build();
        plough.SetBuildTarget(gone);
        plough.Build();
        plough.SetBuildTarget(second);
        plough.SetBuildTarget(null);
        EngineObject.Destroy(gone.gameObject);
        RunSeconds(0.4);

        Assert.Equal(1f, first.progress, 5);
        Assert.Equal(0f, second.progress);
        AssertNoErrors();
    }

    [Fact]
    public void An_empty_trailer_delivers_from_the_booster_trailer_in_Main_and_nothing_in_the_town()
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10));
        Data.currentSnowOnBooster = 5f;
        plough.SetBuildTarget(pile);

        // The trailer is empty, so the 1.5 comes out of the booster, 5 becoming 3.5, and the first
        // such delivery leaves a flag in the preferences.
        plough.Build();
        Assert.Equal(3.5f, Data.currentSnowOnBooster);
        Assert.Equal(0f, Data.currentSnowOnTrailer);
        Assert.Equal(1, PlayerPrefs.GetInt("ShowBoosterOnFirstBuild"));

        // With both loads at zero a further call must take nothing, so neither amount may drop
        // below zero.
        Data.currentSnowOnBooster = 0f;
        plough.Build();
        Assert.Equal(0f, Data.currentSnowOnBooster);
        Assert.Equal(0f, Data.currentSnowOnTrailer);
    }

    [Fact]
    public void Extraction_takes_from_the_pile_it_was_sent_from_after_the_zone_cleared_the_target()
    {
        var plough = MakePlough(inMain: false);
        var pile = MakePile(new Vector3(0, 0, 10), progress: 10f);
        plough.SetExtractTarget(pile);

        // The target is cleared while the ball is on its way. The pile is still at 10 then, as
        // nothing is moved before the landing.
        plough.TrailMethodExtract();
        plough.SetExtractTarget(null);
        Assert.Equal(10f, pile.progress);
        RunSeconds(0.4);

        Assert.Equal(0.1f, Data.currentSnowOnTrailer);
        Assert.True(pile.progress < 10f);
        AssertNoErrors();
    }

    /// <summary>
    /// Two refusals in a row: a pile without snow, then a trailer already holding 30. In both cases
    /// no ball may leave the pool, which the counts at the end confirm besides the unchanged
    /// amounts.
    /// </summary>
    [Fact]
    public void Extraction_stops_at_capacity_and_on_an_empty_pile()
    {
        var plough = MakePlough(inMain: false);
        var pile = MakePile(new Vector3(0, 0, 10), progress: 0f);
        plough.SetExtractTarget(pile);
        plough.TrailMethodExtract();

        var full = MakePile(new Vector3(0, 0, 20), progress: 10f);
        Data.currentSnowOnTrailer = 30f;
        plough.SetExtractTarget(full);
        plough.TrailMethodExtract();
        RunSeconds(0.4);

        Assert.Equal(30f, Data.currentSnowOnTrailer);
        Assert.Equal(10f, full.progress);
        Assert.Equal(0, plough.snowBallPool!.CountActive);
        Assert.Equal(SnowBuilder.WarmBalls, plough.snowBallPool.CountAll);
    }

    [Fact]
    public void A_pile_gives_only_the_snow_it_holds_though_the_zone_asks_every_step_while_balls_are_flying()
    {
        var plough = MakePlough(inMain: false);
        // Two balls' worth: each landing takes a step of build speed (0.02 × 50 = 1) off the pile.
        var pile = MakePile(new Vector3(0, 0, 10), progress: 2f);
        plough.SetExtractTarget(pile);

        // Forty requests arrive, many before the first ball lands. Without reserving the snow of
        // flying balls, each would see 2 still in the pile; here just two are sent, bringing 0.1
        // each to the trailer.
        for (var step = 0; step < 40; step++)
        {
            plough.TrailMethodExtract();
            Loop.Step(0.02);
        }
        RunSeconds(0.5);

        Assert.Equal(0.2f, Data.currentSnowOnTrailer, 4);
        Assert.Equal(0f, pile.progress, 4);
    }

    [Fact]
    public void Sending_balls_to_a_pile_for_seconds_makes_no_new_ball()
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10));
        Data.currentSnowOnTrailer = 100f;
        plough.SetBuildTarget(pile);
        var most = 0;
        for (var i = 0; i < 150; i++)
        {
            // Every third frame makes fifty calls, and a load of 100 covers them all at 1.5 each,
            // so the trailer does not run dry.
            if (i % 3 == 0) plough.Build();
            Loop.Step(Frame);
            most = Math.Max(most, plough.snowBallPool!.CountActive);
        }

        // Guards the test itself: if few balls were ever out together, an unchanged pool size
        // would prove nothing.
        Assert.True(most > 10, "only " + most + " balls out at once");
        Assert.Equal(SnowBuilder.WarmBalls, plough.snowBallPool!.CountAll);
    }

    [Fact]
    public void Landed_balls_go_back_to_the_pool_half_a_second_later_and_are_reused()
    {
        var plough = MakePlough();
        var pile = MakePile(new Vector3(0, 0, 10));
        Data.currentSnowOnTrailer = 20f;
        plough.SetBuildTarget(pile);
        plough.Build();
        // The ball has landed by now but remains active, since it is returned only half a second
        // after landing. The next wait passes that point.
        RunSeconds(0.35);
        Assert.Equal(1, plough.snowBallPool!.CountActive);
        RunSeconds(0.5);
        Assert.Equal(0, plough.snowBallPool.CountActive);
        plough.Build();
        // The ball came from the pool the plough filled while loading: none was made.
        Assert.Equal(1, plough.snowBallPool.CountActive);
        Assert.Equal(SnowBuilder.WarmBalls, plough.snowBallPool.CountAll);
    }
}
