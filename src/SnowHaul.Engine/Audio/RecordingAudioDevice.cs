namespace SnowHaul.Engine.Audio;

/// <summary>
/// A sound device that plays nothing and remembers what it was asked: the clips played once (by name, in order), and
/// each loop's last volume and whether it plays. For tests, and for checking what a run would have sounded like.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<(string Clip, float Volume, float Pitch)> played = new();
    private readonly Dictionary<AudioLoop, (float Volume, bool Playing)> loops = new();

    /// <summary>Every one-shot play, in order.</summary>
    public IReadOnlyList<(string Clip, float Volume, float Pitch)> Played => played;

    public bool Paused { get; private set; }

    public int Preloaded { get; private set; }

    /// <summary>How often <paramref name="clip"/> was played once.</summary>
    public int Count(string clip)
    {
        var n = 0;
        foreach (var p in played)
            if (p.Clip == clip) n++;
        return n;
    }

    /// <summary>The loop's volume as last synced, or −1 when it is not playing (or was never synced).</summary>
    public float LoopVolume(AudioLoop loop) => loops.TryGetValue(loop, out var s) && s.Playing ? s.Volume : -1f;

    /// <summary>The clip names of the loops playing now.</summary>
    public IReadOnlyList<string> PlayingLoops()
    {
        var names = new List<string>();
        foreach (var kv in loops)
            if (kv.Value.Playing) names.Add(kv.Key.clip.name);
        return names;
    }

    public void Clear() => played.Clear();

    public void Play(AudioClip clip, float volume, float pitch, float pan) => played.Add((clip.name, volume, pitch));

    public void Sync(AudioLoop loop, float volume) => loops[loop] = (volume, loop.isPlaying);

    public void Release(AudioLoop loop) => loops.Remove(loop);

    public void Preload(AudioClip clip) => Preloaded++;

    public void Update()
    {
    }

    public void SetPaused(bool paused) => Paused = paused;
}
