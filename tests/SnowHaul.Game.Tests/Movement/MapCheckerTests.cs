/*
 * Checks that MapChecker sets the vehicle's dump to 0 when an obstacle or the end of the ground
 * lies ahead in Meta, and to 1 when the way is free. The tests build a small world of box
 * colliders, put a nose transform at the vehicle's front as the origin of the rays, run a few
 * frames and read dump from the movement data shared with the vehicle. The last test is apart from
 * this and checks how long BotInput keeps its direction.
 */
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Movement;

public sealed class MapCheckerTests : MovementFixture
{
    private const int GroundLayer = 8;

    private static void Box(string name, int layer, Vector3 pos, Vector3 size)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        // The scale gives the box its extent, so size reads in world units as long as the collider
        // keeps a default size of 1.
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Layer 10 blocks at 1.5 units but not at 3.5, and layer 9 does not block at all. The narrow
    /// boxes span 0.8 to 1.2 on either side, which hits, and 2.0 to 2.4, which misses.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0f, 1f)]
    [InlineData(false, -1, 0f, 0f)]
    [InlineData(true, 10, 1.5f, 0f)]
    [InlineData(true, 10, 3.5f, 1f)]
    [InlineData(true, 9, 1.5f, 1f)]
    // A trunk or a truck's corner in front of a front corner stops it too; one beside the vehicle does not.
    [InlineData(true, 10, 1.0f, 0f, 1.0f, 0.4f)]
    [InlineData(true, 10, 1.0f, 0f, -1.0f, 0.4f)]
    [InlineData(true, 10, 1.0f, 1f, 2.2f, 0.4f)]
    public void In_Meta_the_vehicle_stops_at_obstacles_and_at_the_edge_of_the_map(bool ground, int obstacleLayer, float obstacleAhead, float dump, float obstacleX = 0f, float obstacleWidth = 4f)
    {
        MakeSceneLoader(inMain: false);
        // Half a unit is added because positions are box centres and the obstacle is 1 deep: 1.5
        // ahead puts the centre at z = 4 and the near face at 3.5. The ground's top lies at y = 0.
        if (ground) Box("Ground", GroundLayer, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The nose is at z = 2; the obstacle's near face lies obstacleAhead beyond it.
        if (obstacleLayer >= 0) Box("Obstacle", obstacleLayer, new Vector3(obstacleX, 0.5f, 2 + obstacleAhead + 0.5f), new Vector3(obstacleWidth, 2, 1));
        var cm = MakeVehicle(Vector3.Zero);
        var nose = new GameObject("Nose").transform;
        nose.SetParent(cm.transform, false);
        nose.localPosition = new Vector3(0, 0.5f, 2);
        var checker = cm.gameObject.AddComponent<MapChecker>();
        checker.rayCastOrigin = nose;
        // A bit mask, not a layer number: layer 8 is the bit 1 << 8.
        checker.mapLayer = 1 << GroundLayer;
        // Neither of the expected values, so a checker that writes nothing fails in every case.
        Data.dump = 0.5f;

        Loop.Run(2);

        Assert.Equal(dump, Data.dump);
    }

    /// <summary>
    /// The vehicle never moves here. An answer remembered for as long as it stands still would pass
    /// the first check and fail the second.
    /// </summary>
    [Theory]
    [InlineData("obstacle put up", 0f)]
    [InlineData("obstacle moved in", 0f)]
    [InlineData("ground taken away", 0f)]
    [InlineData("ground switched off", 0f)]
    [InlineData("ground layer dropped", 0f)]
    [InlineData("vehicle turned to a wall", 0f)]
    [InlineData("obstacle taken away", 1f)]
    public void A_standing_vehicle_sees_its_surroundings_change(string change, float dump)
    {
        MakeSceneLoader(inMain: false);
        Box("Ground", GroundLayer, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ground = GameObject.Find("Ground")!;
        // Its near side is at x = 1.5, far enough over to leave the way ahead free until the nose
        // is turned.
        Box("Wall", 10, new Vector3(2f, 0.5f, 2f), new Vector3(1, 2, 4)); // to the nose's right
        Box("Post", 10, new Vector3(0f, 0.5f, 12f), new Vector3(1, 2, 1));
        var post = GameObject.Find("Post")!;
        var blocked = change == "obstacle taken away";
        // The near face is then at z = 2.5, half a unit before the nose, so this case starts
        // blocked.
        if (blocked) post.transform.position = new Vector3(0f, 0.5f, 3f);
        var cm = MakeVehicle(Vector3.Zero);
        var nose = new GameObject("Nose").transform;
        nose.SetParent(cm.transform, false);
        nose.localPosition = new Vector3(0, 0.5f, 2);
        var checker = cm.gameObject.AddComponent<MapChecker>();
        checker.rayCastOrigin = nose;
        checker.mapLayer = 1 << GroundLayer;
        Loop.Run(3);
        // The state before the change must be the opposite one, or the final check would prove
        // nothing.
        Assert.Equal(blocked ? 0f : 1f, Data.dump);

        switch (change)
        {
            case "obstacle put up":
                Box("Rock", 10, new Vector3(0f, 0.5f, 3f), new Vector3(2, 2, 1));
                break;
            case "obstacle moved in":
                post.transform.position = new Vector3(0f, 0.5f, 3f);
                break;
            case "ground taken away":
                EngineObject.Destroy(ground);
                break;
            case "ground switched off":
                ground.SetActive(false);
                break;
            case "ground layer dropped":
                // Nothing in this world is on layer 9, so the ground is still there but no longer
                // counts.
                checker.mapLayer = 1 << 9;
                break;
            case "vehicle turned to a wall":
                // A yaw of 90° turns the nose from +z to +x, towards the wall 1.5 units away.
                nose.localRotation = Quat.Euler(0f, 90f, 0f);
                break;
            case "obstacle taken away":
                EngineObject.Destroy(post);
                break;
        }
        Loop.Run(2);
        Assert.Equal(dump, Data.dump);
    }

    [Fact]
    public void In_Main_the_checker_leaves_the_speed_alone()
    {
        // There is no ground and no map layer, which in Meta would stop the vehicle; in Main dump
        // keeps its starting value of 1.
        MakeSceneLoader(inMain: true);
        var cm = MakeVehicle(Vector3.Zero);
        var checker = cm.gameObject.AddComponent<MapChecker>();
        checker.rayCastOrigin = cm.transform;
        Loop.Run(2);
        Assert.Equal(1f, Data.dump);
    }

    [Fact]
    public void The_wandering_driver_keeps_a_direction_for_three_seconds_and_never_calls_back()
    {
        var bot = new BotInput();
        var called = 0;
        Loop.Step(Frame);
        bot.ReadInput(() => called++);
        var first = bot.moveDirection;
        Assert.Equal(1f, first.Length(), 4);
        Assert.Equal(first, Vector3.Transform(Vec.Forward, bot.lookRotation), new NearComparer());

        // Two seconds in, the direction must be unchanged; 70 more frames make 3.17 s, past the
        // limit, and the next read picks another.
        Loop.Run(60 * 2);
        bot.ReadInput(null);
        Assert.Equal(first, bot.moveDirection);
        Loop.Run(70);
        bot.ReadInput(() => called++);
        Assert.NotEqual(first, bot.moveDirection);
        Assert.Equal(0, called);
    }

    private sealed class NearComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Equal values must have equal hashes, and no hash of the coordinates could promise that
        /// for vectors that are merely close, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
