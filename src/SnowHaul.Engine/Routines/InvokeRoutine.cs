using System.Collections;
using System.Reflection;

namespace SnowHaul.Engine;

/// <summary>The routine behind Invoke and InvokeRepeating: wait, call, and repeat if asked.</summary>
internal sealed class InvokeRoutine : IEnumerator
{
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    private Component target;
    private Action? action;
    private MethodInfo? method;
    private Wait? firstWait;
    private Wait? repeatWait;
    private int state;

    public InvokeRoutine(Component target, Action? action, MethodInfo? method, float delay, float repeatRate)
    {
        this.target = target;
        this.action = action;
        this.method = method;
        // No delay means now: the first call happens inside the Invoke call itself.
        firstWait = delay > 0f ? Wait.Seconds(delay) : null;
        repeatWait = repeatRate >= 0f ? (repeatRate > 0f ? Wait.Seconds(repeatRate) : Wait.NextFrame) : null;
    }

    /// <summary>The same as a new routine with these settings, made from one that has ended. The waits are kept
    /// when their lengths are the same (they are never changed, only read).</summary>
    internal void Reuse(Component newTarget, Action? newAction, MethodInfo? newMethod, float delay, float repeatRate)
    {
        target = newTarget;
        action = newAction;
        method = newMethod;
        state = 0;
        Current = null;
        firstWait = delay > 0f ? (firstWait is { } f && f.Duration == delay ? f : Wait.Seconds(delay)) : null;
        repeatWait = repeatRate >= 0f
            ? (repeatRate > 0f ? (repeatWait is { } r && r.Duration == repeatRate ? r : Wait.Seconds(repeatRate)) : Wait.NextFrame)
            : null;
    }

    public static MethodInfo? Find(Type type, string name)
    {
        lock (methods)
        {
            if (!methods.TryGetValue((type, name), out var m))
            {
                for (var t = type; t is not null && m is null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }
                methods[(type, name)] = m;
            }
            return m;
        }
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (state)
        {
            case 0 when firstWait is not null:
                state = 1;
                Current = firstWait;
                return true;
            default:
                state = 1;
                if (action is not null) action();
                else method!.Invoke(target, null);
                if (repeatWait is null) return false;
                Current = repeatWait;
                return true;
        }
    }

    public void Reset() => state = 0;
}
