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

        if (change == "a wall put up")
        {
            Slab("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 20f), MapChecker.ObstacleLayer);
            Assert.True(paths.Find(start, target, target, way, out var around));
            Assert.True(around < 1f);
            Assert.False(CrossesWall(start, way, 10f + 1.5f), "the way goes round the wall's ends");
        }
        else
        {
            ground.transform.position = new Vector3(0f, -50f, 0f);
            Assert.False(paths.Find(start, target, target, way, out _));
        }
        Assert.True(paths.Looked > 0);
    }

    /// <summary>Whether the straight legs of the way pass over the box (sampled every half metre).</summary>
    private static bool PassesOver(Vector3 start, List<Vector3> way, Bounds box)
    {
        var at = start;
        foreach (var p in way)
        {
            var steps = (int)(Vector3.Distance(at, p) / 0.5f) + 1;
            for (var k = 0; k <= steps; k++)
            {
                if (IslandPaths.Distance(Vector3.Lerp(at, p, k / (float)steps), box) <= 0f) return true;
            }
            at = p;
        }
        return false;
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(6f, true)]
    public void A_way_goes_round_another_pay_zone_unless_the_zone_blocks_the_only_way_there(float groundWidth, bool through)
    {
        // Driving over a pay zone pays into it; where the ground is a narrow strip the zone across it must be crossed.
        Slab("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, groundWidth), MapChecker.GroundLayer);
        var start = new Vector3(-15f, 0f, 0f);
        var target = new Bounds(new Vector3(15f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var payZone = new Bounds(Vector3.Zero, new Vector3(4f, 2f, 4f));
        var paths = new IslandPaths();
        var way = new List<Vector3>();
        loop.Step(1 / 60.0);
        Assert.True(paths.Find(start, target, target, way, out _));
        Assert.True(PassesOver(start, way, payZone), "with nothing kept out the straight way crosses the zone");

        paths.KeepOut.Add(payZone);
        Assert.True(paths.Find(start, target, target, way, out var best));

        Assert.True(best < 1f, "the place is reached");
        Assert.Equal(through, PassesOver(start, way, payZone));
    }
}

