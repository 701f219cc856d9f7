/*
 * Boots the game with a local store and checks the shop from its price labels to the credit a
 * purchase leaves behind. A test writes the stored flags first, then calls Boot, which applies the
 * store options and waits for the store to be ready, and only then presses buttons by name.
 * Outcomes are read from the shop cards, the saved preferences, the coin and truck totals and the
 * reward panel. Several tests load a scene again, because a shop decides what to show when it
 * starts.
 */
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Tests.Shop;

/// <summary>The shop in the real play scenes, booted through the publishing layer with the local store.</summary>
public sealed class ShopTests : FlowFixture
{
    /// <summary>
    /// A fixed screen size makes the tap in OpenHud, at (640, 360), land in the exact middle.
    /// </summary>
    public ShopTests()
    {
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
    }

    private static IAPShop Shop => IAPShop.Instance;

    /// <summary>
    /// Goes by child order in the layout: 0 is the mega pack, 1 the starter pack and 2 the ad
    /// removal. Reordering the cards in the scene breaks these checks.
    /// </summary>
    private static bool CardShown(int index) => Shop.layout!.transform.GetChild(index).gameObject.activeSelf;

    /// <summary>
    /// The options must be in place before the boot, since the store is brought up with them during
    /// it. The half second lets the store finish, and the assertion stops a test early if it did
    /// not, instead of letting later presses fail for a less obvious reason.
    /// </summary>
    private void Boot(params string[] services)
    {
        ServiceOptions.Current = ServiceOptions.Parse(services);
        BootToMain();
        RunSeconds(0.5);
        Assert.True(Orvex.IAPManager is { isIAPInitialized: true });
    }

    /// <summary>The first tap of a run slides the HUD, and the shop button with it, in.</summary>
    private void OpenHud()
    {
        EngineApi.Input.PressPointer(new Vector2(640f, 360f));
        Loop.Step(Frame);
        EngineApi.Input.ReleasePointer();
        RunSeconds(0.5);
    }

    /// <summary>
    /// A button that cannot be found or pressed fails at once under its own name. The wait
    /// afterwards gives panels time to finish opening or closing before the next check.
    /// </summary>
    private void Press(string button)
    {
        Assert.True(UISystem.PressButtonByName(button), button + " was not there to press");
        RunSeconds(0.3);
    }

