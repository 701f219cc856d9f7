namespace SnowHaul.Engine;

/// <summary>How <see cref="Tweens.LocalRotate"/> reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation; whole turns are lost (360° is the same as 0°).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 0° → 360° is a full turn.</summary>
    FastBeyond360,

    /// <summary>The end angles are added to the starting rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
