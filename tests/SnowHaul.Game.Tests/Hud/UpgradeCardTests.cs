using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

public sealed class UpgradeCardTests : HudFixture
{
    private static UpgradeSystemData Data(int level = 0, int tier = 1, int cost = 10) => new()
    {
        maxLevel = 4,
        regularUpgradeMaxTierLevel = 3,
        movementLevel = level,
        movementTierLevel = tier,
        movementCost = cost,
        spinnerSizeLevel = 0,
        capacityLevel = 0,
        powerLevel = 0,
    };

    private static string State(CardUI card) =>
        (card.CostText!.gameObject.activeSelf ? card.CostText.text : "-") + "|"
        + (card.btn!.interactable ? "on" : "off") + "|"
        + (card.coinIcon!.activeSelf ? "coin" : "") + (card.adIcon!.activeSelf ? "ad" : "") + (card.upgradeIcon!.activeSelf ? "up" : "")
        + (card.lockIcon!.activeSelf ? "lock" : "") + "|" + card.levelText!.text;

    [Theory]
    // Money below the price: the upgrade is offered for an ad, never a dead button.
    [InlineData(2, 1, 85, 84, "FREE|on|ad|Lvl 1", 0.5f)]
    // Money equal to the price buys.
    [InlineData(2, 1, 85, 85, "85|on|coin|Lvl 1", 0.5f)]
    // The last level of a tier turns the card into a tier-up button.
    [InlineData(4, 1, 260, 9999, "-|on|up|Lvl 1", 1f)]
    // Past it (after the tier-up press) the next tier starts at level 0 with the price reached so far.
    [InlineData(5, 1, 260, 9999, "260|on|coin|Lvl 2", 0f)]
    // The last tier ends in MAX.
    [InlineData(4, 3, 900, 9999, "MAX|off||Lvl 3", 1f)]
    public void RegularCardStates(int level, int tier, int cost, int money, string expected, float fill)
    {
        LoadMain();
        MoneyManager.Instance.totalMoney = money;
        var data = Data(level, tier, cost);

        Cm.SetCardsData(data);

        var card = Cm.moveSpeedCard!;
        Assert.Equal(expected, State(card));
        Assert.Equal(fill, card.fillImage!.fillAmount, 3);
        Assert.Equal(level == 4 && tier < 3, data.isSpeedUpgradable);
        if (level == 5)
        {
            Assert.Equal(0, data.movementLevel);
            Assert.Equal(2, data.movementTierLevel);
        }
        // A finished card loses its shadow; a live one shows the shade that goes with its colour.
        Assert.Equal(expected.StartsWith("MAX", StringComparison.Ordinal), !card.buttonShadow!.enabled);
        if (card.buttonShadow.enabled && !expected.StartsWith("-", StringComparison.Ordinal)) Assert.Equal(card.activeShadow, card.buttonShadow.color);
    }

    [Fact]
    public void TierUpFlagIsSavedTheMomentTheCardOffersIt()
    {
        LoadMain();
        var data = UpgradeManager.Instance.upgradeSystemData;
        data.movementLevel = data.maxLevel;
        Cm.SetCardsData(data);
        Assert.True(data.isSpeedUpgradable);
        Assert.Equal(1, PlayerPrefs.GetInt(SnowHaul.Game.Core.Progress.PrefKeys.IsSpeedUpgradable, 0));
        Assert.True(Logs.Contains("MAKE UPGRADABLE"));
    }

    [Theory]
    // Tier 3 and up: MAX.
    [InlineData(4, 3, 0, "MAX|off||Lvl 3")]
    // At the top of a tier the power card can only move on while its tier is below the island's cycled index + 1.
    [InlineData(4, 1, 0, "-|off|lock|Lvl 1")]
    [InlineData(4, 1, 1, "-|on|up|Lvl 1")]
    [InlineData(4, 2, 1, "-|off|lock|Lvl 2")]
    [InlineData(4, 2, 6, "-|on|up|Lvl 2")]
    // Below the top: the price state with the tier label.
    [InlineData(1, 2, 0, "FREE|on|ad|Lvl 2")]
    public void PowerCardStates(int level, int tier, int island, string expected)
    {
        LoadMain();
        MoneyManager.Instance.totalMoney = 0;
        LevelManager.Instance.LevelIndexMeta = island;
        var data = Data();
        data.powerLevel = level;
        data.powerTierLevel = tier;

        Cm.SetCardsData(data);

        Assert.Equal(expected, State(Cm.powerCard!));
        if (expected.Contains("lock", StringComparison.Ordinal)) Assert.Equal("Island " + (island + 1), Cm.powerCard!.islandText!.text);
    }

    [Fact]
    public void PowerCardPastTheTopStartsItsNextTierWithTheEffects()
    {
        LoadMain();
        MoneyManager.Instance.totalMoney = 50;
        var data = Data();
        data.powerLevel = 5;
        data.powerTierLevel = 1;
        data.powerCost = 35;

        Cm.SetCardsData(data);
        Loop.Step(Frame);

        Assert.Equal(0, data.powerLevel);
        Assert.Equal(2, data.powerTierLevel);
        Assert.Equal("35|on|coin|Lvl 2", State(Cm.powerCard!));
        Assert.True(Cm.powerCard!.cardIconTf!.localScale.X > 1f);
        Assert.True(Cm.powerCard.upgradePartile!.isPlaying);
    }

    [Fact]
    public void PressingACardBuysItsUpgrade()
    {
        LoadMain();
        OpenHud();
        Cm.ShowShopPanel();
        MoneyManager.Instance.totalMoney = 100;
        UpgradeManager.Instance.SetDataInCards();
        var before = UpgradeManager.Instance.upgradeSystemData.capacityLevel;

        Assert.True(Engine.UI.UISystem.PressButtonByName(HudNames.CardCapacity));
        Loop.Step(Frame);

        Assert.Equal(before + 1, UpgradeManager.Instance.upgradeSystemData.capacityLevel);
        Assert.Equal(90, MoneyManager.Instance.totalMoney);
        Assert.Equal("35", Cm.capacityCard!.CostText!.text);
    }
}
