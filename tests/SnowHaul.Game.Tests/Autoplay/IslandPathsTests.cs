/*
 * Checks that planning a way reuses what it has learnt of the ground, yet notices when the ground
 * changes. The scene is a flat slab with the start at x = -10 and the target around x = 10. Looked
 * serves as the measure of fresh work: zero when the same way is asked for again, above zero after
 * a change.
 */
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The town's ways keep what the ground showed from one way to the next only while nothing on it changed.</summary>
public sealed class IslandPathsTests
{
    private readonly GameLoop loop = EngineApi.Reset();

    private static GameObject Slab(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Whether any corner of the way (or the straight line to it from the start) passes over x = 0.</summary>
    private static bool CrossesWall(Vector3 start, List<Vector3> way, float wallHalfLength)
    {
        var at = start;
        foreach (var p in way)
        {
            if (MathF.Sign(at.X) != MathF.Sign(p.X))
            {
                // The share of the leg at which x reaches 0: from -10 to 10 it is 10 / 20 = 0.5,
                // and z is taken there. The signs differ, so the divisor is not zero. Passing
                // beyond the wall's half length is no crossing.
                var t = -at.X / (p.X - at.X);
                var z = at.Z + (p.Z - at.Z) * t;
                if (MathF.Abs(z) < wallHalfLength) return true;
            }
            at = p;
        }
        return false;
    }

    [Theory]
    [InlineData("a wall put up")]
    [InlineData("the ground taken away")]
    public void A_way_planned_after_the_island_changed_sees_the_change(string change)
    {
        // Centred at y = -0.5 and 1 high, so its top lies at y = 0, level with the start.
        var ground = Slab("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), MapChecker.GroundLayer);
        var start = new Vector3(-10f, 0f, 0f);
        var target = new Bounds(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var paths = new IslandPaths();
        var way = new List<Vector3>();
        loop.Step(1 / 60.0);

        Assert.True(paths.Find(start, target, target, way, out var first));
        Assert.True(first < 1f, "the open island reaches the place");
        Assert.Single(way);
        Assert.True(paths.Looked > 0);

        paths.Find(start, target, target, way, out _);
        Assert.Equal(0, paths.Looked);

        // No frame is stepped between the change and the next Find, so the change has to show
        // without one.
        if (change == "a wall put up")
        {
            Slab("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 20f), MapChecker.ObstacleLayer);
            Assert.True(paths.Find(start, target, target, way, out var around));
            Assert.True(around < 1f);
            // The wall ends at z = -10 and 10; the way has to pass x = 0 at least 1.5 beyond them,
            // at 11.5 or more from the middle.
            Assert.False(CrossesWall(start, way, 10f + 1.5f), "the way goes round the wall's ends");
        }
        else
        {
            ground.transform.position = new Vector3(0f, -50f, 0f);
            Assert.False(paths.Find(start, target, target, way, out _));
        }
        Assert.True(paths.Looked > 0);
    }
}
