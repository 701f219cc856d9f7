namespace SnowHaul.Engine;

/// <summary>
/// Registers, loads and unloads scenes. A load asked for during a frame is carried out at the end of that
/// frame (synchronous) or spread over the next frames (asynchronous); unloading destroys the scene's objects
/// and runs their destroy callbacks. Objects marked with <see cref="EngineObject.DontDestroyOnLoad"/> stay.
/// </summary>
public static class SceneManager
{
    /// <summary>Raised after a scene's objects have all woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => EngineApi.World.Scenes.SceneLoaded += value;
        remove => EngineApi.World.Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => EngineApi.World.Scenes.SceneUnloaded += value;
        remove => EngineApi.World.Scenes.SceneUnloaded -= value;
    }

    /// <summary>Adds a scene to the build list. Build indices must be unique.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build) =>
        EngineApi.World.Scenes.Register(new SceneDefinition(name, buildIndex, build));

    /// <summary>Lets a path such as "Scenes/Game/Level" name a registered scene.</summary>
    public static void RegisterAlias(string alias, string sceneName) => EngineApi.World.Scenes.RegisterAlias(alias, sceneName);

    public static int sceneCount => EngineApi.World.Scenes.LoadedCount;

    public static int sceneCountInBuildSettings => EngineApi.World.Scenes.RegisteredCount;

    public static Scene GetActiveScene() => EngineApi.World.Scenes.Active;

    public static bool SetActiveScene(Scene scene) => EngineApi.World.Scenes.SetActive(scene);

    public static Scene GetSceneAt(int index) => EngineApi.World.Scenes.LoadedAt(index);

    public static Scene? GetSceneByName(string name) => EngineApi.World.Scenes.LoadedByName(name);

    /// <summary>The loaded scene with this build index, or null.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) => EngineApi.World.Scenes.LoadedByIndex(buildIndex);

    /// <summary>Whether a scene is registered at this build index.</summary>
    public static bool IsValidBuildIndex(int buildIndex) => EngineApi.World.Scenes.Definition(buildIndex) is not null;

    public static bool IsRegistered(string nameOrPath) => EngineApi.World.Scenes.Definition(nameOrPath) is not null;

    /// <summary>Loads at the end of this frame. Unknown names are logged and ignored.</summary>
    public static void LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineApi.World.Scenes.RequestLoad(nameOrPath, mode, async: false);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineApi.World.Scenes.RequestLoad(buildIndex, mode, async: false);

    public static SceneLoadOperation? LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineApi.World.Scenes.RequestLoad(nameOrPath, mode, async: true);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineApi.World.Scenes.RequestLoad(buildIndex, mode, async: true);

    /// <summary>Unloads at the end of this frame.</summary>
    public static void UnloadScene(Scene scene) => EngineApi.World.Scenes.RequestUnload(scene);

    /// <summary>Loads a scene right now, outside the frame (hosts and tests use it to set up the first scene).</summary>
    public static Scene LoadSceneNow(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineApi.World.Scenes.LoadNow(nameOrPath, mode);
}
