/*
 * Checks the child order left by the two sorting components, since a model's slots are filled in
 * that order. Each test adds named children in a mixed order, triggers the sort and reads the
 * names back. BlockReOrder sorts as soon as it is added, while BuildingProcessor waits for a call
 * to Order after its parent is set. The engine is reset before and after each test, so no objects
 * carry over.
 */
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The two helpers that put a model's slots in build order.</summary>
public sealed class BlockOrderTests : IDisposable
{
    private readonly GameLoop loop = EngineApi.Reset(store: PreferenceStore.InMemory());

    private static List<string> Names(Transform t)
    {
        var names = new List<string>();
        for (var i = 0; i < t.childCount; i++) names.Add(t.GetChild(i).name);
        return names;
    }

    private static void Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // The position is local to the parent, so the model's own height of 5 does not shift the
        // slots relative to each other.
        go.transform.localPosition = at;
    }

    [Fact]
    public void Block_reorder_puts_the_slots_lowest_first_and_keeps_the_laid_order_within_a_height()
    {
        var model = new GameObject("Model");
        model.transform.position = new Vector3(0f, 5f, 0f);
        Child(model.transform, "roof", new Vector3(0f, 3f, 0f));
        Child(model.transform, "a", new Vector3(1f, 0f, 0f));
        Child(model.transform, "wall", new Vector3(0f, 1f, 0f));
        Child(model.transform, "b", new Vector3(-1f, 0f, 0f));
        Child(model.transform, "c", new Vector3(0f, 0f, 2f));

        // Adding the component runs the sort at once, so the children must already be in place.
        // Here a, b and c tie at height 0 and keep their laid order.
        model.AddComponent<BlockReOrder>();

        Assert.Equal(["a", "b", "c", "wall", "roof"], Names(model.transform));
    }

    [Fact]
    public void The_processor_orders_each_course_round_the_parent_by_the_angle_to_its_forward_axis()
    {
        var root = new GameObject("Root");
        var p = root.AddComponent<BuildingProcessor>();
        p.parent = root.transform;
        Child(root.transform, "upper-right", new Vector3(1f, 1f, 0f));
        Child(root.transform, "front", new Vector3(0f, 0f, 1f));
        Child(root.transform, "left", new Vector3(-1f, 0f, 0f));
        Child(root.transform, "right", new Vector3(1f, 0f, 0f));
        Child(root.transform, "upper-left", new Vector3(-1f, 1f, 0f));

        p.Order();

        // The course at height 1 came first in the list, so it stays first; in each course the angle that turns the
        // offset onto the forward axis runs from −90° (right) to +90° (left).
        Assert.Equal(["upper-right", "upper-left", "right", "front", "left"], Names(root.transform));
        Assert.Equal(90f, BuildingProcessor.SignedAngle(new Vector3(-1f, 0f, 0f), Vector3.UnitZ), 3);
    }

    public void Dispose()
    {
        EngineApi.Reset();
        GC.SuppressFinalize(this);
    }
}
