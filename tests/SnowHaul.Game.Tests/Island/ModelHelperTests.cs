/*
 * Runs the model and decoration helpers on hand-made objects, stepping the loop so that their
 * start-up work is done before the checks. Island sets the index that decides which model a set
 * shows, and Models builds the children to choose from. Objects and fields have to be ready before
 * the first step, since the helpers act on what they find then. The decoration test also steps on
 * through the animation to catch its peak.
 */
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The model helpers on bare objects: the island's model of a set, its material, the decorations' pop-in, the street-side decoration.</summary>
public sealed class ModelHelperTests : FlowFixture
{
    private static void Island(int index) => new GameObject("LevelManager").AddComponent<LevelManager>().LevelIndexMeta = index;

    /// <summary>
    /// Each model gets a material of its own, named by position, so a test can tell which was
    /// replaced. ToArray matters: a lazy query would create new objects every time it was read.
    /// </summary>
    private static GameObject[] Models(Transform parent, int n) =>
        Enumerable.Range(0, n).Select(i =>
        {
            var m = new GameObject("Model" + i);
            m.transform.SetParent(parent, false);
            m.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "Own" + i };
            return m;
        }).ToArray();

    /// <summary>
    /// The index is the island modulo 4, then held to the last model: island 5 gives 1, island 3
    /// with two models gives 1, and island 7 gives 3, held to 0 with a single model.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(2, 4, 2)]
    [InlineData(5, 4, 1)]
    [InlineData(3, 2, 1)]
    [InlineData(7, 1, 0)]
    public void A_model_set_shows_the_island_kinds_model_alone_held_to_its_last(int island, int models, int shown)
    {
        Island(island);
        var go = new GameObject("Set");
        var set = go.AddComponent<ModelHandler>();
        set.models = Models(go.transform, models);
        Loop.Step(Frame);
        Assert.Equal(shown, set.Index);
        Assert.Same(set.models[shown], set.GetActive());
        Assert.Equal(Enumerable.Range(0, models).Select(i => i == shown), set.models.Select(m => m.activeSelf));
    }

    /// <summary>
    /// The tile needs both the "resort" value and a TileChangedMat; if either is missing, NewMat is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("control", true, "New")]
    [InlineData("resort", true, "Tile")]
    [InlineData("resort", false, "New")]
    public void A_new_material_replaces_each_models_own_the_resorts_tile_where_it_has_one(string resort, bool withTile, string expected)
    {
        Island(0);
        ABTestManager.Instance.Resort = resort;
        var go = new GameObject("Road");
        var set = go.AddComponent<ModelHandler>();
        set.models = Models(go.transform, 2);
        // The materials are assigned after AddComponent, so the swap can only take place in the
        // step below.
        set.NewMat = new Material { name = "New" };
        if (withTile) set.TileChangedMat = new Material { name = "Tile" };
        Loop.Step(Frame);
        Assert.All(set.models, m => Assert.Equal(expected, m.GetComponent<MeshRenderer>()!.sharedMaterial!.name));
        // The replaced materials are kept in model order.
        Assert.Equal(["Own0", "Own1"], set.oldMat.Select(m => m!.name));
    }

    [Fact]
    public void Decorations_are_the_grandchildren_hidden_at_creation_and_pop_in_together_with_an_overshoot()
    {
        var go = new GameObject("Decorations");
        // Inactive while it is built, so the handler's creation code waits for SetActive(true) and
        // finds the whole tree.
        go.SetActive(false);
        for (var i = 0; i < 2; i++)
        {
            var spot = new GameObject("Spot" + i);
            spot.transform.SetParent(go.transform, false);
            for (var j = 0; j < 2; j++) new GameObject("Deco").transform.SetParent(spot.transform, false);
        }
        var handler = go.AddComponent<DecorationHandler>();
        go.SetActive(true);
        // Two spots with two children each make 4; the spots themselves are not counted and stay
        // active.
        Assert.Equal(4, handler.Decorations.Count);
        Assert.All(handler.Decorations, d => Assert.False(d.gameObject.activeSelf));

        handler.Show();
        // Show sets the scale to zero at once, before any frame runs, so nothing flashes up at
        // full size.
        Assert.All(handler.Decorations, d => Assert.Equal(Vector3.Zero, d.localScale));
        var peak = 0f;
        for (var f = 0; f < 40; f++)
        {
            Loop.Step(Frame);
            // The overshoot is over by the last frame, so the largest scale has to be recorded
            // along the way.
            peak = MathF.Max(peak, handler.Decorations[0].localScale.X);
        }
        Assert.True(peak > 1.01f, "an out-back pop overshoots");
        Assert.All(handler.Decorations, d => Assert.True(d.gameObject.activeSelf && MathF.Abs(d.localScale.X - 1f) < 1e-3f));
    }

    /// <summary>
    /// The street lies towards x = 0: a house at -12 has it on its right, one at 12 on its left.
    /// </summary>
    [Theory]
    [InlineData(-12f, true)]
    [InlineData(12f, false)]
    public void A_house_keeps_the_decoration_on_the_streets_side(float x, bool right)
    {
        var house = new GameObject("House");
        house.transform.position = new Vector3(x, 0f, 5f);
        var left = new GameObject("Left");
        var rightGo = new GameObject("Right");
        left.transform.SetParent(house.transform, false);
        rightGo.transform.SetParent(house.transform, false);
        var handler = house.AddComponent<HouseDecorationHandler>();
        handler.leftDecoration = left;
        handler.rightDecoration = rightGo;
        Loop.Step(Frame);
        // Comparing the pair also proves that the decoration on the far side is hidden.
        Assert.Equal((right, !right), (rightGo.activeSelf, left.activeSelf));
    }
}
