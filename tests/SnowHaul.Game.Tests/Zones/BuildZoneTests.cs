/*
 * Checks how a build pad hands out its target: a plough standing on it receives the pad's snow
 * pile and empties its trailer into it, and a finished pile or a departure takes the target away
 * again. Each test wires pad, plough and pile by hand, then moves the vehicle body and runs
 * physics steps through the fixture. The BuilderData object is shared between test and plough, so
 * the trailer load is both set and read through it.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Money;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Zones;

/// <summary>The build pad at the truck station: it feeds the plough with the truck's snow pile as its target.</summary>
public sealed class BuildZoneTests : MoneyFixture
{
    private readonly BuilderData data = new() { buildSpeed = 50f, snowDecreasement = 1.5f, snowIncrement = 0.1f, maxSnowOnTrailer = 100f };

    private SnowBuilder MakePlough(GameObject body)
    {
        var top = new GameObject("SnowTop");
        top.transform.SetParent(body.transform, false);
        var template = new GameObject("SnowBall");
        var ball = template.AddComponent<SnowDustTrail>();
        template.SetActive(false);
        var b = body.AddComponent<SnowBuilder>();
        b.builderData = data;
        b.playerLevelData = new PlayerLevelData { capacity = 30f };
        b.snowTop = top.transform;
        b.snowDustTrail = ball;
        return b;
    }

    private static SnowPile MakePile(Vector3 at)
    {
        var go = new GameObject("TruckPile");
        go.transform.position = at;
        return go.AddComponent<SnowPile>();
    }

    [Fact]
    public void Standing_on_the_pad_sends_one_ball_per_step_until_the_truck_is_full_then_the_pad_hides_and_reports()
    {
        var pad = MakeTrigger<BuildZone>("TruckStation", Vector3.Zero);
        var pile = MakePile(new Vector3(0, 0, 6));
        pad.SetBuildTarget(pile);
        pad.Pre();
        var done = 0;
        pad.OnBuildingDone += () => done++;
        var body = MakeVehicleBody("Vehicle", new Vector3(30, 0, 0));
        var plough = MakePlough(body);
        // The body starts at x = 30, off the pad, so the later move counts as an entry.
        data.currentSnowOnTrailer = 90f;
        Steps(1);

        body.transform.position = Vector3.Zero;
        Steps(1);
        Assert.Same(pile, plough.BuildTarget);
        Assert.Equal(90f, data.currentSnowOnTrailer);

        // The entry step handed over the target and cost nothing; each stay after it takes 1.5, so
        // five leave 82.5.
        Steps(5);
        Assert.Equal(90f - 5 * 1.5f, data.currentSnowOnTrailer, 3);

        // Forty balls of one step of build speed each fill the pile.
        RunSeconds(1.5);
        // The load suffices, as forty balls at 1.5 use 60 of the 90.
        Assert.True(pile.IsBuilt);
        Assert.Equal(1, done);
        Assert.False(pad.gameObject.activeSelf);
        Assert.Null(pad.GetBuildTarget());
        Assert.Null(plough.BuildTarget);
        AssertNoWarnings();
    }

    [Fact]
    public void Leaving_the_pad_takes_the_target_from_the_plough_and_a_pad_without_target_only_logs()
    {
        var pad = MakeTrigger<BuildZone>("TruckStation", Vector3.Zero);
        var body = MakeVehicleBody("Vehicle", Vector3.Zero);
        var plough = MakePlough(body);
        data.currentSnowOnTrailer = 20f;
        Steps(3);
        Assert.Contains(Logs.Lines, l => l.Message.Contains("NO BUILDING"));
        Assert.Equal(20f, data.currentSnowOnTrailer);

        var pile = MakePile(new Vector3(0, 0, 6));
        // The plough is already on the pad, so it must pick the target up during its stay, without
        // a new entry.
        pad.SetBuildTarget(pile);
        Steps(2);
        Assert.Same(pile, plough.BuildTarget);
        body.transform.position = new Vector3(40, 0, 0);
        Steps(2);
        Assert.Null(plough.BuildTarget);
        // Leaving clears the plough's target while the pad keeps its own.
        Assert.Same(pile, pad.GetBuildTarget());
    }
}
