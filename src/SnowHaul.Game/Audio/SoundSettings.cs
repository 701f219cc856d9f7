using SnowHaul.Engine.Audio;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Audio;

/// <summary>
/// The player's two volumes, kept in the store ("soundVolume", "musicVolume": 0…1 in steps of a tenth) and handed to
/// the engine's sound. A stored value out of range is held to it; one that is not a number reads as the default.
/// </summary>
public static class SoundSettings
{
    public const float DefaultSound = 0.8f;
    public const float DefaultMusic = 0.5f;

    /// <summary>How much one press of a volume button changes the volume.</summary>
    public const float Step = 0.1f;

    public static float Sound => Read(PrefKeys.SoundVolume, DefaultSound);

    public static float Music => Read(PrefKeys.MusicVolume, DefaultMusic);

    /// <summary>Gives the engine the stored volumes.</summary>
    public static void Apply()
    {
        AudioSystem.soundVolume = Sound;
        AudioSystem.musicVolume = Music;
    }

    /// <summary>Moves the effects volume by <paramref name="steps"/> tenths, stores and applies it; the new volume.</summary>
    public static float ChangeSound(int steps) => Change(PrefKeys.SoundVolume, Sound, steps);

    public static float ChangeMusic(int steps) => Change(PrefKeys.MusicVolume, Music, steps);

    private static float Change(string key, float now, int steps)
    {
        var v = Snap(now + steps * Step);
        PlayerPrefs.SetFloat(key, v);
        Apply();
        return v;
    }

    private static float Read(string key, float fallback)
    {
        var v = PlayerPrefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? Snap(v) : fallback;
    }

    /// <summary>Within 0…1, on the nearest tenth.</summary>
    private static float Snap(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) / Step) * Step;
}
