using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>The real "Main" scene with its HUD, in a 1280 × 720 window, on a fresh store; the UI update runs before every frame, as in the window.</summary>
public abstract class HudFixture : FlowFixture
{
    protected HudFixture()
    {
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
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

    /// <summary>One frame the way the window runs it: the UI takes its presses first (a frame input), then the engine frame.</summary>
    protected void UiFrame() => Loop.Step(Frame);

    protected static bool Overlap(UIRect a, UIRect b) =>
        a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Boots into <paramref name="scene"/> at a window of that size with the whole top bar showing: the island's
    /// currency earned (so its counter shows between the money and the trucks), the scene change and ad removal
    /// buttons, and with <paramref name="shop"/> the shop's and the games' buttons; the HUD slid in.
    /// </summary>
    protected void BootWithTopBarShowing(string scene, int width, int height, bool shop)
    {
        Store.SetInt(PrefKeys.Diamond, 250);
        Store.SetInt(PrefKeys.ShowButtons, 1);
        Store.SetInt(PrefKeys.IsAdShownFirst, 1);
        if (shop) Store.SetInt(PrefKeys.IAPShopEnabled, 1);
        EngineApi.Input.ScreenWidth = width;
        EngineApi.Input.ScreenHeight = height;
        BootToMain();
        if (scene == GameScenes.Meta)
        {
            SceneManager.LoadSceneNow(GameScenes.Meta);
            UiFrames(120);
        }
        OpenHud();
    }

    protected void UiFrames(int n)
    {
        for (var i = 0; i < n; i++) UiFrame();
    }

    /// <summary>Holds the pointer down at a window pixel for a sixth of a second, then lets go, through the UI.</summary>
    protected void HoldAt(float x, float y)
    {
        EngineApi.Input.PressPointer(new Vector2(x, y));
        UiFrames(10);
        EngineApi.Input.ReleasePointer();
        UiFrames(2);
    }

    /// <summary>Holds the pointer on the middle of the shown button on an object of that name.</summary>
    protected void HoldOn(string buttonName)
    {
        var centre = ScreenRectOf(buttonName).center;
        HoldAt(centre.X, centre.Y);
    }

    /// <summary>Where the shown button on an object of that name is on screen, in window pixels.</summary>
    protected static UIRect ScreenRectOf(string buttonName)
    {
        UISystem.Layout();
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.name == buttonName && b.isActiveAndEnabled) return RectOf(b).screenRect;
        throw new InvalidOperationException("no shown button named " + buttonName);
    }

    /// <summary>A press and release of the primary pointer at a window pixel (origin bottom-left).</summary>
    protected void Tap(float x, float y)
    {
        EngineApi.Input.PressPointer(new Vector2(x, y));
        Loop.Step(Frame);
        EngineApi.Input.ReleasePointer();
        Loop.Step(Frame);
    }
}
