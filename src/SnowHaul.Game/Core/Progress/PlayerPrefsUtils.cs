namespace SnowHaul.Game.Core.Progress;

/// <summary>Keeps whole records in the preference store as JSON text.</summary>
public static class PlayerPrefsUtils
{
    /// <summary>Stores the JSON text of <paramref name="data"/> under <paramref name="key"/>.</summary>
    public static void Write<T>(string key, T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        PlayerPrefs.SetString(key, JsonRecords.ToJson(data));
    }

    /// <summary>
    /// The record stored under <paramref name="key"/>, or a newly made one when the key is missing or holds empty
    /// text. Text that does not parse as the record counts as missing too: the player keeps playing from a fresh
    /// record and the log says which key was unreadable. Nothing is written back here.
    /// </summary>
    public static T Read<T>(string key) where T : class, new()
    {
        if (!PlayerPrefs.HasKey(key)) return new T();
        var text = PlayerPrefs.GetString(key);
        if (string.IsNullOrWhiteSpace(text)) return new T();
        if (JsonRecords.TryFromJson(text, out T value)) return value;
        Log.Warning("Stored " + typeof(T).Name + " under '" + key + "' could not be read; starting from a new one.");
        return new T();
    }

    /// <summary>Deletes <paramref name="key"/>.</summary>
    public static void Clear(string key) => PlayerPrefs.DeleteKey(key);
}
