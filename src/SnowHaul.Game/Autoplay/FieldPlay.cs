using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// "Main" as the autoplayer plays it. Each frame goes to the first of: answering a panel that is up (the truck
/// question, the no-truck notice), a visit to the upgrade drawer under way, nothing while the game does not
/// take the stick, taking a booster the vehicle drove onto (<see cref="BoosterTaker"/>), the next-level button
/// once it comes in, a new visit to the drawer or a trip to the town (not while delivering), and otherwise
/// driving the field (<see cref="FieldDriver"/>).
/// </summary>
internal sealed class FieldPlay : IAutoplayMode
{
    /// <summary>Seconds of a next-level button that cannot be pressed before the autoplayer ploughs on without it…</summary>
    public const double NextLevelPatience = 1.0;

    /// <summary>…and tries it again after this many.</summary>
    public const double NextLevelRetry = 30.0;

    private readonly AutoplaySight sight;
    private readonly PointerSteering steering;
    private readonly ButtonPresser buttons;
    private readonly SceneSwitcher switcher;
    private readonly FieldDriver driver;
    private readonly DrawerShopper shopper;
    private readonly BoosterTaker boosters;
    private double nextLevelPressedAt = -1;
    private double nextLevelRetryAt;

    public FieldPlay(AutoplaySight sight, AutoplayNotes notes, PointerSteering steering, ButtonPresser buttons, SceneSwitcher switcher, AutoplayStats stats)
    {
        this.sight = sight;
        this.steering = steering;
        this.buttons = buttons;
        this.switcher = switcher;
        driver = new FieldDriver(sight, notes, steering);
        shopper = new DrawerShopper(sight, buttons, steering, stats);
        boosters = new BoosterTaker(buttons, steering, stats);
    }

    public string Scene => GameScenes.Main;

    public void Enter()
    {
        switcher.FieldsEntered();
        driver.Reset();
        shopper.Reset();
        boosters.Reset();
    }

    public void Tick()
    {
        if (!GameManager.HasInstance || !Player.HasInstance || !CanvasManager.HasInstance)
        {
            steering.Release();
            return;
        }
        var player = Player.Instance;
        var canvas = CanvasManager.Instance;
        var cm = player.cm;

        if (IsShown(canvas.YesNoPanel))
        {
            steering.Release();
            switcher.AnswerTruckPanel();
            return;
        }
        if (IsShown(canvas.NoTruckPanel))
        {
            steering.Release();
            if (buttons.CanPress()) buttons.PressOrReport(AutoplayButtons.NoTruckOk, "the no-truck panel has no OK button");
            return;
        }
        if (shopper.Busy)
        {
            steering.Release();
            shopper.Continue();
            return;
        }
        if (!GameManager.Instance.IsPlaying || cm == null || !cm.canControl || player.snowBuilder == null)
        {
            // Paused, the win move, or a scene on its way out.
            steering.Release();
            return;
        }
        if (!driver.Ready(player, cm)) return;
        if (boosters.TryTake()) return;

        if (canvas.isNxtLvlBtnOn && sight.Now >= nextLevelRetryAt)
        {
            steering.Release();
            PressNextLevel();
            return;
        }
        if (!driver.Delivering)
        {
            if (shopper.TryStart(canvas)) return;
            if (switcher.TryGoToTown(canvas)) return;
        }
        driver.Drive(player, cm);
    }

    private void PressNextLevel()
    {
        if (!buttons.CanPress()) return;
        if (nextLevelPressedAt < 0) nextLevelPressedAt = sight.Now;
        if (buttons.Press(AutoplayButtons.NextLevel))
        {
            nextLevelPressedAt = -1;
            return;
        }
        if (sight.Now - nextLevelPressedAt < NextLevelPatience) return;
        buttons.Missing("no " + AutoplayButtons.NextLevel + " to press; ploughing on");
        nextLevelPressedAt = -1;
        nextLevelRetryAt = sight.Now + NextLevelRetry;
    }

    private static bool IsShown(GameObject? go) => go != null && go.activeInHierarchy;
}
