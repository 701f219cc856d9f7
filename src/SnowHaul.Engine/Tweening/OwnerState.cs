namespace SnowHaul.Engine;

/// <summary>Whether what a tween belongs to is still there.</summary>
internal enum OwnerState
{
    /// <summary>The tween belongs to no object.</summary>
    None,

    /// <summary>Its object (for a sequence: at least one of the objects it animates) is there.</summary>
    Alive,

    /// <summary>Its object (for a sequence: every object it animates) has been destroyed.</summary>
    Gone,
}
