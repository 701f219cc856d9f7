using System.Globalization;
using OrvexSDK;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.People;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.People;

/// <summary>
/// The buyers of the sellhouse and service towns in the real "Meta" scene: three buyers queue in front of a house
/// finished in play, the offer card shows each one's price, two may be declined and the third may not, and the
/// accept pays what was agreed (the sale price on the accepted card; in the service town the plot's coin rate, the
/// rent following per second), sends the household in after the buyer and the others away, and (in the service
/// town) rents the house out.
/// </summary>
public sealed class BuyerFlowTests : TownFixture
{
    private static HouseBuyOfferPanel Offer => HouseBuyOfferPanel.Instance;

    private static NPCManager Manager => NPCManager.Instance;

    private static List<NPC> PeopleOf(BlockBuilding bb) => bb.GetComponentsInChildren<NPC>().ToList();

    private static BlockBuilding Tallest() =>
        MapHandler.Instance.mapPieces.Select(p => p.building!.blockBuilding!).OrderByDescending(b => b.floorCount).First();

    private void Town(string variant)
    {
        if (variant == "sellhouse") ABTestManager.Instance.SellHouse = variant;
        else ABTestManager.Instance.Service = variant;
        LoadTown();
    }

    private static void Finish(BlockBuilding bb) => bb.Build(0f, bb.BlockCount);

    /// <summary>Steps until the offer card can be answered.</summary>
    private void UntilOffer()
    {
        for (var i = 0; i < 60 * 20 && !Offer.IsOffering; i++) Loop.Step(Frame);
        Assert.True(Offer.IsOffering, "an offer is up");
    }

    private static bool CanControl => Player.Instance.cm!.canControl;

    private static (string w, int i) RentKeys(BlockBuilding bb) => (bb.transform.parent!.name, bb.mapPiece!.transform.GetSiblingIndex());

    [Theory]
    [InlineData(0, "sellhouse")]
    [InlineData(1, "sellhouse")]
    [InlineData(2, "sellhouse")]
    [InlineData(1, "service")]
    [InlineData(2, "service")]
    public void Declines_then_an_accept_pay_the_agreed_amount_seat_the_household_send_the_rest_away_and_rent_in_the_service_town(int declines, string variant)
    {
        Town(variant);
        var bb = Tallest();
        var coinsBefore = MoneyManager.Instance.totalSecondary;
        Finish(bb);
        Assert.False(CanControl);
        UntilOffer();
        Assert.Equal(NPCManager.BuyerCount, PeopleOf(bb).Count);
        Assert.False(Manager.IsBeforeDone);
        Assert.True(CanvasManager.Instance.IsAuctioning);
        Assert.Matches(variant == "service" ? @"^\d\.\d+/s$|^\d/s$" : @"^\d+/s$", Offer.priceTxt!.text);

        var prices = new List<int> { Offer.price };
        for (var d = 0; d < declines; d++)
        {
            Offer.declineBtn!.Click();
            RunSeconds(0.5);
            UntilOffer();
            prices.Add(Offer.price);
        }
        Assert.Equal(declines == 2, !Offer.declineBtn!.interactable);
        RunSeconds(3);
        // Each declined buyer has walked off and gone.
        Assert.Equal(NPCManager.BuyerCount - declines, PeopleOf(bb).Count);
        Assert.All(prices, p => Assert.InRange(p - Offer.basePrice, 5, 14));

        var fee = Offer.rentFee;
        var shown = Offer.priceTxt.text;
        Offer.acceptBtn!.Click();
        var (w, i) = RentKeys(bb);
        if (variant == "service")
        {
            Assert.Equal(HouseBuyOfferPanel.RentedTimer, bb.building!.timer);
            Assert.Equal(1, Store.GetInt(PrefKeys.IsRented(w, i), 0));
            Assert.Equal(fee, Store.GetFloat(PrefKeys.Cps(w, i), 0f));
            Assert.InRange(fee, bb.cps - 0.051f, bb.cps + 0.051f);
            Assert.False(CanvasManager.Instance.IsAuctioning);
        }
        else
        {
            Assert.False(Store.HasKey(PrefKeys.IsRented(w, i)));
            // Only the service town ends the auction.
            Assert.True(CanvasManager.Instance.IsAuctioning);
        }
        Assert.True(CanControl);

        RunSeconds(8);
        // A sale pays the price on the card that was accepted; a rent pays the plot's coin rate and then the rent.
        var paid = variant == "service" ? bb.mapPiece!.coinRate : int.Parse(shown[..^2], CultureInfo.InvariantCulture);
        Assert.Equal(coinsBefore + paid, MoneyManager.Instance.totalSecondary);
        Assert.True(Manager.IsBeforeDone);
        Assert.Empty(Manager.currentNpcs);
        // The buyer and its household: one per floor; the buyers still queueing walked off and were destroyed.
        Assert.Equal(bb.floorCount, PeopleOf(bb).Count);
        Assert.True(bb.building!.anyoneCanEnter);
    }

