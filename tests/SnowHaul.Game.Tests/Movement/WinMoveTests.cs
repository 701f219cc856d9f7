/*
 * Checks the move that CharacterMovement.Win starts after a level is finished, and the
 * interstitial decision made along with it. The route depends on the finished level's start, the
 * next level's start and whether the vehicle is exactly on x = 40. A test sets both levels, calls
 * Win, then makes the next level current as the game does, and steps frames until the callback
 * reports arrival. The ad tests leave the levels out, so Win finishes within the call and only the
 * stored keys, the rewarded-video flag and the recorded ad requests matter.
 */
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Movement;

public sealed class WinMoveTests : MovementFixture
{
    // A leg ends within this of its target.
    private const float Arrival = 0.2f + 1e-4f;

    /// <summary>
    /// One entry per interstitial requested, holding the callback to run when the ad is displayed.
    /// The count tells how many were requested, and a test can invoke an entry to play the display.
    /// </summary>
    private readonly List<Action?> interstitials = new();

    private static Enviroiment Level(string name, Vector3 start)
    {
        var env = new GameObject(name).AddComponent<Enviroiment>();
        var marker = new GameObject(name + " start");
        marker.transform.position = start;
        env.playerPos = marker.transform;
        return env;
    }

    /// <summary>
    /// The recorder is attached before the vehicle is handed out, because Win may request an ad
    /// during the call.
    /// </summary>
    private CharacterMovement Vehicle(Vector3 pos)
    {
        var cm = MakeVehicle(pos);
        cm.showInterstitial = interstitials.Add;
        return cm;
    }

