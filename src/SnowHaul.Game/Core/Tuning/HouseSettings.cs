namespace SnowHaul.Game.Core.Tuning;

/// <summary>A house's income and selling price.</summary>
public class HouseSettings
{
    /// <summary>Seconds between two payouts.</summary>
    public float cooldown;

    /// <summary>Coins per payout; the house earns <c>coinRate / cooldown</c> coins a second.</summary>
    public int coinRate;

    /// <summary>How many coins the house holds before it stops producing.</summary>
    public int capacity;

    /// <summary>The base price buyers offer for the house.</summary>
    public int basePrice;

    public HouseSettings()
    {
    }

    public HouseSettings(float cooldown, int coinRate, int capacity, int sellingPriceRange)
    {
        this.cooldown = cooldown;
        this.coinRate = coinRate;
        this.capacity = capacity;
        basePrice = sellingPriceRange;
    }
}
