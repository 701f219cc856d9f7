using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class BlobShadowTests
{
    private static readonly Vector3 StraightDown = -Vector3.UnitY;

    private static BlobShadow Caster(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("Caster");
        go.transform.position = at;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var s = go.AddComponent<BlobShadow>();
        s.size = new Vector2(2f, 6f);
        s.lift = 0.05f;
        return s;
    }

    private static ShadowItem Item(BlobShadow s, Vector3 light)
    {
        Assert.True(s.TryGetItem(light, out var item), "no shadow");
        return item;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_shadow_lies_flat_on_the_ground_under_its_object_and_turns_and_scales_with_it()
    {
        EngineApi.Reset();
        var s = Caster(new Vector3(3f, 0f, 4f), yaw: 90f);
        s.groundHeight = 0.5f;
        s.centre = new Vector2(0f, 1f);

        var item = Item(s, StraightDown);
        // Turned 90°: the object's forward (+z) now runs along +x, so its length lies along x.
        Near(new Vector3(4f, 0.55f, 4f), item.centre);
        Near(new Vector3(0f, 0f, -1f), item.halfWidth);
        Near(new Vector3(3f, 0f, 0f), item.halfLength);

        // It follows the object and its scale; tilting the object does not lift the shadow off the ground.
        s.transform.position = new Vector3(-2f, 0.5f, 0f);
        s.transform.rotation = Quat.Euler(30f, 0f, 0f);
        s.transform.localScale = new Vector3(2f, 1f, 1f);
        item = Item(s, StraightDown);
        Assert.Equal(0.55f, item.centre.Y, 4);
        Assert.Equal(0f, item.halfWidth.Y + item.halfLength.Y, 4);
        Assert.Equal(2f, item.halfWidth.Length(), 4);
        Assert.Equal(3f, item.halfLength.Length(), 4);
    }

    [Fact]
    public void The_sun_throws_the_shadow_of_a_raised_object_along_its_way_and_height_fades_it()
    {
        EngineApi.Reset();
        var s = Caster(new Vector3(0f, 2f, 0f));
        s.casterHeight = 1f;
        s.fadeHeight = 4f;
        // A sun 45° up, travelling towards +x: the shadow of a body 2 + 1 over the ground lands 3 along +x.
        var item = Item(s, Vector3.Normalize(new Vector3(1f, -1f, 0f)));
        Near(new Vector3(3f, 0.05f, 0f), item.centre);
        // Half way to the fade height: half as dark and a quarter larger.
        Assert.Equal(s.color.a * 0.5f, item.color.W, 4);
        Assert.Equal(1.25f, item.halfWidth.Length(), 4);

        s.transform.position = new Vector3(0f, 4f, 0f);
        Assert.False(s.TryGetItem(StraightDown, out _));
        // Below the ground counts as on it; a sun at the horizon throws nothing sideways.
        s.transform.position = new Vector3(0f, -1f, 0f);
        Near(new Vector3(0f, 0.05f, 0f), Item(s, Vector3.UnitX).centre);
    }

    [Fact]
    public void The_collector_gathers_shadows_that_are_in_view_and_on_drawn_layers()
    {
        EngineApi.Reset();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        cam.transform.rotation = Quat.Euler(45f, 0f, 0f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(90f, 0f, 0f);
        Caster(Vector3.Zero);
        Caster(new Vector3(0f, 0f, -200f));
        var hidden = Caster(new Vector3(1f, 0f, 0f));
        hidden.gameObject.layer = 4;
        cam.cullingMask = ~(1 << 4);
        Caster(new Vector3(-1f, 0f, 0f)).enabled = false;

        var list = new RenderList();
        new RenderCollector().Collect(cam, list);

        var shadow = Assert.Single(list.Shadows.ToArray());
        Near(new Vector3(0f, 0.05f, 0f), shadow.centre);
        Assert.Equal(1, list.stats.shadows);
        Assert.Equal(1, list.stats.culled);
    }
}
