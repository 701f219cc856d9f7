/*
 * Checks where the town's speed pickup lands and when the generator replaces it. LoadTown prepares
 * the state the scenarios start from: island 1 of Main is loaded first, then inMain is cleared and
 * the meta scene loaded. The placement theory reseeds the shared random source and compares the
 * result with Expected, which repeats the same draws on its own generator. The generator scenarios
 * let loop seconds pass with RunSeconds and set Clock.Now by hand to get beyond the booster's end.
 */
using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Boosters;

/// <summary>The town's speed pickup: where it lands near the vehicle, and the generator that moves it every minute.</summary>
public sealed class SpeedPickupTests : BoosterFixture
{
    private void LoadTown()
    {
        LoadMain(1);
        SceneLoader.Instance.inMain = false;
        LoadMeta();
    }

    /// <summary>The spot the next four draws (sides of x and z, then the two distances) give a vehicle at <paramref name="p"/>.</summary>
    private static Vector3 Expected(Vector3 p, int seed)
    {
        // The draw order must match the pickup code's: both sides first, then both distances.
        // Swapping two draws here or there changes the positions for a given seed.
        var r = new GameRandom(seed);
        var a = r.Range(-1f, 1f);
        var b = r.Range(-1f, 1f);
        var d1 = r.Range(5f, 15f);
        var d2 = r.Range(5f, 15f);
        // With the vehicle at (50, 0, -50), x is at least 35 and clamps to 10, z is at most -35
        // and rises to -10, and y becomes 0.3. Z has no upper limit.
        return new Vector3(Math.Clamp(p.X + (a > 0 ? d1 : -d1), -10f, 10f), p.Y + 0.3f, MathF.Max(p.Z + (b > 0 ? d2 : -d2), -10f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(50f, 0f, -50f)]
    [InlineData(-50f, 2f, 50f)]
    [InlineData(9f, 0f, -9f)]
    public void The_speed_pickup_lands_5_to_15_away_within_x_10_and_z_minus_10(float x, float y, float z)
    {
        LoadTown();
        var p = new Vector3(x, y, z);
        Vehicle.transform.position = p;
        for (var seed = 1; seed <= 8; seed++)
        {
            GameRandom.Reseed(seed);
            var pickup = Bm.InstantiateSpeedBooster()!;
            var at = pickup.transform.position;
            Assert.Equal(Expected(p, seed), at);
            Assert.InRange(at.X, -10f, 10f);
            Assert.True(at.Z >= -10f);
            Assert.Contains(pickup, Bm.boosters);
            Assert.Null(pickup.transform.parent);
        }
        Assert.True(Bm.isSpeedBoosterCreated);
    }

    [Fact]
    public void The_generator_runs_on_real_time_and_moves_the_pickup_every_minute_unless_the_booster_runs()
    {
        LoadTown();
        Time.timeScale = 0f;
        Bm.CreateSpeedBoosterInMeta();
        // The second call must not start a second generator, or the single-pickup checks below
        // would find two.
        Bm.CreateSpeedBoosterInMeta();
        RunSeconds(3.9);
        Assert.Empty(Bm.boosters);
        RunSeconds(0.2);
        var first = Assert.Single(Bm.boosters);
        Assert.Equal(BoosterType.Speed, first.type);

        RunSeconds(60);
        var second = Assert.Single(Bm.boosters);
        Assert.NotSame(first, second);
        // The variable still holds its reference, so this comparison is true through the engine's
        // own null equality for destroyed objects.
        Assert.True(first == null);

        // Taken: no pickup while it runs, and a new one comes a minute after it ended.
        Bm.ShowDrawer(BoosterType.Speed, second.gameObject);
        Bm.GetBooster();
        Assert.Empty(Bm.boosters);
        RunSeconds(60);
        Assert.Empty(Bm.boosters);
        Clock.Now = Noon.AddMinutes(4);
        RunSeconds(60);
        Assert.False(Vehicle.useSpeedBooster);
        Assert.Single(Bm.boosters);
        Time.timeScale = 1f;
    }

    [Fact]
    public void An_island_that_allows_no_speed_pickup_gets_no_new_one_once_the_last_was_taken()
    {
        LoadTown();
        // The first pickup still appears although the answer is already false; the 125 seconds
        // after the booster's end cover two further minute turns.
        Bm.canCreateSpeedBooster = static () => false;
        Bm.CreateSpeedBoosterInMeta();
        RunSeconds(4.1);
        var pickup = Assert.Single(Bm.boosters);
        Bm.ShowDrawer(BoosterType.Speed, pickup.gameObject);
        Bm.GetBooster();
        Clock.Now = Noon.AddMinutes(4);
        RunSeconds(125);
        Assert.Empty(Bm.boosters);
    }
}
