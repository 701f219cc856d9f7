/*
 * Checks that a remembered miss of Component.FindObjectOfType never outlives the change that ends
 * it. Each theory row prepares a world where no Marker can be found, searches so that the miss is
 * remembered, runs one change and searches again. The other tests cover searches that take
 * inactive objects, and a reset of the whole engine.
 */
namespace SnowHaul.Engine.Tests.Core;

/// <summary>
/// A search for a component type that found nothing is remembered until something findable changes; every such
/// change must make the next search look again.
/// </summary>
public sealed class FindAfterMissTests
{
    private readonly GameLoop loop = EngineApi.Reset();

    /// <summary>
    /// Private to this class, so no engine or game code can add one and spoil the expected misses.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>Builds what the search cannot see yet and returns the change that makes it visible.</summary>
    public static TheoryData<string> Changes() =>
    [
        "a component added",
        "an object switched on",
        "a parent switched on",
        "a child moved under a live parent",
        "a child made a root of its own",
        "an object made from a template",
        "a scene loaded beside the active one",
        "a scene loaded in its place",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_missed_search_finds_what_a_later_change_brings(string change)
    {
        var live = new GameObject("live");
        var hidden = new GameObject("hidden");
        var child = new GameObject("child");
        child.transform.SetParent(hidden.transform);
        hidden.SetActive(false);
        // The switch runs its setup now and only hands back the change. Rows using Hide already
        // have their Marker in the world at this point, under the switched-off object; the others
        // create theirs when bring is called.
        Action bring = change switch
        {
            "a component added" => () => live.AddComponent<Marker>(),
            "an object switched on" => Hide(hidden, m => hidden.SetActive(true)),
            "a parent switched on" => Hide(child, _ => hidden.SetActive(true)),
            "a child moved under a live parent" => Hide(child, _ => child.transform.SetParent(live.transform)),
            "a child made a root of its own" => Hide(child, _ => child.transform.SetParent(null)),
            "an object made from a template" => () => EngineObject.Instantiate(new Prefab("marked", () => new GameObject("marked", typeof(Marker)))),
            "a scene loaded beside the active one" => LoadWithMarker(LoadSceneMode.Additive),
            "a scene loaded in its place" => LoadWithMarker(LoadSceneMode.Single),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        Assert.Null(Component.FindObjectOfType<Marker>());
        // The second search is the one that can be answered from the remembered miss; both must
        // come before bring, or there would be nothing to go stale.
        Assert.Null(Component.FindObjectOfType<Marker>());
        bring();
        Assert.NotNull(Component.FindObjectOfType<Marker>());
    }

    [Fact]
    public void A_search_that_takes_inactive_objects_sees_a_component_added_to_one()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        Assert.Null(Component.FindObjectOfType<Marker>(includeInactive: true));
        // The object stays off, so adding the component changes only what an includeInactive
        // search can see. The plain search on the last line must still miss, which shows that the
        // two kinds of search do not share an answer.
        off.AddComponent<Marker>();
        Assert.NotNull(Component.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(Component.FindObjectOfType<Marker>());
    }

    [Fact]
    public void A_miss_in_one_world_does_not_answer_for_the_next()
    {
        Assert.Null(Component.FindObjectOfType<Marker>());
        // The miss was remembered before the reset, and a new world must not inherit it.
        EngineApi.Reset();
        new GameObject("fresh").AddComponent<Marker>();
        Assert.NotNull(Component.FindObjectOfType<Marker>());
    }

    /// <summary>
    /// Adds the Marker at once, to a holder that must be inactive in the hierarchy, and returns the
    /// step that uncovers it. Were the holder active, the first search would already succeed.
    /// </summary>
    private static Action Hide(GameObject holder, Action<Marker> reveal)
    {
        var marker = holder.AddComponent<Marker>();
        return () => reveal(marker);
    }

    /// <summary>
    /// Registers the scene without loading it. Its builder creates the Marker during the load, so
    /// nothing exists for the earlier searches to find; one frame then runs before the test
    /// searches again.
    /// </summary>
    private Action LoadWithMarker(LoadSceneMode mode)
    {
        SceneManager.Register("Marked", 5, _ => new GameObject("marked", typeof(Marker)));
        return () =>
        {
            SceneManager.LoadSceneNow("Marked", mode);
            loop.Step(1 / 60.0);
        };
    }
}
