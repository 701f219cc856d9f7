/*
 * Checks how the booster drawer, the running timers, the stored start times and the upgrade drawer
 * change together in the loaded scenes. A test either moves the vehicle onto a pickup or calls
 * ShowDrawer and GetBooster itself, steps the loop, then reads the manager, the vehicle and the
 * store. Tests without ads start with LoadMain; the two ad tests fill the store (and the service
 * options) first and then go through BootToMain. The wall clock stands still until a test sets it,
 * so running frames alone uses up no booster time.
 */
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Boosters;

/// <summary>The booster drawer: what brings it up and down, and the first-free-then-ad rule of its take button.</summary>
public sealed class BoosterDrawerTests : BoosterFixture
{
    [Fact]
    public void Driving_onto_a_pickup_brings_the_drawer_up_in_place_of_the_upgrade_drawer_and_driving_off_takes_it_away()
    {
        // Level 1 is the lowest with pickups: level 0 lays out none, and Single below would throw.
        LoadMain(1);
        // The upgrade drawer is down until Play, so without this call there would be nothing for
        // the booster drawer to replace or to bring back.
        CanvasManager.Instance.Play();
        var pickup = Bm.boosters.Single(b => b.type == BoosterType.Power);
        var away = Vehicle.transform.position;

        Vehicle.transform.position = pickup.transform.position;
        RunSeconds(0.3);
        Assert.True(Bm.IsDrawerOpen);
        Assert.Equal(BoosterType.Power, Bm.selectedType);
        Assert.Same(pickup.gameObject, Bm.boosterObject);
        Assert.Equal(BoosterHud.LabelOf(BoosterType.Power), Bm.boosterLabel!.text);
        Assert.Equal(BoosterManager.DrawerShownY, Bm.drawerT!.anchoredPosition.Y, 1);
        Assert.False(UpgradeDrawerShown());
        // The store is fresh and holds no "Power_Booster" key, so this kind is still free.
        Assert.False(ShowsAdFace());

        Vehicle.transform.position = away;
        RunSeconds(0.3);
        Assert.False(Bm.IsDrawerOpen);
        Assert.False(Bm.drawerT.gameObject.activeSelf);
        Assert.Equal(BoosterManager.DrawerHiddenY, Bm.drawerT.anchoredPosition.Y, 1);
        Assert.True(UpgradeDrawerShown());
        // Driving on and off only offers the booster; nothing starts without the take button.
        Assert.Empty(Bm.timers);
    }

    [Fact]
    public void Taking_a_booster_removes_its_pickup_and_a_second_one_of_a_running_kind_changes_nothing()
    {
        LoadMain(1);
        var pickup = Bm.boosters.Single(b => b.type == BoosterType.Trailer);
        // The pickup's own object is passed here, unlike in Take, so that GetBooster has something
        // to remove.
        Bm.ShowDrawer(BoosterType.Trailer, pickup.gameObject);
        Bm.GetBooster();
        Assert.False(pickup.gameObject.activeSelf);
        Loop.Step(Frame);
        // The pickup is hidden at once but destroyed only as the frame ends. The variable still
        // holds a reference, so the engine's own == is used, which reads a destroyed object as
        // null; Assert.Null would look at the bare reference.
        Assert.True(pickup == null);
        Assert.Equal([BoosterType.Spinner, BoosterType.Power], Pickups());
        Assert.True(Vehicle.isTrailerBoostOn);
        Assert.Equal(Stamp(Noon), Store.GetString("Trailer_Booster"));
        Assert.Equal(Stamp(Noon), Store.GetString("Booster_Trailer"));

        // Thirty seconds into a running booster a second give is ignored: one timer, still counted
        // from noon, so it ends at 12:03:00 and not at 12:03:30.
        Clock.Now = Noon.AddSeconds(30);
        Bm.GiveBooster(BoosterType.Trailer, Clock.Now);
        Assert.Single(Bm.timers);
        Assert.Equal(Noon, Bm.timers[0].createdAt);
        Assert.Equal(Stamp(Noon), Store.GetString("Trailer_Booster"));
    }

    [Fact]
    public void A_booster_restored_as_the_fields_open_leaves_the_upgrade_drawer_for_the_first_tap()
    {
        // Ten seconds of the 180 are gone, so the booster is restored during the load. That must
        // not bring the upgrade drawer up before Play does.
        Store.SetString("Power_Booster", Stamp(Noon.AddSeconds(-10)));
        LoadMain(1);
        RunSeconds(1);
        Assert.Equal([BoosterType.Power], Running());
        Assert.False(UpgradeDrawerShown());
        CanvasManager.Instance.Play();
        Assert.True(UpgradeDrawerShown());
    }

