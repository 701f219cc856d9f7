using System.Text.Json;
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class PurchaseTests : PublishingFixture
{
    private const string NoAds = "test.noads";

    public PurchaseTests()
    {
        // Thirteen packs: positions 0 … 11 are sold as packs, 12 is past the table and grants nothing.
        var settings = new OrvexSettingsScriptableObject { StorePrefix = "test." };
        settings.Android.NoAdsProductID = NoAds;
        settings.Android.BannerAdUnitId = "banner";
        settings.Android.InterstitialAdUnitId = "interstitial";
        settings.Android.RewardedVideoAdUnitId = "rewarded";
        for (var i = 0; i < 13; i++) settings.Android.ovProducts.Add(new OvProduct { id = "test.pack" + i });
        // The base constructor has already reset the engine, so this registration stays, and it
        // comes before StartReady so that the layer starts with these ids.
        Resources.Register(OrvexSettingsScriptableObject.ResourcePath, () => settings);
    }

    /// <summary>
    /// The switches must be set before the layer starts, because the store takes its behaviour from
    /// them. The ready callback has to come exactly once within 0.2 s, even when a switch makes the
    /// store fail.
    /// </summary>
    private OvIAPManager StartReady(params string[] flags)
    {
        UseServices(flags);
        var calls = StartLayer();
        RunSeconds(0.2);
        Assert.Equal(1, calls());
        var manager = Orvex.IAPManager;
        Assert.NotNull(manager);
        return manager;
    }

    /// <summary>
    /// Collects the answers in a list, not a single flag, so an answer that never comes or comes
    /// twice fails the comparison. The loop must run because the store answers on a later frame.
    /// </summary>
    private List<bool> Buy(string id)
    {
        var answers = new List<bool>();
        Orvex.BuyProduct(id, answers.Add);
        RunSeconds(0.1);
        return answers;
    }

    private List<JsonElement> Events(string service, string eventName)
    {
        var list = new List<JsonElement>();
        if (!File.Exists(EventsPath)) return list;
        foreach (var line in File.ReadAllLines(EventsPath))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The document is disposed at the end of each turn, and its elements with it, so the
            // ones kept are cloned.
            if (root.GetProperty("service").GetString() == service && root.GetProperty("event").GetString() == eventName) list.Add(root.Clone());
        }
        return list;
    }

    /// <summary>
    /// Positions 1, 3, 4 and 10 are the large packs with 40 trucks and 2000 coins; the other packs
    /// give 20 and 1000. Position 12 still completes with true, though it pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 1000)]
    [InlineData(1, 40, 2000)]
    [InlineData(2, 20, 1000)]
    [InlineData(3, 40, 2000)]
    [InlineData(4, 40, 2000)]
    [InlineData(5, 20, 1000)]
    [InlineData(9, 20, 1000)]
    [InlineData(10, 40, 2000)]
    [InlineData(11, 20, 1000)]
    [InlineData(12, 0, 0)]
    public void A_pack_grants_by_its_place_in_the_catalogue_and_is_saved_at_once(int position, int trucks, int coins)
    {
        StartReady();
        Orvex.ShowBanner();
        RunSeconds(0.1);

        Assert.Equal([true], Buy("test.pack" + position));

        Assert.Equal(trucks, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(coins, MoneyManager.Instance.totalSecondary);
        Assert.Equal(trucks, PlayerPrefs.GetInt("TruckCount", 0));
        // Any pack that pays out also removes ads. Position 12 does not, yet the banner is gone
        // after that purchase too.
        Assert.Equal(trucks > 0, Orvex.IsNoAds());
        Assert.False(MediationService.IsBannerShowing);
    }

    [Fact]
    public void Pack_contents_are_credited_and_saved_before_the_purchase_is_reported_complete()
    {
        var manager = StartReady();
        var seenByPanel = new List<(int, int)>();
        Action<int, int> panel = (t, c) => seenByPanel.Add((t, c));
        OvIAPManager.PackRewarded += panel;
        var savedAtAnswer = -1;
        // Reads the saved count at the moment of the answer: 40 there shows that the pack was
        // credited first. The -1 would remain if no answer came.
        manager.OnPurchaseClicked("test.pack1", _ => savedAtAnswer = PlayerPrefs.GetInt("TruckCount", 0));

        var product = new StoreProduct("test.pack1", OvProductType.Consumable, 4.99m, "USD", "Mega Pack");
        var result = manager.ProcessPurchase(product);

        Assert.Equal(PurchaseProcessingResult.Complete, result);
        Assert.Equal(40, savedAtAnswer);
        Assert.Equal([(40, 2000)], seenByPanel);
        Assert.Equal(2000, MoneyManager.Instance.totalSecondary);
    }

    [Fact]
    public void A_processed_purchase_is_written_at_once_even_right_after_a_write()
    {
        var manager = StartReady();
        // The answer itself changes a preference, as a game callback may. For nothing to be left
        // unsaved afterwards, the forced write has to come after the callback, not just after the
        // crediting.
        manager.OnPurchaseClicked("test.pack1", _ => PlayerPrefs.SetInt("StarterPackPurchased", 1));
        PlayerPrefs.Save(); // the steady-play throttle would now hold changes back for a second

        manager.ProcessPurchase(new StoreProduct("test.pack1", OvProductType.Consumable, 4.99m, "USD", "Mega Pack"));

        Assert.False(PlayerPrefs.IsDirty);
        Assert.Equal(40, PlayerPrefs.GetInt("TruckCount"));
    }

    [Fact]
    public void The_no_ads_product_marks_the_player_and_no_banner_or_interstitial_follows()
    {
        StartReady();
        Orvex.ShowBanner();
        RunSeconds(0.1);
        // Makes sure a banner really was up, otherwise its absence after the purchase would prove
        // nothing.
        Assert.True(MediationService.IsBannerShowing);

        var answers = new List<bool>();
        Orvex.BuyNoAds(answers.Add);
        RunSeconds(0.1);

        Assert.Equal([true], answers);
        Assert.Equal(1, PlayerPrefs.GetInt("OvIsPremium", 0));
        Assert.False(MediationService.IsBannerShowing);
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        var shown = 0;
        Orvex.ShowBanner();
        Orvex.ShowInterstitial(() => shown++);
        RunSeconds(0.2);
        Assert.False(MediationService.IsBannerShowing);
        // The interstitial's callback does not run once ads are removed, so nothing may wait for
        // it.
        Assert.Equal(0, shown);
    }

    /// <summary>
    /// In binary floating point 0.29 * 100 comes out just under 29 and would be cut to 28; 0.57 has
    /// the same trouble. Fractions of a cent are dropped, not rounded: 1.999 is 199.
    /// </summary>
    [Theory]
    [InlineData("0.29", 29)]
    [InlineData("4.99", 499)]
    [InlineData("0.57", 57)]
    [InlineData("1.999", 199)]
    [InlineData("0", 0)]
    public void Cents_are_computed_in_decimal(string price, int cents) =>
        Assert.Equal(cents, OvIAPManager.ToCents(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_purchase_reports_cents_revenue_receipt_and_attribution_but_keeps_the_receipt_out_of_the_log()
    {
        // The price and currency come from the switches, so the 29 cents and EUR below can be
        // traced to this line.
        StartReady("store.price=0.29", "store.currency=EUR", "attribution.country=US", "attribution.timezone=Europe/Paris");
        Assert.Equal([true], Buy("test.pack0"));

        var business = Assert.Single(Events("analytics", "business"));
        var p = business.GetProperty("params");
        Assert.Equal(29, p.GetProperty("amount").GetInt32());
        Assert.Equal("EUR", p.GetProperty("currency").GetString());
        Assert.Equal("Home Screen", p.GetProperty("cartType").GetString());
        var signature = p.GetProperty("signature").GetString()!;
        var data = p.GetProperty("receipt").GetString()!;
        Assert.NotEqual("", signature);
        Assert.Contains("test.pack0", data, StringComparison.Ordinal);
        Assert.Equal(0.29f, Orvex.GetRevenue(), 5);

        var attribution = Assert.Single(Events("attribution", "purchase"));
        // The same signature must reach both services, which ties the two reports to one purchase.
        Assert.Equal(signature, attribution.GetProperty("params").GetProperty("signature").GetString());
        var insights = Assert.Single(Events("analytics2", "purchase"));
        Assert.Equal("test.pack0", insights.GetProperty("params").GetProperty("item_name").GetString());

        // The events file may carry the receipt, but the log may not, whether as the signature or
        // the purchase token.
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(signature, StringComparison.Ordinal) || l.Message.Contains("purchaseToken", StringComparison.Ordinal));
        // Compared as a whole message, spelling included, so a change to the logged text must be
        // made here too.
        Assert.Contains(Logs.Lines, l => l.Message == "OV--> After sending pruchase analytics data");
    }

    /// <summary>
    /// A receipt is a JSON object whose Payload is a string that holds JSON again, hence the
    /// doubled escapes. Only a receipt that is not an object is unreadable; a missing or broken
    /// payload still returns true with empty parts, and a missing signature leaves only that part
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", false, "", "")]
    [InlineData("not json", false, "", "")]
    [InlineData("[1,2]", false, "", "")]
    [InlineData("{}", true, "", "")]
    [InlineData("{\"Payload\":\"oops\"}", true, "", "")]
    [InlineData("{\"Payload\":\"{\\\"json\\\":\\\"data\\\"}\"}", true, "data", "")]
    [InlineData("{\"Payload\":\"{\\\"json\\\":\\\"data\\\",\\\"signature\\\":\\\"sig\\\"}\"}", true, "data", "sig")]
    public void Receipts_are_read_defensively(string receipt, bool readable, string json, string signature)
    {
        Assert.Equal(readable, OvIAPManager.TryReadReceipt(receipt, out var gotJson, out var gotSignature));
        Assert.Equal(json, gotJson);
        Assert.Equal(signature, gotSignature);
    }

    [Fact]
    public void An_unreadable_receipt_still_grants_but_reports_nothing()
    {
        var manager = StartReady();
        var answers = new List<bool>();
        manager.OnPurchaseClicked("test.pack2", answers.Add);
        // Built without a receipt, so there is nothing to report, but the player has paid and must
        // still get the 20 trucks.
        var product = new StoreProduct("test.pack2", OvProductType.Consumable, 2.99m, "USD", "Starter Pack");

        manager.ProcessPurchase(product);

        Assert.Equal([true], answers);
        Assert.Equal(20, SnowTruckManager.Instance.TruckCount);
        Assert.Empty(Events("analytics", "business"));
        Assert.Equal(0f, Orvex.GetRevenue());
    }

    [Fact]
    public void A_product_outside_the_catalogue_is_refused_with_an_error_and_grants_nothing()
    {
        var manager = StartReady();
        var answers = new List<bool>();
        // The waiting answer is for pack1, yet another product arrives. It must still be answered,
        // with false, or the caller would wait for good.
        manager.OnPurchaseClicked("test.pack1", answers.Add);
        var stranger = new StoreProduct("someone.else", OvProductType.Consumable, 9.99m, "USD", "?");

        // Complete is returned for a refused product too, so the store treats the transaction as
        // finished.
        Assert.Equal(PurchaseProcessingResult.Complete, manager.ProcessPurchase(stranger));

        Assert.Equal([false], answers);
        Assert.False(Orvex.IsNoAds());
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("someone.else", StringComparison.Ordinal));
    }

    [Fact]
    public void Restoring_with_nothing_owned_succeeds_and_grants_nothing()
    {
        StartReady();
        var answers = new List<bool>();
        Orvex.RestorePurchase(answers.Add);
        RunSeconds(0.1);

        Assert.Equal([true], answers);
        Assert.False(Orvex.IsNoAds());
        Assert.Contains(Logs.Lines, l => l.Message == "OV-> Restored purchase successfully");
    }

    /// <summary>
    /// Like Buy, keeps every answer and gives the store a few frames to respond.
    /// </summary>
    private List<bool> Restore()
    {
        var answers = new List<bool>();
        Orvex.RestorePurchase(answers.Add);
        RunSeconds(0.1);
        return answers;
    }

    /// <summary>Every report a completed purchase makes, in one list.</summary>
    private int PurchaseReports() =>
        Events("analytics", "business").Count + Events("attribution", "purchase").Count + Events("analytics2", "purchase").Count;

    /// <summary>
    /// Both the ad-removal product and a pack within the reward table count as having bought ad
    /// removal. pack12 lies past the table, so owning it restores nothing and the banner stays.
    /// </summary>
    [Theory]
    [InlineData(NoAds, true)]
    [InlineData("test.pack1", true)]
    [InlineData("test.pack12", false)]
    public void A_restore_gives_back_the_ad_removal_once_and_reports_and_grants_nothing_else(string owned, bool adsRemoved)
    {
        StartReady("store.owned=" + owned);
        Orvex.ShowBanner();
        RunSeconds(0.1);
        var heard = 0;
        OvIAPManager.AdRemovalRestored += () => heard++;
        // The banner's impression is ad revenue; a restore must add nothing to it.
        var revenue = Orvex.GetRevenue();

        Assert.Equal([true], Restore());
        // The second restore gives the same answer but must not raise AdRemovalRestored again,
        // which is why it is heard once at most.
        Assert.Equal([true], Restore());

        Assert.Equal(adsRemoved, Orvex.IsNoAds());
        Assert.Equal(!adsRemoved, MediationService.IsBannerShowing);
        Assert.Equal(adsRemoved ? 1 : 0, heard);
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(0, MoneyManager.Instance.totalSecondary);
        Assert.Equal(0, PurchaseReports());
        Assert.Equal(revenue, Orvex.GetRevenue());
        Assert.DoesNotContain(Logs.Lines, l => l.Message.StartsWith("OV--> ProcessPurchase", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bought_ad_removal_is_reported_once_restores_without_a_second_report_and_is_not_sold_again()
    {
        StartReady();
        Assert.Equal([true], Buy(NoAds));
        // One report to each of the three services. The count must still be 3 after the restores
        // and the refused second purchase.
        Assert.Equal(3, PurchaseReports());
        var revenue = Orvex.GetRevenue();
        Assert.True(revenue > 0f);

        Assert.Equal([true], Restore());
        Assert.Equal([true], Restore());
        // The ad removal is already owned, so the store turns the purchase down and answers false.
        Assert.Equal([false], Buy(NoAds));

        Assert.True(Orvex.IsNoAds());
        Assert.Equal(3, PurchaseReports());
        Assert.Equal(revenue, Orvex.GetRevenue());
        Assert.Contains(Logs.Lines, l => l.Message.Contains(NoAds + " is already owned", StringComparison.Ordinal));
        // A consumable stays for sale.
        Assert.Equal([true], Buy("test.pack0"));
        // The pack is bought twice and pays twice: 2 * 20 = 40 trucks.
        Assert.Equal([true], Buy("test.pack0"));
        Assert.Equal(40, SnowTruckManager.Instance.TruckCount);
    }

    [Fact]
    public void A_failed_restore_is_logged_and_never_answered()
    {
        StartReady("store.restorefail=true", "store.owned=" + NoAds);
        var answers = new List<bool>();
        Orvex.RestorePurchase(answers.Add);
        // Five times the wait used for a normal answer, so an empty list means that no answer is
        // coming, not that it is late.
        RunSeconds(0.5);

        Assert.Empty(answers);
        Assert.False(Orvex.IsNoAds());
        Assert.Contains(Logs.Lines, l => l.Message.StartsWith("OV-> Restore failed with error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_that_fails_to_start_makes_every_purchase_report_false_at_once()
    {
        // Start-up still reports ready, as StartReady checks, so callers cannot take readiness to
        // mean that the store works.
        var manager = StartReady("store.fail=true");
        Assert.False(manager.isIAPInitialized);
        Assert.StartsWith("OV--> IAP initialization failed: ", manager.ErrorMessage, StringComparison.Ordinal);

        var answers = new List<bool>();
        Orvex.BuyNoAds(answers.Add);
        // No frames are run before this check: with the store down, the answer comes inside the
        // call.
        Assert.Equal([false], answers);
    }

    /// <summary>
    /// A cancelled and a failed purchase look the same to the caller: both answer false and leave
    /// the ads on.
    /// </summary>
    [Theory]
    [InlineData("cancel", false)]
    [InlineData("fail", false)]
    [InlineData("buy", true)]
    public void Without_a_window_the_store_answers_by_its_switch(string answer, bool expected)
    {
        StartReady("store.answer=" + answer);
        Assert.Equal([expected], Buy(NoAds));
        Assert.Equal(expected, Orvex.IsNoAds());
    }

    [Fact]
    public void The_store_dialog_asks_and_its_buttons_answer()
    {
        // With this on, the store opens a dialog and waits for a button; when it is off, the
        // store.answer switch decides.
        AdOverlays.Interactive = true;
        StartReady();
        var answers = new List<bool>();
        Orvex.BuyNoAds(answers.Add);
        RunSeconds(0.1);
        Assert.NotNull(StoreDialog.Open);
        Assert.Equal(NoAds, StoreDialog.Open!.Product!.DefinitionId);
        // The purchase stays open while the dialog is up; only a button press settles it.
        Assert.Empty(answers);

        Assert.True(UISystem.PressButtonByName(StoreDialog.CancelButton));
        RunSeconds(0.1);
        Assert.Equal([false], answers);
        Assert.Null(StoreDialog.Open);

        // A fresh list for the second try, which also shows that a cancelled purchase does not
        // block buying the same product again.
        var second = new List<bool>();
        Orvex.BuyNoAds(second.Add);
        RunSeconds(0.1);
        Assert.True(UISystem.PressButtonByName(StoreDialog.BuyButton));
        RunSeconds(0.1);
        Assert.Equal([true], second);
        Assert.True(Orvex.IsNoAds());
    }

    /// <summary>
    /// Index 0 adds no suffix, so the id ends with the pack name; the other indexes add an
    /// underscore and the island's word.
    /// </summary>
    [Theory]
    [InlineData("megapack", 0, "test.megapack")]
    [InlineData("megapack", 2, "test.megapack_stone")]
    [InlineData("starterpack", 1, "test.starterpack_dirt")]
    [InlineData("starterpack50off", 7, "test.starterpack50off_sand")]
    public void Pack_ids_join_the_store_prefix_the_pack_and_the_island_suffix(string pack, int cycledIndex, string expected) =>
        Assert.Equal(expected, Orvex.GetPackProductId(pack, cycledIndex));

    [Fact]
    public void The_shipped_catalogue_puts_mega_packs_on_the_large_positions()
    {
        var shipped = OrvexSettingsScriptableObject.ReadFile(Path.Combine(AppContext.BaseDirectory, "assets", "data", OrvexSettingsScriptableObject.FileName));
        var products = shipped.Platform.ovProducts;
        Assert.Equal(12, products.Count);
        for (var i = 0; i < products.Count; i++)
        {
            var isMega = products[i].ID.Contains("megapack", StringComparison.Ordinal);
            // Checked in both directions, so neither a mega pack on a small position nor another
            // pack on a large one passes. Moving or inserting a product in the settings file
            // changes what it pays, and this is where that shows.
            Assert.Equal(isMega, PackReward.AtPosition(i) == PackReward.Large);
        }
        Assert.StartsWith(shipped.StorePrefix, shipped.Platform.NoAdsProductID, StringComparison.Ordinal);
    }
}
