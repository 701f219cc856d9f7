/*
 * Drives the residents of a loaded town by stepping the game loop and then reads where they stand,
 * what they are parented to and whether their walking flag is set. A test calls LoadTown first,
 * because the houses and the managers it queries come from the scene; settings and saved records
 * that loading reads must be in place before that. Finish then completes a house at runtime, and
 * Loop.Step or RunSeconds lets spawns and walks progress. Expected times follow from one spawn per
 * second and the walking speed, so a change to either shifts the waits here.
 */
using OrvexSDK;
using SnowHaul.Game.Island;
using SnowHaul.Game.People;
using SnowHaul.Game.Tests.Island;

namespace SnowHaul.Game.Tests.People;

/// <summary>
/// The basic town's residents in the real "Meta" scene: one per floor walks into a building finished in play, a
/// second apart, and later sets off on its rounds; a building loaded as finished gets its residents back by the door
/// (except in the sellhouse town); a person turns only about the vertical axis; a destroyed walker ends its walk.
/// </summary>
public sealed class ResidentTests : TownFixture
{
    /// <summary>
    /// Membership goes by the hierarchy, not by the person's blockBuilding: a resident visiting
    /// another house is still found under the one it is parented to.
    /// </summary>
    private static List<NPC> PeopleOf(BlockBuilding bb) => bb.GetComponentsInChildren<NPC>().ToList();

    /// <summary>
    /// Asking for BlockCount blocks in one call finishes the house at once, so the spawn timing
    /// starts from a known frame.
    /// </summary>
    private static void Finish(BlockBuilding bb) => bb.Build(0f, bb.BlockCount);

    /// <summary>
    /// The most floors give the most residents, which makes the spacing visible. On a tie the
    /// earlier map piece wins, since the sort is stable.
    /// </summary>
    private static BlockBuilding Tallest() =>
        MapHandler.Instance.mapPieces.Select(p => p.building!.blockBuilding!).OrderByDescending(b => b.floorCount).First();

    [Fact]
    public void A_building_finished_in_play_gets_one_resident_per_floor_a_second_apart_who_walk_in_by_the_door()
    {
        LoadTown();
        var bb = Tallest();
        Assert.True(bb.floorCount >= 2, "a house with floors enough to show the spacing");
        Assert.Empty(PeopleOf(bb));

        Finish(bb);
        Loop.Step(Frame);
        Assert.Single(PeopleOf(bb));
        var first = PeopleOf(bb)[0];
        Assert.True(first.animator!.GetBool(NPC.WalkingParam));
        Assert.Equal(bb.GetNpcSpawnPos(0f), first.transform.position, new VectorComparer(1.5f));

        // Residents come at about 0, 1, ... floorCount - 1 seconds, so half a second before
        // floorCount the last one is out. With 3 floors that is 2.5 s, after the spawn at 2 s.
        RunSeconds(bb.floorCount - 0.5);
        Assert.Equal(bb.floorCount, PeopleOf(bb).Count);
        // The extra time proves that no further resident follows and lets the last one finish its
        // walk before the positions are checked.
        RunSeconds(3);
        Assert.Equal(bb.floorCount, PeopleOf(bb).Count);

        // Into the building by the door: each ends standing at the building's own position, not walking.
        Assert.All(PeopleOf(bb), p =>
        {
            Assert.Equal(bb.transform.position, p.transform.position, new VectorComparer(0.05f));
            Assert.False(p.animator!.GetBool(NPC.WalkingParam));
        });
        Assert.Equal(bb.floorCount, NPCManager.Instance.CountNpc());
    }

    [Fact]
    public void The_residents_who_walk_in_were_made_asleep_while_the_town_loaded_and_wake_as_they_come()
    {
        LoadTown();
        var bb = Tallest();
        // The sleeping people must be listed before the house is finished, as waking them takes
        // them out of this filter.
        var asleep = EngineObject.FindObjectsOfType<NPC>(includeInactive: true).Where(p => !p.gameObject.activeInHierarchy).ToList();
        Assert.True(asleep.Count >= bb.floorCount, "copies enough for the floors to finish");
        var all = EngineObject.FindObjectsOfType<NPC>(includeInactive: true).Count;

        Finish(bb);
        RunSeconds(bb.floorCount + 3);
        var residents = PeopleOf(bb);
        Assert.Equal(bb.floorCount, residents.Count);
        Assert.All(residents, p => Assert.Contains(p, asleep));
        // An unchanged total, sleepers included, shows that residents were taken from the existing
        // copies and none was created during play.
        Assert.Equal(all, EngineObject.FindObjectsOfType<NPC>(includeInactive: true).Count);
        Assert.All(residents, p =>
        {
            Assert.True(p.gameObject.activeInHierarchy);
            Assert.Same(bb.transform, p.transform.parent);
            Assert.Equal(bb.transform.position, p.transform.position, new VectorComparer(0.05f));
        });
    }

