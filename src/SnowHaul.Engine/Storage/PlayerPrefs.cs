namespace SnowHaul.Engine.Storage;

/// <summary>
/// The store game code talks to: <c>PlayerPrefs.SetInt("Money", 5)</c>. Every call goes to
/// <see cref="Current"/>, which the engine points at the on-disk store at start-up; until then
/// (and in tests) it is an in-memory store.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore current = PreferenceStore.InMemory();

    public static PreferenceStore Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool HasKey(string key) => current.HasKey(key);

    public static void DeleteKey(string key) => current.DeleteKey(key);

    public static void DeleteAll() => current.DeleteAll();

    /// <summary>Asks <paramref name="owner"/> for its values just before the next write (see <see cref="PreferenceStore.MarkPending"/>).</summary>
    public static void MarkPending(IPendingPrefs owner) => current.MarkPending(owner);

    /// <summary>Forgets a pending owner without asking it for its values; true when it was pending.</summary>
    public static bool ForgetPending(IPendingPrefs owner) => current.ForgetPending(owner);

    /// <summary>Writes the current store to disk now.</summary>
    public static bool Save() => current.Save();

    /// <summary>
    /// Writes now when something changed, not waiting for the end-of-frame flush (which writes at most once a
    /// second): for moments that must not be lost, such as a scene change or a purchase.
    /// </summary>
    public static bool FlushIfDirty() => current.FlushIfDirty();

    public static bool IsDirty => current.IsDirty;
}
