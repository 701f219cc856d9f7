namespace SnowHaul.Engine;

/// <summary>
/// The handle to a pooled tween (<see cref="Tweens.PooledJump"/>, <see cref="Tweens.PooledTo"/>): steers it like a <see cref="Tween"/> while that
/// use of it lasts. Once the tween has ended the engine may hand the same object out again, so the handle carries the
/// use it was made for; a handle from an earlier use reads as ended and steers nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.generation;
    }

    /// <summary>The tween of this handle's use, or null once it has gone back to the pool.</summary>
    private Tween? Live => tween is not null && tween.generation == generation ? tween : null;

    /// <summary>False once this use has ended, been killed or lost its target (and for a default handle).</summary>
    public bool IsActive => Live is { IsActive: true };

    public bool IsComplete => Live is { IsComplete: true };

    public TweenHandle SetEase(Ease value)
    {
        Live?.SetEase(value);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>See <see cref="Tween.SetLoops"/>.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(loops, type);
        return this;
    }

    /// <summary>See <see cref="Tween.SetTarget"/>.</summary>
    public TweenHandle SetTarget(object? value)
    {
        Live?.SetTarget(value);
        return this;
    }

    /// <summary>Called once when this use reaches its end. Pass a cached delegate: the handle is there to save
    /// allocating.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    /// <summary>See <see cref="Tween.Kill"/>; does nothing once this use has ended.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
