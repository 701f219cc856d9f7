/*
 * Follows a booster's time from the stored start to the end of its widget. A booster lasts 180
 * seconds from its start time, and the time left is worked out from the wall clock, not from
 * frames. So the tests set Clock.Now to move time, while Loop.Step and RunSeconds let the manager
 * notice it and let the widgets slide. Reopening the game is played as ReopenGame, a new clock
 * time and LoadMain, with the store carrying the start time across.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Boosters;

/// <summary>Boosters run on the wall clock: they keep running while the game is closed and come back with the time left.</summary>
public sealed class BoosterTimerTests : BoosterFixture
{
    [Fact]
    public void A_spinner_booster_taken_a_minute_before_the_start_comes_back_wide_with_two_minutes_left()
    {
        Store.SetString("Spinner_Booster", Stamp(Noon.AddSeconds(-60)));
        LoadMain(1);
        RunSeconds(1);

        Assert.True(Logs.Contains("Starting Spinner BOOSTER RESTORE"));
        Assert.Equal([BoosterType.Spinner], Running());
        var timer = Bm.timers[0];
        // 180 seconds less the 60 already gone. The second run above takes nothing off, as it
        // moves frames and not the wall clock.
        Assert.Equal("02:00", timer.timerTxt!.text);
        Assert.Equal(0f, timer.timerRt!.anchoredPosition.X, 2);
        Assert.Equal(1.5f, Vehicle.spinnerModelScale);
        Assert.Equal(1.5f, Vehicle.plowT!.localScale.X, 3);
        Assert.True(UpgradeManager.Instance.isSpinnerBoosted);
        // The level lays out only the kinds that do not run.
        Assert.Equal([BoosterType.Trailer, BoosterType.Power], Pickups());
    }

    /// <summary>
    /// The second value does name a time, one minute before noon, but not in the stored format.
    /// Were it read, the spinner would come back with two minutes left, so the empty timer list
    /// shows that it was refused.
    /// </summary>
    [Theory]
    [InlineData("yesterday-ish")]
    [InlineData("02.01.2026 11:59:00")]
    public void An_unreadable_start_time_warns_and_counts_as_over_but_the_free_booster_stays_used(string stored)
    {
        Store.SetString("Spinner_Booster", stored);
        LoadMain(1);
        RunSeconds(1);

        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Spinner_Booster", StringComparison.Ordinal));
        Assert.Empty(Bm.timers);
        Assert.Equal(1f, Vehicle.plowT!.localScale.X, 3);
        Assert.Equal(3, Bm.boosters.Count);
        Bm.ShowDrawer(BoosterType.Spinner, null);
        // The ad face depends on the key being there, not on its value being readable, so a
        // damaged start time does not hand out a second free booster.
        Assert.True(ShowsAdFace());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    public void The_first_level_has_no_pickups_and_every_later_one_three_on_the_field(int level, int expected)
    {
        LoadMain(level);
        Assert.Equal(expected, Bm.boosters.Count);
        (float Min, float Max)[] rows = [(-16f, -8f), (-3f, 5f), (8f, 16f)];
        // On level 0 the list is empty and the loop checks nothing. Otherwise pickup i must lie in
        // row i, measured from the level's booster parent and not from the world's origin.
        for (var i = 0; i < Bm.boosters.Count; i++)
        {
            var p = Bm.boosters[i].transform;
            Assert.Same(Level.boosterParent, p.parent);
            Assert.InRange(p.localPosition.X, -20f, -9f);
            Assert.InRange(p.localPosition.Z, rows[i].Min, rows[i].Max);
        }
    }

    /// <summary>
    /// A spinner booster taken at 12:00:00, the game closed at 12:01:00 and opened again at <paramref name="reopen"/>:
    /// it comes back with the time left and ends at 12:03:00, or, opened later, is over without a widget.
    /// </summary>
    [Theory]
    [InlineData("12:02:30", "00:30")]
    [InlineData("12:02:59", "00:01")]
    [InlineData("12:03:00", null)]
    [InlineData("12:30:00", null)]
    public void A_booster_runs_on_while_the_game_is_closed(string reopen, string? left)
    {
        LoadMain(1);
        Take(BoosterType.Spinner);
        Clock.Now = Noon.AddMinutes(1);
        Loop.Step(Frame);
        Assert.Equal("02:00", Bm.timers[0].timerTxt!.text);

        ReopenGame();
        // Turns the time of day into an offset from noon: "12:02:30" gives 2 min 30 s, which
        // leaves 30 of the 180 seconds.
        Clock.Now = Noon.Add(TimeSpan.Parse(reopen, System.Globalization.CultureInfo.InvariantCulture) - TimeSpan.FromHours(12));
        LoadMain(1);
        RunSeconds(1);

        if (left == null)
        {
            Assert.Empty(Bm.timers);
            // An expired booster must not even create a widget, not just hide one.
            Assert.Null(Bm.timerLayout!.transform.Find("SpinnerTimer"));
            Assert.Equal(1f, Vehicle.plowT!.localScale.X, 3);
            Assert.False(UpgradeManager.Instance.isSpinnerBoosted);
            return;
        }
        Assert.Equal(left, Bm.timers[0].timerTxt!.text);
        Assert.Equal(1.5f, Vehicle.plowT!.localScale.X, 3);

        // With exactly zero left a running booster still counts, and it ends one millisecond
        // later. On reopening, the same moment is already over, as the "12:03:00" row shows.
        Clock.Now = Noon.AddMinutes(3);
        Loop.Step(Frame);
        Assert.Equal([BoosterType.Spinner], Running());
        Clock.Now = Noon.AddMinutes(3).AddMilliseconds(1);
        Loop.Step(Frame);
        Assert.Empty(Bm.timers);
        // The timer leaves the list in the frame it ends, but its widget stays while it slides
        // out: still there after 0.1 s, gone by 0.7 s.
        RunSeconds(0.1);
        Assert.NotNull(Bm.timerLayout!.transform.Find("SpinnerTimer"));
        RunSeconds(0.6);
        Assert.Null(Bm.timerLayout!.transform.Find("SpinnerTimer"));
        Assert.Equal(1f, Vehicle.plowT!.localScale.X, 3);
        Assert.False(UpgradeManager.Instance.isSpinnerBoosted);
    }

    [Fact]
    public void A_timer_widget_that_slid_out_comes_back_for_the_next_booster_last_in_the_row()
    {
        LoadMain(1);
        Take(BoosterType.Spinner);
        Loop.Step(Frame);
        var spinner = Bm.timerLayout!.transform.Find("SpinnerTimer")!.gameObject;
        // One millisecond past the end, so the next frame ends the booster; the 0.7 s after it let
        // the widget slide out and be put away.
        Clock.Now = Noon.AddMinutes(3).AddMilliseconds(1);
        Loop.Step(Frame);
        RunSeconds(0.7);
        Assert.Null(Bm.timerLayout.transform.Find("SpinnerTimer"));
        Assert.False(spinner.activeSelf);

        Bm.GiveBooster(BoosterType.Power, Clock.Now);
        Bm.GiveBooster(BoosterType.Spinner, Clock.Now);
        Loop.Step(Frame);
        var power = Bm.timerLayout.transform.Find("PowerTimer")!.gameObject;
        var again = Bm.timerLayout.transform.Find("SpinnerTimer")!.gameObject;
        // The power booster gets the spinner's old widget under a new name, and the spinner, given
        // second, needs another one. A reused widget has to go to the end of the row, or the order
        // would not follow the takes.
        Assert.Same(spinner, power);
        Assert.NotSame(spinner, again);
        Assert.True(power.activeSelf && again.activeSelf);
        Assert.True(power.transform.GetSiblingIndex() < again.transform.GetSiblingIndex(), "in the order taken");
        Assert.Equal("03:00", Bm.timers.Single(t => t.type == BoosterType.Power).timerTxt!.text);
        // The reused widget must be tied to the new timer: the part that timer moves is this
        // widget's first child.
        Assert.Same(power.transform.GetChild(0).GetComponent<SnowHaul.Engine.UI.RectTransform>(), Bm.timers.Single(t => t.type == BoosterType.Power).timerRt);
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded, so 29.99 reads 00:29. Less than zero reads as
    /// zero. Whole hours are dropped: 3661 s is 1 h 1 min 1 s and reads 01:01.
    /// </summary>
    [Theory]
    [InlineData(180.0, "03:00")]
    [InlineData(30.0, "00:30")]
    [InlineData(29.99, "00:29")]
    [InlineData(0.4, "00:00")]
    [InlineData(-5.0, "00:00")]
    [InlineData(3661.0, "01:01")]
    public void Time_left_reads_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, BoosterTimer.Clock(TimeSpan.FromSeconds(seconds)));
}
