/*
 * Runs the truck station of the main scene from a nearly full pile to the next truck standing
 * ready. A filled pile raises and saves the stock at once, then the truck bounces for about a
 * third of a second, drives off, and another drives in as incomingTruck before it becomes
 * currentTruck. The tests step through these stages by time, so their waits follow the bounce and
 * truckMoveDuration. State that must outlive a scene or a restart goes through Store, under
 * "TruckCount" and "currentTruckSnow".
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Trucks;

/// <summary>The "Main" truck station in the real scene: filling, the bounce, the stock and the next truck.</summary>
public sealed class MainTruckTests : FlowFixture
{
    private static SnowTruckManager Tm => SnowTruckManager.Instance;

    /// <summary>
    /// The three frames after the load let the scene's objects start up before a test looks at
    /// them.
    /// </summary>
    private void LoadMain()
    {
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
    }

    /// <summary>One snow ball into the waiting truck, taking it from <paramref name="from"/> to from + 0.5.</summary>
    private static SnowPile Deliver(float from)
    {
        // Needs a truck at the station: during a drive-in currentTruck is not yet the new one.
        // Build(25, 0) adds 0.5, so 39.5 lands exactly on the full mark of 40.
        var pile = Tm.currentTruck!.snowPile!;
        pile.buildProgress = from;
        pile.Build(25f, 0);
        return pile;
    }

    /// <summary>
    /// Reads the zone on the trigger, so the tests see the target the vehicle would be given there.
    /// </summary>
    private static BuildZone Pad => Tm.trigger!.GetComponent<BuildZone>()!;

    [Fact]
    public void A_full_truck_counts_and_is_saved_at_once_then_bounces_drives_off_and_an_empty_truck_drives_in()
    {
        LoadMain();
        var first = Tm.currentTruck!;
        Assert.Same(first.snowPile, Pad.GetBuildTarget());
        Assert.True(Tm.trigger!.activeSelf);
        var spot = Tm.truckSpawnPos;
        Assert.Equal(Tm.transform.position + new Vector3(SnowTruckManager.CAR_OFFSET, 0f, 0f), spot);

        Deliver(39.5f);
        // The stock holds the truck the moment its pile is full, in memory and in the store.
        Assert.Equal(1, Tm.TruckCount);
        Assert.Equal(1, Store.GetInt("TruckCount"));
        Assert.False(Store.HasKey("currentTruckSnow"));
        // At 0.2 s the bounce is still running; the next wait takes it to 0.35 s, when it is over
        // and the trigger is off while the trucks change places.
        RunSeconds(0.2);
        Assert.True(first.transform.localScale.X > 1f, "still bouncing");

        RunSeconds(0.15);
        Assert.Equal(1, Tm.TruckCount);
        Assert.False(Tm.trigger.activeSelf);
        var next = Tm.incomingTruck!;
        Assert.NotSame(first, next);
        Assert.True(next.transform.position.Z < spot.Z - 30f, "the new truck comes from behind");

        RunSeconds(Tm.truckMoveDuration + 0.2);
        Assert.Null(Tm.incomingTruck);
        Assert.Same(next, Tm.currentTruck);
        Assert.Equal(spot, next.transform.position);
        Assert.Equal(0f, next.snowPile!.buildProgress);
        Assert.True(Tm.trigger.activeSelf);
        Assert.Same(next.snowPile, Pad.GetBuildTarget());
        // The search leaves out inactive objects, so a parked spare does not count here.
        Assert.Single(EngineObject.FindObjectsOfType<SnowTruck>());

        // The new truck counts its own fill; the old one is gone with its handlers.
        Deliver(39.5f);
        RunSeconds(0.4);
        Assert.Equal(2, Tm.TruckCount);
    }

    /// <summary>
    /// Two truck objects take turns: the one that left is parked inactive and reused for the next
    /// arrival. Whatever the last use changed, such as scale, fill and the built state, has to be
    /// reset, or the truck would arrive full and never fill again.
    /// </summary>
    [Fact]
    public void The_truck_that_drove_off_comes_back_as_a_new_empty_truck_and_fills_like_one()
    {
        LoadMain();
        var first = Tm.currentTruck!;
        first.snowPile!.buildProgress = 30f;
        Deliver(39.5f);
        RunSeconds(0.35 + Tm.truckMoveDuration + 0.2);
        var second = Tm.currentTruck!;
        Assert.NotSame(first, second);
        Assert.False(first.gameObject.activeSelf, "parked out of sight");

        Deliver(39.5f);
        RunSeconds(0.35);
        var third = Tm.incomingTruck!;
        Assert.Same(first, third);
        Assert.True(third.gameObject.activeSelf);
        Assert.Equal(Vector3.One, third.transform.localScale);
        Assert.True(third.transform.position.Z < Tm.truckSpawnPos.Z - 30f, "the new truck comes from behind");
        Assert.Equal(0f, third.snowPile!.buildProgress);
        Assert.False(third.snowPile.IsBuilt);

        RunSeconds(Tm.truckMoveDuration + 0.2);
        Assert.Same(third, Tm.currentTruck);
        Assert.Equal(Tm.truckSpawnPos, third.transform.position);
        Assert.Same(third.snowPile, Pad.GetBuildTarget());
        Assert.Single(EngineObject.FindObjectsOfType<SnowTruck>());
        Assert.Equal(2, Tm.TruckCount);

        // It counts its own fill once, and the truck that left before it is the spare now.
        Deliver(39.5f);
        RunSeconds(0.35);
        Assert.Equal(3, Tm.TruckCount);
        Assert.Same(second, Tm.incomingTruck);
        RunSeconds(Tm.truckMoveDuration + 0.2);
        Assert.Equal(3, Tm.TruckCount);
        // With inactive objects included there are still two after three fills, which shows that
        // no further truck was created.
        Assert.Equal(2, EngineObject.FindObjectsOfType<SnowTruck>(includeInactive: true).Count);
    }

    /// <summary>
    /// NaN is a case of its own because every ordered comparison with it is false, so a plain
    /// "below zero" test would let it through and the pile could never reach 40.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(25f, 25f)]
    public void A_stored_fill_that_is_no_number_or_below_empty_starts_the_truck_empty_and_it_still_fills(float stored, float start)
    {
        Store.SetFloat("currentTruckSnow", stored);
        LoadMain();

        Assert.Equal(start, Tm.currentTruck!.snowPile!.buildProgress);
        Deliver(39.5f);
        RunSeconds(0.4);
        Assert.Equal(1, Tm.TruckCount);
    }

    [Fact]
    public void A_full_stock_stays_full_instead_of_wrapping_round()
    {
        // One more than int.MaxValue would wrap to a negative number in unchecked arithmetic, and
        // the player's whole stock would be lost.
        Store.SetInt("TruckCount", int.MaxValue);
        LoadMain();

        Deliver(39.5f);
        RunSeconds(0.4);

        Assert.Equal(int.MaxValue, Tm.TruckCount);
        Assert.Equal(int.MaxValue, Store.GetInt("TruckCount"));
    }

    /// <summary>
    /// Stands for a new run of the program: the engine is reset and the same Store is handed on, so
    /// nothing but the saved values survives. The scenes are registered again before Main is
    /// loaded. Callers must step the returned loop from then on.
    /// </summary>
    private GameLoop Restart()
    {
        var loop = EngineApi.Reset(Store, new ManualClock(new DateTime(2026, 1, 3, 3, 4, 5, DateTimeKind.Utc)), seed: 2);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(GameScenes.Main);
        loop.Run(60, Frame);
        return loop;
    }

    [Fact]
    public void A_game_stopped_during_the_bounce_counts_the_truck_once_at_the_next_start()
    {
        LoadMain();
        Deliver(39.5f);
        RunSeconds(0.1);
        // The run ends in the bounce, without a quit: the store holds what was saved when the pile filled.
        Assert.Equal(1, Store.GetInt("TruckCount"));
        Assert.False(Store.HasKey("currentTruckSnow"));

        var loop = Restart();
        Assert.Equal(1, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(0f, SnowTruckManager.Instance.currentTruck!.snowPile!.buildProgress);
        // Five more seconds give a late bounce handler time to count the truck a second time, if
        // one were left.
        loop.Run(300, Frame);
        Assert.Equal(1, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(1, Store.GetInt("TruckCount"));
    }

    /// <summary>
    /// A stored fill of 40 with 2 trucks must become 3 trucks and no stored fill. The second
    /// restart proves the removal matters: with the key still there the same truck would be counted
    /// at every start.
    /// </summary>
    [Fact]
    public void A_truck_stored_full_by_an_older_save_is_counted_once_at_the_next_start()
    {
        // Saved before the stock was raised: a full pile and no truck in stock.
        Store.SetFloat("currentTruckSnow", 40f);
        Store.SetInt("TruckCount", 2);
        Store.SetInt("money", 123);
        Store.SetInt("firstLevelDone", 1);

        Restart();
        Assert.Equal(3, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(3, Store.GetInt("TruckCount"));
        Assert.False(Store.HasKey("currentTruckSnow"));
        // Saved while the scene is still being set up: the rest of the progress is what was loaded.
        Assert.Equal(123, Store.GetInt("money"));
        Assert.Equal(1, Store.GetInt("firstLevelDone"));

        var loop = Restart();
        loop.Run(300, Frame);
        Assert.Equal(3, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(0f, SnowTruckManager.Instance.currentTruck!.snowPile!.buildProgress);
    }

    [Fact]
    public void Leaving_for_the_town_during_the_bounce_keeps_the_full_truck_in_the_stock()
    {
        LoadMain();
        SceneLoader.Instance.LoadMeta();
        // The last balls land while the screen fades; the town loads in the bounce.
        RunSeconds(0.45);
        // The pile fills 0.45 s into the fade and the town is active 0.2 s later, before the 0.35
        // s bounce can end. The truck survives because it was counted on filling, not after the
        // bounce.
        Deliver(39.5f);
        RunSeconds(0.2);
        Assert.Equal(GameScenes.Meta, SceneManager.GetActiveScene().name);
        RunSeconds(2);

        Assert.Equal(1, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(1, Store.GetInt("TruckCount"));
        Assert.False(Store.HasKey("currentTruckSnow"));
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= SnowHaul.Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void A_partly_filled_truck_is_there_again_after_leaving_the_scene()
    {
        LoadMain();
        Deliver(24.5f);
        // Dirty means the fill is in the store's memory but not yet written out.
        Assert.True(Store.IsDirty);

        SceneManager.LoadSceneNow(GameScenes.Meta);
        // The fill was kept in memory with every ball; the scene going wrote it.
        Assert.Equal(25f, Store.GetFloat("currentTruckSnow"));
        Loop.Run(3, Frame);
        LoadMain();

        Assert.Equal(25f, Tm.currentTruck!.snowPile!.buildProgress);
        Assert.Equal(0, Tm.TruckCount);
    }

    /// <summary>
    /// The level changes about a second into the drive. The truck must end at the station's new
    /// place, not at the one it set out for, and the trigger must come back on there.
    /// </summary>
    [Fact]
    public void A_truck_driving_in_while_the_level_moves_on_follows_to_the_new_truck_spot()
    {
        LoadMain();
        Deliver(39.5f);
        RunSeconds(0.4);
        var next = Tm.incomingTruck!;
        RunSeconds(1);

        GameManager.Instance.LevelComplete(false);
        var lvl = LevelManager.Instance.currentLvl!;
        var target = lvl.bigCarPos!.position;
        // Twice the drive time leaves room for the drive to start over towards the new spot.
        RunSeconds(Tm.truckMoveDuration * 2 + 0.5);

        Assert.Same(next, Tm.currentTruck);
        Assert.Equal(target.Z, next.transform.position.Z, 3);
        Assert.Equal(target.X + SnowTruckManager.CAR_OFFSET, next.transform.position.X, 3);
        Assert.Equal(target, Tm.transform.position);
        Assert.True(Tm.trigger!.activeSelf);
        Assert.Same(next.snowPile, Pad.GetBuildTarget());
    }
}
