namespace SnowHaul.Engine;

/// <summary>
/// Uniform grid over collider bounds, stored as a spatial hash with pooled entry arrays; it allocates nothing once
/// the arrays have grown to the scene. Colliders that would cover too many cells (a ground slab, a huge trigger)
/// go to a short "oversized" list every query looks at instead.
/// Holds indices into the physics world's collider list. <see cref="Update"/> files everything once and then
/// re-files only the colliders that moved into other cells (static ones stay where they were filed); a collider
/// coming or going, or too many left-over entries, files everything afresh.
/// </summary>
internal sealed class BroadphaseGrid
{
    private const int MinBuckets = 1024;

    private float cellSize = 8f;
    private float inverseCell = 0.125f;
    private int[] heads = new int[MinBuckets];
    private int bucketMask = MinBuckets - 1;
    private int[] entryNext = new int[1024];
    private int[] entryItem = new int[1024];
    private long[] entryCell = new long[1024];
    private int entryCount;
    private List<Collider>? source;
    // The world's query entries (bounds side by side with the colliders) and, per collider index, the last query
    // that took it: a query reads these arrays and touches no collider.
    private QueryEntry[] bounds = Array.Empty<QueryEntry>();
    private int[] stamps = new int[256];
    private int stamp;

    // Counts every change to the filing (an entry added, everything filed afresh): while it stays, the entries
    // under any cells are the same, in the same order.
    private long filing;
    // Per collider index, the entries its last contact query met under its cells (before the bounds test), kept in
    // one pool for the current filing: a collider asking about the same cells again walks that list instead.
    private CellWalk[] walks = new CellWalk[256];
    private int[] walked = new int[1024];
    private int walkedCount;
    private long walkedFiling = -1;

    private struct CellWalk
    {
        public int X0, Y0, Z0, X1, Y1, Z1;
        public long Filing;
        public int Start, Count;
    }
    private bool stale = true;
    private int leftOver;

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

    /// <summary>Whether the filing stands for <paramref name="colliders"/> as they are listed now (none came or went since).</summary>
    public bool IsCurrentFor(List<Collider> colliders) => !stale && ReferenceEquals(source, colliders);

