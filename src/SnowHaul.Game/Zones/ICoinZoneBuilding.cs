using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Zones;

/// <summary>
/// What a coin zone needs of the town building whose coins lie in it: the pile's capacity, the over-capacity counter
/// of the "service" variant with its label, the plot number the pile is stored under, and where coins come from.
/// </summary>
public interface ICoinZoneBuilding
{
    /// <summary>Coins counted in the "service" variant (shown on <see cref="InvCoinTxt"/>), including those over the capacity.</summary>
    int InvCoinNum { get; set; }

    /// <summary>The counter label; its parent is the label's plate.</summary>
    Text? InvCoinTxt { get; }

    /// <summary>The pile size above which coins are counted but not laid out.</summary>
    int capacity { get; }

    /// <summary>The capacity of a service plot in the "service" variant.</summary>
    int ServiceCapacity { get; }

    /// <summary>The plot is a service plot.</summary>
    bool IsService { get; }

    /// <summary>The building's (and its map piece's) index: the pile is stored under it.</summary>
    int index { get; }

    /// <summary>The building; new coins start at its position.</summary>
    Transform transform { get; }
}
