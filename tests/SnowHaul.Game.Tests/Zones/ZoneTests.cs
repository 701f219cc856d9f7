/*
 * Pins down what zones share: which bodies count, how contacts become enter, stay and exit calls,
 * how the marker scales and how large a payment step is. Small zone types count their hook calls;
 * the tests place vehicle bodies, run steps and compare the counts. The first step in contact is
 * the entry and stays begin with the next one, while the marker's movement is given 1.1 seconds to
 * finish.
 */
using OrvexSDK;
using SnowHaul.Game.Tests.Money;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Zones;

/// <summary>The zone base: who counts, how often the stay runs, the marker, and the pay-in step rule.</summary>
public sealed class ZoneTests : MoneyFixture
{
    /// <summary>Counts its hooks.</summary>
    private class CountingZone : Zone
    {
        public int enters;
        public int stays;
        public int exits;
        public int inits;

        public override void TriggerEnter(Collider other) => enters++;

        public override void TriggerStay(Collider other) => stays++;

        public override void TriggerExit(Collider other) => exits++;

        public override void Init() => inits++;
    }

    /// <summary>A zone with a start-up of its own: the base's is not run.</summary>
    private sealed class OwnStartZone : CountingZone
    {
        /// <summary>
        /// Empty and without a call to the base, so Init is not run and startScale is not taken at
        /// start-up.
        /// </summary>
        protected override void Start()
        {
        }
    }

    /// <summary>Counts the contacts the vehicle's side hears.</summary>
    private sealed class ContactListener : Component
    {
        public int stays;

        protected override void OnTriggerStay(Collider other) => stays++;
    }

    private static Transform Marker(Zone zone, float scale)
    {
        var sprite = new GameObject("Marker").transform;
        sprite.SetParent(zone.transform, false);
        sprite.localScale = new Vector3(scale, scale, scale);
        zone.spriteTf = sprite;
        return sprite;
    }

