/*
 * Checks the life of a 24-hour offer by storing a start time relative to the test's clock, loading
 * the town and reading the button, labels, card and product id. The offer, the shop's starter card
 * and the product to buy must agree at every moment: all discounted while time is left, all
 * regular afterwards. Stored values must be written before the town loads, because the offer picks
 * them up as it starts. The last test leaves the scene out and creates the two components by hand
 * to control which starts first.
 */
using System.Globalization;
using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Tests.Shop;

/// <summary>
/// The timed starter-pack offer in the real "Meta" scene over the test's wall clock: when it starts, its countdown,
/// its end (the HUD button goes, the shop's card is repriced), an unreadable stored time, the product it sells, a
/// pack already owned, and hearing a purchase whichever of it and the shop starts first.
/// </summary>
public sealed class StarterPackOfferTests : TownFixture
{
    private static StarterPackOffer Offer => StarterPackOffer.Instance;

    private static GameObject Button => Offer.openBtn!.gameObject;

    private static StarterPackShop Card => Offer.shopStarterPack!;

    /// <summary>
    /// The round-trip format keeps fractions of a second and the invariant culture fixes the
    /// layout, so a stored time can be compared as text with the clock's.
    /// </summary>
    private static string Text(DateTime t) => t.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The card at the regular price: no banner, no offer price, the regular price alone.</summary>
    private static bool CardAtRegularPrice =>
        !Card.offerBanner!.activeSelf && !Card.offerPrice!.activeSelf && !Card.defaultPrice!.activeSelf && Card.oldPrice!.activeSelf && Card.priceText!.text == "$5.99";

    /// <summary>
    /// The offer lasts 86400 seconds, so a start 86390 seconds ago leaves 10 and one 90000 seconds
    /// ago is over. The age is a string so that the unreadable row fits the same column. The last
    /// row has a valid time but no enabled flag, and the flag wins.
    /// </summary>
    public static TheoryData<string, int?, string?, bool, string?> Clocks => new()
    {
        // row, enabled, stored start (seconds before now; null: absent; NaN text: garbage), button shown, label
        { "running", 1, "86390", true, "00:00:10" },
        { "just started", 1, "1", true, "23:59:59" },
        { "absent: starts now", 1, null, true, "24:00:00" },
        { "expired", 1, "90000", false, null },
        { "garbage", 1, "garbage", false, null },
        { "never enabled", 0, "86390", false, null },
    };

