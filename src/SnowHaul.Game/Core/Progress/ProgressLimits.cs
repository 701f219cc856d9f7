using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// The sane range of each stored upgrade and vehicle value, worked out from the upgrade record in use and the
/// vehicle's authored start values and steps. Every level of every tier bought gives the upper ends: levels run
/// 0 … <see cref="maxLevel"/>, tiers 1 … the last tier, prices from the first price to the price after the last
/// level, and each vehicle stat from its start value to the start value plus one step per level. The stored
/// defaults of the vehicle stats are their start values.
/// </summary>
public sealed class ProgressLimits
{
    public int maxLevel;
    public int maxTier;

    /// <summary>
    /// Every island won raises the power tier by one and starts the power levels again, with the price rising on from
    /// where it was, so the power tier and price have no upper end but the game's length.
    /// </summary>
    public int maxPowerTier = int.MaxValue, maxPowerCost = int.MaxValue;

    public int minCost = GameProgress.DefaultCost;

    /// <summary>The regular cards' price after their last level of their last tier.</summary>
    public int maxCost;

    public float defaultMovespeed, maxMovespeed;
    public float defaultSpinnersize, maxSpinnersize;
    public float defaultCapacity, maxCapacity;

    /// <summary>The trailer's hard maximum, the most snow it can carry between scenes.</summary>
    public float maxSnowOnTrailer;

    /// <param name="upgrades">The upgrade record in use (its <c>maxLevel</c> and <c>regularUpgradeMaxTierLevel</c>).</param>
    /// <param name="costStep">A level bought at level L raises the price by <paramref name="costStep"/> × (L + 1).</param>
    /// <param name="movespeed">Start value and step of one level, likewise for the spinner size and the capacity.</param>
    public static ProgressLimits For(UpgradeSystemData upgrades, int costStep, (float start, float step) movespeed,
        (float start, float step) spinnerSize, (float start, float step) capacity, float maxSnowOnTrailer)
    {
        var levels = Math.Max(0, upgrades.maxLevel);
        var tiers = Math.Max(1, upgrades.regularUpgradeMaxTierLevel);
        // A tier's levels cost costStep × (1 + 2 + … + maxLevel) together; prices keep rising across tiers.
        var perTier = (long)costStep * levels * (levels + 1) / 2;
        var maxCost = Math.Clamp(GameProgress.DefaultCost + perTier * tiers, GameProgress.DefaultCost, int.MaxValue);
        var steps = levels * tiers;
        return new ProgressLimits
        {
            maxLevel = levels,
            maxTier = tiers,
            maxCost = (int)maxCost,
            defaultMovespeed = movespeed.start,
            maxMovespeed = movespeed.start + movespeed.step * steps,
            defaultSpinnersize = spinnerSize.start,
            maxSpinnersize = spinnerSize.start + spinnerSize.step * steps,
            defaultCapacity = capacity.start,
            maxCapacity = capacity.start + capacity.step * steps,
            maxSnowOnTrailer = Math.Max(0f, maxSnowOnTrailer),
        };
    }
}
