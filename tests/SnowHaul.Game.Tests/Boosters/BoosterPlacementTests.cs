/*
 * Checks what BoosterManager puts into a level and what it changes on the vehicle and the snow
 * trail. Reset draws the pickup spots from GameRandom, skips the kinds that already run and
 * replaces the earlier pickups. Loading a scene restores from the store just the kinds that belong
 * to it. The last test follows the trail size through gives, removals, a level reset and a
 * timeout, where each step must land on the plain or the boosted size however often it is
 * repeated.
 */
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Boosters;

/// <summary>Where pickups are laid out, which boosters each scene restores, and the trail size they leave behind.</summary>
public sealed class BoosterPlacementTests : BoosterFixture
{
    [Fact]
    public void With_a_trailer_booster_running_a_new_level_lays_out_the_spinner_and_the_power_at_the_first_two_spots()
    {
        LoadMain(1);
        Take(BoosterType.Trailer);
        // A copy is needed because Reset refills the manager's list, and the old pickups are
        // checked after it.
        var old = Bm.boosters.ToList();

        GameRandom.Reseed(42);
        // A second generator with the same seed foretells the draws Reset will make. They match
        // only if the order is the same: x, then z, one row after the other.
        var draws = new GameRandom(42);
        var spots = new Vector3[3];
        (float Min, float Max)[] rows = [(-16f, -8f), (-3f, 5f), (8f, 16f)];
        for (var i = 0; i < 3; i++)
        {
            var x = draws.Range(-20f, -9f);
            spots[i] = new Vector3(x, 0f, draws.Range(rows[i].Min, rows[i].Max));
        }
        Bm.Reset(Level.boosterParent);

        // The running trailer leaves no gap: spinner takes the first row and power moves up into
        // the second, which would otherwise be the trailer's.
        Assert.Equal([BoosterType.Spinner, BoosterType.Power], Pickups());
        Assert.Equal(spots[0], Bm.boosters[0].transform.localPosition);
        Assert.Equal(spots[1], Bm.boosters[1].transform.localPosition);
        // The pickups it replaces are out of sight at once, so a level that lays them out twice never shows both.
        Assert.All(old, b => Assert.False(b.gameObject.activeInHierarchy));
        Loop.Step(Frame);
        Assert.All(old, b => Assert.True(b == null));
        Assert.Equal([BoosterType.Trailer], Running());
    }

    [Fact]
    public void A_pickup_pops_up_from_nothing_and_turns_its_front_to_the_camera()
    {
        LoadMain(1);
        var pickup = Bm.boosters[0].transform;
        // Three frames after the level was laid out it is still growing.
        Assert.InRange(pickup.localScale.X, 0.01f, 0.5f);
        RunSeconds(0.6);
        Assert.Equal(1f, pickup.localScale.X, 3);
        // The height difference is dropped because the pickup turns only about the vertical axis.
        // A dot product above 0.999 allows it to be about 2.5 degrees off.
        var toCamera = Camera.main!.transform.position - pickup.position;
        var flat = Vector3.Normalize(new Vector3(toCamera.X, 0f, toCamera.Z));
        Assert.True(Vector3.Dot(pickup.forward, flat) > 0.999f);
        Assert.Equal(0f, pickup.forward.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_scene_restores_only_its_own_kinds(bool fields)
    {
        // Every kind gets a start time that is still running, so a kind restored in the wrong
        // scene would show up in Running.
        foreach (var kind in Enum.GetValues<BoosterType>()) Store.SetString(kind + "_Booster", Stamp(Noon.AddSeconds(-60)));
        if (fields)
        {
            LoadMain(1);
            Assert.Equal([BoosterType.Spinner, BoosterType.Trailer, BoosterType.Power], Running());
            Assert.True(Vehicle.isTrailerBoostOn);
            Assert.True(Vehicle.builderData!.boosterCapacity > 0f);
            Assert.True(Vehicle.extraTrailer!.GetComponent<MeshRenderer>()!.enabled);
            Assert.True(Vehicle.usePowerBooster);
            Assert.False(Vehicle.useSpeedBooster);
            Assert.False(Logs.Contains("Starting Speed BOOSTER RESTORE"));
            return;
        }
        // The fields are loaded first, so this also shows that their three boosters do not carry
        // over into the town.
        LoadMain(1);
        SceneLoader.Instance.inMain = false;
        LoadMeta();
        Assert.Equal([BoosterType.Speed], Running());
        Assert.True(Logs.Contains("Restoring SPEED BOOSTER"));
        Assert.True(Bm.isSpeedBoosterCreated);
        Assert.True(Vehicle.useSpeedBooster);
        Assert.False(Vehicle.isTrailerBoostOn);
    }

    [Fact]
    public void The_spinner_booster_never_leaves_the_trail_below_its_plain_size()
    {
        LoadMain(1);
        var up = UpgradeManager.Instance;
        var trail = up.main!;
        var plain = trail.startSizeXMultiplier;
        void Holds(float expected)
        {
            // Width and height are checked together, so the trail cannot change on one axis alone.
            Assert.Equal(expected, trail.startSizeXMultiplier, 3);
            Assert.Equal(expected, trail.startSizeYMultiplier, 3);
        }

        // Nothing runs yet, so a removal that simply subtracted SpinnerBoost would already leave
        // the trail too small.
        Bm.RemoveBooster(BoosterType.Spinner);
        Holds(plain);
        Bm.GiveBooster(BoosterType.Spinner, Clock.Now);
        Holds(plain + UpgradeManager.SpinnerBoost);
        Bm.RemoveBooster(BoosterType.Spinner);
        Bm.RemoveBooster(BoosterType.Spinner);
        Holds(plain);

        // A level completed while boosted, then the booster's end: back to the plain size, not below it.
        Bm.timers.Clear();
        // A kind still in the timer list would be ignored as a repeat, so the list is emptied just
        // before this give.
        Bm.GiveBooster(BoosterType.Spinner, Clock.Now);
        up.ResetPlowerSize();
        Holds(up.defaultBoosterX);
        // At 200 seconds the 180 are over, and a single frame is enough for the timer to end and
        // take the boost away.
        Clock.Now = Noon.AddSeconds(200);
        Loop.Step(Frame);
        Holds(up.defaultPlowerX);
        Bm.Reset(Level.boosterParent);
        Holds(up.defaultPlowerX);
    }
}
