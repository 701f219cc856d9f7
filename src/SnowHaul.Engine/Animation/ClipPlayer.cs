namespace SnowHaul.Engine;

/// <summary>
/// Plays named clips of a fixed length, once or in a loop, for models that animate in code (a label that pops,
/// a pointer that bobs). The model reads <see cref="clipName"/> and <see cref="normalizedTime"/>.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, (float Length, bool Loop)> clips = new(StringComparer.Ordinal);
    private float time;

    public string? clipName { get; private set; }

    public bool isPlaying => clipName is not null;

    public float normalizedTime
    {
        get
        {
            if (clipName is null || !clips.TryGetValue(clipName, out var c) || c.Length <= 0f) return 0f;
            return c.Loop ? time / c.Length % 1f : Math.Min(1f, time / c.Length);
        }
    }

    public void AddClip(string name, float length, bool loop = false) => clips[name] = (Math.Max(0f, length), loop);

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Makes every clip loop (or not).</summary>
    public void SetAllLooping(bool loop)
    {
        foreach (var name in clips.Keys.ToArray()) clips[name] = (clips[name].Length, loop);
    }

    /// <summary>Plays a clip from its start; an unknown name is logged and ignored.</summary>
    public bool Play(string name)
    {
        if (!clips.ContainsKey(name))
        {
            Diagnostics.Log.Warning("No clip named " + name + " on " + this.name);
            return false;
        }
        clipName = name;
        time = 0f;
        return true;
    }

    /// <summary>Plays the first clip added.</summary>
    public bool Play()
    {
        foreach (var name in clips.Keys) return Play(name);
        return false;
    }

    public bool IsPlaying(string name) => clipName == name;

    public void Stop() => clipName = null;

    protected internal override void Update()
    {
        if (clipName is null) return;
        time += Time.deltaTime;
        var c = clips[clipName];
        if (!c.Loop && time >= c.Length) clipName = null;
    }
}
