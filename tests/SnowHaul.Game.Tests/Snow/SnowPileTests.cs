/*
 * Drives snow piles directly with Build and Extract, then through an ExtractZone, and checks
 * progress and events. The direct tests need no plough, while the zone tests turn the plough's own
 * object into the vehicle by giving it a body and a collider. From there the physics steps decide
 * extractTarget, and the snow taken shows up in the load record that the fixture shares with the
 * plough.
 */
using SnowHaul.Game.Snow;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Snow;

public sealed class SnowPileTests : PloughFixture
{
    /// <summary>
    /// Build(4, 1) adds 0.08 a call: 39.9 goes to 39.98, still short, then to 40.06, which
    /// completes the pile without being cut back to 40. The third call adds nothing and raises no
    /// event.
    /// </summary>
    [Fact]
    public void A_pile_at_39_9_completes_on_the_step_that_reaches_40_and_then_ignores_builds()
    {
        var pile = MakePile(Vector3.Zero, progress: 39.9f);
        pile.buildingHeight = 5f;
        var built = new List<float>();
        var completions = 0;
        pile.OnBuild += built.Add;
        pile.OnBuildComplete += () => completions++;

        pile.Build(4f, 1);
        Assert.False(pile.IsBuilt);
        pile.Build(4f, 1);
        Assert.True(pile.IsBuilt);
        pile.Build(4f, 1);

        Assert.Equal(1, completions);
        Assert.Equal(2, built.Count);
        Assert.Equal(40.06f, pile.progress, 4);
        Assert.Equal(0.4006f * 5f, pile.snowDustParicle!.transform.localPosition.Y, 4);
    }

    /// <summary>
    /// Progress is not held at zero but goes negative, and the complete event repeats, so a
    /// listener must cope with hearing it more than once.
    /// </summary>
    [Fact]
    public void Extracting_below_zero_reports_empty_on_every_call()
    {
        var pile = MakePile(Vector3.Zero, progress: 0.1f);
        Loop.Step(Frame);
        var empties = 0;
        pile.OnExtractComplete += () => empties++;
        pile.Extract(10f);
        pile.Extract(10f);
        pile.Extract(10f);
        Assert.Equal(3, empties);
        Assert.True(pile.progress < 0f);
    }

    [Fact]
    public void The_vehicle_in_an_extract_zone_takes_snow_each_step_and_leaving_clears_the_target()
    {
        var plough = MakePlough(inMain: false);
        // The pile stands at z 20, well outside the 6 wide zone, so the target has to come from
        // extractableObjects and not from nearness.
        var pile = MakePile(new Vector3(0, 0, 20), progress: 30f);

        var zoneGo = new GameObject("ExtractZone");
        var box = zoneGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6, 4, 6);
        var zone = zoneGo.AddComponent<ExtractZone>();
        zone.extractableObjects = [pile.gameObject];

        var vehicle = plough.gameObject;
        vehicle.layer = Zone.PlayerLayer;
        vehicle.AddComponent<Rigidbody>().useGravity = false;
        vehicle.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        vehicle.transform.position = new Vector3(40, 0, 0);
        Loop.Step(0.02);

        vehicle.transform.position = Vector3.Zero;
        Loop.Run(30, 0.02);
        Assert.True(ReferenceEquals(plough.extractTarget, pile), string.Join("\n", Logs.Lines));
        Assert.True(Data.currentSnowOnTrailer > 1.5f, "one ball per physics step, 0.1 each, once they land");
        Assert.True(pile.progress < 30f);

        vehicle.transform.position = new Vector3(40, 0, 0);
        Loop.Run(3, 0.02);
        Assert.Null(plough.extractTarget);
        AssertNoErrors();
    }

    [Fact]
    public void Only_the_vehicle_layer_counts_in_a_zone()
    {
        var plough = MakePlough(inMain: false);
        var pile = MakePile(new Vector3(0, 0, 20), progress: 30f);
        var zoneGo = new GameObject("ExtractZone");
        zoneGo.AddComponent<BoxCollider>().isTrigger = true;
        zoneGo.AddComponent<ExtractZone>().extractableObjects = [pile.gameObject];
        // The layer is left as it was created, so the overlap alone must give no target.
        var vehicle = plough.gameObject;
        vehicle.AddComponent<Rigidbody>().useGravity = false;
        vehicle.AddComponent<BoxCollider>();
        Loop.Run(10, 0.02);
        Assert.Null(plough.extractTarget);
        Assert.Equal(0f, Data.currentSnowOnTrailer);
    }
}
