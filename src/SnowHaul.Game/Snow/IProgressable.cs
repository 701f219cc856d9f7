namespace SnowHaul.Game.Snow;

/// <summary>Something that fills up or empties in steps: a snow pile, a building's slots.</summary>
public interface IProgressable
{
    float progress { get; set; }

    int currentIdx { get; set; }

    /// <summary>Where the next snow ball should land.</summary>
    Vector3 GetBuildPos(float length);
}