    [Fact]
    public void The_clock_text_is_two_digits_a_field_and_one_small_string_a_second()
    {
        // Negative time is shown as zero. 3661 is one hour, one minute and one second. Hours are
        // not wrapped into days, so a full day reads 24:00:00, and past 99 hours the field simply
        // grows to three digits.
        foreach (var (seconds, text) in new (long, string)[]
        {
            (0, "00:00:00"), (-5, "00:00:00"), (59, "00:00:59"), (3661, "01:01:01"), (86400, "24:00:00"),
            (359999, "99:59:59"), (360000, "100:00:00"),
        })
            Assert.Equal(text, StarterPackOffer.Clock(seconds));

        // A first call gets one-time costs out of the way, so that the measurement covers a single
        // ordinary call.
        StarterPackOffer.Clock(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        StarterPackOffer.Clock(86399);
        // The text has eight characters, which takes about 40 bytes as a string in a 64-bit
        // process. The limit of 48 leaves room for that one string and no second.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 1, 48);
    }

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_stored_start_gives_the_countdown_or_puts_the_offer_away_in_the_first_frame(string row, int? enabled, string? ago, bool shown, string? label)
    {
        if (enabled is { } e) Store.SetInt(PrefKeys.StarterPackEnabled, e);
        // The unreadable row stores text that is no valid time; numeric rows store a moment that
        // many seconds back; a null leaves the key absent.
        if (ago == "garbage") Store.SetString(PrefKeys.StarterPackTimer, "24/12/2026 yesterday-ish");
        else if (ago != null) Store.SetString(PrefKeys.StarterPackTimer, Text(Clock.Now.AddSeconds(-double.Parse(ago, CultureInfo.InvariantCulture))));
        LoadTown();
        // Compared inside True rather than with Equal, because that lets the row name appear in
        // the failure message.
        Assert.True(Button.activeSelf == shown, row);
        Assert.True(CardAtRegularPrice == !shown, row + ": card repriced");
        if (label != null)
        {
            Assert.Equal(label, Offer.buttonTimerText!.text);
            Assert.Equal(label, Offer.timerText!.text);
        }
        // Runs for the unreadable time as well: it has to end the offer quietly, without an error
        // in the log.
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void When_the_twenty_four_hours_are_over_the_button_goes_in_the_next_frame_and_the_card_shows_the_regular_price()
    {
        Store.SetInt(PrefKeys.StarterPackEnabled, 1);
        Store.SetString(PrefKeys.StarterPackTimer, Text(Clock.Now.AddSeconds(-(86400 - 10))));
        LoadTown();
        Assert.Equal("00:00:10", Offer.buttonTimerText!.text);
        Assert.EndsWith(StarterPackOffer.OfferPackName, Offer.GetProductId());
        Assert.False(CardAtRegularPrice);

        // Half a second is left now and the label says 00:00:01, so the remaining time is rounded
        // up. The text cannot reach zero while the offer can still be bought.
        Clock.Advance(TimeSpan.FromSeconds(9.5));
        Loop.Step(Frame);
        Assert.Equal("00:00:01", Offer.buttonTimerText.text);
        Assert.True(Button.activeSelf);
        // Brings the total to 10.1 seconds, just past the end; a single frame must be enough to
        // switch button, card and product.
        Clock.Advance(TimeSpan.FromSeconds(0.6));
        Loop.Step(Frame);
        Assert.False(Button.activeSelf);
        Assert.True(CardAtRegularPrice);
        Assert.EndsWith(StarterPackOffer.RegularPackName, Offer.GetProductId());
    }

    /// <summary>
    /// The count has to arrive at two through a building finished in play. The last row loads with
    /// two already complete and then finishes a third: neither step starts the offer.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, false)]
    public void The_offer_starts_only_when_a_building_finished_in_play_makes_exactly_two(int before, int after, bool starts)
    {
        var built = new int[before];
        Array.Fill(built, 999);
        StoreRecord(built);
        LoadTown();
        var next = MapHandler.Instance.mapPieces.Select(p => p.building!.blockBuilding!).First(b => !b.IsBuilt);
        // Asking for all of its blocks in one call completes the building at once.
        next.Build(0f, next.BlockCount);
        Assert.Equal(after, MapHandler.Instance.CountCompletedBuilding());
        Assert.Equal(starts ? 1 : 0, Store.GetInt(PrefKeys.StarterPackEnabled, 0));
        // The panel is checked 0.1 seconds before its delay ends and again 0.2 seconds after,
        // which pins the delay from both sides.
        RunSeconds(StarterPackOffer.FirstShowDelay - 0.1);
        Assert.False(Offer.panel!.activeSelf);
        RunSeconds(0.3);
        Assert.Equal(starts, Offer.panel.activeSelf);
        Assert.Equal(starts, CanvasManager.Instance.isModalOpen);
        if (!starts) return;
        // An exact match is possible because running the loop does not move the test's wall clock;
        // only Advance does.
        Assert.Equal(Text(Clock.Now), Store.GetString(PrefKeys.StarterPackTimer, ""));
        Offer.HidePanel();
        Assert.False(CanvasManager.Instance.isModalOpen);
        Assert.True(Button.activeSelf);
    }

    [Fact]
    public void With_the_pack_owned_the_offer_shows_nothing_and_holds_no_modal_so_item_offers_still_come()
    {
        Store.SetInt(PrefKeys.StarterPackPurchased, 1);
        LoadTown();
        // Both ways in are tried, the delayed one after a building and the direct one. Neither may
        // claim the modal flag, since an item offer shown afterwards would then be turned away.
        Offer.ShowAfterBuildDone();
        RunSeconds(0.5);
        Offer.ShowPanel();
        RunSeconds(1.5);
        Assert.False(Offer.panel!.activeSelf);
        Assert.False(CanvasManager.Instance.isModalOpen);
        ItemAdOfferPanel.Instance.Show(true, null, 10);
        Assert.True(ItemAdOfferPanel.Instance.isShown);
    }

    /// <summary>
    /// The name before the suffix depends on whether the offer runs, the suffix on the island
    /// alone. Island 4 has none again, like island 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, "starterpack50off")]
    [InlineData(1, true, "starterpack50off_dirt")]
    [InlineData(2, false, "starterpack_stone")]
    [InlineData(3, true, "starterpack50off_sand")]
    [InlineData(4, false, "starterpack")]
    public void The_pack_sold_is_the_discounted_one_while_the_offer_runs_with_the_island_suffix(int island, bool running, string id)
    {
        Store.SetInt(PrefKeys.StarterPackEnabled, 1);
        Store.SetString(PrefKeys.StarterPackTimer, Text(Clock.Now.AddSeconds(running ? -60 : -90000)));
        LoadTown(island: island);
        Assert.Equal(Orvex.Settings.StorePrefix + id, Offer.GetProductId());
    }

    [Fact]
    public void A_pack_bought_from_the_panel_takes_the_button_away_for_good()
    {
        Store.SetInt(PrefKeys.StarterPackEnabled, 1);
        LoadTown();
        Offer.ShowPanel();
        RunSeconds(0.5);
        Assert.True(Offer.panel!.activeSelf);
        // What a successful purchase does: the pack is announced, then the panel closes.
        IAPShop.RaiseStarterPackPurchased();
        // Closing the panel normally leaves the button in place, so this call could bring it back
        // if the purchase had not been noted first.
        Offer.HidePanel();
        RunSeconds(0.5);
        Assert.False(Button.activeSelf);
        Assert.False(Offer.panel.activeSelf);
        Assert.Equal(1, Store.GetInt(PrefKeys.StarterPackPurchased, 0));
    }

    [Theory]
    [InlineData(-60, "starterpack50off")]
    [InlineData(-90000, "starterpack")]
    public void The_shops_starter_card_buys_the_pack_at_the_price_the_offer_shows(int startSeconds, string id)
    {
        Store.SetInt(PrefKeys.StarterPackEnabled, 1);
        Store.SetString(PrefKeys.StarterPackTimer, Text(Clock.Now.AddSeconds(startSeconds)));
        LoadTown();
        // The quotes around the id matter: without the closing one, a search for the regular pack
        // would also match the longer discounted id.
        IAPShop.Instance.PurchaseStarterPack();
        // The store is not up in this scene alone: the purchase is refused, naming the product it was asked for.
        Assert.True(Logs.Contains("'" + Orvex.Settings.StorePrefix + id + "'"));
    }

    [Fact]
    public void An_offer_that_starts_before_the_shop_still_hears_the_purchase()
    {
        var offerGo = new GameObject("Offer");
        var open = new GameObject("Open");
        // Only the button is assigned, so the offer also has to cope with its panel, labels and
        // card being absent.
        var offer = offerGo.AddComponent<StarterPackOffer>();
        offer.openBtn = open.AddComponent<Button>();
        Store.SetInt(PrefKeys.StarterPackEnabled, 1);
        // The first step starts the offer while no shop exists yet, the reverse of the order the
        // events are built around.
        Loop.Step(Frame);
        Assert.True(open.activeSelf);

        // The shop starts later and empties the purchase notifications.
        new GameObject("Shop").AddComponent<IAPShop>();
        Loop.Step(Frame);
        // A subscription made once at the offer's start would be gone by now, the button would
        // stay and the player could buy the pack again.
        IAPShop.RaiseStarterPackPurchased();
        Assert.False(open.activeSelf);
        Assert.Equal(1, Store.GetInt(PrefKeys.StarterPackPurchased, 0));
    }
}
