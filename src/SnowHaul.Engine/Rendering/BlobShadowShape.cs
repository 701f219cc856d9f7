namespace SnowHaul.Engine;

/// <summary>The outline of a <see cref="BlobShadow"/>.</summary>
public enum BlobShadowShape
{
    /// <summary>A soft round (or oval) patch: trees, coins, people.</summary>
    Round,

    /// <summary>A soft patch with rounded corners: vehicles and buildings.</summary>
    Box,
}