    /// <summary>
    /// Scales reached by animation are compared within 0.0001, as float arithmetic need not land on
    /// the exact value.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    /// <summary>
    /// The smaller figure picks the band: below 20 pays 1, from 20 pays 2, from 60 pays 3, from 110
    /// pays 4 and from 170 pays 5. Rows near the edges swap which argument is smaller, so 1000 and
    /// 59 give 2 just as 59 and 1000 do.
    /// </summary>
    [Theory]
    [InlineData(500, 19, 1)]
    [InlineData(19, 1000, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(20, 20, 2)]
    [InlineData(59, 1000, 2)]
    [InlineData(1000, 59, 2)]
    [InlineData(60, 60, 3)]
    [InlineData(109, 1000, 3)]
    [InlineData(1000, 110, 4)]
    [InlineData(169, 1000, 4)]
    [InlineData(1000, 169, 4)]
    [InlineData(170, 170, 5)]
    [InlineData(100000, 5000, 5)]
    public void The_pay_in_step_is_decided_by_the_smaller_figure(int playerCoin, int objectCost, int step)
    {
        Assert.Equal(step, Zone.CoinScaler(playerCoin, objectCost));
    }

    [Fact]
    public void One_stay_per_physics_step_however_many_vehicle_bodies_touch_and_both_sides_hear_the_contact()
    {
        var zone = MakeTrigger<CountingZone>("Zone", Vector3.Zero);
        var body = MakeVehicleBody("Vehicle", new Vector3(0.5f, 0, 0));
        var listener = body.AddComponent<ContactListener>();
        var sled = MakeVehicleBody("Sled", new Vector3(-0.5f, 0, 0));

        var steps = Steps(10);

        Assert.Equal(1, zone.enters);
        // The first step is the entry; every later one is one stay.
        Assert.Equal(steps - 1, zone.stays);
        Assert.Equal(steps - 1, listener.stays);

        body.transform.position = new Vector3(50, 0, 0);
        Steps(2);
        // The sled still touches, so the zone is not left and these two steps add two stays. The
        // exit comes when the last body goes, and the steps of that departure add none.
        Assert.Equal(0, zone.exits);
        sled.transform.position = new Vector3(-50, 0, 0);
        Steps(2);
        Assert.Equal(1, zone.exits);
        Assert.Equal(steps - 1 + 2, zone.stays);
    }

    [Fact]
    public void Other_layers_are_ignored()
    {
        var zone = MakeTrigger<CountingZone>("Zone", Vector3.Zero);
        var go = MakeVehicleBody("Cart", Vector3.Zero);
        go.layer = 3;

        Steps(5);
        go.transform.position = new Vector3(40, 0, 0);
        Steps(2);

        Assert.Equal((0, 0, 0), (zone.enters, zone.stays, zone.exits));
        // Init belongs to start-up and runs once without an accepted contact.
        Assert.Equal(1, zone.inits);
    }

    [Fact]
    public void The_marker_swells_on_entry_and_shrinks_on_exit_unless_it_is_still_moving()
    {
        var zone = MakeTrigger<CountingZone>("Zone", Vector3.Zero);
        var sprite = Marker(zone, 2f);
        // Lets the zone start and take 2 as its resting scale before a body arrives; swelling goes
        // to 1.2 times that, 2.4.
        Steps(1);
        var body = MakeVehicleBody("Vehicle", new Vector3(20, 0, 0));

        body.transform.position = Vector3.Zero;
        RunSeconds(1.1);
        AssertNear(new Vector3(2.4f, 2.4f, 2.4f), sprite.localScale);

        // Out and straight back in: the shrink is still running, so the entry leaves it alone.
        body.transform.position = new Vector3(20, 0, 0);
        Steps(2);
        body.transform.position = Vector3.Zero;
        RunSeconds(1.1);
        // The shrink ran to its end and the second entry did not swell the marker, yet the enter
        // hook was called: a moving marker holds back the animation alone.
        AssertNear(new Vector3(2f, 2f, 2f), sprite.localScale);
        Assert.Equal(2, zone.enters);
    }

    [Fact]
    public void A_zone_with_its_own_start_up_takes_its_resting_scale_at_the_first_entry()
    {
        var zone = MakeTrigger<OwnStartZone>("Zone", Vector3.Zero);
        var sprite = Marker(zone, 3f);
        Steps(1);
        // Zero shows that no resting scale has been taken; the first entry takes 3 from the
        // marker, and 3 × 1.2 gives 3.6.
        Assert.Equal(Vector3.Zero, zone.startScale);
        Assert.Equal(0, zone.inits);

        MakeVehicleBody("Vehicle", Vector3.Zero);
        RunSeconds(1.1);

        Assert.Equal(new Vector3(3f, 3f, 3f), zone.startScale);
        AssertNear(new Vector3(3.6f, 3.6f, 3.6f), sprite.localScale);
    }

    /// <summary>
    /// Stays are held back when three things meet: the resort variant, a held pointer and a zone
    /// that is not a bonus zone. The rows use one zone type and differ in object name, so the
    /// exemption goes by the name.
    /// </summary>
    [Theory]
    [InlineData("resort", true, "BuyZone", false)]
    [InlineData("resort", false, "BuyZone", true)]
    [InlineData("resort", true, "BonusZone", true)]
    [InlineData("control", true, "BuyZone", true)]
    public void In_the_resort_town_zones_wait_for_the_finger_to_lift_except_bonus_zones(string resort, bool held, string name, bool stays)
    {
        SceneManager.Register("Meta", 1, _ => { });
        SceneManager.LoadSceneNow("Meta");
        ABTestManager.Instance.Resort = resort;
        var zone = MakeTrigger<CountingZone>(name, Vector3.Zero);
        MakeVehicleBody("Vehicle", Vector3.Zero);
        EngineApi.Input.SetPointer(new Vector2(100, 100), held);

        Steps(6);

        // Entry is reported in each case; a held pointer affects the stays alone.
        Assert.Equal(1, zone.enters);
        Assert.Equal(stays, zone.stays > 0);
    }
}
