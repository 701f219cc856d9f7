using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Ways over the island for the town's driving. The island is read as a grid of cells: a cell is open when the
/// island's ground (what the island shows: bought pieces, its land, a paid ship's deck) lies under its middle and
/// around it, and no obstacle (a tree, a house, a truck) stands close. A search from the vehicle's cell finds the
/// open cell nearest to a place, and the way there is cut down to the few corners where it turns. Cells are looked
/// at only when the search reaches them. What the ground and the obstacles showed is kept from way to way while
/// no collider on their layers came, went or moved (<see cref="Physics.ChangesOn"/>): the same look would answer
/// the same.
/// </summary>
internal sealed class IslandPaths
{
    /// <summary>Width of one cell.</summary>
    public const float Cell = 1.5f;

    /// <summary>Half the grid's width and length around the island's middle.</summary>
    public const float HalfSpan = 90f;

    /// <summary>How far round a cell's middle the ground must reach (a little over half the vehicle's width).</summary>
    private const float GroundMargin = 1.4f;

    /// <summary>Obstacles nearer than this to a cell's middle close it.</summary>
    private const float ObstacleClearance = 1.5f;

    private const int Unknown = 0;
    private const int Open = 1;
    private const int Shut = 2;

    private static readonly int Size = (int)(2 * HalfSpan / Cell);

    /// <summary>The layers whose colliders decide whether a cell is clear: the ground and the obstacles.</summary>
    private static readonly int Decisive = MapChecker.IslandGround | (1 << MapChecker.ObstacleLayer);

    private readonly byte[] state = new byte[Size * Size];
    // Whether each cell was clear (bans aside) when the decisive layers last changed at clearAt.
    private readonly byte[] clear = new byte[Size * Size];
    private long clearAt = -1;
    private readonly int[] from = new int[Size * Size];
    private readonly int[] queue = new int[Size * Size];
    private readonly bool[] seen = new bool[Size * Size];
    private readonly List<int> cells = new(128);
    private readonly List<Vector3> banned = new(8);
    private int searched = -1;

    /// <summary>Cells the last search looked at afresh (open or not), not kept from an earlier way.</summary>
    public int Looked { get; private set; }

