using SnowHaul.Engine.Audio;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>The finished-level moment: what its card says, that it never holds up play, and the camera's beat.</summary>
public sealed class CelebrationTests : HudFixture
{
    private static Celebration Moment => Celebration.Instance;

    private static void FillTruck()
    {
        var pile = SnowTruckManager.Instance.currentTruck!.snowPile!;
        pile.buildProgress = 39.5f;
        pile.Build(25f, 0);
    }

    [Fact]
    public void A_finished_level_shows_what_it_earned_takes_no_press_and_is_gone_within_two_seconds()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.device = device;
        LoadMain();
        OpenHud();
        Assert.False(Moment.IsShowing);
        MoneyManager.Instance.IncreasePrimary(40);
        // Spending does not lower what the level earned.
        MoneyManager.Instance.DecreasePrimary(25);
        FillTruck();
        RunSeconds(0.5);

        Cm.GoToNextLevel();
        Assert.True(Moment.IsShowing);
        Assert.Equal(Celebration.LevelTitle, Moment.title!.text);
        Assert.Equal((40, 1), (Moment.ShownCoins, Moment.ShownTrucks));
        Assert.Equal("+40", Moment.coinsText!.text);
        Assert.Equal("+1", Moment.trucksText!.text);
        Assert.True(Moment.trucksLine!.activeSelf);
        Assert.Equal(1, device.Count("LevelComplete"));

        // A press in the middle of the card belongs to the game, and the game plays on.
        RunSeconds(0.3);
        UISystem.Layout();
        var centre = Moment.card!.screenRect.center;
        var hit = UISystem.Raycast(centre);
        Assert.True(hit == null || hit.GetComponentInParent<Celebration>() == null, "the card took the press: " + hit?.name);
        Assert.Equal(SnowHaul.Game.Core.GameState.Playing, Gm.State);
        Assert.True(Follower.Instance.BeatOffset.Length() > 0.5f, "the camera leans in");

        RunSeconds(Celebration.Duration - 0.3 + 0.05);
        Assert.False(Moment.IsShowing);
        Assert.False(Moment.card.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, Follower.Instance.BeatOffset);

        // The next level counts from nothing.
        RunSeconds(3);
        Cm.GoToNextLevel();
        Assert.Equal((0, 0), (Moment.ShownCoins, Moment.ShownTrucks));
    }
}
