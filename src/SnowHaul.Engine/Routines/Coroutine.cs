/*
 * Holds one routine's state as plain fields: RoutineScheduler pushes nested iterators on the
 * stack, records in the wait fields what must happen before the next step, and sets done when the
 * routine ends.
 */
using System.Collections;

namespace SnowHaul.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal Component owner = null!;
    internal IEnumerator root = null!;
    internal WaitKind waitKind;
    internal double resumeAt;
    internal int waitFrame;
    internal long waitStep;
    internal Func<bool>? condition;
    internal Coroutine? awaited;
    internal SceneLoadOperation? awaitedLoad;
    internal IWaitable? awaitedCustom;
    internal string? invokeName;
    internal bool invoke;
    internal bool done;

    internal Coroutine()
    {
    }

    public bool IsRunning => !done;
}
