/*
 * Tests scene loading and the copying of objects. The constructor resets the engine and registers
 * three small scenes, each building one object with a probe, so the journal and GameObject.Find
 * show which scenes are present. LoadSceneNow swaps scenes inside the call, while the other loads
 * need the loop to step before they take effect. The last tests cover Instantiate, both for a
 * template with inner references and for a prefab factory.
 */
namespace SnowHaul.Engine.Tests.Core;

public sealed class SceneTests
{
    private readonly GameLoop loop = EngineApi.Reset();
    private readonly List<string> journal = new();

    public SceneTests()
    {
        // Set before a scene is built, so that its probe's wake is journaled too.
        Probe.Ambient = journal;
        SceneManager.Register("Boot", 0, _ => new GameObject("boot").AddComponent<Probe>());
        SceneManager.Register("Main", 1, _ => new GameObject("main").AddComponent<Probe>());
        SceneManager.Register("Meta", 2, _ => new GameObject("meta").AddComponent<Probe>());
        SceneManager.RegisterAlias("Scenes/MultiScene/Main", "Main");
    }

    [Fact]
    public void A_single_load_unloads_the_old_scene_and_keeps_persistent_objects()
    {
        SceneManager.LoadSceneNow("Boot");
        // Belongs to Boot when it is made; without DontDestroyOnLoad it would go down with that
        // scene.
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        // Subscribed after Boot was loaded, so the list holds only what comes later. The event
        // must report the real name, Main, and not the alias used for the request.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadScene("Scenes/MultiScene/Main");
        // LoadScene only files the request; the old scene stays active until the next step.
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
        loop.Step(1 / 60.0);

        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.Contains("boot.OnDestroy", journal);
        Assert.True(keeper != null);
        Assert.Equal(["Main"], loaded);
        Assert.NotNull(GameObject.Find("main"));
        Assert.Null(GameObject.Find("boot"));
    }

    [Fact]
    public void An_async_load_takes_a_few_frames_and_reports_progress()
    {
        SceneManager.LoadSceneNow("Main");
        var op = SceneManager.LoadSceneAsync("Meta")!;
        var done = 0;
        op.completed += _ => done++;
        loop.Step(1 / 60.0);
        Assert.False(op.isDone);
        // After one frame the load must be visibly under way but not finished, and the old scene
        // must still be active.
        Assert.InRange(op.progress, 0.1f, 0.9f);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        loop.Run(2);
        Assert.True(op.isDone);
        // The frames run past completion, so a callback raised more than once would show up here.
        Assert.Equal(1, done);
        Assert.Equal("Meta", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Additive_loads_by_build_index_and_the_index_queries()
    {
        SceneManager.LoadSceneNow("Boot");
        Assert.True(SceneManager.IsValidBuildIndex(2));
        // Only the indexes 0, 1 and 2 are registered.
        Assert.False(SceneManager.IsValidBuildIndex(7));
        // Both loads are requested before a frame runs, so the second must neither replace nor
        // cancel the first. Boot stays the active scene, as additive loads don't take over that
        // role.
        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive);
        loop.Run(3);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex(1));
        Assert.NotNull(SceneManager.GetSceneByBuildIndex(2));
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("boot"));
        Assert.NotNull(GameObject.Find("meta"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_not_thrown()
    {
        var cap = new Diagnostics.CaptureLogSink();
        Diagnostics.Log.AddSink(cap);
        try
        {
            SceneManager.LoadScene("Nowhere");
            // The request and this step must both get by without throwing; the log is searched for
            // the scene name only afterwards.
            loop.Step(1 / 60.0);
            Assert.True(cap.Contains("Nowhere"));
        }
        finally
        {
            Diagnostics.Log.RemoveSink(cap);
        }
    }

    /// <summary>
    /// Has one field for each case a copy must handle: a reference inside the hierarchy, a list of
    /// such references, a reference to something outside and a plain value.
    /// </summary>
    private sealed class Holder : Component
    {
        public Transform? Target;
        public List<GameObject> Items = new();
        public GameObject? Outside;
        public int Value;
    }

    [Fact]
    public void A_copy_points_at_its_own_children_and_shares_what_lies_outside()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        var h = template.AddComponent<Holder>();
        h.Target = child.transform;
        h.Items.Add(child);
        h.Outside = outside;
        h.Value = 7;

        // Instantiating a component copies its whole object with the children and returns the
        // matching component on the copy.
        var copy = EngineObject.Instantiate(h, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.NotSame(h, copy);
        Assert.Equal(7, copy.Value);
        Assert.Same(copy.transform.GetChild(0), copy.Target);
        Assert.Same(copy.transform.GetChild(0).gameObject, copy.Items[0]);
        // The list itself must be new: with a shared one, pointing the copy's items at its own
        // children would also change the template.
        Assert.NotSame(h.Items, copy.Items);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(5f, copy.transform.position.X);
        Assert.Same(child, h.Items[0]);
    }

    [Fact]
    public void A_prefab_factory_wakes_its_objects_together()
    {
        var prefab = new Prefab("pair", () =>
        {
            var a = new GameObject("first");
            // Works although set after AddComponent, because waking is held back until the factory
            // is done. That is also why the first object can find the second.
            a.AddComponent<Probe>().OnAwake = _ => journal.Add("first sees second: " + (GameObject.Find("second") != null));
            new GameObject("second").AddComponent<Probe>();
            // Only the first object is returned, yet the second must wake as well.
            return a;
        });
        EngineObject.Instantiate(prefab);
        Assert.Equal(["first.Awake", "first sees second: True", "first.OnEnable", "second.Awake", "second.OnEnable"], journal);
    }
}
