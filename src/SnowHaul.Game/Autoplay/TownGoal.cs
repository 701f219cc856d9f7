namespace SnowHaul.Game.Autoplay;

/// <summary>What the autoplayer sets out to do in the town.</summary>
internal enum TownGoal
{
    /// <summary>Nothing worth doing now: stand still a moment and look again.</summary>
    Wait,

    /// <summary>Drive aboard the paid ship.</summary>
    Board,

    /// <summary>Stand in a pay zone until the price is paid.</summary>
    Buy,

    /// <summary>Take coins from a pile or the bonus.</summary>
    Collect,

    /// <summary>Take blocks from the truck.</summary>
    Load,

    /// <summary>Put the trailer's blocks into a building.</summary>
    Build,

    /// <summary>Back to the fields for more trucks.</summary>
    ToFields,

    /// <summary>Stand at the reception's desk and check renters in.</summary>
    Serve,

    /// <summary>Stand at a dirty house or its trash pile while it is cleaned up.</summary>
    Clean,
}
