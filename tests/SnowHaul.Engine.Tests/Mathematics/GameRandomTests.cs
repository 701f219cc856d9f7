/*
 * Checks GameRandom for two things: that a seed replays the same sequence, and that its draws
 * respect their ranges and rough distribution. Most tests create a generator with a fixed seed, so
 * even the statistical checks give the same outcome on each run. Only the reseeding test touches
 * GameRandom.Shared, and it seeds that instance before reading from it. A change to the algorithm
 * or to how many draws a method consumes can alter these sequences, so failures here may mean that
 * stored seeds no longer reproduce.
 */
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Mathematics;

public class GameRandomTests
{
    /// <summary>
    /// Large enough that the bounds on extremes and rates below sit far outside ordinary sampling
    /// noise.
    /// </summary>
    private const int Draws = 20000;

    [Fact]
    public void Same_seed_draws_the_same_sequence()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var c = new GameRandom(1235);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            // One mismatch in a hundred is enough, since unrelated sequences may still agree on a
            // single draw.
            differs |= x != c.NextUInt();
        }

        Assert.True(differs, "neighbouring seeds drew identical sequences");
    }

    [Fact]
    public void Sequence_for_a_seed_is_pinned()
    {
        // Seeds are shared between runs and machines (replays, --seed); changing the generator
        // silently would change every seeded world. Update these only on purpose.
        var random = new GameRandom(42);
        var drawn = new uint[4];
        for (var i = 0; i < drawn.Length; i++) drawn[i] = random.NextUInt();
        Assert.Equal(PinnedSeed42, drawn);
    }

    private static readonly uint[] PinnedSeed42 = [1776835114u, 4165204688u, 17111135u, 2317295270u];

    [Fact]
    public void Reseeding_restarts_the_sequence_in_place()
    {
        var shared = GameRandom.Shared;
        // Reseeding must keep the same object, because code holding a reference to Shared would
        // otherwise go on drawing from the old sequence.
        GameRandom.Reseed(77);
        var first = new[] { shared.Next(), shared.Next(), shared.Next() };
        GameRandom.Reseed(77);
        Assert.Same(shared, GameRandom.Shared);
        Assert.Equal(first, new[] { GameRandom.Shared.Next(), GameRandom.Shared.Next(), GameRandom.Shared.Next() });

        var fresh = new GameRandom(77);
        Assert.Equal(first[0], fresh.Next());
        // SetSeed rewinds an instance that has already drawn, so its next value is the first one
        // again.
        fresh.SetSeed(77);
        Assert.Equal(first[0], fresh.Next());
    }

    /// <summary>
    /// Reversed and equal bounds are accepted. In the last row floats are 0.0625 apart, so the
    /// range holds only a few values and rounding could easily step past an end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 5f)]
    [InlineData(5f, -3f)]
    [InlineData(2f, 2f)]
    [InlineData(1e6f, 1e6f + 0.25f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var random = new GameRandom(9);
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        for (var i = 0; i < Draws; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, low, high);
        }
    }

    [Fact]
    public void Value_covers_the_unit_interval()
    {
        var random = new GameRandom(3);
        // Each starts at the opposite end so that the first draw replaces both.
        float lowest = 1f, highest = 0f;
        for (var i = 0; i < Draws; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        // With 20000 even draws, missing the lowest thousandth has odds of about e^-20.
        Assert.True(lowest < 0.001f && highest > 0.999f, $"values only spanned {lowest}..{highest}");
    }

    /// <summary>
    /// The last two rows sit at the limits of int, where careless arithmetic on the bounds would
    /// wrap.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Int_range_never_returns_max_and_reaches_every_value(int min, int maxExclusive)
    {
        var random = new GameRandom(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }

        // All draws were inside the range, so a distinct count equal to its width proves that
        // every value appeared.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void Int_range_edge_shapes()
    {
        var random = new GameRandom(6);
        // An empty range returns its min instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
        for (var i = 0; i < 500; i++)
        {
            // Reversed: counts down from min, still never touching the exclusive end.
            Assert.InRange(random.Range(5, 2), 3, 5);
            // The width here is 2^32 - 1, which does not fit in an int.
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(random.Next(), 0, int.MaxValue);
        }
    }

    [Fact]
    public void Int_range_is_roughly_uniform()
    {
        var random = new GameRandom(11);
        var counts = new int[3];
        for (var i = 0; i < 30000; i++) counts[random.Range(0, 3)]++;
        // The expected count is 10000 with a standard deviation near 82, so the margin of 600 is
        // about seven deviations.
        foreach (var count in counts) Assert.InRange(count, 9400, 10600);
    }

    [Fact]
    public void Sphere_and_circle_samples()
    {
        var random = new GameRandom(8);
        for (var i = 0; i < 2000; i++)
        {
            // The small slack allows for float rounding in the length of points close to the
            // surface.
            Assert.True(random.InsideUnitSphere.Length() <= 1f + 1e-6f);
            Assert.True(random.InsideUnitCircle.Length() <= 1f + 1e-6f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
        }
    }

    [Fact]
    public void Chance_honours_its_extremes_and_rate()
    {
        var random = new GameRandom(12);
        var hits = 0;
        for (var i = 0; i < Draws; i++)
        {
            Assert.True(random.Chance(1f));
            Assert.False(random.Chance(0f));
            // A negative probability behaves like 0.
            Assert.False(random.Chance(-2f));
            if (random.Chance(0.3f)) hits++;
        }

        // The expected number of hits is 6000, and the limits are 5600 and 6400.
        Assert.InRange(hits, Draws * 0.28, Draws * 0.32);
    }

    [Fact]
    public void Pick_and_shuffle()
    {
        var random = new GameRandom(13);
        string[] items = ["shovel", "salt", "plough"];
        for (var i = 0; i < 100; i++) Assert.Contains(random.Pick(items), items);
        Assert.Throws<ArgumentException>(() => random.Pick(Array.Empty<int>()));

        var deck = Enumerable.Range(0, 20).ToList();
        random.Shuffle(deck);
        // Sorting the shuffled deck restores 0 to 19, which shows that no card was lost or
        // repeated.
        Assert.Equal(Enumerable.Range(0, 20), deck.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), deck);

        // The same seed replays the same picks and the same shuffle.
        var replay = new GameRandom(13);
        // The picks have to be replayed first to bring this generator to the same point. The
        // failed pick on an empty array is not replayed, so it must not use up a draw.
        for (var i = 0; i < 100; i++) replay.Pick(items);
        var deck2 = Enumerable.Range(0, 20).ToList();
        replay.Shuffle(deck2);
        Assert.Equal(deck, deck2);
    }
}
