namespace SnowHaul.Engine;

/// <summary>Anything a routine can yield to wait for, checked once per frame after the updates (a tween, say).</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}
