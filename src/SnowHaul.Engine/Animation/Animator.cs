namespace SnowHaul.Engine;

/// <summary>
/// A small state controller driven by named parameters, for models that animate in code. Each parameter value
/// names a state: a trigger plays the state of its name once (for <see cref="DefaultClipLength"/> seconds unless a
/// length is set with <see cref="SetClipLength"/>) and falls back to the base state; a bool held true plays the state
/// of its name in a loop; an int plays the state "name=value". The model code reads <see cref="currentState"/> and
/// <see cref="normalizedTime"/> (or listens to <see cref="StateChanged"/>) to move its parts.
/// </summary>
public sealed class Animator : Component
{
    public const float DefaultClipLength = 0.5f;
    public const string BaseState = "Idle";

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> clipLengths = new(StringComparer.Ordinal);
    private string? oneShot;
    private float stateTime;

    /// <summary>The state playing now.</summary>
    public string currentState { get; private set; } = BaseState;

    /// <summary>Seconds since the current state began.</summary>
    public float stateTimeSeconds => stateTime;

    /// <summary>0…1 through a one-shot state; looping states wrap.</summary>
    public float normalizedTime
    {
        get
        {
            var len = ClipLength(currentState);
            return len <= 0f ? 1f : oneShot is not null ? Math.Min(1f, stateTime / len) : stateTime / len % 1f;
        }
    }

    /// <summary>Playback speed (0 pauses).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Raised with the new state's name whenever the state changes.</summary>
    public event Action<string>? StateChanged;

    /// <summary>Back to how a new animator starts: the base state, no parameters set, nothing playing once.
    /// Clip lengths and the speed are settings and stay; nobody is told of the change.</summary>
    public void Rebind()
    {
        bools.Clear();
        ints.Clear();
        floats.Clear();
        oneShot = null;
        stateTime = 0f;
        currentState = BaseState;
    }

    public void SetClipLength(string state, float seconds) => clipLengths[state] = Math.Max(0f, seconds);

    public void SetTrigger(string name)
    {
        oneShot = name;
        Enter(name);
    }

    public void ResetTrigger(string name)
    {
        if (oneShot != name) return;
        oneShot = null;
        Enter(Resolve());
    }

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        if (oneShot is null) Enter(Resolve());
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value)
    {
        ints[name] = value;
        if (oneShot is null) Enter(Resolve());
    }

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whether this state is the one playing (a finished one-shot is no longer playing).</summary>
    public bool IsPlaying(string state) => currentState == state;

    protected internal override void Update()
    {
        stateTime += Time.deltaTime * speed;
        if (oneShot is not null && stateTime >= ClipLength(oneShot))
        {
            oneShot = null;
            Enter(Resolve());
        }
    }

    /// <summary>The held state: the last bool set true, else the last int set, else the base state.</summary>
    private string Resolve()
    {
        string? held = null;
        foreach (var (name, on) in bools)
        {
            if (on) held = name;
        }
        if (held is not null) return held;
        foreach (var (name, value) in ints) held = name + "=" + value;
        return held ?? BaseState;
    }

    private float ClipLength(string state) => clipLengths.TryGetValue(state, out var l) ? l : DefaultClipLength;

    private void Enter(string state)
    {
        stateTime = 0f;
        if (state == currentState && oneShot is null) return;
        currentState = state;
        StateChanged?.Invoke(state);
    }
}
