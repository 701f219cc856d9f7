namespace SnowHaul.Engine;

/// <summary>A tween that blends a value from its start to its end: everything but paths and sequences.</summary>
internal abstract class LerpTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private T endSetting;
    protected T from;
    protected T to;

    protected LerpTween(T end, float duration)
        : base(duration)
    {
        endSetting = end;
    }

    /// <summary>A new end for a pooled tween being used again.</summary>
    protected void SetEnd(T end) => endSetting = end;

    /// <summary>Reads the current value (once, at the start).</summary>
    protected abstract T Read();

    protected abstract void Write(T value);

    /// <summary>The end value given the start value: the setting itself, or the setting as an offset.</summary>
    protected virtual T ResolveEnd(T start, T setting) => relative ? TMath.Add(start, setting) : setting;

    internal override void Capture()
    {
        from = Read();
        to = ResolveEnd(from, endSetting);
    }

    internal override void ApplyAt(int cycle, float t) => Write(ValueAt(cycle, t));

    protected T ValueAt(int cycle, float t)
    {
        var e = EaseAt(t);
        // The ends are written exactly, not as a blend that rounds a hair off.
        var v = e == 1f ? to : e == 0f ? from : TMath.Lerp(from, to, e);
        if (loopType == LoopType.Incremental && cycle > 0) v = TMath.Add(v, TMath.Repeat(TMath.Sub(to, from), cycle));
        return v;
    }
}
