using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>The real "Main" scene with its HUD, in a 1280 × 720 window, on a fresh store.</summary>
public abstract class HudFixture : FlowFixture
{
    protected HudFixture()
    {
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
    }

    protected CanvasManager Cm => CanvasManager.Instance;

    protected GameManager Gm => GameManager.Instance;

    protected void LoadMain()
    {
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
    }

    /// <summary>The first tap of a run: it slides the HUD (and the drawer's tab) in.</summary>
    protected void OpenHud()
    {
        Tap(640f, 360f);
        Loop.Run(30, Frame);
    }

    protected static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;

    protected static GameObject Child(Component c, string name) => c.transform.Find(name)!.gameObject;

    /// <summary>A press and release of the primary pointer at a window pixel (origin bottom-left).</summary>
    protected void Tap(float x, float y)
    {
        EngineApi.Input.PressPointer(new Vector2(x, y));
        Loop.Step(Frame);
        EngineApi.Input.ReleasePointer();
        Loop.Step(Frame);
    }
}
