/*
 * Checks which enter, stay, exit and hit messages the engine sends when colliders meet, part,
 * change or disappear. A test places boxes or spheres in a PhysicsScene, changes something, steps,
 * and compares the lines from Take, which also empties the record. A line names the object that
 * heard the message, then the event, then the other object. Objects made without recording still
 * take part but write no lines of their own. Expected arrays fix the order of the lines as well as
 * their number.
 */
using System.Numerics;
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

public class TriggerContactTests
{
    private static readonly Vector3 Far = new(20f, 0f, 0f);

    /// <summary>A 2 m trigger zone at the origin and a 1 m car (no rigidbody) parked far away; both record.</summary>
    private static (PhysicsScene s, GameObject zone, GameObject car) ZoneAndCar()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true, record: true);
        var car = s.Box("Car", Far, Vector3.One, record: true);
        // The first step runs with the pair 20 apart and must record nothing, so later lines come
        // from what the test itself does.
        s.Step();
        Assert.Empty(s.Take());
        return (s, zone, car);
    }

    [Fact]
    public void Car_moved_by_its_transform_enters_stays_once_per_step_and_exits()
    {
        var (s, _, car) = ZoneAndCar();

        // The car now spans x = 0 to 1, inside the zone's -1 to 1.
        car.transform.position = new Vector3(0.5f, 0f, 0f);
        s.Step();
        Assert.Equal(new[] { "Zone enter Car", "Car enter Zone" }, s.Take());

        s.Step(3);
        Assert.Equal(new[]
        {
            "Zone stay Car", "Car stay Zone",
            "Zone stay Car", "Car stay Zone",
            "Zone stay Car", "Car stay Zone",
        }, s.Take());

        car.transform.position = Far;
        s.Step();
        Assert.Equal(new[] { "Zone exit Car", "Car exit Zone" }, s.Take());
        s.Step(3);
        Assert.Empty(s.Take());
    }

    [Fact]
    public void Frames_without_a_physics_step_send_nothing()
    {
        var (s, _, car) = ZoneAndCar();
        car.transform.position = Vector3.Zero;
        // Physics runs every 0.02 s and leftover frame time adds up: 0.005 is too short for a
        // step, and the 0.015 that follows completes one.
        s.loop.Step(0.005);
        Assert.Empty(s.Take());
        s.loop.Step(0.015);
        Assert.Equal(new[] { "Zone enter Car", "Car enter Zone" }, s.Take());
    }

    /// <summary>
    /// An object that is destroyed or deactivated hears no exit itself, while the one left behind
    /// does. Disabling just the collider leaves both objects active, so both hear it.
    /// </summary>
    public static TheoryData<string, string[]> WaysOut => new()
    {
        { "destroy car", new[] { "Zone exit Car" } },
        { "destroy zone", new[] { "Car exit Zone" } },
        { "disable car collider", new[] { "Zone exit Car", "Car exit Zone" } },
        { "deactivate car", new[] { "Zone exit Car" } },
        { "deactivate zone", new[] { "Car exit Zone" } },
        // Switched off and on again before the next step: the pair was broken, so it leaves and comes back.
        { "deactivate and reactivate zone", new[] { "Zone exit Car", "Car exit Zone", "Zone enter Car", "Car enter Zone" } },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_a_trigger_without_moving_gives_exactly_one_exit(string how, string[] expected)
    {
        var (s, zone, car) = ZoneAndCar();
        car.transform.position = Vector3.Zero;
        // The first step gives the enters and the second the stays; Take throws both away so that
        // the next lines start with the exit.
        s.Step(2);
        s.Take();

        switch (how)
        {
            case "destroy car":
                EngineObject.Destroy(car);
                break;
            case "destroy zone":
                EngineObject.Destroy(zone);
                break;
            case "disable car collider":
                car.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case "deactivate car":
                car.SetActive(false);
                break;
            case "deactivate zone":
                zone.SetActive(false);
                break;
            case "deactivate and reactivate zone":
                zone.SetActive(false);
                zone.SetActive(true);
                break;
        }

        // A frame without a physics step carries out deferred destroys first.
        s.loop.Step(0.005);
        s.Step();
        Assert.Equal(expected, s.Take());

        // Nothing more comes of it, whatever the leftovers do.
        s.Step(5);
        var later = s.Take();
        // The reactivated zone still overlaps the car and so keeps sending stays; in the other
        // cases no pair is left.
        if (how == "deactivate and reactivate zone") Assert.All(later, l => Assert.Contains("stay", l));
        else Assert.Empty(later);
    }

    [Fact]
    public void Object_with_two_colliders_enters_once_stays_once_and_exits_when_the_last_one_leaves()
    {
        var s = new PhysicsScene();
        s.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true, record: true);
        var car = s.Box("Car", Far, Vector3.One, record: true);
        var rear = car.AddComponent<BoxCollider>();
        // The second box trails the first by 2, so the two can be inside or outside the zone
        // separately.
        rear.center = new Vector3(-2f, 0f, 0f);
        s.Step();

        // Both boxes inside.
        car.transform.position = new Vector3(1f, 0f, 0f);
        s.Step();
        Assert.Equal(new[] { "Zone enter Car", "Car enter Zone" }, s.Take());
        s.Step();
        Assert.Equal(new[] { "Zone stay Car", "Car stay Zone" }, s.Take());

        // Front box out, rear box still in: still one stay.
        car.transform.position = new Vector3(2.8f, 0f, 0f);
        s.Step();
        Assert.Equal(new[] { "Zone stay Car", "Car stay Zone" }, s.Take());

        // Turning off the box that is outside changes nothing.
        car.GetComponent<BoxCollider>()!.enabled = false;
        s.Step();
        Assert.Equal(new[] { "Zone stay Car", "Car stay Zone" }, s.Take());

        car.transform.position = Far;
        s.Step();
        Assert.Equal(new[] { "Zone exit Car", "Car exit Zone" }, s.Take());
    }

    [Fact]
    public void Colliders_on_children_of_a_rigidbody_count_as_that_body_and_tell_both_objects()
    {
        var s = new PhysicsScene();
        s.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true, record: true);
        var truck = new GameObject("Truck");
        truck.transform.position = Far;
        truck.AddComponent<Rigidbody>().isKinematic = true;
        s.Record(truck);
        for (var i = 0; i < 2; i++)
        {
            var part = s.Box("Part" + i, Vector3.Zero, Vector3.One, record: true);
            // Passing false keeps the local position, so the part jumps from the origin to the
            // truck. This has to happen before the first step, or the part would be found inside
            // the zone where it was created.
            part.transform.SetParent(truck.transform, false);
            part.transform.localPosition = new Vector3(i * 0.5f, 0f, 0f);
        }
        s.Step();

        truck.transform.position = Vector3.Zero;
        s.Step();
        var lines = s.Take();
        // One pair (zone, truck): the zone hears once, the truck once, and the part whose collider touched once.
        Assert.Equal(3, lines.Length);
        // Both parts overlap the zone, and the test leaves open which one is named, so it matches
        // the prefix and requires a single line.
        Assert.Equal(1, lines.Count(l => l.StartsWith("Zone enter Part", StringComparison.Ordinal)));
        Assert.Contains("Truck enter Zone", lines);
        Assert.Equal(1, lines.Count(l => l.StartsWith("Part", StringComparison.Ordinal) && l.EndsWith("enter Zone", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_body_touching_through_a_solid_and_a_trigger_is_a_trigger_pair_until_the_trigger_leaves()
    {
        var s = new PhysicsScene();
        s.Box("Post", Vector3.Zero, Vector3.One, record: true);
        var truck = new GameObject("Truck");
        truck.transform.position = Far;
        truck.AddComponent<Rigidbody>().isKinematic = true;
        // The solid part comes first, so its pair with the post is found before the sensor's.
        var bumper = s.Box("Bumper", Vector3.Zero, Vector3.One);
        bumper.transform.SetParent(truck.transform, false);
        var sensor = s.Box("Sensor", Vector3.Zero, Vector3.One, trigger: true, record: true);
        sensor.transform.SetParent(truck.transform, false);
        s.Step();

        // The post reaches x = 0.5 and both truck parts span 0 to 1, so solid and sensor touch it
        // together. The trigger wins: no hit is reported while it touches.
        truck.transform.position = new Vector3(0.5f, 0f, 0f);
        s.Step();
        Assert.Equal(new[] { "Post enter Sensor", "Sensor enter Post" }, s.Take());
        s.Step();
        Assert.Equal(new[] { "Post stay Sensor", "Sensor stay Post" }, s.Take());

        // Only the solid part touches now: the trigger pair ends and the bodies collide.
        sensor.transform.localPosition = new Vector3(5f, 0f, 0f);
        s.Step();
        Assert.Equal(new[] { "Post exit Sensor", "Sensor exit Post", "Post hit Bumper" }, s.Take());
    }

    [Fact]
    public void Two_moving_triggers_report_their_pair_once_per_step()
    {
        var s = new PhysicsScene();
        var a = s.Sphere("A", new Vector3(-10f, 0f, 0f), 1f, trigger: true, record: true);
        var b = s.Sphere("B", new Vector3(10f, 0f, 0f), 1f, trigger: true, record: true);
        // The spheres start 20 apart, so this step finds no overlap and the enters fall inside the
        // loop.
        s.Step();
        var lines = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // Both glide right, side by side and overlapping the whole time.
            a.transform.position = new Vector3(i * 0.3f, 0f, 0f);
            // The centres stay 0.5 apart with radii of 1, so the overlap never breaks: one enter
            // and nine stays for each side, 20 lines in all.
            b.transform.position = new Vector3(i * 0.3f + 0.5f, 0f, 0f);
            s.Step();
            lines.AddRange(s.Take());
        }
        Assert.Equal(1, lines.Count(l => l == "A enter B"));
        Assert.Equal(1, lines.Count(l => l == "B enter A"));
        Assert.Equal(9, lines.Count(l => l == "A stay B"));
        Assert.Equal(9, lines.Count(l => l == "B stay A"));
        Assert.Equal(20, lines.Count);
    }

    [Fact]
    public void Trigger_resized_at_run_time_uses_its_new_size()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true, record: true);
        s.Box("Car", new Vector3(6f, 0f, 9f), Vector3.One, record: true);
        s.Step();
        Assert.Empty(s.Take());

        // Nothing moves here, so the step has to notice the new size by itself. The half extents
        // become 7.5, 2 and 11, which takes in the car at (6, 0, 9).
        zone.GetComponent<BoxCollider>()!.size = new Vector3(15f, 4f, 22f);
        s.Step();
        Assert.Equal(new[] { "Zone enter Car", "Car enter Zone" }, s.Take());
        Assert.Equal(new Vector3(7.5f, 2f, 11f), zone.GetComponent<BoxCollider>()!.bounds.extents);
    }

    /// <summary>
    /// The second value is how many lines the car itself writes: one enter for each of the two
    /// zones, or none if it is destroyed at once.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Zones_that_destroy_the_car_on_enter_do_not_crash_or_fire_twice(bool immediate, int carLines)
    {
        var s = new PhysicsScene();
        var cap = new CaptureLogSink();
        Log.AddSink(cap);
        try
        {
            var zones = new[]
            {
                s.Box("Zone1", Vector3.Zero, new Vector3(2f), trigger: true, record: true),
                s.Box("Zone2", new Vector3(1f, 0f, 0f), new Vector3(2f), trigger: true, record: true),
            };
            foreach (var z in zones)
            {
                z.GetComponent<ContactRecorder>()!.onEnter = (_, other) =>
                {
                    // The zones overlap each other too, so without this check one zone could
                    // destroy the other.
                    if (other.name != "Car") return;
                    if (immediate) EngineObject.DestroyImmediate(other.gameObject);
                    else EngineObject.Destroy(other.gameObject);
                };
            }
            var car = s.Box("Car", Far, Vector3.One, record: true);
            s.Step(2);
            s.Take();

            // At x = 0.5 the car spans 0 to 1, which lies in both zones, so both pairs begin in
            // the same step.
            car.transform.position = new Vector3(0.5f, 0f, 0f);
            s.Step();
            // Keeps the lines that mention the car, as the overlapping zones also report each
            // other.
            var lines = s.Take().Where(l => l.Contains("Car", StringComparison.Ordinal)).ToArray();
            Assert.Equal(1, lines.Count(l => l == "Zone1 enter Car"));
            // Zone2 must hear its enter even when Zone1's callback has already destroyed the car,
            // because both pairs were found in this step.
            Assert.Equal(1, lines.Count(l => l == "Zone2 enter Car"));
            // A deferred destroy lets the car hear both enters this step; destroyed at once, it hears none.
            Assert.Equal(carLines, lines.Count(l => l.StartsWith("Car", StringComparison.Ordinal)));
            Assert.Equal(2 + carLines, lines.Length);
            // The variable still holds its reference; the engine's own equality makes a destroyed
            // object compare equal to null.
            Assert.True(car == null);

            s.Step(3);
            // Three steps, yet one exit per zone: the destroyed car's pairs are closed once and
            // then forgotten.
            Assert.Equal(new[] { "Zone1 exit Car", "Zone2 exit Car" }, s.Take().Where(l => l.Contains("Car", StringComparison.Ordinal)));
            Assert.DoesNotContain(cap.Lines, l => l.Level >= LogLevel.Error);
        }
        finally
        {
            // The log is shared by the whole process, so the sink has to come off even when an
            // assertion fails.
            Log.RemoveSink(cap);
        }
    }

    [Fact]
    public void Ignored_layer_pairs_never_touch_until_restored()
    {
        var (s, zone, car) = ZoneAndCar();
        zone.layer = 8;
        car.layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, since the setting belongs to the pair and not to an
        // order. Restoring it below swaps them as well.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));

        car.transform.position = Vector3.Zero;
        s.Step(2);
        Assert.Empty(s.Take());

        Physics.IgnoreLayerCollision(9, 8, false);
        // The car has not moved since it was ignored, so lifting the rule is enough to bring the
        // enter at the next step.
        s.Step();
        Assert.Equal(new[] { "Zone enter Car", "Car enter Zone" }, s.Take());

        // A fresh world collides everything again.
        EngineApi.Reset();
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
    }

    [Fact]
    public void Changes_that_are_not_moves_still_change_the_contact()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true, record: true);
        var crate = s.Box("Crate", new Vector3(1f, 0f, 0f), Vector3.One, record: true);
        s.Step(2);
        Assert.Equal(new[] { "Zone enter Crate", "Crate enter Zone", "Zone stay Crate", "Crate stay Zone" }, s.Take());

        // Two solids without a rigidbody are no pair at all.
        zone.GetComponent<BoxCollider>()!.isTrigger = false;
        s.Step();
        Assert.Equal(new[] { "Zone exit Crate", "Crate exit Zone" }, s.Take());

        // A rigidbody makes it a collision, reported once.
        crate.AddComponent<Rigidbody>().isKinematic = true;
        s.Step(3);
        Assert.Equal(new[] { "Zone hit Crate", "Crate hit Zone" }, s.Take());

        // Shrinking the box in place ends the contact: entering it again is a new hit.
        var box = zone.GetComponent<BoxCollider>()!;
        // The box now ends at x = 0.25, short of the crate's side at 0.5. The step in between is
        // needed for the gap to be seen; the end of a collision adds no line to the record.
        box.size = new Vector3(0.5f);
        s.Step();
        box.size = new Vector3(2f);
        s.Step();
        Assert.Equal(new[] { "Zone hit Crate", "Crate hit Zone" }, s.Take());
    }

    [Fact]
    public void Copies_of_a_trigger_are_triggers_of_their_own()
    {
        var s = new PhysicsScene();
        var coin = s.Box("Coin", new Vector3(0f, 0f, 0f), Vector3.One, trigger: true);
        for (var i = 1; i <= 2; i++) EngineObject.Instantiate(coin, new Vector3(i * 3f, 0f, 0f), Quaternion.Identity);
        // Starts at z = -5, clear of the coins, so the first overlap happens inside the loop.
        var car = s.Box("Car", new Vector3(0f, 0f, -5f), Vector3.One, record: true);
        s.Step();

        var enters = 0;
        // Steps of 0.5 are exact in binary, so x reaches 6 and the last coin. The coins stand at
        // 0, 3 and 6, far enough apart for the car to leave one before it meets the next.
        for (var x = 0f; x <= 6f; x += 0.5f)
        {
            car.transform.position = new Vector3(x, 0f, 0f);
            s.Step();
            enters += s.Take().Count(l => l.StartsWith("Car enter", StringComparison.Ordinal));
        }
        Assert.Equal(3, enters);
        // The car is parked at x = 6, on the ray's path, so hits are filtered by name; the
        // original and its two copies make three.
        Assert.Equal(3, Physics.RaycastAll(new Vector3(-2f, 0.2f, 0f), Vector3.UnitX).Count(h => h.collider.name.StartsWith("Coin", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_static_solids_without_rigidbodies_report_nothing()
    {
        var s = new PhysicsScene();
        s.Box("Wall", Vector3.Zero, new Vector3(2f), record: true);
        var car = s.Box("Car", Far, Vector3.One, record: true);
        s.Step();
        // The car overlaps the wall fully, but with no trigger and no rigidbody on either side the
        // two never form a pair.
        car.transform.position = new Vector3(0.5f, 0f, 0f);
        s.Step(3);
        Assert.Empty(s.Take());
    }
}
