using SnowHaul.Engine;
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.Storage;
using SnowHaul.Engine.UI;
using SnowHaul.FrameBench.Showroom;

namespace SnowHaul.FrameBench;

/// <summary>The showroom as the window host runs it: its own store in the data folder, the UI update before each frame.</summary>
public sealed class ShowroomSession : IWindowSession
{
    private bool quit;

    private ShowroomSession(string dataDir)
    {
        DataDir = dataDir;
        Store = PreferenceStore.Open(dataDir);
        Loop = EngineApi.Reset(Store);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        Application.persistentDataPath = dataDir;
        ShowroomScene.Register();
        SceneManager.LoadSceneNow(ShowroomScene.Name);
    }

    public GameLoop Loop { get; }

    public PreferenceStore Store { get; }

    public string DataDir { get; }

    public bool StopRequested => false;

    /// <summary>Resets the engine and loads the showroom; the folder must exist.</summary>
    public static ShowroomSession Start(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        return new ShowroomSession(dataDir);
    }

    public void AfterFrame()
    {
    }

    public void Quit()
    {
        if (quit) return;
        quit = true;
        Loop.Quit();
    }
}
