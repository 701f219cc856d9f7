namespace SnowHaul.Engine.Pooling;

/// <summary>
/// Keeps released objects for reuse so hot gameplay code (pickups, projectiles, particles) does not
/// churn the garbage collector. Get and Release allocate nothing once the pool has warmed up.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Func<T> create;
    private readonly Action<T>? onGet;
    private readonly Action<T>? onRelease;
    private readonly Action<T>? onDestroy;
    private readonly int maxSize;
    private readonly Stack<T> inactive;
    private readonly HashSet<T>? inactiveSet;

    /// <param name="create">Makes a new object when the pool is empty.</param>
    /// <param name="onGet">Runs on every object handed out.</param>
    /// <param name="onRelease">Runs on every object handed back.</param>
    /// <param name="onDestroy">Runs on objects the pool lets go of (over capacity, or cleared).</param>
    /// <param name="collectionCheck">Refuse an object that is already sitting in the pool.</param>
    /// <param name="defaultCapacity">Room reserved up front so early releases do not grow the storage.</param>
    /// <param name="maxSize">The most idle objects kept; beyond that released objects are destroyed.</param>
    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null,
        Action<T>? onDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        this.create = create;
        this.onGet = onGet;
        this.onRelease = onRelease;
        this.onDestroy = onDestroy;
        this.maxSize = maxSize;
        var capacity = Math.Min(defaultCapacity, maxSize);
        inactive = new Stack<T>(capacity);
        if (collectionCheck) inactiveSet = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
    }

    /// <summary>Objects this pool has created and not yet destroyed, handed out or idle.</summary>
    public int CountAll { get; private set; }

    /// <summary>Objects currently handed out.</summary>
    public int CountActive => CountAll - CountInactive;

    /// <summary>Idle objects waiting in the pool.</summary>
    public int CountInactive => inactive.Count;

    /// <summary>An idle object if there is one, otherwise a new one.</summary>
    public T Get()
    {
        T item;
        if (inactive.Count > 0)
        {
            item = inactive.Pop();
            inactiveSet?.Remove(item);
        }
        else
        {
            item = create();
            if (item is null) throw new InvalidOperationException("The pool's create function returned null.");
            CountAll++;
        }

        onGet?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Hands an object back. When the pool already keeps its maximum the object is destroyed instead.
    /// Releasing an object that is already idle in the pool throws when the collection check is on.
    /// </summary>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (inactiveSet is not null && inactiveSet.Contains(item))
            throw new InvalidOperationException("This object was already released to the pool.");

        onRelease?.Invoke(item);

        if (inactive.Count < maxSize)
        {
            inactive.Push(item);
            inactiveSet?.Add(item);
        }
        else
        {
            CountAll--;
            onDestroy?.Invoke(item);
        }
    }

    /// <summary>
    /// Makes idle objects until <paramref name="count"/> are waiting (never beyond the maximum), each handed back as a
    /// released one is, so that the objects are made while loading rather than on first use.
    /// </summary>
    public void Prewarm(int count)
    {
        var target = Math.Min(count, maxSize);
        while (inactive.Count < target)
        {
            var item = create();
            if (item is null) throw new InvalidOperationException("The pool's create function returned null.");
            CountAll++;
            onRelease?.Invoke(item);
            inactive.Push(item);
            inactiveSet?.Add(item);
        }
    }

    /// <summary>Destroys every idle object. Objects still handed out are unaffected and may be released later.</summary>
    public void Clear()
    {
        while (inactive.Count > 0)
        {
            var item = inactive.Pop();
            CountAll--;
            onDestroy?.Invoke(item);
        }

        inactiveSet?.Clear();
    }

    public void Dispose() => Clear();
}
