using SnowHaul.Game.Content;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Autoplay;

/// <summary>"Meta" as the autoplayer plays it: it looks round the town for a moment and goes back to the fields.</summary>
internal sealed class TownVisit : IAutoplayMode
{
    /// <summary>Seconds in the town before going back to the fields.</summary>
    public const double Stay = 8.0;

    /// <summary>Seconds after pressing the scene-change button before pressing it again, when still in the town.</summary>
    public const double RetryAfter = 30.0;

    private readonly PointerSteering steering;
    private readonly ButtonPresser buttons;
    private readonly SceneSwitcher switcher;
    private readonly AutoplayRoutine visit = new();
    private readonly AutoplayPause pause;

    public TownVisit(AutoplaySight sight, PointerSteering steering, ButtonPresser buttons, SceneSwitcher switcher)
    {
        this.steering = steering;
        this.buttons = buttons;
        this.switcher = switcher;
        pause = new AutoplayPause(sight);
    }

    public string Scene => GameScenes.Meta;

    public void Enter() => visit.Start(Visit());

    public void Tick()
    {
        steering.Release();
        visit.Step();
    }

    private IEnumerator<IWaitable?> Visit()
    {
        yield return pause.For(Stay);
        while (true)
        {
            if (!buttons.CanPress() || !GameManager.HasInstance || !GameManager.Instance.IsPlaying)
            {
                yield return null;
                continue;
            }
            switcher.TryGoToFields();
            yield return pause.For(RetryAfter + Stay);
        }
    }
}
