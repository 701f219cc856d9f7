using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>
/// Things the game loads by path ("Particles/Puff", "Level_01", a settings record): a registry of factories
/// keyed by the exact path text. Each path is made once per run and the same instance is returned afterwards,
/// so a record loaded by two scenes is one shared instance. An engine reset forgets the registrations as well:
/// each run registers what it loads.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    static Resources()
    {
        EngineApi.ResetHooks += Clear;
    }

    public static void Register(string path, Func<object> factory)
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    public static bool Exists(string path) => factories.ContainsKey(path);

    /// <summary>The thing at <paramref name="path"/>, or null (logged) when nothing of that type is there.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var obj))
        {
            if (!factories.TryGetValue(path, out var factory))
            {
                Log.Warning("Nothing to load at '" + path + "'");
                return null;
            }
            obj = factory();
            loaded[path] = obj;
        }
        if (obj is T t) return t;
        Log.Warning("'" + path + "' holds a " + obj.GetType().Name + ", not a " + typeof(T).Name);
        return null;
    }

    /// <summary>Forgets what was loaded (a new run); registrations stay.</summary>
    public static void UnloadAll() => loaded.Clear();

    public static void Clear()
    {
        factories.Clear();
        loaded.Clear();
    }
}
