namespace SnowHaul.Game.Core;

/// <summary>
/// The scene singleton every manager derives from. <see cref="Instance"/> finds the live component of type
/// <typeparamref name="T"/> in the loaded scenes; when there is none it makes an object named after the type that
/// survives scene loads. A destroyed instance counts as none, so after a scene change the new scene's manager is
/// found. The lock is per type and re-entrant: a component created here can ask for its own instance while it wakes.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static readonly object lockObj = new();
    private static T? _instance;

    static Singleton()
    {
        EngineApi.ResetHooks += ResetCache;
    }

    public static T Instance
    {
        get
        {
            // A live instance is returned as it is; the lock guards the lookup and the making.
            var live = _instance;
            if (live != null) return live;
            lock (lockObj)
            {
                if (_instance == null)
                {
                    _instance = FindObjectOfType<T>();
                    if (_instance == null)
                    {
                        var go = new GameObject(typeof(T).Name);
                        var made = go.AddComponent<T>();
                        // The new component may already have asked for itself while it woke.
                        if (_instance == null) _instance = made;
                        DontDestroyOnLoad(go);
                    }
                }
                return _instance!;
            }
        }
    }

    /// <summary>True when a live instance exists, without making one.</summary>
    public static bool HasInstance
    {
        get
        {
            if (_instance != null) return true;
            lock (lockObj)
            {
                if (_instance == null) _instance = FindObjectOfType<T>();
                return _instance != null;
            }
        }
    }

    /// <summary>Forgets the cached instance; the engine reset calls it for every singleton type that was used.</summary>
    internal static void ResetCache()
    {
        lock (lockObj) _instance = null;
    }
}