    /// <summary>
    /// A decimal keeps its trailing zeros when parsed, so 5.00 would print as "5.00" by default;
    /// the label has to drop them, giving "$5", and "$0.5" for 0.50. Parsing with the invariant
    /// culture keeps the dot a decimal point on every machine.
    /// </summary>
    [Theory]
    [InlineData("4.99", "$4.99")]
    [InlineData("5.00", "$5")]
    [InlineData("0.50", "$0.5")]
    [InlineData("0.29", "$0.29")]
    [InlineData("12", "$12")]
    public void Prices_read_as_dollars_in_their_shortest_form(string price, string label) =>
        Assert.Equal(label, IAPShop.PriceLabel(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// One option prices all three products at 2.50, so each label must read "$2.5". The shop
    /// button is still hidden in this state, which is why the panel is opened by a direct call.
    /// </summary>
    [Fact]
    public void The_cards_show_the_store_catalogue_prices_and_the_shop_button_waits_for_the_shop_to_be_enabled()
    {
        Boot("store.price=2.50");

        Assert.False(Shop.openBtn!.gameObject.activeSelf);
        Assert.False(Shop.panel!.activeSelf);
        // The panel is scaled to nothing while closed and grows to full size on opening, so the
        // later check for 1 comes after a wait and allows for rounding.
        Assert.Equal(0f, Shop.panel.transform.localScale.X);
        Shop.OpenPanel();
        RunSeconds(0.3);
        Assert.True(CanvasManager.Instance.isModalOpen);
        Assert.Equal(1f, Shop.panel.transform.localScale.X, 3);
        Assert.Equal("$2.5", Shop.megaPackPriceText!.text);
        Assert.Equal("$2.5", Shop.starterPackPriceText!.text);
        Assert.Equal("$2.5", Shop.noAdsPriceText!.text);
        Assert.True(CardShown(0) && CardShown(1) && CardShown(2));

        Press(HudNames.ShopCloseButton);
        Assert.False(CanvasManager.Instance.isModalOpen);
        Assert.False(Shop.panel.activeSelf);
    }

    /// <summary>
    /// The mega pack removes only the ad-removal card and stays on sale itself, while the starter
    /// pack removes its own card as well. The premium flag takes away just the ad-removal card. The
    /// last row is no purchase: it leaves the cards alone and brings in the shop button.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.MegaPackPurchased, true, true, false)]
    [InlineData(PrefKeys.StarterPackPurchased, true, false, false)]
    [InlineData("OvIsPremium", true, true, false)]
    [InlineData(PrefKeys.IAPShopEnabled, true, true, true)]
    public void Stored_purchases_hide_their_cards_at_every_start(string key, bool mega, bool starter, bool noAds)
    {
        // Has to be stored before the boot, because the cards are checked as the starting shop
        // leaves them.
        Store.SetInt(key, 1);
        Boot();

        Assert.Equal(mega, CardShown(0));
        Assert.Equal(starter, CardShown(1));
        Assert.Equal(noAds, CardShown(2));
        Assert.Equal(key == PrefKeys.IAPShopEnabled, Shop.openBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void The_town_enables_the_shop_once_the_starter_offer_was_switched_on()
    {
        Boot();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.IAPShopEnabled, 0));
        // This flag alone changes nothing yet; a shop has to start in the town with it set before
        // the shop counts as enabled.
        PlayerPrefs.SetInt(PrefKeys.StarterPackEnabled, 1);
        // The fields do not enable it: only the town's shop does.
        SceneManager.LoadSceneNow(GameScenes.Main);
        RunSeconds(0.2);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.IAPShopEnabled, 0));

        // Switched by hand ahead of the direct scene load, so that whatever starts with the town
        // scene already finds the flag false.
        SceneLoader.Instance.inMain = false;
        SceneManager.LoadSceneNow(GameScenes.Meta);
        RunSeconds(0.2);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.IAPShopEnabled, 0));
        Assert.True(Shop.openBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void A_mega_pack_is_credited_once_at_purchase_and_the_reward_panel_only_animates()
    {
        Store.SetInt(PrefKeys.IAPShopEnabled, 1);
        Boot();
        // Taken before the purchase, so the checks measure what the pack adds rather than absolute
        // totals.
        var coins = MoneyManager.Instance.totalSecondary;
        var trucks = SnowTruckManager.Instance.TruckCount;
        OpenHud();
        Press(HudNames.ShopButton);
        Press(HudNames.BuyMegaPackButton);

        // Credited and saved before the panel was even tapped.
        Assert.Equal(coins + 2000, MoneyManager.Instance.totalSecondary);
        Assert.Equal(trucks + 40, SnowTruckManager.Instance.TruckCount);
        // The saved number is checked beside the live one: a player who quits while the reward
        // panel is open must not lose the trucks.
        Assert.Equal(trucks + 40, PlayerPrefs.GetInt("TruckCount", 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.MegaPackPurchased, 0));
        Assert.True(Orvex.IsNoAds());
        // The mega pack can be bought again, so its card stays, but it includes ad removal and
        // that card goes.
        Assert.True(CardShown(0));
        Assert.False(CardShown(2));
        Assert.False(Shop.panel!.activeSelf);

        var reward = IAPRewardPanel.Instance;
        Assert.True(reward.parent!.activeSelf);
        Assert.Equal("x40", reward.truckCountTxt!.text);
        Assert.Equal("2K", reward.coinCountTXt!.text);
        RunSeconds(0.5);
        Assert.True(reward.isOpen);

        Assert.True(UISystem.PressButtonByName(HudNames.RewardPanelTapButton));
        // The panel counts as closed from the moment of the tap, although its button can still be
        // pressed while it animates away. That gap is what the second tap exercises.
        Assert.False(reward.isOpen);
        // A second tap while it closes hands over nothing and starts no second flight.
        Assert.True(UISystem.PressButtonByName(HudNames.RewardPanelTapButton));
        RunSeconds(0.5);
        // Two icons are in the air after two taps. Had the second tap been honoured there would be
        // more.
        Assert.Equal(2, reward.FlyingIcons);
        Assert.False(reward.parent.activeSelf);
        RunSeconds(1.5);
        Assert.Equal(0, reward.FlyingIcons);
        Assert.False(reward.parent.activeSelf);
        // The same totals as right after the purchase: the landing icons added nothing, so the
        // pack was not credited twice.
        Assert.Equal(coins + 2000, MoneyManager.Instance.totalSecondary);
        Assert.Equal(trucks + 40, SnowTruckManager.Instance.TruckCount);
    }

    /// <summary>
    /// The credit is 20 trucks, starting from none, and a coin label of "1K".
    /// </summary>
    [Fact]
    public void A_starter_pack_hides_its_card_and_the_ad_removal_card_for_good()
    {
        Boot();
        Shop.OpenPanel();
        RunSeconds(0.3);
        Press(HudNames.BuyStarterPackButton);

        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.StarterPackPurchased, 0));
        Assert.Equal(20, SnowTruckManager.Instance.TruckCount);
        Assert.Equal("1K", IAPRewardPanel.Instance.coinCountTXt!.text);

        // A fresh scene starts a new shop, so the cards that are hidden now are hidden because of
        // the saved purchase and not because of the earlier press.
        SceneManager.LoadSceneNow(GameScenes.Main);
        RunSeconds(0.2);
        Assert.True(CardShown(0));
        Assert.False(CardShown(1));
        Assert.False(CardShown(2));
    }

    /// <summary>
    /// Unlike the packs, ad removal has nothing to hand over. The truck count stays at zero, the
    /// reward panel never gets in the way, and the shop can remain open with its two other cards.
    /// </summary>
    [Fact]
    public void Ad_removal_bought_in_the_shop_keeps_the_shop_open_and_takes_the_offer_buttons_away()
    {
        Boot();
        Shop.OpenPanel();
        RunSeconds(0.3);
        Press(HudNames.BuyNoAdsShopButton);

        Assert.True(Orvex.IsNoAds());
        Assert.True(Shop.panel!.activeSelf);
        Assert.False(CardShown(2));
        Assert.True(CardShown(0) && CardShown(1));
        // The ad-removal offer hears it too: its buy button is gone.
        Assert.False(CanvasManager.Instance.adRemovePanel!.purchaseBtn!.gameObject.activeSelf);
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        Assert.False(IAPRewardPanel.Instance.parent!.activeSelf);
    }

    [Fact]
    public void A_restored_ad_removal_takes_the_no_ads_buttons_and_card_away()
    {
        // With this flag stored, the ad-removal button is on screen after the boot, so its
        // disappearance later can be seen.
        Store.SetInt(PrefKeys.IsAdShownFirst, 1);
        Boot("store.owned=com.snowhaul.noads");
        var cm = CanvasManager.Instance;
        Assert.True(cm.adRemoveBtn!.gameObject.activeSelf);
        // Owning the product in the store is not enough by itself: the card is still offered until
        // the restore button is pressed.
        Assert.True(CardShown(2));

        cm.OpenSettings();
        Press(HudNames.RestoreButton);

        Assert.True(Orvex.IsNoAds());
        Assert.False(cm.adRemoveBtn.gameObject.activeSelf);
        Assert.False(cm.adRemovePanel!.purchaseBtn!.gameObject.activeSelf);
        Assert.False(CardShown(2));
        Assert.True(CardShown(0) && CardShown(1));
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
    }

    /// <summary>
    /// Cancelling and failing must leave the same picture. The three purchases can be tried in a
    /// row because a refusal keeps the shop open.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("fail")]
    public void A_refused_purchase_changes_nothing(string answer)
    {
        Boot("store.answer=" + answer);
        Shop.OpenPanel();
        RunSeconds(0.3);
        Press(HudNames.BuyMegaPackButton);
        Press(HudNames.BuyStarterPackButton);
        Press(HudNames.BuyNoAdsShopButton);

        Assert.True(Shop.panel!.activeSelf);
        Assert.True(CardShown(0) && CardShown(1) && CardShown(2));
        // HasKey is stricter than reading a zero: a refusal may not write the key at all.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.MegaPackPurchased));
        Assert.False(PlayerPrefs.HasKey(PrefKeys.StarterPackPurchased));
        Assert.False(Orvex.IsNoAds());
        Assert.Equal(0, MoneyManager.Instance.totalSecondary);
        Assert.False(IAPRewardPanel.Instance.parent!.activeSelf);
    }

    /// <summary>
    /// The ids are worked out each time they are read, so changing the island after the boot is
    /// enough. Island 0 adds no suffix, 1 adds dirt and 2 adds stone; island 7 shows the sand
    /// suffix on a later island.
    /// </summary>
    [Theory]
    [InlineData(0, "com.snowhaul.megapack", "com.snowhaul.starterpack")]
    [InlineData(1, "com.snowhaul.megapack_dirt", "com.snowhaul.starterpack_dirt")]
    [InlineData(2, "com.snowhaul.megapack_stone", "com.snowhaul.starterpack_stone")]
    [InlineData(7, "com.snowhaul.megapack_sand", "com.snowhaul.starterpack_sand")]
    public void Packs_are_bought_under_the_island_kinds_id(int metaLevel, string mega, string starter)
    {
        Boot();
        LevelManager.Instance.LevelIndexMeta = metaLevel;
        Assert.Equal(mega, IAPShop.MegaPackProductId);
        Assert.Equal(starter, IAPShop.StarterPackProductId);
    }

    [Fact]
    public void Every_shop_start_drops_the_listeners_from_before_and_the_ad_removal_offer_listens_after_it()
    {
        Boot();
        // One counter serves all three events, and these handlers belong to the time before the
        // reload. If any survived the next shop's start, the counter would show it.
        var stale = 0;
        IAPShop.OnMegaPackPurchased += () => stale++;
        IAPShop.OnStarterPackPurchased += () => stale++;
        IAPShop.OnNoAdsPurchased += () => stale++;
        SceneManager.LoadSceneNow(GameScenes.Main);
        RunSeconds(0.2);

        // The order at start matters: the shop clears the events, adds its own handler, and the
        // ad-removal offer has to subscribe after that. The saved flag proves the first handler is
        // there, and the missing buy button proves the second.
        IAPShop.RaiseMegaPackPurchased();
        Assert.Equal(0, stale);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.MegaPackPurchased, 0));
        Assert.False(CardShown(2));
        Assert.False(CanvasManager.Instance.adRemovePanel!.purchaseBtn!.gameObject.activeSelf);
    }

    /// <summary>
    /// Called directly, so no purchase has credited anything: the coin total must remain zero
    /// although the panel announces 2500. The label drops the remainder, 2500 giving "2K", while
    /// coinCount keeps the exact amount.
    /// </summary>
    [Fact]
    public void The_reward_panel_labels_whole_thousands_and_skips_what_the_pack_lacks()
    {
        Boot();
        var reward = IAPRewardPanel.Instance;
        reward.GiveRewards(0, 2500);
        // The panel does not open inside the call, only a moment later, so the state is checked on
        // both sides of the wait.
        Assert.False(reward.isOpen);
        RunSeconds(0.8);
        Assert.True(reward.isOpen);
        Assert.Equal("2K", reward.coinCountTXt!.text);
        Assert.False(reward.truckRewardObj!.activeSelf);
        Assert.Equal(0, reward.truckCount);
        Assert.Equal(2500, reward.coinCount);
        Assert.Equal(0, MoneyManager.Instance.totalSecondary);
    }
}