    /// <summary>Runs the win move to its end, recording where the vehicle was after each frame.</summary>
    private List<Vector3> RunUntil(Func<bool> done, int maxFrames = 60 * 20)
    {
        var path = new List<Vector3>();
        var cm = FindVehicle();
        // The frame limit turns a move that never arrives into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Loop.Step(Frame);
            path.Add(cm.transform.position);
        }
        Assert.True(done(), "the win move did not arrive");
        return path;
    }

    private static CharacterMovement FindVehicle() => EngineObject.FindObjectOfType<CharacterMovement>()!;

    /// <summary>
    /// Returns the first frame at or after from that lies within Arrival of p, or −1 if there is
    /// none. Starting the second search at the first leg's frame is what checks the order of the
    /// legs.
    /// </summary>
    private static int IndexNear(List<Vector3> path, Vector3 p, int from = 0)
    {
        for (var i = from; i < path.Count; i++)
        {
            if (Vector3.Distance(path[i], p) <= Arrival) return i;
        }
        return -1;
    }

    [Fact]
    public void Off_the_start_lane_the_vehicle_drives_level_with_the_old_start_then_onto_it_then_to_the_new_start()
    {
        MakeSceneLoader(inMain: true);
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        var finished = Level("Finished", new Vector3(40, 0, 0));
        var next = Level("Next", new Vector3(40, 0, 60.6f));
        lm.currentLvl = finished;
        lm.nextLvl = next;
        var cm = Vehicle(new Vector3(20, 0, 10));
        var arrived = 0;

        // Win is called while the finished level is still current. The assertions below expect its
        // start to remain the target of the first two legs even though currentLvl changes right
        // afterwards.
        cm.Win(() => arrived++);
        // What the level completion does right after starting the move: the next level becomes the current one.
        lm.currentLvl = next;
        Assert.False(cm.canControl);
        var path = RunUntil(() => arrived > 0);

        // The first corner combines the vehicle's own x, 20, with the old start's z, 0.
        var leg1 = IndexNear(path, new Vector3(20, 0, 0));
        // If the first corner was missed leg1 is −1. Clamping it to 0 keeps the index valid, so
        // the assertion below fails with its message instead of an exception.
        var leg2 = IndexNear(path, new Vector3(40, 0, 0), Math.Max(leg1, 0));
        Assert.True(leg1 >= 0 && leg2 > leg1, "legs out of order: " + leg1 + ", " + leg2);
        Assert.True(Vector3.Distance(new Vector3(40, 0, 60.6f), cm.transform.position) <= Arrival);
        Assert.Equal(1, arrived);
        Assert.True(cm.canControl);
        Assert.Equal(Quat.Euler(0, -90, 0), cm.movementInput!.lookRotation);

        // 10 units at 0.02 × 10 × 3 = 0.6 a step take 17 steps; no step is longer than that.
        for (var i = 1; i < path.Count; i++) Assert.True(Vector3.Distance(path[i - 1], path[i]) <= 2 * 0.6f + 1e-4f);
    }

    /// <summary>
    /// An offset of 0.001 already selects the detour, so the comparison with 40 has no tolerance.
    /// </summary>
    [Theory]
    [InlineData(40f, false)]
    [InlineData(40.001f, true)]
    public void Only_a_vehicle_exactly_on_x_40_takes_the_straight_move(float x, bool goesBack)
    {
        MakeSceneLoader(inMain: true);
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        // The old start lies at z = −20, behind the vehicle at −5. A detour therefore shows as a
        // lowest z below −19, while the straight move never drops under −5.
        lm.currentLvl = Level("Finished", new Vector3(40, 0, -20));
        lm.nextLvl = Level("Next", new Vector3(40, 0, 40.6f));
        var cm = Vehicle(new Vector3(x, 0, -5));
        var arrived = false;

        cm.Win(() => arrived = true);
        lm.currentLvl = lm.nextLvl;
        var path = RunUntil(() => arrived);

        var lowest = path.Min(p => p.Z);
        if (goesBack) Assert.True(lowest < -19f);
        else Assert.True(lowest >= -5f, "the straight move went back to " + lowest);
        Assert.True(Vector3.Distance(new Vector3(40, 0, 40.6f), cm.transform.position) <= Arrival);
    }

    [Fact]
    public void During_the_win_move_the_stick_does_nothing()
    {
        MakeSceneLoader(inMain: true);
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        lm.currentLvl = Level("Finished", new Vector3(40, 0, 0));
        lm.nextLvl = Level("Next", new Vector3(40, 0, 60.6f));
        // Already on x = 40, the vehicle moves along Z only. Stick right in Main would add +x, so
        // X reveals any steering that gets through.
        var cm = Vehicle(new Vector3(40, 0, 0));
        var arrived = false;
        cm.Win(() => arrived = true);
        Press(new Vector2(1, 0));
        RunUntil(() => arrived);
        Assert.Equal(40f, cm.transform.position.X, 4);
    }

    public static TheoryData<bool, bool, int> InterstitialCases() => new()
    {
        // the "firstInterstetial" key stored before, rewarded video watched this level → interstitials shown
        { false, false, 0 },
        { false, true, 0 },
        { true, false, 1 },
        { true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void The_first_completion_only_marks_the_key_and_later_ones_show_an_ad_unless_a_reward_was_watched(bool keyStored, bool watched, int ads)
    {
        MakeSceneLoader(inMain: true);
        if (keyStored) Store.SetInt("firstInterstetial", 1);
        var cm = Vehicle(new Vector3(0, 0, 0));
        ABTestManager.Instance.HasWatchedRewardedVideoThisLevel = watched;
        // Confirms the flag took the value, so that reading false after Win proves a reset in the
        // watched rows.
        Assert.Equal(watched, ABTestManager.Instance.HasWatchedRewardedVideoThisLevel);
        var arrived = 0;

        // No level row in this scene: the move has nowhere to go and arrives at once.
        cm.Win(() => arrived++);

        Assert.Equal(1, arrived);
        Assert.Equal(ads, interstitials.Count);
        Assert.True(Store.HasKey("firstInterstetial"));
        Assert.False(ABTestManager.Instance.HasWatchedRewardedVideoThisLevel);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_displayed_interstitial_offers_ad_removal_until_it_was_offered_once(int shownBefore, bool offers)
    {
        MakeSceneLoader(inMain: true);
        Store.SetInt("firstInterstetial", 1);
        var canvas = new GameObject("CanvasManager").AddComponent<CanvasManager>();
        // A non-zero value means the offer was already made. Showing the ad then leaves it at 1
        // and writes no key, while from 0 it becomes 1 and is stored.
        canvas.isAdShownFirst = shownBefore;
        var cm = Vehicle(Vector3.Zero);

        cm.Win(null);
        var onDisplay = Assert.Single(interstitials);
        Assert.NotNull(onDisplay);
        // Plays the moment the ad appears, since the recorder only collects the callback.
        onDisplay!();

        Assert.True(Logs.Contains("On interstitial display"));
        Assert.Equal(1, canvas.isAdShownFirst);
        Assert.Equal(offers, Store.HasKey("isAdShownFirst"));
    }
}
