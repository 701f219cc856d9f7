/*
 * Checks how ObjectPool counts, reuses, caps and destroys the objects it lends out. Most tests
 * build their pool through a Recorder, whose callbacks count creations, list destroyed objects and
 * flip a flag on each chunk, so a test can see from outside which callback has run. The tests of
 * bad arguments and of allocation construct the pool directly, because they need none of that.
 * Wherever the counts are compared, the total equals the objects handed out plus the idle ones.
 */
using SnowHaul.Engine.Pooling;

namespace SnowHaul.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Chunk
    {
        /// <summary>
        /// Set by onGet and cleared by onRelease, so it is true only while the chunk is out of the
        /// pool.
        /// </summary>
        public bool Live;
    }

    private sealed class Recorder
    {
        public int Created;
        public readonly List<Chunk> Destroyed = new();

        /// <summary>
        /// The callbacks write to this recorder, so a second pool made from it would add to the
        /// same tallies; the tests take one pool from each recorder.
        /// </summary>
        public ObjectPool<Chunk> Pool(bool collectionCheck = true, int maxSize = 10000) => new(
            () =>
            {
                Created++;
                return new Chunk();
            },
            onGet: c => c.Live = true,
            onRelease: c => c.Live = false,
            onDestroy: Destroyed.Add,
            collectionCheck: collectionCheck,
            defaultCapacity: 4,
            maxSize: maxSize);
    }

    [Fact]
    public void Released_objects_are_reused_and_counted()
    {
        var recorder = new Recorder();
        var pool = recorder.Pool();

        var first = pool.Get();
        var second = pool.Get();
        Assert.True(first.Live);
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));

        pool.Release(first);
        Assert.False(first.Live);
        Assert.Equal((2, 1, 1), (pool.CountAll, pool.CountActive, pool.CountInactive));

        // Only one object is idle here, so the result does not depend on the order in which the
        // pool hands out idle ones.
        Assert.Same(first, pool.Get());
        Assert.True(first.Live);
        Assert.Equal(2, recorder.Created);
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Prewarming_makes_idle_objects_up_to_the_count_and_the_maximum_and_gets_reuse_them()
    {
        var recorder = new Recorder();
        var pool = recorder.Pool(maxSize: 5);
        pool.Prewarm(3);
        Assert.Equal((3, 0, 3), (pool.CountAll, pool.CountActive, pool.CountInactive));
        var first = pool.Get();
        Assert.True(first.Live);

        // Topping up counts what is idle, and never goes past the maximum.
        pool.Prewarm(8);
        // The maximum limits idle objects, not the total. One of the three prewarmed is out,
        // leaving two idle; the request for eight is cut to five, so three more are made: 6 in
        // all, 1 out, 5 idle.
        Assert.Equal((6, 1, 5), (pool.CountAll, pool.CountActive, pool.CountInactive));
        var got = new HashSet<Chunk>();
        for (var i = 0; i < 5; i++) got.Add(pool.Get());
        Assert.Equal(5, got.Count);
        Assert.DoesNotContain(first, got);
        Assert.Equal(6, recorder.Created);
        // The five idle objects are used up, so this call has to create the seventh.
        pool.Get();
        Assert.Equal(7, recorder.Created);
    }

    [Fact]
    public void Double_release_is_refused_when_checking()
    {
        var pool = new Recorder().Pool();
        var chunk = pool.Get();
        pool.Release(chunk);
        Assert.Throws<InvalidOperationException>(() => pool.Release(chunk));
        // The refused call must leave the counts alone: the chunk is still idle once, not twice.
        Assert.Equal(1, pool.CountInactive);

        // Once handed out again it may be released again.
        Assert.Same(chunk, pool.Get());
        pool.Release(chunk);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void Without_the_check_a_double_release_is_not_refused()
    {
        var pool = new Recorder().Pool(collectionCheck: false);
        var chunk = pool.Get();
        pool.Release(chunk);
        pool.Release(chunk);
        // One chunk gives two idle entries, so with the check off it is up to the caller to
        // release each object once.
        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void Releases_beyond_max_size_are_destroyed()
    {
        var recorder = new Recorder();
        var pool = recorder.Pool(maxSize: 2);
        var chunks = new[] { pool.Get(), pool.Get(), pool.Get() };
        // Releases run in array order: the first two fill the idle store, and the third finds it
        // full and goes to onDestroy. A destroyed object also leaves the total, which drops from 3
        // to 2.
        foreach (var chunk in chunks) pool.Release(chunk);

        Assert.Equal(2, pool.CountInactive);
        Assert.Equal([chunks[2]], recorder.Destroyed);
        Assert.Equal(2, pool.CountAll);
        Assert.Equal(0, pool.CountActive);
    }

    [Fact]
    public void Clear_destroys_idle_objects_only()
    {
        var recorder = new Recorder();
        var pool = recorder.Pool();
        var kept = pool.Get();
        var idleA = pool.Get();
        var idleB = pool.Get();
        pool.Release(idleA);
        pool.Release(idleB);

        pool.Clear();
        Assert.Equal(2, recorder.Destroyed.Count);
        Assert.Contains(idleA, recorder.Destroyed);
        Assert.Contains(idleB, recorder.Destroyed);
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));

        // The pool keeps working: the object still out comes back, new ones are created fresh.
        pool.Release(kept);
        Assert.Same(kept, pool.Get());
        Assert.NotSame(idleA, pool.Get());
        // Three were created before the clear and one after it, since the kept chunk was reused
        // and the cleared ones were gone.
        Assert.Equal(4, recorder.Created);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new ObjectPool<Chunk>(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPool<Chunk>(() => new Chunk(), maxSize: 0));
        // A factory that returns null is only found out when it is called, so the constructor
        // succeeds and Get throws.
        var pool = new ObjectPool<Chunk>(() => null!);
        Assert.Throws<InvalidOperationException>(() => pool.Get());
        Assert.Throws<ArgumentNullException>(() => new ObjectPool<Chunk>(() => new Chunk()).Release(null!));
    }

    [Fact]
    public void Steady_state_get_and_release_do_not_allocate()
    {
        var pool = new ObjectPool<Chunk>(() => new Chunk(), defaultCapacity: 8);
        var held = new Chunk[8];
        // Creates all eight chunks before measuring, so that their allocation stays out of the
        // measured rounds.
        for (var i = 0; i < held.Length; i++) held[i] = pool.Get();
        for (var i = 0; i < held.Length; i++) pool.Release(held[i]);

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
        {
            for (var i = 0; i < held.Length; i++) held[i] = pool.Get();
            for (var i = 0; i < held.Length; i++) pool.Release(held[i]);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(8, pool.CountAll);
    }
}