    [Fact]
    public void The_third_offer_cannot_be_declined_and_shows_the_decline_button_grey()
    {
        Town("sellhouse");
        var bb = Tallest();
        Finish(bb);
        UntilOffer();
        Assert.Equal(HouseBuyOfferPanel.DeclineOnColor, Offer.declineImage!.color);
        for (var d = 0; d < 2; d++)
        {
            Offer.declineBtn!.Click();
            RunSeconds(0.5);
            UntilOffer();
        }
        Assert.Equal(1, Offer.count);
        Assert.False(Offer.declineBtn!.interactable);
        Assert.Equal(HouseBuyOfferPanel.DeclineOffColor, Offer.declineImage!.color);
        Assert.Equal(HouseBuyOfferPanel.DeclineOffShadow, Offer.declineShadow!.color);

        // A press on the greyed button changes nothing: the offer stays and the last buyer stays in front.
        var front = Manager.currentNpcs[0];
        Offer.declineBtn.Click();
        RunSeconds(1);
        Assert.True(Offer.IsOffering);
        Assert.Equal(1, Offer.count);
        Assert.Same(front, Manager.currentNpcs[0]);
        Assert.False(CanControl);
    }

    [Fact]
    public void The_offer_comes_after_the_front_buyer_has_reached_its_place()
    {
        Town("sellhouse");
        var bb = Tallest();
        Finish(bb);
        Loop.Step(Frame);
        var front = Manager.currentNpcs[0];
        var place = bb.GetBuyerSpawnPositions(NPCManager.BuyerCount)[0];
        var arrived = -1.0;
        var shown = -1.0;
        for (var f = 0; f < 60 * 20 && shown < 0; f++)
        {
            Loop.Step(Frame);
            if (arrived < 0 && Vector3.Distance(front.transform.position, place) < 0.01f) arrived = f * Frame;
            if (Offer.panel!.activeSelf) shown = f * Frame;
        }
        Assert.True(arrived > 0, "the front buyer reached the first place");
        Assert.InRange(shown - arrived, HouseBuyOfferPanel.FirstOfferDelay - 0.05, HouseBuyOfferPanel.FirstOfferDelay + 0.05);
    }

    [Fact]
    public void A_second_house_finished_during_a_sale_gets_its_buyers_only_when_the_first_sale_is_over()
    {
        Town("sellhouse");
        var first = Tallest();
        var second = MapHandler.Instance.mapPieces.Select(p => p.building!.blockBuilding!).First(b => b != first);
        Finish(first);
        UntilOffer();
        Finish(second);
        RunSeconds(2);
        Assert.Empty(PeopleOf(second));
        Assert.Equal(NPCManager.BuyerCount, Manager.currentNpcs.Count);

        Offer.acceptBtn!.Click();
        for (var f = 0; f < 60 * 20 && PeopleOf(second).Count == 0; f++) Loop.Step(Frame);
        Assert.True(Manager.currentNpcs.Count == NPCManager.BuyerCount, "the second house's buyers queue");
        Assert.All(Manager.currentNpcs, n => Assert.Same(second, n.blockBuilding));
        // The first sale ended whole: its household moved in and its other buyers are gone a second after.
        RunSeconds(NPCManager.WalkOffLife + 0.1);
        Assert.Equal(first.floorCount, PeopleOf(first).Count);
        UntilOffer();
        Assert.Same(second, Offer.blockBuilding);
    }
    [Fact]
    public void The_household_follows_the_accepted_buyer_after_seven_tenths_a_member_every_fifth_each_further_sideways()
    {
        Town("sellhouse");
        var bb = Tallest();
        Assert.True(bb.floorCount >= 2);
        Finish(bb);
        UntilOffer();
        var buyer = Manager.currentNpcs[0];
        var buyers = Manager.currentNpcs.ToList();
        Offer.acceptBtn!.Click();
        List<NPC> Followers() => PeopleOf(bb).Where(p => !buyers.Contains(p)).ToList();

        RunSeconds(NPCManager.HouseholdDelay - 0.05);
        Assert.Empty(Followers());
        RunSeconds(0.1);
        Assert.Single(Followers());
        var first = Followers()[0].transform.position;
        var side = bb.transform.position.X <= 0f ? 1f : -1f;
        Assert.Equal(buyer.transform.position + new Vector3(side * NPCManager.FollowerSideStep, 0f, -NPCManager.FollowerBackStep), first, new VectorComparer(0.05f));
        RunSeconds(NPCManager.FollowerGap * (bb.floorCount - 2) + 0.05);
        Assert.Equal(bb.floorCount - 1, Followers().Count);
        // Each walks in half a second after it appears, by the door.
        RunSeconds(3.5);
        Assert.All(Followers(), f => Assert.Equal(bb.transform.position, f.transform.position, new VectorComparer(0.05f)));
    }

    [Fact]
    public void The_single_buyers_cards_decline_drops_the_front_buyer_and_lines_the_rest_up_four_units_apart()
    {
        Town("sellhouse");
        var bb = Tallest();
        Finish(bb);
        UntilOffer();
        var card = EngineObject.FindObjectOfType<OfferCard>(includeInactive: true)!;
        Assert.False(card.gameObject.activeSelf);
        card.Init(42, null);
        Assert.Equal("42", card.priceText!.text);
        card.Show();
        var declined = 0;
        card.OnDeclined = () => declined++;
        var rest = Manager.currentNpcs.Skip(1).ToList();
        Manager._target = bb.transform.position + new Vector3(0f, 0f, -20f);

        card.Decline();
        Assert.Equal(1, declined);
        Assert.False(card.gameObject.activeSelf);
        Assert.Equal(rest, Manager.currentNpcs);
        RunSeconds(6);
        for (var i = 0; i < rest.Count; i++) Assert.Equal(Manager._target + new Vector3(4f * i, 0f, 0f), rest[i].transform.position, new VectorComparer(0.01f));
    }
}
