namespace SnowHaul.Game.Autoplay;

/// <summary>What a place in the town is for, as the autoplayer sees it.</summary>
internal enum TownSpotKind
{
    /// <summary>The truck's unloading zone, where blocks are taken.</summary>
    Truck,

    /// <summary>An unfinished building's pad.</summary>
    Pad,

    /// <summary>A finished building's coin pile.</summary>
    Pile,

    /// <summary>The island's bonus coins.</summary>
    Bonus,

    /// <summary>A map piece for sale.</summary>
    Piece,

    /// <summary>A road segment for sale.</summary>
    Road,

    /// <summary>The ship for sale.</summary>
    Ship,

    /// <summary>The paid ship's boarding trigger.</summary>
    Deck,

    /// <summary>The reception's mat, where the player checks renters in (resort).</summary>
    Desk,

    /// <summary>A dirty house's zone, where the player cleans it (resort).</summary>
    Dirty,

    /// <summary>A trash pile left by a cleaning (resort).</summary>
    Trash,

    /// <summary>The reception's coin pile, the renters' pay (resort).</summary>
    Takings,

    /// <summary>A zone that hires a cleaner or the receptionist (resort).</summary>
    Hire,

    /// <summary>A house's zone that sells its next floor (resort).</summary>
    Floor,
}

/// <summary>
/// One place in the town the autoplayer may drive to: the zone's trigger boxes (a piece's buy zone is a cross of
/// two), and what it offers there: a price still to pay, blocks a building still needs, coins lying in a pile.
/// </summary>
internal struct TownSpot
{
    public TownSpotKind kind;

    /// <summary>The trigger, or the first of two.</summary>
    public Collider? trigger;

    /// <summary>The second box of a cross, or none.</summary>
    public Collider? second;

    /// <summary>Where the spot lies on the ground (the trigger's middle), for "nearest".</summary>
    public Vector3 at;

    /// <summary>What is still to pay (pieces, roads, the ship).</summary>
    public int cost;

    /// <summary>Blocks the building still needs (pads).</summary>
    public int need;

    /// <summary>Coins lying there (piles, the bonus).</summary>
    public int coins;

    /// <summary>Coins a pile holds when full.</summary>
    public int capacity;

    /// <summary>Coins a second the pile's building makes.</summary>
    public float rate;

    /// <summary>The game object the spot belongs to, to know it again.</summary>
    public GameObject? owner;

    public readonly bool Full => coins > 0 && coins >= capacity;
}
