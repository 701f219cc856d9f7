namespace SnowHaul.Engine;

/// <summary>
/// Uniform grid over collider bounds, stored as a spatial hash with pooled entry arrays: rebuilding it every
/// step allocates nothing once the arrays have grown to the scene. Colliders that would cover too many cells
/// (a ground slab, a huge trigger) go to a short "oversized" list every query looks at instead.
/// Holds indices into the physics world's collider list and is only valid inside the step that built it.
/// </summary>
internal sealed class BroadphaseGrid
{
    private const int MinBuckets = 1024;

    private float cellSize = 4f;
    private float inverseCell = 0.25f;
    private int[] heads = new int[MinBuckets];
    private int bucketMask = MinBuckets - 1;
    private int[] entryNext = new int[1024];
    private int[] entryItem = new int[1024];
    private long[] entryCell = new long[1024];
    private int entryCount;
    private List<Collider>? source;
    private int stamp;

    internal readonly List<int> oversized = new(16);

    /// <summary>Cells a collider may cover before it counts as oversized.</summary>
    public int MaxCellsPerCollider { get; set; } = 64;

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be positive");
            cellSize = value;
            inverseCell = 1f / value;
        }
    }

    public void Build(List<Collider> colliders)
    {
        source = colliders;
        entryCount = 0;
        oversized.Clear();
        var wanted = MinBuckets;
        while (wanted < colliders.Count * 8) wanted <<= 1;
        if (heads.Length < wanted)
        {
            heads = new int[wanted];
            bucketMask = wanted - 1;
        }
        Array.Fill(heads, -1);

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!CellRange(c.worldBounds, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
            {
                c.oversized = true;
                oversized.Add(i);
                continue;
            }
            c.oversized = false;
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        Insert(x, y, z, i);
        }
    }

    /// <summary>
    /// Files a collider that moved since <see cref="Build"/> under its new cells as well. Its old entries stay:
    /// every query checks real bounds, so they only cost a look.
    /// </summary>
    public void Add(int index)
    {
        var list = source;
        if (list is null) return;
        var c = list[index];
        if (!CellRange(c.worldBounds, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
        {
            if (!c.oversized)
            {
                c.oversized = true;
                oversized.Add(index);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                    Insert(x, y, z, index);
    }

    /// <summary>
    /// Adds to <paramref name="results"/> the index of every collider whose bounds meet <paramref name="area"/>,
    /// each once; oversized colliders are added only when asked for.
    /// </summary>
    public void Query(in Bounds area, List<int> results, bool includeOversized)
    {
        var list = source;
        if (list is null) return;
        var mark = ++stamp;
        if (!CellRange(area, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
        {
            // The area itself is huge: look at everyone.
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if ((includeOversized || !c.oversized) && Overlaps(c.worldBounds, area)) results.Add(i);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    var key = CellKey(x, y, z);
                    for (var e = heads[Hash(x, y, z) & bucketMask]; e >= 0; e = entryNext[e])
                    {
                        if (entryCell[e] != key) continue;
                        var index = entryItem[e];
                        var c = list[index];
                        if (c.queryStamp == mark) continue;
                        c.queryStamp = mark;
                        if (Overlaps(c.worldBounds, area)) results.Add(index);
                    }
                }
        if (!includeOversized) return;
        for (var i = 0; i < oversized.Count; i++)
        {
            var index = oversized[i];
            var c = list[index];
            if (c.queryStamp == mark) continue;
            c.queryStamp = mark;
            if (Overlaps(c.worldBounds, area)) results.Add(index);
        }
    }

    /// <summary>Bounds test that counts touching faces as overlapping.</summary>
    public static bool Overlaps(in Bounds a, in Bounds b)
    {
        var amin = a.min;
        var amax = a.max;
        var bmin = b.min;
        var bmax = b.max;
        return amin.X <= bmax.X && amax.X >= bmin.X
               && amin.Y <= bmax.Y && amax.Y >= bmin.Y
               && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }

    private bool CellRange(in Bounds b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var lo = b.min * inverseCell;
        var hi = b.max * inverseCell;
        x0 = y0 = z0 = x1 = y1 = z1 = 0;
        // Far-off or broken bounds (NaN, infinity) never go into the grid.
        const float limit = 1_000_000f;
        if (!(lo.X > -limit && lo.Y > -limit && lo.Z > -limit && hi.X < limit && hi.Y < limit && hi.Z < limit)) return false;
        x0 = (int)MathF.Floor(lo.X);
        y0 = (int)MathF.Floor(lo.Y);
        z0 = (int)MathF.Floor(lo.Z);
        x1 = (int)MathF.Floor(hi.X);
        y1 = (int)MathF.Floor(hi.Y);
        z1 = (int)MathF.Floor(hi.Z);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        return cells <= MaxCellsPerCollider;
    }

    private void Insert(int x, int y, int z, int item)
    {
        if (entryCount == entryNext.Length)
        {
            var size = entryCount * 2;
            Array.Resize(ref entryNext, size);
            Array.Resize(ref entryItem, size);
            Array.Resize(ref entryCell, size);
        }
        var bucket = Hash(x, y, z) & bucketMask;
        var e = entryCount++;
        entryItem[e] = item;
        entryCell[e] = CellKey(x, y, z);
        entryNext[e] = heads[bucket];
        heads[bucket] = e;
    }

    private static long CellKey(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);
}
