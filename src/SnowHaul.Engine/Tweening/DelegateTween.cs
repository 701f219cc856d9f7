namespace SnowHaul.Engine;

/// <summary>Tweens any value reached through a getter and a setter (the factory checks they are there).</summary>
internal sealed class DelegateTween<T, TMath> : LerpTween<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private Func<T> getter;
    private Action<T> setter;

    public DelegateTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(end, duration)
    {
        this.getter = getter;
        this.setter = setter;
    }

    /// <summary>The same as a new tween with these settings, made from one the manager took back.</summary>
    internal void Reuse(TweenManager manager, Func<T> newGetter, Action<T> newSetter, T end, float newDuration)
    {
        Renew(manager, newDuration);
        SetEnd(end);
        getter = newGetter;
        setter = newSetter;
    }

    protected override T Read() => getter();

    protected override void Write(T value) => setter(value);
}