    [Fact]
    public void In_the_town_the_drawer_goes_without_bringing_an_upgrade_drawer_the_town_never_had()
    {
        LoadMain(1);
        // LoadMeta only loads the scene and runs three frames, so the flag that says which scene
        // is played is set by hand first.
        SceneLoader.Instance.inMain = false;
        LoadMeta();
        CanvasManager.Instance.Play();
        Assert.False(UpgradeDrawerShown());

        Take(BoosterType.Speed);
        // Half a second lets the drawer finish sliding out, as its object is switched off only
        // when it is down.
        RunSeconds(0.5);
        Assert.Equal([BoosterType.Speed], Running());
        Assert.True(Vehicle.useSpeedBooster);
        Assert.False(Bm.drawerT!.gameObject.activeSelf);
        Assert.False(UpgradeDrawerShown());
    }

    [Theory]
    [InlineData(BoosterType.Spinner)]
    [InlineData(BoosterType.Trailer)]
    [InlineData(BoosterType.Power)]
    public void The_first_booster_of_a_kind_is_free_and_the_next_one_of_that_kind_costs_a_watched_ad(BoosterType kind)
    {
        Store.SetInt(PrefKeys.Level, 1);
        BootToMain();
        RunSeconds(1);
        Assert.True(Orvex.IsRewardedAdReady());

        // The free take runs at once, with no frame between the press and the check; the paid one
        // further down needs a second for the ad to play.
        Take(kind);
        Assert.Equal([kind], Running());
        foreach (var other in new[] { BoosterType.Spinner, BoosterType.Trailer, BoosterType.Power })
        {
            // The rule is kept per kind. After a Spinner take, only Spinner shows the ad face and
            // has a stored start time, while Trailer and Power stay free.
            Bm.ShowDrawer(other, null);
            Assert.Equal(other == kind, ShowsAdFace());
            Assert.Equal(other == kind, Store.HasKey(other + "_Booster"));
        }
        Bm.HideDrawer();

        // One second past the 180 a booster lasts, so the kind is no longer running and a new take
        // is not ignored as a repeat.
        Clock.Now = Noon.AddSeconds(181);
        RunSeconds(1);
        Assert.Empty(Bm.timers);
        Take(kind);
        RunSeconds(1);
        Assert.Equal([kind], Running());
        // The watched ad writes a new start time over the first one, so the booster runs its full
        // length again.
        Assert.Equal(Stamp(Noon.AddSeconds(181)), Store.GetString(kind + "_Booster"));
        Assert.True(ABTestManager.Instance.HasWatchedRewardedVideoThisLevel);
        Assert.Contains(Events(), e => e.Contains("\"" + kind + "_Booster\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ads.closeearly=true")]
    [InlineData("ads.displayfail=true")]
    public void An_ad_not_watched_to_the_end_gives_nothing(string flag)
    {
        ServiceOptions.Current = ServiceOptions.Parse([flag]);
        Store.SetInt(PrefKeys.Level, 1);
        // A start time one day old does two jobs: the booster is long over, so none is restored,
        // and the key's presence means the free one is used, so the take must go through an ad.
        Store.SetString("Spinner_Booster", Stamp(Noon.AddDays(-1)));
        BootToMain();
        RunSeconds(1);

        Take(BoosterType.Spinner);
        RunSeconds(1);
        Assert.Empty(Bm.timers);
        Assert.False(ABTestManager.Instance.HasWatchedRewardedVideoThisLevel);
        // A failed ad must leave the old start time alone; a new one would bring the booster back
        // at the next load.
        Assert.Equal(Stamp(Noon.AddDays(-1)), Store.GetString("Spinner_Booster"));
    }

    [Fact]
    public void The_drawer_s_buttons_take_and_close()
    {
        LoadMain(1);
        Bm.ShowDrawer(BoosterType.Power, null);
        Loop.Step(Frame);
        Assert.True(UISystem.PressButtonByName(HudNames.BoosterCloseButton));
        Assert.False(Bm.IsDrawerOpen);

        Bm.ShowDrawer(BoosterType.Power, null);
        Loop.Step(Frame);
        Assert.True(UISystem.PressButtonByName(HudNames.BoosterTakeButton));
        // No "Power_Booster" key is stored, so the press takes the free booster and no ad has to
        // play first.
        Assert.Equal([BoosterType.Power], Running());
        Assert.True(Vehicle.usePowerBooster);
    }
}
