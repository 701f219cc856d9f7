/*
 * Follows the width of the plough's particle trail as the spinner booster starts, stops and meets
 * a level reset. Two tests use the manager of the loaded main scene, and the last builds a bare
 * UpgradeManager to call it before its own start. Calls are often doubled, because a repeated
 * start or stop must not add or subtract the boost again.
 */
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Tests.Upgrades;

/// <summary>The spinner booster's bookkeeping of the trail size.</summary>
public sealed class SpinnerBoosterTests : UpgradeFixture
{
    [Fact]
    public void Starting_and_stopping_the_booster_returns_the_trail_to_its_size_and_a_stray_stop_changes_nothing()
    {
        LoadMain();
        var main = Up.main!;
        var size = main.startSizeXMultiplier;
        Assert.Equal(Up.playerLevelData.size, size);

        // No boost is running, so this stop must not take 52.5 away.
        Up.StopSpinnerSizeBooster();
        Assert.Equal(size, main.startSizeXMultiplier);

        Up.GiveSpinnerSizeBooster();
        // The second start adds nothing: the trail grows by 52.5 once, not by 105.
        Up.GiveSpinnerSizeBooster();
        Assert.Equal(size + 52.5f, main.startSizeXMultiplier, 4);
        Assert.Equal(size + 52.5f, main.startSizeYMultiplier, 4);
        Assert.True(Up.isSpinnerBoosted);

        Up.StopSpinnerSizeBooster();
        Up.StopSpinnerSizeBooster();
        Assert.Equal(size, main.startSizeXMultiplier, 4);
        Assert.Equal(size, main.startSizeYMultiplier, 4);
        Assert.False(Up.isSpinnerBoosted);
    }

    [Fact]
    public void A_level_completed_during_the_boost_sets_26_and_the_end_of_the_boost_goes_back_to_19()
    {
        LoadMain();
        var main = Up.main!;
        Up.GiveSpinnerSizeBooster();
        // With the boost running the reset sets 26; without it, 19.
        Up.ResetPlowerSize();
        Assert.Equal(26f, main.startSizeXMultiplier);
        Assert.Equal(26f, main.startSizeYMultiplier);

        // The stop sets 19 outright. Subtracting the boost from the reset size would give 26 -
        // 52.5 = -26.5.
        Up.StopSpinnerSizeBooster();
        Assert.Equal(19f, main.startSizeXMultiplier);
        Assert.Equal(19f, main.startSizeYMultiplier);

        // Without a boost the plain size is fixed, whatever the upgrades had made it.
        Up.playerLevelData.size = 30f;
        Up.ResetPlowerSize();
        Assert.Equal(19f, main.startSizeXMultiplier);
    }

    [Fact]
    public void A_booster_end_before_the_manager_has_started_sets_it_up_and_leaves_the_trail_at_the_spinner_size()
    {
        var trail = new GameObject("Trail").AddComponent<ParticleSystem>();
        // Differs from the 11 set below, so the later checks prove that the size was really
        // written.
        trail.main.startSizeXMultiplier = 1f;
        var up = new GameObject("UpgradeManager").AddComponent<UpgradeManager>();
        up.snowDiggerParticle = trail;
        up.playerLevelData.size = 11f;

        // As the level row does while the scene wakes, for a level after the first.
        up.StopSpinnerSizeBooster();
        // The first stop has set the manager up, and this one must leave that state and the size
        // as they are.
        up.StopSpinnerSizeBooster();

        Assert.True(up.isInit);
        Assert.Same(trail.main, up.main);
        Assert.Equal(11f, trail.main.startSizeXMultiplier);
        Assert.Equal(11f, trail.main.startSizeYMultiplier);

        // Frames that run after the early set-up must not change the size again.
        Loop.Run(2, Frame);
        Assert.Equal(11f, trail.main.startSizeXMultiplier);
    }
}