    [Fact]
    public void Residents_go_out_to_the_spot_in_front_of_their_door_then_on_to_other_finished_buildings()
    {
        LoadTown();
        var home = House(0);
        var other = House(1);
        Finish(home);
        Finish(other);
        var outside = home.GetNpcTargetPos();
        // Out of the door, away from the house (not through it).
        var door = home.doorPos!.position;
        // The distance from the house centre grows by the full 10 units only if the spot lies
        // straight out beyond the door; a spot on the inner side would come out nearer.
        Assert.Equal(Vector3.Distance(door, home.transform.position) + 10f, Vector3.Distance(outside, home.transform.position), 0.5f);
        bool wentOut = false, movedOver = false;
        // The loop stops as soon as both events have been seen, and after 3600 frames at the
        // latest, so a resident that never sets off fails the asserts instead of hanging the test.
        for (var f = 0; f < 60 * 60 && !(wentOut && movedOver); f++)
        {
            Loop.Step(Frame);
            foreach (var p in PeopleOf(home))
            {
                wentOut |= Vector3.Distance(p.transform.position, outside) < 0.05f;
                // Both conditions are needed: the person must have taken the other house as its
                // own and also have reached it, while still being a child of the first.
                movedOver |= p.blockBuilding == other && Vector3.Distance(p.transform.position, other.transform.position) < 0.05f;
            }
        }
        Assert.True(wentOut, "a resident stood in front of its door");
        Assert.True(movedOver, "a resident of the first house went into the second");
    }

    [Fact]
    public void A_walk_goes_eleven_units_per_one_point_two_seconds_and_ends_facing_the_goal_upright()
    {
        LoadTown();
        var walker = NPCManager.Instance.SpawnNPC(House(0), true, 0f)!;
        // Drops the calls the new person has scheduled for itself, which could otherwise start
        // another walk during the measurement.
        walker.CancelInvoke();
        var from = walker.transform.position;
        var goal = from + new Vector3(22f, 3f, 0f);
        walker.MoveTo(goal, null);
        // The path is the square root of 22² + 3², about 22.2 units, so the walk lasts about 2.4
        // s. Half the time must give half the distance, which holds only at an even speed.
        RunSeconds(NPC.WalkSeconds(Vector3.Distance(from, goal)) / 2);
        Assert.Equal(Vector3.Distance(from, goal) / 2, Vector3.Distance(from, walker.transform.position), 0.5f);
        RunSeconds(NPC.WalkSeconds(Vector3.Distance(from, goal)) / 2 + 0.5);
        Assert.Equal(goal, walker.transform.position, new VectorComparer(0.01f));
        Assert.False(walker.IsMoving);
        // Turned about the vertical axis only, though the goal was higher.
        var forward = Vector3.Transform(Vector3.UnitZ, walker.transform.rotation);
        // Facing the raised goal directly would tilt the forward vector by about 0.135 in Y, well
        // outside the 0.02 tolerance.
        Assert.Equal(Vector3.UnitX, forward, new VectorComparer(0.02f));
    }

    [Theory]
    [InlineData("control", true)]
    [InlineData("sellhouse", false)]
    public void A_building_loaded_as_finished_gets_its_residents_back_by_the_door_except_a_sold_one(string sellHouse, bool residents)
    {
        // The variant and the stored record have to be set before LoadTown, because the residents
        // are placed while the finished house loads.
        ABTestManager.Instance.SellHouse = sellHouse;
        StoreRecord(31);
        LoadTown();
        var bb = House(0);
        Assert.True(bb.IsBuilt);
        var people = PeopleOf(bb);
        Assert.Equal(residents ? bb.floorCount : 0, people.Count);
        foreach (var p in people)
        {
            var d = p.transform.position - bb.GetNpcRespawnPos();
            // Allows a square of 5 units to each side of the respawn point, with 0.01 for
            // rounding; height is not compared.
            Assert.True(MathF.Abs(d.X) <= 5.01f && MathF.Abs(d.Z) <= 5.01f, "near the door: " + d);
        }
    }

    [Fact]
    public void A_person_destroyed_on_its_walk_ends_it_without_its_callback()
    {
        LoadTown();
        var bb = House(0);
        var npc = NPCManager.Instance.SpawnNPC(bb, true, 0f)!;
        var arrived = false;
        npc.MoveTo(npc.transform.position + new Vector3(0f, 0f, 20f), () => arrived = true);
        // The 20 units take about 2.2 s, so the person is destroyed mid-walk, and the 3 s that
        // follow would have been enough to arrive.
        RunSeconds(0.5);
        EngineObject.Destroy(npc.gameObject);
        RunSeconds(3);
        Assert.False(arrived);
        // The variable still holds a reference; the engine's equality operator reports a destroyed
        // object as null.
        Assert.True(npc == null);
    }
}
