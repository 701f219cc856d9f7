namespace SnowHaul.Engine.Audio;

/// <summary>
/// The game's sound: one-shot effects, loops the game steers every frame, one background track at a time (a new
/// one cross-fades over the old), and three volumes (master, effects, music). Sounds reach the speakers only
/// through <see cref="device"/>, which a window host installs when a sound device works; with none (headless runs,
/// tests, a machine without sound) every request is dropped and the game runs silent. The loop brings the device up
/// to date at the end of each frame (<see cref="Update"/>), so a frame's changes cost one call per loop.
/// </summary>
public static class AudioSystem
{
    /// <summary>Seconds a track takes to fade in or out when the music changes.</summary>
    public const float DefaultMusicFade = 1f;

    private static readonly List<AudioLoop> loops = new(8);
    private static readonly List<AudioLoop> fadingOut = new(2);
    private static AudioLoop? musicLoop;
    private static float fadeRate = 1f / DefaultMusicFade;
    private static float master = 1f;
    private static float sound = 1f;
    private static float music = 1f;
    private static bool paused;

    static AudioSystem()
    {
        EngineApi.ResetHooks += Clear;
    }

    /// <summary>Where the sounds go; null (the default) drops them all.</summary>
    public static IAudioDevice? device { get; set; }

    /// <summary>A device is installed: what the game asks for is heard.</summary>
    public static bool isAvailable => device is not null;

    public static float masterVolume
    {
        get => master;
        set => master = Level(value);
    }

    /// <summary>Effects volume, 0…1.</summary>
    public static float soundVolume
    {
        get => sound;
        set => sound = Level(value);
    }

    /// <summary>Music volume, 0…1.</summary>
    public static float musicVolume
    {
        get => music;
        set => music = Level(value);
    }

    /// <summary>The track playing (or fading in) now; null when there is none.</summary>
    public static AudioClip? currentMusic => musicLoop?.clip;

    /// <summary>Every loop alive, the music's included.</summary>
    public static IReadOnlyList<AudioLoop> Loops => loops;

    /// <summary>The master volume times the channel's.</summary>
    public static float ChannelVolume(AudioChannel channel) => master * (channel == AudioChannel.Music ? music : sound);

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volume"/> (times the effects and master volumes) and
    /// <paramref name="pitch"/>; nothing happens without a device or at no volume.
    /// </summary>
    public static void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var d = device;
        if (d is null || paused) return;
        var v = Level(volume) * ChannelVolume(AudioChannel.Sound);
        if (v <= 0f) return;
        d.Play(clip, v, float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 4f) : 1f, float.IsFinite(pan) ? Math.Clamp(pan, 0f, 1f) : 0.5f);
    }

    /// <summary>Hands the clip to the device ahead of its first play (nothing without a device).</summary>
    public static void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        device?.Preload(clip);
    }

    /// <summary>A loop of <paramref name="clip"/>, stopped; start it with <see cref="AudioLoop.Play"/>.</summary>
    public static AudioLoop CreateLoop(AudioClip clip, AudioChannel channel = AudioChannel.Sound)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var loop = new AudioLoop(clip, channel);
        loops.Add(loop);
        return loop;
    }

    /// <summary>Stops the loop and lets the device free it; safe to call twice.</summary>
    public static void Release(AudioLoop? loop)
    {
        if (loop is null || !loop.isAlive) return;
        loop.Stop();
        loop.isAlive = false;
        loops.Remove(loop);
        fadingOut.Remove(loop);
        if (ReferenceEquals(musicLoop, loop)) musicLoop = null;
        device?.Release(loop);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> as the background track, fading in over <paramref name="fadeSeconds"/> while the
    /// one before fades out; the same track again keeps playing; null fades the music out.
    /// </summary>
    public static void PlayMusic(AudioClip? clip, float fadeSeconds = DefaultMusicFade)
    {
        fadeRate = fadeSeconds > 0f && float.IsFinite(fadeSeconds) ? 1f / fadeSeconds : float.PositiveInfinity;
        if (musicLoop is not null && ReferenceEquals(musicLoop.clip, clip))
        {
            musicLoop.fadeTarget = 1f;
            return;
        }
        if (musicLoop is not null)
        {
            musicLoop.fadeTarget = 0f;
            fadingOut.Add(musicLoop);
            musicLoop = null;
        }
        if (clip is null) return;
        var loop = CreateLoop(clip, AudioChannel.Music);
        loop.fade = float.IsPositiveInfinity(fadeRate) ? 1f : 0f;
        loop.fadeTarget = 1f;
        loop.Play();
        musicLoop = loop;
    }

    /// <summary>
    /// End of frame: the music's fades move on by <paramref name="realSeconds"/> (real time: a paused game's music
    /// still fades), tracks faded out are let go, and the device hears of every loop.
    /// </summary>
    public static void Update(float realSeconds)
    {
        var step = realSeconds > 0f && float.IsFinite(realSeconds) ? realSeconds * fadeRate : 0f;
        if (musicLoop is not null) musicLoop.fade = Toward(musicLoop.fade, musicLoop.fadeTarget, step);
        for (var i = fadingOut.Count - 1; i >= 0; i--)
        {
            var old = fadingOut[i];
            old.fade = Toward(old.fade, 0f, step);
            if (old.fade <= 0f) Release(old);
        }
        var d = device;
        if (d is null) return;
        for (var i = 0; i < loops.Count; i++) d.Sync(loops[i], loops[i].effectiveVolume);
        d.Update();
    }

    /// <summary>The host's window lost focus (true) or came back: the device holds everything still meanwhile.</summary>
    public static void SetPaused(bool isPaused)
    {
        if (paused == isPaused) return;
        paused = isPaused;
        device?.SetPaused(isPaused);
    }

    /// <summary>Lets go of every loop (the device frees them) and forgets the device; the volumes go back to full.</summary>
    public static void Clear()
    {
        for (var i = loops.Count - 1; i >= 0; i--) Release(loops[i]);
        loops.Clear();
        fadingOut.Clear();
        musicLoop = null;
        fadeRate = 1f / DefaultMusicFade;
        master = sound = music = 1f;
        paused = false;
        device = null;
    }

    private static float Level(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static float Toward(float from, float to, float step)
    {
        if (float.IsPositiveInfinity(step)) return to;
        return from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
    }
}
