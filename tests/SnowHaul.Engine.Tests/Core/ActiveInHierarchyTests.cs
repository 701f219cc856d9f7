/*
 * Guards the kept activeInHierarchy answers against going stale. The theory builds the chain root,
 * parent, go, child, reads the answers so that they are kept, makes one change named by its row,
 * and reads again. The copy test does the same for an instantiated tree, whose answers must not be
 * tied to those of its template.
 */
namespace SnowHaul.Engine.Tests.Core;

/// <summary>Whether an object is active in the hierarchy is kept between changes; every change above it shows at once.</summary>
public sealed class ActiveInHierarchyTests
{
    private readonly GameLoop loop = EngineApi.Reset();

    /// <summary>
    /// Each row's text selects the change in the test's switch and, for two rows, the starting
    /// state too, so a new row needs a matching case there or the test throws. The bool is the
    /// answer expected for both go and its child.
    /// </summary>
    public static TheoryData<string, bool> Changes() => new()
    {
        { "the root switched off", false },
        { "the parent switched off", false },
        { "the object itself switched off", false },
        { "a switched-off root switched on", true },
        { "moved under a switched-off object", false },
        { "moved out from under a switched-off parent", true },
        { "made a root", true },
        { "its parent destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_an_object_shows_in_its_answer_and_its_childrens(string change, bool active)
    {
        var root = new GameObject("root");
        var parent = new GameObject("parent");
        parent.transform.SetParent(root.transform);
        var go = new GameObject("go");
        go.transform.SetParent(parent.transform);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var off = new GameObject("off");
        off.SetActive(false);
        // These two rows need something switched off beforehand, and it must happen before the
        // first read so that the kept answer is false and has to turn true.
        if (change == "a switched-off root switched on") root.SetActive(false);
        if (change == "moved out from under a switched-off parent") parent.SetActive(false);

        // Ask first, so any kept answer is there to go stale.
        _ = child.activeInHierarchy;
        // go is read as well as its child, since each object may hold an answer of its own.
        _ = go.activeInHierarchy;

        switch (change)
        {
            case "the root switched off": root.SetActive(false); break;
            case "the parent switched off": parent.SetActive(false); break;
            case "the object itself switched off": go.SetActive(false); break;
            case "a switched-off root switched on": root.SetActive(true); break;
            case "moved under a switched-off object": go.transform.SetParent(off.transform); break;
            case "moved out from under a switched-off parent": go.transform.SetParent(root.transform); break;
            case "made a root": go.transform.SetParent(null); break;
            // Destroying the parent takes go and child with it, and the destroyed objects must
            // answer false instead of their earlier true.
            case "its parent destroyed": EngineObject.DestroyImmediate(parent); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        Assert.Equal(active, go.activeInHierarchy);
        Assert.Equal(active, child.activeInHierarchy);
        // A whole frame runs in between, to show that the answer also holds after the loop has
        // done its work.
        loop.Step(1 / 60.0);
        Assert.Equal(active, child.activeInHierarchy);
    }

    [Fact]
    public void A_copy_of_an_object_under_a_switched_off_part_answers_for_its_own_place()
    {
        var template = new GameObject("template");
        var inner = new GameObject("inner");
        inner.transform.SetParent(template.transform);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(inner.transform);
        inner.SetActive(false);
        // This read comes before the copy is made, so a kept false exists on the template's leaf
        // at the moment of copying.
        Assert.False(leaf.activeInHierarchy);

        var copy = EngineObject.Instantiate(template);
        var copiedLeaf = copy.transform.GetChild(0).GetChild(0).gameObject;
        Assert.False(copiedLeaf.activeInHierarchy);
        // Only the copy's inner part is switched on. Its leaf must turn true while the template's
        // leaf, whose own inner part is still off, stays false.
        copy.transform.GetChild(0).gameObject.SetActive(true);
        Assert.True(copiedLeaf.activeInHierarchy);
        Assert.False(leaf.activeInHierarchy);
    }
}
