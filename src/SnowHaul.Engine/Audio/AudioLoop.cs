namespace SnowHaul.Engine.Audio;

/// <summary>
/// A clip that plays over and over (an engine's hum, a background track). The game sets <see cref="volume"/> and
/// <see cref="pitch"/> whenever it likes, every frame if it wants; at the end of each frame the device is told what
/// changed. Made by <see cref="AudioSystem.CreateLoop"/>, let go with <see cref="AudioSystem.Release"/>.
/// </summary>
public sealed class AudioLoop
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;

    internal AudioLoop(AudioClip clip, AudioChannel channel)
    {
        this.clip = clip;
        this.channel = channel;
    }

    public AudioClip clip { get; }

    public AudioChannel channel { get; }

    /// <summary>0…1, before the channel's and the master volume.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed: 1 as made, 2 an octave up; kept within 0.25…4.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    }

    public bool isPlaying { get; private set; }

    /// <summary>False once released: it no longer plays and the device has let go of it.</summary>
    public bool isAlive { get; internal set; } = true;

    /// <summary>The music's cross-fade: 0…1 times <see cref="volume"/>; 1 for everything else.</summary>
    internal float fade = 1f;

    internal float fadeTarget = 1f;

    /// <summary>What the device made of this loop; null until it first played.</summary>
    public object? deviceHandle { get; set; }

    public void Play() => isPlaying = isAlive;

    public void Stop() => isPlaying = false;

    /// <summary>The volume the device plays it at: its own, the fade, the channel's and the master volume.</summary>
    public float effectiveVolume => volumeValue * fade * AudioSystem.ChannelVolume(channel);
}