    /// <summary>
    /// For a query between filings: the indices of the colliders filed under <paramref name="area"/>'s cells, and of
    /// <paramref name="unfiled"/> (moved since they were filed), whose bounds meet the area, each once; false when
    /// the area covers too many cells to look them up (then every collider is to be looked at).
    /// </summary>
    public bool QueryAround(in Bounds area, List<Collider> unfiled, List<int> results)
    {
        var list = source;
        if (list is null || !CellRange(area, out _, out _, out _, out _, out _, out _)) return false;
        Query(area, results, includeOversized: true);
        var mark = stamp;
        for (var i = 0; i < unfiled.Count; i++)
        {
            var c = unfiled[i];
            var index = c.worldIndex;
            if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], c) || stamps[index] == mark) continue;
            stamps[index] = mark;
            if (Overlaps(bounds[index].Bounds, area)) results.Add(index);
        }
        return true;
    }

    /// <summary>The colliders' list changed (one came, went or changed places): file everything at the next update.</summary>
    public void Invalidate() => stale = true;

    /// <summary>
    /// Files the colliders that moved since the last update; everything when the filing is stale.
    /// <paramref name="entries"/> holds each collider's bounds as they are now, at the collider's index.
    /// </summary>
    public void Update(List<Collider> colliders, QueryEntry[] entries)
    {
        bounds = entries;
        if (stale || !ReferenceEquals(source, colliders) || leftOver > Math.Max(256, entryCount / 2))
        {
            Build(colliders);
            return;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].moved) continue;
            if (!Refile(i))
            {
                Build(colliders);
                return;
            }
        }
    }

    public void Build(List<Collider> colliders)
    {
        stale = false;
        leftOver = 0;
        source = colliders;
        filing++;
        if (stamps.Length < colliders.Count) stamps = new int[Math.Max(colliders.Count, stamps.Length * 2)];
        if (walks.Length < colliders.Count) walks = new CellWalk[Math.Max(colliders.Count, walks.Length * 2)];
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
            File(c, i, x0, y0, z0, x1, y1, z1);
        }
        // Room for the movers' entries until the next full filing (see Update), so steady steps never grow the arrays.
        var room = 2 * entryCount + 512;
        if (entryNext.Length < room)
        {
            var size = entryNext.Length;
            while (size < room) size *= 2;
            Array.Resize(ref entryNext, size);
            Array.Resize(ref entryItem, size);
            Array.Resize(ref entryCell, size);
        }
    }

    private void File(Collider c, int index, int x0, int y0, int z0, int x1, int y1, int z1)
    {
        c.cellX0 = x0;
        c.cellY0 = y0;
        c.cellZ0 = z0;
        c.cellX1 = x1;
        c.cellY1 = y1;
        c.cellZ1 = z1;
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                    Insert(x, y, z, index);
    }

    /// <summary>
    /// Files a collider that moved under its new cells, when they differ. Its old entries stay: every query checks
    /// real bounds, so they only cost a look, and they are counted towards the next full filing. False when the
    /// collider became or stopped being oversized: then only a full filing is right.
    /// </summary>
    private bool Refile(int index)
    {
        var c = source![index];
        var fits = CellRange(c.worldBounds, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        if (fits == c.oversized) return false;
        if (!fits) return true;
        if (x0 == c.cellX0 && y0 == c.cellY0 && z0 == c.cellZ0 && x1 == c.cellX1 && y1 == c.cellY1 && z1 == c.cellZ1) return true;
        leftOver += (c.cellX1 - c.cellX0 + 1) * (c.cellY1 - c.cellY0 + 1) * (c.cellZ1 - c.cellZ0 + 1);
        File(c, index, x0, y0, z0, x1, y1, z1);
        return true;
    }

    /// <summary>Files a collider that moved within the step (pushed out of another) under its new cells as well.</summary>
    public void Add(int index)
    {
        if (source is null) return;
        if (!Refile(index)) Build(source);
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
                        if (stamps[index] == mark) continue;
                        stamps[index] = mark;
                        if (Overlaps(bounds[index].Bounds, area)) results.Add(index);
                    }
                }
        if (!includeOversized) return;
        for (var i = 0; i < oversized.Count; i++)
        {
            var index = oversized[i];
            if (stamps[index] == mark) continue;
            stamps[index] = mark;
            if (Overlaps(bounds[index].Bounds, area)) results.Add(index);
        }
    }

    /// <summary>
    /// <see cref="Query"/> without the oversized colliders, for the contact pass of the collider at
    /// <paramref name="slot"/>: when it asks about the same cells as last time and nothing was filed since, the
    /// entries met last time are tested again in the same order, so the answer is the same as a fresh walk's.
    /// </summary>
    public void QueryFor(int slot, in Bounds area, List<int> results)
    {
        if (source is null) return;
        if (!CellRange(area, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
        {
            Query(area, results, includeOversized: false);
            return;
        }
        ref var walk = ref walks[slot];
        if (walk.Filing == filing && walkedFiling == filing && walk.X0 == x0 && walk.Y0 == y0 && walk.Z0 == z0 && walk.X1 == x1 && walk.Y1 == y1 && walk.Z1 == z1)
        {
            for (var k = walk.Start; k < walk.Start + walk.Count; k++)
            {
                var index = walked[k];
                if (Overlaps(bounds[index].Bounds, area)) results.Add(index);
            }
            return;
        }
        if (walkedFiling != filing)
        {
            walkedFiling = filing;
            walkedCount = 0;
        }
        walk = new CellWalk { X0 = x0, Y0 = y0, Z0 = z0, X1 = x1, Y1 = y1, Z1 = z1, Filing = filing, Start = walkedCount };
        var mark = ++stamp;
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    var key = CellKey(x, y, z);
                    for (var e = heads[Hash(x, y, z) & bucketMask]; e >= 0; e = entryNext[e])
                    {
                        if (entryCell[e] != key) continue;
                        var index = entryItem[e];
                        if (stamps[index] == mark) continue;
                        stamps[index] = mark;
                        if (walkedCount == walked.Length) Array.Resize(ref walked, walked.Length * 2);
                        walked[walkedCount++] = index;
                        if (Overlaps(bounds[index].Bounds, area)) results.Add(index);
                    }
                }
        walk.Count = walkedCount - walk.Start;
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
        filing++;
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
