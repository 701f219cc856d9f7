/*
 * Checks MeshRenderer's blend weights, the way a weight reshapes the world matrix and bounds, and
 * its place in RenderRegistry. The shape tests use the unit box, centred on its origin, so
 * expected positions follow from half-unit offsets. The registry is global, so tests start from an
 * engine reset, and removal by Destroy is looked at only after a loop step.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(42.5f, 42.5f)]
    [InlineData(100f, 100f)]
    [InlineData(250f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void Blend_weights_are_clamped_to_0_100(float set, float expected)
    {
        EngineApi.Reset();
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        // NaN needs its own handling, as it fails both comparisons of an ordinary clamp and would
        // come through unchanged; here it must end as 0.
        r.SetBlendShapeWeight(0, set);
        Assert.Equal(expected, r.GetBlendShapeWeight(0));
    }

    [Fact]
    public void Blend_weight_index_out_of_range_throws()
    {
        EngineApi.Reset();
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        // BlendShapeSlots is a count, so it is also the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.SetBlendShapeWeight(MeshRenderer.BlendShapeSlots, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.GetBlendShapeWeight(-1));
    }

    [Fact]
    public void Grow_y_raises_the_mesh_from_its_base_and_bounds_follow()
    {
        EngineApi.Reset();
        var go = new GameObject("Pile");
        go.transform.position = new Vector3(5f, 1f, 0f);
        go.transform.localScale = new Vector3(2f, 4f, 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.blendShapeKind = BlendShapeKind.GrowY;

        // The box is 4 high around y = 1, from -1 to 3. At weight 25 the top sits at -1 + 0.25 * 4
        // = 0.
        r.SetBlendShapeWeight(0, 25f);
        var b = r.bounds;
        Assert.Equal(-1f, b.min.Y, 4); // the base stays put: 1 - 4 * 0.5
        Assert.Equal(0f, b.max.Y, 4); // a quarter of the 4-unit height
        // X does not grow with the weight: 5 + 2 * 0.5 = 6.
        Assert.Equal(6f, b.max.X, 4);
        Assert.False(r.isShapeHidden);

        r.SetBlendShapeWeight(0, 0f);
        // At weight 0 nothing is left of the height, so the renderer reports itself hidden.
        Assert.True(r.isShapeHidden);
        r.SetBlendShapeWeight(0, 100f);
        // Full weight leaves the plain transform, with the top back at 3.
        Assert.Equal(go.transform.localToWorldMatrix, r.worldMatrix);
        Assert.Equal(3f, r.bounds.max.Y, 4);
    }

    [Fact]
    public void Open_x_swings_the_free_edge_about_the_hinge()
    {
        EngineApi.Reset();
        var go = new GameObject("Door");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.blendShapeKind = BlendShapeKind.OpenX;
        r.SetBlendShapeWeight(0, 100f);

        var hinge = Vector3.Transform(new Vector3(-0.5f, 0f, 0f), r.worldMatrix);
        var freeEdge = Vector3.Transform(new Vector3(0.5f, 0f, 0f), r.worldMatrix);
        Assert.True(Vector3.Distance(hinge, new Vector3(-0.5f, 0f, 0f)) < 1e-5f);
        // The edge one unit from the hinge has swung by 90°, from +x to +z, while the hinge stayed
        // in place.
        Assert.True(Vector3.Distance(freeEdge, new Vector3(-0.5f, 0f, 1f)) < 1e-5f);
    }

    [Fact]
    public void Renderers_leave_the_registry_when_off_destroyed_or_reset()
    {
        var loop = EngineApi.Reset();
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        var other = new GameObject("O").AddComponent<MeshRenderer>();
        // Adding the component registers it at once, without a step.
        Assert.Equal(2, RenderRegistry.MeshRenderers.Count);
        r.enabled = false;
        Assert.Same(other, Assert.Single(RenderRegistry.MeshRenderers));
        r.enabled = true;
        // Unlike disabling, which takes effect at once, the destroyed object is checked after the
        // step that follows.
        EngineObject.Destroy(other.gameObject);
        loop.Step(1 / 60.0);
        Assert.Same(r, Assert.Single(RenderRegistry.MeshRenderers));

        var copy = EngineObject.Instantiate(r.gameObject);
        // An instantiated copy registers itself as well, just as an added component does.
        Assert.Equal(2, RenderRegistry.MeshRenderers.Count);
        Assert.Contains(copy.GetComponent<MeshRenderer>()!, RenderRegistry.MeshRenderers);

        EngineApi.Reset();
        Assert.Empty(RenderRegistry.MeshRenderers);
    }
}
