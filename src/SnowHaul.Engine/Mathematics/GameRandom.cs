using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// The game's random source. A small xoshiro128** generator seeded through SplitMix64, so a given
/// seed draws the same sequence on every machine and runtime. Not thread safe: keep one per thread
/// (the shared one belongs to the main loop).
/// </summary>
public sealed class GameRandom
{
    private const float Inverse24 = 1f / (1 << 24);
    private const float InverseMax24 = 1f / ((1 << 24) - 1);

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>The engine-wide source. Reseeded from <c>--seed N</c> at start-up, and by tests that need a fixed draw order.</summary>
    public static GameRandom Shared { get; } = new();

    /// <summary>
    /// The source of what only makes the picture (particles): apart from <see cref="Shared"/>, so that effects a
    /// headless run skips, or a window draws more or fewer of, never shift the draws the game plays by.
    /// </summary>
    public static GameRandom Effects { get; } = new();

    /// <summary>A source seeded from the runtime's own entropy (different every run).</summary>
    public GameRandom()
        : this(System.Random.Shared.Next(int.MinValue, int.MaxValue))
    {
    }

    public GameRandom(int seed) => SetSeed(seed);

    /// <summary>Restarts <see cref="Shared"/> (and <see cref="Effects"/>, on a sequence of its own) from seed; everyone holding them sees the new sequence.</summary>
    public static void Reseed(int seed)
    {
        Shared.SetSeed(seed);
        Effects.SetSeed(seed ^ 0x5EED_F00D);
    }

    /// <summary>Restarts this source so it draws the same sequence as a fresh <c>new GameRandom(seed)</c>.</summary>
    public void SetSeed(int seed)
    {
        var x = (ulong)(uint)seed;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // The all-zero state never leaves zero; SplitMix64 practically never produces it, but be safe.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 0x9E3779B9u;
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5u, 7) * 9u;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A non-negative int in [0, int.MaxValue].</summary>
    public int Next() => (int)(NextUInt() >> 1);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * InverseMax24;

    /// <summary>A float in [0, 1), never 1.</summary>
    public float NextFloat() => (NextUInt() >> 8) * Inverse24;

    /// <summary>A float between min and max, both ends included (the order of the two does not matter).</summary>
    public float Range(float min, float max)
    {
        var v = Value;
        var result = min * (1f - v) + max * v;
        // Guard the ends against rounding in the blend.
        var low = min < max ? min : max;
        var high = min < max ? max : min;
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>
    /// An int from min up to but never including maxExclusive. An empty range returns min; a
    /// reversed range counts down from min (included) towards maxExclusive (excluded).
    /// </summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive > min) return (int)(min + (long)NextBelow((uint)((long)maxExclusive - min)));
        if (maxExclusive < min) return (int)(min - (long)NextBelow((uint)((long)min - maxExclusive)));
        return min;
    }

    /// <summary>True with probability p (0 never, 1 always).</summary>
    public bool Chance(float p)
    {
        if (p >= 1f) return true;
        if (!(p > 0f)) return false;
        return NextFloat() < p;
    }

    /// <summary>A point inside or on the unit sphere, uniformly spread through its volume.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside or on the unit circle, uniformly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniformly spread direction (unit length).</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = NextFloat() * (2f * MathF.PI);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var (sin, cos) = MathF.SinCos(angle);
            return Vector3.Normalize(new Vector3(ring * cos, ring * sin, z));
        }
    }

    /// <summary>A random angle in degrees, [0, 360).</summary>
    public float Angle() => NextFloat() * 360f;

    /// <summary>One element of items, each equally likely. Throws on an empty list.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[Range(0, items.Count)];
    }

    /// <summary>Shuffles items in place; every ordering is equally likely.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = (int)NextBelow((uint)(i + 1));
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>Unbiased draw in [0, bound) by multiply-and-reject; bound must be at least 1.</summary>
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15ul;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
