using System.Numerics;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>The grid files still colliders once and re-files movers; what touches must not depend on it.</summary>
public sealed class BroadphaseFilingTests : IDisposable
{
    public void Dispose() => EngineApi.Reset();

    [Fact]
    public void A_mover_crossing_many_cells_meets_each_still_collider_once_and_leaves_no_ghost_contact()
    {
        var scene = new PhysicsScene();
        // Posts 10 units apart (over two cells each), one trigger driving along them and back.
        for (var i = 0; i < 8; i++) scene.Box("post" + i, new Vector3(i * 10f, 0f, 0f), Vector3.One);
        var mover = scene.Sphere("mover", new Vector3(-5f, 0f, 0f), 0.6f, trigger: true, record: true);
        mover.AddComponent<Rigidbody>().isKinematic = true;
        scene.Step();

        var enters = new List<string>();
        for (var lap = 0; lap < 3; lap++)
        {
            for (var step = 0; step < 160; step++)
            {
                var x = lap % 2 == 0 ? -5f + step * 0.5f : 75f - step * 0.5f;
                mover.transform.position = new Vector3(x, 0f, 0f);
                scene.Step();
                foreach (var line in scene.Take())
                {
                    if (line.Contains(" enter ", StringComparison.Ordinal)) enters.Add(line);
                    if (line.Contains(" stay ", StringComparison.Ordinal))
                    {
                        // Only a post within reach may be touching: an old filing must not keep a pair alive.
                        var post = int.Parse(line[(line.LastIndexOf("post", StringComparison.Ordinal) + 4)..], System.Globalization.CultureInfo.InvariantCulture);
                        Assert.InRange(MathF.Abs(x - post * 10f), 0f, 1.2f);
                    }
                }
            }
        }
        Assert.Equal(24, enters.Count);

        // A post put somewhere else after all that is found where it is now, and not where it was.
        var moved = GameObject.Find("post3")!;
        moved.transform.position = new Vector3(0f, 0f, 40f);
        mover.transform.position = new Vector3(30f, 0f, 0f);
        scene.Step();
        Assert.DoesNotContain(scene.Take(), l => l.Contains("post3", StringComparison.Ordinal));
        mover.transform.position = new Vector3(0f, 0f, 40f);
        scene.Step();
        Assert.Contains("mover enter post3", scene.Take());
    }

    [Fact]
    public void Still_triggers_hear_a_body_that_comes_goes_and_wanders_within_their_cells()
    {
        var scene = new PhysicsScene();
        // Still zones close together (several share a cell), filed before the body so their own look finds it.
        for (var i = 0; i < 6; i++) scene.Box("zone" + i, new Vector3(i * 3f, 0f, 0f), Vector3.One, trigger: true, record: true);
        var body = scene.Sphere("body", new Vector3(-6f, 0f, 0f), 0.4f);
        body.AddComponent<Rigidbody>().isKinematic = true;
        scene.Step();
        Assert.Empty(scene.Take());

        var heard = new List<string>();
        for (var lap = 0; lap < 2; lap++)
        {
            // Small moves: mostly within the same cells, so nothing is filed anew between them.
            for (var step = 0; step <= 120; step++)
            {
                var x = lap % 2 == 0 ? -6f + step * 0.25f : 24f - step * 0.25f;
                body.transform.position = new Vector3(x, 0f, 0f);
                scene.Step();
                foreach (var line in scene.Take())
                {
                    if (!line.Contains(" stay ", StringComparison.Ordinal)) heard.Add(line);
                    else
                    {
                        var zone = int.Parse(line.Substring(4, 1), System.Globalization.CultureInfo.InvariantCulture);
                        Assert.InRange(MathF.Abs(x - zone * 3f), 0f, 0.91f);
                    }
                }
            }
        }
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(2, heard.Count(l => l == "zone" + i + " enter body"));
            Assert.Equal(2, heard.Count(l => l == "zone" + i + " exit body"));
        }
        Assert.Equal(24, heard.Count);
    }
}
