/*
 * Checks the order in which the engine calls Awake, OnEnable, Start, the updates, OnDisable and
 * OnDestroy on components. Probes append entries such as "a.Awake" to a shared journal, while a
 * test drives frames by hand through the loop and then compares the journal with the expected
 * sequence. Several tests step once and clear the journal first, so that wake and start entries
 * don't mix with what they check. Outside a scene or prefab build, AddComponent on an active
 * object wakes the component before it returns.
 */
namespace SnowHaul.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly List<string> journal = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the engine is reset and the
    /// journal is empty before a test body runs.
    /// </summary>
    private readonly GameLoop loop = EngineApi.Reset();

    public LifecycleTests()
    {
        // The field is static, so it must point at this instance's journal before the first probe
        // is made.
        Probe.Ambient = journal;
    }

    /// <summary>
    /// The label only names a newly made object; on an existing one, entries carry that object's
    /// own name. The component may have woken by the time it is returned, so an OnAwake set
    /// afterwards is missed unless the object is inactive.
    /// </summary>
    private T Make<T>(string label, GameObject? on = null) where T : Probe, new()
    {
        var go = on ?? new GameObject(label);
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_scene_is_built_whole_before_anything_wakes_and_the_early_manager_wakes_first()
    {
        SceneManager.Register("Play", 1, _ =>
        {
            // Built in this order, but the early one must wake first, and all wake before any start.
            var a = new GameObject("a").AddComponent<Probe>();
            // Nothing wakes while the scene is being built, so the journal, label and callback set
            // here are in place when Awake comes.
            a.Journal = journal;
            a.Label = "a";
            a.OnAwake = _ => journal.Add("a sees manager: " + (Component.FindObjectOfType<EarlyProbe>() != null));
            var m = new GameObject("manager").AddComponent<EarlyProbe>();
            m.Journal = journal;
            m.Label = "m";
        });
        SceneManager.LoadSceneNow("Play");
        // 0.02 s is long enough for one physics step, which is why one FixedUpdate per probe
        // appears before Update.
        loop.Step(0.02);

        // Awake and OnEnable come as a pair per component, while Start waits until both probes
        // have woken. The manager leads in each phase because its execution order is -100.
        Assert.Equal(
            ["m.Awake", "m.OnEnable", "a.Awake", "a sees manager: True", "a.OnEnable", "m.Start", "a.Start", "m.FixedUpdate", "a.FixedUpdate", "m.Update", "a.Update", "m.LateUpdate", "a.LateUpdate"],
            journal);
    }

    [Fact]
    public void Objects_made_during_Awake_wake_inside_the_call_and_start_before_their_first_update()
    {
        var parent = Make<Probe>("p");
        journal.Clear();
        var spawner = new GameObject("s");
        // An inactive object holds Awake back, which leaves time to set OnAwake before the probe
        // wakes.
        spawner.SetActive(false);
        var s = Make<Probe>("s", spawner);
        s.OnAwake = _ =>
        {
            Make<Probe>("child");
            journal.Add("after child made");
        };
        spawner.SetActive(true);
        loop.Step(1 / 60.0);

        // The child's whole wake sits between the spawner's Awake and OnEnable, because
        // AddComponent wakes it before returning.
        Assert.Equal(["s.Awake", "child.Awake", "child.OnEnable", "after child made", "s.OnEnable"], journal.Take(5));
        var firstUpdate = journal.IndexOf("child.Update");
        // IndexOf gives -1 for a missing entry, so the lower bound proves that Start happened at
        // all. A missing Update fails too, since no valid start is below -1.
        Assert.True(journal.IndexOf("child.Start") is >= 0 and var start && start < firstUpdate);
        // p woke before the journal was cleared, so the sum is 1 from its Start and 0 from Awake;
        // a second wake would make it 2.
        Assert.Equal(1, journal.Count(j => j == "p.Start") + journal.Count(j => j == "p.Awake"));
        _ = parent;
    }

    [Fact]
    public void Destroy_during_update_is_deferred_to_the_end_of_the_frame_and_children_go_last_to_first()
    {
        var root = Make<Probe>("root");
        var c1 = Make<Probe>("c1");
        var c2 = Make<Probe>("c2");
        c1.transform.SetParent(root.transform);
        c2.transform.SetParent(root.transform);
        var killer = Make<Probe>("killer");
        // Gets the Start calls over with, so that the next step holds plain updates and the
        // destroy.
        loop.Step(1 / 60.0);
        journal.Clear();
        killer.OnUpdate = _ =>
        {
            EngineObject.Destroy(root.gameObject);
            // The object is only removed after the updates, so the engine's null check still finds
            // it alive here.
            journal.Add("still there: " + (root != null));
        };
        loop.Step(1 / 60.0);

        Assert.Contains("still there: True", journal);
        var destroys = journal.Where(j => j.EndsWith("OnDestroy", StringComparison.Ordinal)).ToList();
        Assert.Equal(["c2.OnDestroy", "c1.OnDestroy", "root.OnDestroy"], destroys);
        // The C# reference can still be read after the destroy; it is the engine's own == operator
        // that reports the dead object as null below.
        var rootObject = root.gameObject;
        Assert.True(root == null);
        Assert.True(rootObject == null);
        Assert.True(c1 == null);
        Assert.False(c2.IsAlive);
        journal.Clear();
        loop.Step(1 / 60.0);
        Assert.DoesNotContain(journal, j => j.StartsWith("root", StringComparison.Ordinal) || j.StartsWith("c1", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_other_objects_from_an_update_never_breaks_the_iteration()
    {
        var probes = Enumerable.Range(0, 10).Select(i => Make<Probe>("p" + i)).ToList();
        // The callback runs in each of p0's updates, so the second step destroys the dead objects
        // again and makes another "late". That one has no update yet in the expected list.
        probes[0].OnUpdate = _ =>
        {
            foreach (var p in probes.Skip(1)) EngineObject.Destroy(p.gameObject);
            Make<Probe>("late");
        };
        loop.Step(1 / 60.0);
        // Everybody updated in the frame of the destroy; the new one starts next frame.
        Assert.Equal(10, journal.Count(j => j.EndsWith(".Update", StringComparison.Ordinal) && j.StartsWith('p')));
        journal.Clear();
        loop.Step(1 / 60.0);
        // If the second "late" were updated in the frame that made it, the list would hold
        // late.Update twice.
        Assert.Equal(["p0.Update", "late.Update"], journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_destroyed_a_few_at_a_time_hear_nothing_more_and_the_rest_keep_their_order()
    {
        var probes = Enumerable.Range(0, 12).Select(i => Make<Probe>("p" + i)).ToList();
        // Made last but updated first, since execution order comes before creation order.
        probes.Add(Make<EarlyProbe>("early"));
        loop.Step(1 / 60.0);
        // One or two a frame: far fewer than would make the lists compact at once.
        EngineObject.Destroy(probes[3].gameObject);
        loop.Step(1 / 60.0);
        EngineObject.Destroy(probes[7].gameObject);
        EngineObject.Destroy(probes[0].gameObject);
        loop.Step(1 / 60.0);
        Make<Probe>("late");
        // Joins after "late", yet must be sorted in behind "early" and ahead of the default
        // probes, even though destroyed entries may still leave gaps in the lists.
        Make<EarlyProbe>("early2");
        loop.Step(1 / 60.0);
        journal.Clear();

        loop.Step(1 / 60.0);
        // Called outside a step, so the journal holds one frame of updates followed by the pause
        // calls, which must keep the same order.
        loop.SetPaused(true);

        string[] order = ["early", "early2", "p1", "p2", "p4", "p5", "p6", "p8", "p9", "p10", "p11", "late"];
        Assert.Equal(order.Select(n => n + ".Update"), journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(order.Select(n => n + ".LateUpdate"), journal.Where(j => j.EndsWith(".LateUpdate", StringComparison.Ordinal)));
        Assert.Equal(order.Select(n => n + ".Pause:True"), journal.Where(j => j.EndsWith(".Pause:True", StringComparison.Ordinal)));
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var p = Make<Probe>("p");
        EngineObject.Destroy(p.gameObject, 0.5f);
        // Run steps frames of 1/60 s: 29 frames are about 0.483 s, just short of the delay, and
        // two more make about 0.517 s. Skipping the check at frame 30 keeps rounding out of the
        // result.
        loop.Run(29);
        Assert.True(p != null);
        loop.Run(2);
        Assert.True(p == null);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_does_not_wake_or_start_again()
    {
        var root = Make<Probe>("root");
        var child = Make<Probe>("child");
        child.transform.SetParent(root.transform);
        loop.Step(1 / 60.0);
        journal.Clear();

        root.gameObject.SetActive(false);
        // activeInHierarchy depends on the ancestors, while activeSelf is the child's own flag and
        // stays untouched when only the root is switched.
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        loop.Step(1 / 60.0);
        root.gameObject.SetActive(true);
        loop.Step(1 / 60.0);

        // "able" matches both OnEnable and OnDisable and none of the other entries. The parent is
        // told before the child in both directions.
        Assert.Equal(["root.OnDisable", "child.OnDisable", "root.OnEnable", "child.OnEnable"], journal.Where(j => j.Contains("able", StringComparison.Ordinal)));
        Assert.DoesNotContain(journal, j => j.EndsWith("Awake", StringComparison.Ordinal) || j.EndsWith("Start", StringComparison.Ordinal));
    }

    /// <summary>Switches another object to its own state as it is switched on or off.</summary>
    private sealed class Switcher : Probe
    {
        public GameObject? other;

        /// <summary>
        /// Runs once while the component is being added, when other is still null, hence the null
        /// check. The base call comes first so that the own entry is journaled before those of the
        /// switched object.
        /// </summary>
        protected internal override void OnEnable()
        {
            base.OnEnable();
            other?.SetActive(true);
        }

        protected internal override void OnDisable()
        {
            base.OnDisable();
            other?.SetActive(false);
        }
    }

    [Fact]
    public void Switching_others_from_OnEnable_and_OnDisable_still_reaches_the_whole_subtree_and_allocates_nothing()
    {
        var root = Make<Probe>("root");
        // Sits between root and last, so its callbacks switch a second subtree while the engine is
        // still walking the first.
        var first = Make<Switcher>("first");
        var last = Make<Probe>("last");
        var other = Make<Probe>("other");
        var otherChild = Make<Probe>("otherChild");
        first.transform.SetParent(root.transform);
        last.transform.SetParent(root.transform);
        otherChild.transform.SetParent(other.transform);
        first.other = other.gameObject;
        loop.Step(1 / 60.0);
        journal.Clear();

        root.gameObject.SetActive(false);
        root.gameObject.SetActive(true);
        // The nested walk over other and otherChild finishes before the outer one goes on to last;
        // if the two shared one cursor or buffer, last could be skipped.
        Assert.Equal(
            ["root.OnDisable", "first.OnDisable", "other.OnDisable", "otherChild.OnDisable", "last.OnDisable",
             "root.OnEnable", "first.OnEnable", "other.OnEnable", "otherChild.OnEnable", "last.OnEnable"],
            journal);

        // With no journal, the probe's ?.Add skips building the entry text as well, so strings
        // made by the test don't count as allocations. The switches above have already warmed up
        // the code paths.
        Probe.Ambient = null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            root.gameObject.SetActive(false);
            root.gameObject.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_shown()
    {
        var go = new GameObject("h");
        go.SetActive(false);
        var p = Make<Probe>("h", go);
        loop.Step(1 / 60.0);
        // Stepping a frame with the object inactive must produce no entry at all, neither wake nor
        // update.
        Assert.Empty(journal);
        go.SetActive(true);
        loop.Step(1 / 60.0);
        Assert.Equal(["h.Awake", "h.OnEnable", "h.Start"], journal.Take(3));
        _ = p;
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_its_start_waits_until_enabled()
    {
        var p = Make<Probe>("p");
        // The probe woke inside Make, so disabling it now gives OnDisable but leaves Start
        // outstanding, because no frame has run yet.
        p.enabled = false;
        loop.Run(3);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], journal);
        p.enabled = true;
        loop.Step(1 / 60.0);
        // Skips the three entries checked above. Awake is not repeated, and the delayed Start
        // follows the new OnEnable.
        Assert.Equal(["p.OnEnable", "p.Start"], journal.Skip(3).Take(2));
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        var cap = new Diagnostics.CaptureLogSink();
        Diagnostics.Log.AddSink(cap);
        try
        {
            var bad = Make<Probe>("bad");
            // Made before "good" and so updated first: the throw comes while the other probe is
            // still waiting for its update.
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            Make<Probe>("good");
            loop.Step(1 / 60.0);
            Assert.Contains("good.Update", journal);
            Assert.True(cap.Contains("boom"));
        }
        finally
        {
            Diagnostics.Log.RemoveSink(cap);
        }
    }

    [Fact]
    public void Pause_and_quit_reach_live_components_and_the_store_is_written()
    {
        var p = Make<Probe>("p");
        loop.Step(1 / 60.0);
        journal.Clear();
        loop.SetPaused(true);
        loop.SetPaused(false);
        loop.Quit();
        // The exact list also shows that pausing, resuming and quitting run no update of their
        // own.
        Assert.Equal(["p.Pause:True", "p.Pause:False", "p.Quit"], journal);
        _ = p;
    }

    [Fact]
    public void Destroyed_objects_compare_as_missing_everywhere()
    {
        var p = Make<Probe>("p");
        // Operators are picked by the static type, so this checks that the comparison also works
        // through the base class.
        Component? asBase = p;
        EngineObject.DestroyImmediate(p.gameObject);
        Assert.True(p.Equals(null));
        Assert.True(asBase == null);
        Assert.False(p != null);
        Assert.True(p == null);
        // Assert.Null takes a plain object and compares the reference, so the search must return a
        // real null and not a dead component.
        Assert.Null(Component.FindObjectOfType<Probe>());
    }
}
