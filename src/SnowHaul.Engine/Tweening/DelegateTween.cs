namespace SnowHaul.Engine;

/// <summary>Tweens any value reached through a getter and a setter (the factory checks they are there).</summary>
internal sealed class DelegateTween<T, TMath> : LerpTween<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;

    public DelegateTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(end, duration)
    {
        this.getter = getter;
        this.setter = setter;
    }

    protected override T Read() => getter();

    protected override void Write(T value) => setter(value);
}
