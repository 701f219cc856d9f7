namespace SnowHaul.Engine.Audio;

/// <summary>Which volume setting a sound follows.</summary>
public enum AudioChannel
{
    /// <summary>Effects: <see cref="AudioSystem.soundVolume"/>.</summary>
    Sound,

    /// <summary>Background music: <see cref="AudioSystem.musicVolume"/>.</summary>
    Music,
}
