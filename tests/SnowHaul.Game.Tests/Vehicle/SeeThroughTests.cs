/*
 * Drives a camera and a see-through component past two buildings and a plain wall, and checks
 * which building is transparent after each step. Positions are set first and take effect in the
 * following loop.Step. The engine is global state, so it is reset with an in-memory preference
 * store before the test and reset again on disposal.
 */
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Vehicle;

public sealed class SeeThroughTests : IDisposable
{
    private readonly GameLoop loop = EngineApi.Reset(store: PreferenceStore.InMemory());

    private static GameObject Wall(string name, Vector3 at, bool building)
    {
        var go = new GameObject(name) { layer = SeeThrough.BuildingLayer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(4, 4, 1);
        // The component is the one difference between a building and a plain wall; both share the
        // layer and the collider, so the layer mask admits both.
        if (building) go.AddComponent<BlockBuilding>();
        return go;
    }

    [Fact]
    public void Passing_from_one_building_to_the_next_or_to_another_wall_makes_the_old_one_solid_again()
    {
        var cam = new GameObject("Camera");
        var see = new GameObject("Vehicle").AddComponent<SeeThrough>();
        see.cam = cam.transform;
        see.layer = 1 << SeeThrough.BuildingLayer;
        var a = Wall("A", new Vector3(0, 0, 5), building: true).GetComponent<BlockBuilding>()!;
        var b = Wall("B", new Vector3(20, 0, 5), building: true).GetComponent<BlockBuilding>()!;
        Wall("Plain", new Vector3(40, 0, 5), building: false);

        cam.transform.position = new Vector3(0, 0, 10);
        loop.Step(1 / 60.0);
        Assert.True(a.isTransparent);

        cam.transform.position = new Vector3(20, 0, 10);
        see.transform.position = new Vector3(20, 0, 0);
        loop.Step(1 / 60.0);
        Assert.False(a.isTransparent);
        Assert.True(b.isTransparent);
        Assert.Same(b, see.blockBuilding);

        cam.transform.position = new Vector3(40, 0, 10);
        see.transform.position = new Vector3(40, 0, 0);
        loop.Step(1 / 60.0);
        Assert.False(b.isTransparent);
        Assert.Null(see.blockBuilding);

        // Goes back to B to have a transparent building again, then to x = 60, beyond the plain
        // wall that ends at 42, so B must turn solid with no other wall taking its place.
        cam.transform.position = new Vector3(20, 0, 10);
        see.transform.position = new Vector3(20, 0, 0);
        loop.Step(1 / 60.0);
        cam.transform.position = new Vector3(60, 0, 10);
        see.transform.position = new Vector3(60, 0, 0);
        loop.Step(1 / 60.0);
        Assert.False(b.isTransparent);
        Assert.Null(see.blockBuilding);
    }

    public void Dispose()
    {
        EngineApi.Reset();
        GC.SuppressFinalize(this);
    }
}
