namespace SnowHaul.Engine;

/// <summary>Advances every running tween once per frame.</summary>
internal sealed class TweenManager
{
    public void Advance(float scaledDelta, float unscaledDelta)
    {
    }

    /// <summary>Kills every tween whose target is this object (called when it is destroyed).</summary>
    public void OnTargetDestroyed(object target)
    {
    }

    public void Clear()
    {
    }
}
