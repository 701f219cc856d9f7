using SnowHaul.Engine;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>In the town the load indicator's count hides while the camera's follower runs the first tutorial's shot.</summary>
public sealed class TownLoadIndicatorTests : TownFixture
{
    [Fact]
    public void The_count_hides_during_the_tutorial_shot_shows_without_a_follower_and_hides_for_a_new_one()
    {
        LoadTown();
        var label = SnowTruckStatusUI.Instance.fullText!.gameObject;
        var follower = Camera.main!.GetComponent<Follower>()!;
        follower.IsTut1 = false;
        Loop.Step(Frame);
        Assert.True(label.activeSelf);

        follower.IsTut1 = true;
        Loop.Step(Frame);
        Assert.False(label.activeSelf);

        follower.IsTut1 = false;
        Loop.Step(Frame);
        Assert.True(label.activeSelf);

        // A follower gone while it was in the shot no longer hides the count.
        follower.IsTut1 = true;
        Loop.Step(Frame);
        Assert.False(label.activeSelf);
        EngineObject.Destroy(follower);
        Loop.Step(Frame);
        Loop.Step(Frame);
        Assert.True(label.activeSelf);

        // One put on the camera later is heard.
        var again = Camera.main!.gameObject.AddComponent<Follower>();
        again.IsTut1 = true;
        Loop.Step(Frame);
        Assert.False(label.activeSelf);
    }
}
