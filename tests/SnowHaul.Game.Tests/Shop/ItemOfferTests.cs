/*
 * Drives a vehicle around the loaded town and checks when the item offer panel opens, which card
 * it shows and which placement its ad is requested under. Each test first sets the coins, trucks,
 * build target or modal state that decides the outcome, then moves the vehicle or builds, and runs
 * the loop for a while before looking at the panel. One test goes through the whole boot instead,
 * to follow a watched ad as far as the truck it adds.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Shop;

/// <summary>
/// The rewarded item offers in the real "Meta" scene: a pay zone without coins offers coins, a pad with an empty
/// trailer in a town without trucks offers a truck of snow; each plays its ad under the placement of its island
/// kind, and none opens over a modal panel.
/// </summary>
public sealed class ItemOfferTests : TownFixture
{
    private static ItemAdOfferPanel Offer => ItemAdOfferPanel.Instance;

    /// <summary>Presses the offer's ad button and returns the placement the ad was asked for under.</summary>
    private string WatchAd()
    {
        // The placement is read from the log. Counting the lines before the click limits the
        // search to what the click wrote, and the slice between the two quotes turns "Rewarded ad
        // 'Coin_Offer'" into Coin_Offer. First throws when no ad was requested.
        var before = Logs.Lines.Count;
        Offer.button_watchAd!.Click();
        var line = Logs.Lines.Skip(before).Select(l => l.Message).First(m => m.Contains("Rewarded ad '", StringComparison.Ordinal));
        var start = line.IndexOf('\'') + 1;
        return line[start..line.IndexOf('\'', start)];
    }

    /// <summary>
    /// Island 6 shares its placement with island 2, and island 3 with island 0, so several island
    /// numbers map to one placement.
    /// </summary>
    [Theory]
    [InlineData(0, "Coin_Offer")]
    [InlineData(1, "Coin_Offer_Mud")]
    [InlineData(2, "Coin_Offer_Stone")]
    [InlineData(3, "Coin_Offer")]
    [InlineData(6, "Coin_Offer_Stone")]
    public void A_pay_zone_without_coins_offers_coins_under_the_island_kinds_placement(int island, string placement)
    {
        LoadTown(island: island, allPiecesBought: false);
        MoneyManager.Instance.totalSecondary = 0;
        // Pieces without a zone and zones that are switched off are passed over; First fails the
        // test if no zone is left to stand on.
        var zone = MapHandler().mapPieces.Select(p => p.mapBuyZone).First(z => z != null && z.gameObject.activeInHierarchy)!;
        PutVehicle(zone.transform.position);
        RunSeconds(1.5);
        Assert.True(Offer.isShown);
        Assert.Equal(ItemAdOfferPanel.CoinTitle, Offer.titleText!.text);
        Assert.True(Offer.coinCard!.gameObject.activeSelf);
        Assert.False(Offer.truckCard!.gameObject.activeSelf);
        Assert.Equal(placement, WatchAd());
    }

    [Theory]
    [InlineData(0, "Snowtruck_Offer")]
    [InlineData(1, "Snowtruck_Offer_Mud")]
    [InlineData(2, "Snowtruck_Offer_Stone")]
    [InlineData(5, "Snowtruck_Offer_Mud")]
    public void A_pad_with_nothing_to_build_with_and_no_truck_offers_a_truck_under_the_island_kinds_placement(int island, string placement)
    {
        LoadTown(trucks: 0, island: island);
        Assert.False(SnowTruckManager.Instance.HasTruck);
        PutVehicle(PadOf(0));
        RunSeconds(0.5);
        Assert.True(Offer.isShown);
        Assert.Equal(ItemAdOfferPanel.MaterialTitle, Offer.titleText!.text);
        Assert.True(Offer.truckCard!.gameObject.activeSelf);
        Assert.Equal("1", Offer.truckCard.txt_count!.text);
        Assert.True(Offer.button_sceneChange!.gameObject.activeSelf);
        Assert.Equal(placement, WatchAd());

        // Driving off the pad puts the offer away.
        PutVehicle(Street);
        RunSeconds(0.5);
        Assert.False(Offer.isShown);
        Assert.False(Offer.panel!.activeSelf);
    }

    [Fact]
    public void The_truck_offers_watched_ad_adds_a_truck_and_sends_it_to_the_station()
    {
        // Stored before the boot, so that the town comes up without trucks and the count of 1 at
        // the end can only come from the ad.
        Store.SetInt(PrefKeys.TruckCount, 0);
        BootToMain();
        SceneManager.LoadSceneNow(SnowHaul.Game.Content.GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        PutVehicle(PadOf(0));
        RunSeconds(0.5);
        Assert.True(Offer.isShown);
        Offer.button_watchAd!.Click();
        RunSeconds(1);
        Assert.False(Offer.isShown);
        Assert.Equal(1, SnowTruckManager.Instance.TruckCount);
        Assert.True(SnowTruckManager.Instance.IsTruckPresent);
    }

    [Fact]
    public void Placing_from_an_empty_trailer_in_a_town_without_trucks_offers_a_truck_once_a_moment_later()
    {
        LoadTown(trucks: 0);
        Builder.SetBuildTarget(House(0));
        // The trailer is empty, so this call places nothing. The offer is still closed right after
        // it and needs a few frames to appear.
        Builder.Build();
        Assert.False(Offer.isShown);
        RunSeconds(0.2);
        Assert.True(Offer.isShown);
        // Once dismissed, the offer must stay away although the builder keeps asking: thirty more
        // attempts, one a frame, may not reopen it.
        Offer.Hide();
        for (var i = 0; i < 30; i++)
        {
            Builder.Build();
            Loop.Step(Frame);
        }
        Assert.False(Offer.isShown);
    }

    [Fact]
    public void No_item_offer_opens_over_a_modal_panel()
    {
        LoadTown(trucks: 0);
        // Set before the vehicle reaches the pad; otherwise the setup equals the one that does
        // open the truck offer.
        CanvasManager.Instance.isModalOpen = true;
        PutVehicle(PadOf(0));
        RunSeconds(0.5);
        Assert.False(Offer.isShown);
        Assert.False(Offer.panel!.activeSelf);
    }

    /// <summary>
    /// The type needs its full namespace here, because inside this class the short name means this
    /// method.
    /// </summary>
    private static SnowHaul.Game.Island.MapHandler MapHandler() => SnowHaul.Game.Island.MapHandler.Instance;
}
