/*
 * Checks how the houses of a loaded Main level react when the plough drives up. Each test loads
 * the level, picks a house by type, moves the plough by setting its position and lets frames run
 * so the house can notice it. Houses with people send out stick figures and an emoji, houses with
 * a car open a garage and roll the car out, and a full trailer stops the greeting.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Decor;

/// <summary>The houses of a Main level greet the plough that drives up to them, once.</summary>
public sealed class HouseGreetingTests : FlowFixture
{
    private static Player Vehicle => Player.Instance;

    private void LoadLevel()
    {
        // Stored before the scene loads, so that Main comes up on level index 1.
        Store.SetInt(PrefKeys.Level, 1);
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
    }

    /// <summary>The greetings of the current level's shown houses, of one type.</summary>
    private static List<House> Shown(House.Type type) =>
        ((MainEnvoiriment)LevelManager.Instance.currentLvl!).randomHouse!.GetComponentsInChildren<House>()
            .Where(h => h._type == type).ToList();

    /// <summary>Drives the plough up to the field's far edge in front of <paramref name="house"/>, or back to the lane.</summary>
    private void DriveUpTo(House? house)
    {
        // Only the house's z is used: the plough stands level with it at the field's edge, while
        // null sends it to x = 40, away from the houses.
        var at = house == null ? new Vector3(40f, 0f, 0f) : new Vector3(-19.6f, 0f, house.transform.position.Z);
        Vehicle.transform.position = LevelManager.Instance.currentLvl!.transform.position + at;
        Loop.Run(3, Frame);
    }

    private static string StateOf(Transform figure) => figure.GetComponent<RandomStickMan>()!.animator!.currentState;

    [Fact]
    public void Stick_figures_walk_out_cheer_and_show_an_emoji_and_a_second_visit_does_nothing()
    {
        LoadLevel();
        var house = Shown(House.Type.human)[0];
        Assert.Equal([house.stickManTf!], house.stickMen);
        // Reseeding the shared generator and drawing from a second one with the same seed predicts
        // how many extra figures the house will add. This holds only while that count is the first
        // number drawn after the reseed.
        GameRandom.Reseed(7);
        var more = new GameRandom(7).Range(0, House.MaxMoreFigures + 1);

        DriveUpTo(house);
        Assert.True(house.firstTime);
        Assert.Equal(1 + more, house.stickMen.Count);
        Assert.All(house.stickMen, f => Assert.Equal(House.WalkingTrigger, StateOf(f)));
        Assert.All(house.stickMen, f => Assert.Single(f.GetComponent<RandomStickMan>()!.stickMen, l => l.activeSelf));

        RunSeconds(4);
        var goal = house.stickManTargetTf!.localPosition;
        var n = house.stickMen.Count;
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(House.ChickenTrigger, StateOf(house.stickMen[i]));
            // The row is laid out around the goal by integer division: with n = 3 the offsets are
            // 0, 1 and 2 spacings, with n = 4 they are -1, 0, 1 and 2.
            var spot = goal + new Vector3((i - n / 2 + 1) * House.FigureSpacing, 0f, 0f);
            Assert.True(Vector3.Distance(spot, house.stickMen[i].localPosition) < 0.5f, "figure " + i + " at " + house.stickMen[i].localPosition);
        }
        var emoji = Assert.Single(house.GetComponentsInChildren<RandomEmoji>());
        Assert.Single(emoji.emojis, e => e.gameObject.activeSelf);
        var expected = house.stickManTf!.position + House.EmojiOffset;
        Assert.Equal(expected.X, emoji.transform.position.X, 2);
        Assert.Equal(expected.Z, emoji.transform.position.Z, 2);
        // Only a lower bound is checked for the height, so the emoji may stand above its starting
        // offset.
        Assert.True(emoji.transform.position.Y >= expected.Y);

        // Leaving and coming back would trigger a second greeting if firstTime did not hold it
        // off; the counts must stay as they were.
        DriveUpTo(null);
        DriveUpTo(house);
        RunSeconds(1);
        Assert.Equal(1 + more, house.stickMen.Count);
        Assert.Single(house.GetComponentsInChildren<RandomEmoji>());
    }

    [Fact]
    public void A_plough_with_a_full_trailer_is_not_greeted()
    {
        LoadLevel();
        var house = Shown(House.Type.human)[0];
        Vehicle.snowBuilder!.IsFull = true;
        DriveUpTo(house);
        Assert.False(house.firstTime);
        Assert.Single(house.stickMen);
    }

    [Fact]
    public void A_car_house_opens_its_garage_and_its_car_rolls_out_in_confetti_then_the_door_shuts()
    {
        LoadLevel();
        var house = Shown(House.Type.car).Single();
        var set = house.randomHouse!;
        // The garages belong to the whole set, so the door of this house is found by its place in
        // the hierarchy.
        var door = set.garages.Single(g => g.transform.IsChildOf(house.transform));
        var car = house.car!;
        var start = car.localPosition;

        DriveUpTo(house);
        RunSeconds(0.4);
        Assert.True(door.GetBlendShapeWeight(0) > 0f);
        Assert.True(house.confettiParticle!.particleCount > 0);
        RunSeconds(1.5);
        var goal = house.stickManTargetTf!.localPosition;
        // The car takes x and z from the target but keeps its own height.
        Assert.True(Vector3.Distance(car.localPosition, new Vector3(goal.X, start.Y, goal.Z)) < 0.5f, "car at " + car.localPosition);
        RunSeconds(6);
        Assert.Equal(0f, door.GetBlendShapeWeight(0));
    }
}
