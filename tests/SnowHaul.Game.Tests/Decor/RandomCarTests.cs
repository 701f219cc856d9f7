/*
 * Checks when a RandomCar moves, waits and disappears. CarAt loads Main, places one car by hand on
 * the field and turns it to face the lane. The tests then clear cells through GridHandler or move
 * the plough, run some seconds and compare positions. Far from the level's start the car needs
 * cleared ground ahead and no plough in its way; near the start it needs neither.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Decor;

/// <summary>The towns' cars drive to the level's start over cleared ground, wait for the plough, and leave down the lane.</summary>
public sealed class RandomCarTests : FlowFixture
{
    private static Vector3 Start => LevelManager.Instance.currentLvl!.playerPos!.position;

    /// <summary>A car on the field at <paramref name="at"/>, its front (−z) towards the lane (+x).</summary>
    private RandomCar CarAt(Vector3 at)
    {
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
        var car = TownFolk.Car(new GameObject("Street").transform).GetComponent<RandomCar>()!;
        car.transform.position = at;
        // Turning by -90 degrees about y brings the front from -z to +x, so the probes below lie
        // at larger x.
        car.transform.rotation = Quat.Euler(0f, -90f, 0f);
        Loop.Step(Frame);
        return car;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(-1f, true)]
    [InlineData(1.5f, true)]
    [InlineData(-1.5f, true)]
    [InlineData(2.6f, false)]
    public void Far_from_the_start_a_car_waits_on_snow_and_sets_off_once_a_point_just_ahead_is_cleared(float across, bool moves)
    {
        var car = CarAt(new Vector3(-10f, 0f, 5f));
        Assert.Single(car.cars, c => c.activeSelf);
        var at = car.transform.position;
        RunSeconds(0.5);
        Assert.Equal(at, car.transform.position);

        // The cleared point lies ProbeAhead in front and is shifted sideways: shifts up to 1.5
        // either way still set the car off, 2.6 does not.
        var probe = at + new Vector3(RandomCar.ProbeAhead, 0f, 0f) + car.transform.right * across;
        GridHandler.Instance.SetVisited(probe, true, true);
        RunSeconds(0.5);
        // It rolls on only while cleared ground lies just ahead: here a single cell, so it soon waits again.
        var moved = Vector3.Distance(at, car.transform.position);
        if (moves) Assert.InRange(moved, 0.05f, 3f);
        else Assert.Equal(0f, moved);
    }

    [Fact]
    public void A_car_waits_while_the_plough_stands_in_its_way()
    {
        var car = CarAt(new Vector3(-10f, 0f, 5f));
        // The ground ahead is cleared first, so the plough 5 units in front is the only thing left
        // to hold the car.
        GridHandler.Instance.SetVisited(car.transform.position + new Vector3(RandomCar.ProbeAhead, 0f, 0f), true, true);
        var at = car.transform.position;
        Player.Instance.transform.position = at + new Vector3(5f, 0f, 0f);
        RunSeconds(0.5);
        Assert.Equal(at, car.transform.position);

        Player.Instance.transform.position = Start;
        RunSeconds(0.5);
        Assert.True(car.transform.position.X > at.X);
    }

    [Fact]
    public void Near_the_start_it_drives_on_regardless_turns_down_the_lane_and_is_gone_far_along_it()
    {
        var car = CarAt(Vector3.Zero);
        Player.Instance.transform.position = new Vector3(0f, 0f, 0f);
        car.transform.position = Start + new Vector3(-12f, 0f, 0f);
        RunSeconds(2.5);
        Assert.True(car.transform.position.X > 20f, "car at " + car.transform.position + ", vehicle at " + Player.Instance.transform.position);
        Assert.True(car.reachedPlayerPos);
        RunSeconds(2);
        Assert.True(car.transform.position.Z < Start.Z - 5f);
        Assert.Equal(90f, Quat.ToEuler(car.transform.localRotation).Y, 0);
        RunSeconds(14);
        // The variable still holds a reference, so this is true only because the engine's equality
        // treats a destroyed object as null.
        Assert.True(car == null);
    }
}
