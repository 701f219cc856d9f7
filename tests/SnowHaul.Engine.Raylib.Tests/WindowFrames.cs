using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Raylib.Tests;

/// <summary>A fresh engine whose loop has the window host's frame inputs: the window's mouse and keyboard, then the UI update.</summary>
internal static class WindowFrames
{
    public static GameLoop Reset()
    {
        var loop = EngineApi.Reset();
        RaylibInput.Attach(loop);
        loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        return loop;
    }
}