    /// <summary>
    /// The way from <paramref name="start"/> to the open cell nearest to <paramref name="target"/> (on the ground, x
    /// and z) that the vehicle can reach, as corners into <paramref name="way"/>, the start left out; false when the
    /// vehicle stands on no open cell and none is near.
    /// </summary>
    /// <param name="other">A second box of the place (the same box again for a place of one).</param>
    /// <param name="best">How far the way's end lies from <paramref name="target"/>.</param>
    public bool Find(Vector3 start, Bounds target, Bounds other, List<Vector3> way, out float best)
    {
        way.Clear();
        best = float.MaxValue;
        Array.Clear(state);
        Array.Clear(seen);
        Looked = 0;
        var changes = Physics.ChangesOn(Decisive);
        if (changes != clearAt)
        {
            Array.Clear(clear);
            clearAt = changes;
        }
        var s = CellOf(start);
        if (s < 0) return false;
        if (!IsOpen(s))
        {
            // The vehicle's own cell may read shut beside a house or at the ground's edge: start from an open neighbour.
            s = OpenNeighbour(s);
            if (s < 0) return false;
        }
        var head = 0;
        var tail = 0;
        queue[tail++] = s;
        seen[s] = true;
        from[s] = -1;
        var bestCell = s;
        best = Distance(s, target, other);
        while (head < tail)
        {
            var c = queue[head++];
            var d = Distance(c, target, other);
            if (d < best)
            {
                best = d;
                bestCell = c;
                if (d <= 0f) break;
            }
            var cx = c % Size;
            var cz = c / Size;
            for (var k = 0; k < 4; k++)
            {
                var nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0);
                var nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                if (nx < 0 || nz < 0 || nx >= Size || nz >= Size) continue;
                var n = nz * Size + nx;
                if (seen[n] || !IsOpen(n)) continue;
                seen[n] = true;
                from[n] = c;
                queue[tail++] = n;
            }
        }
        searched = bestCell;
        cells.Clear();
        for (var c = bestCell; c >= 0 && c != s; c = from[c]) cells.Add(c);
        cells.Reverse();
        Corners(start, way);
        return true;
    }

    /// <summary>
    /// Keeps the searches away from <paramref name="around"/> (a stand where the vehicle got stuck short of its zone),
    /// so the next way leads somewhere else; <see cref="Forgive"/> lifts it.
    /// </summary>
    public void Ban(Vector3 around) => banned.Add(around);

    public void Forgive() => banned.Clear();

    /// <summary>How far round a banned stand the cells stay shut.</summary>
    public const float BanRadius = 3f;

    /// <summary>Whether the cell under <paramref name="at"/> is open now (for a look at one spot).</summary>
    public static bool OpenAt(Vector3 at) => Clear(at.X, at.Z);

    /// <summary>The middle of the cell the last search ended on.</summary>
    public Vector3 LastEnd => searched >= 0 ? Middle(searched) : Vector3.Zero;

    private void Corners(Vector3 start, List<Vector3> way)
    {
        // From each corner, on to the furthest cell of the way that a straight line over open cells reaches.
        var at = start;
        var i = 0;
        while (i < cells.Count)
        {
            var reach = i;
            for (var j = cells.Count - 1; j > i; j--)
            {
                if (!StraightOpen(at, Middle(cells[j]))) continue;
                reach = j;
                break;
            }
            var p = Middle(cells[reach]);
            way.Add(p);
            at = p;
            i = reach + 1;
        }
    }

    private bool StraightOpen(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var len = MathF.Sqrt(dx * dx + dz * dz);
        var steps = (int)(len / (Cell * 0.5f)) + 1;
        for (var k = 1; k <= steps; k++)
        {
            var t = k / (float)steps;
            var c = CellOf(new Vector3(a.X + dx * t, 0f, a.Z + dz * t));
            if (c < 0 || !IsOpen(c)) return false;
        }
        return true;
    }

    private int OpenNeighbour(int c)
    {
        var cx = c % Size;
        var cz = c / Size;
        for (var r = 1; r <= 3; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= Size || nz >= Size) continue;
                    var n = nz * Size + nx;
                    if (IsOpen(n)) return n;
                }
            }
        }
        return -1;
    }

    private bool IsOpen(int c)
    {
        var s = state[c];
        if (s == Unknown)
        {
            var m = Middle(c);
            s = !Banned(m) && KeptClear(c, m) ? (byte)Open : (byte)Shut;
            state[c] = s;
        }
        return s == Open;
    }

    private bool KeptClear(int c, Vector3 m)
    {
        var k = clear[c];
        if (k == Unknown)
        {
            Looked++;
            clear[c] = k = Clear(m.X, m.Z) ? (byte)Open : (byte)Shut;
        }
        return k == Open;
    }

    private bool Banned(Vector3 m)
    {
        for (var i = 0; i < banned.Count; i++)
        {
            var dx = banned[i].X - m.X;
            var dz = banned[i].Z - m.Z;
            if (dx * dx + dz * dz < BanRadius * BanRadius) return true;
        }
        return false;
    }

    private static bool Clear(float x, float z)
    {
        if (!Ground(x, z) || !Ground(x + GroundMargin, z) || !Ground(x - GroundMargin, z) || !Ground(x, z + GroundMargin) || !Ground(x, z - GroundMargin))
            return false;
        // A truck's body is a trigger on the obstacle layer (it never shoves the vehicle), and it stops the vehicle all the same.
        return !Physics.CheckSphere(new Vector3(x, 1f, z), ObstacleClearance, 1 << MapChecker.ObstacleLayer, QueryTriggerInteraction.Collide);
    }

    private static bool Ground(float x, float z) =>
        Physics.Raycast(new Vector3(x, 6f, z), Vec.Down, 12f, MapChecker.IslandGround, QueryTriggerInteraction.Ignore);

    private static int CellOf(Vector3 p)
    {
        var x = (int)MathF.Floor((p.X + HalfSpan) / Cell);
        var z = (int)MathF.Floor((p.Z + HalfSpan) / Cell);
        if (x < 0 || z < 0 || x >= Size || z >= Size) return -1;
        return z * Size + x;
    }

    private static Vector3 Middle(int c) => new((c % Size + 0.5f) * Cell - HalfSpan, 0f, (c / Size + 0.5f) * Cell - HalfSpan);

    private static float Distance(int c, Bounds a, Bounds b) => MathF.Min(Distance(Middle(c), a), Distance(Middle(c), b));

    /// <summary>How far <paramref name="m"/> lies from the box <paramref name="b"/> on the ground.</summary>
    public static float Distance(Vector3 m, Bounds b)
    {
        var lo = b.min;
        var hi = b.max;
        var dx = MathF.Max(MathF.Max(lo.X - m.X, 0f), m.X - hi.X);
        var dz = MathF.Max(MathF.Max(lo.Z - m.Z, 0f), m.Z - hi.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
