namespace SnowHaul.Game.Core.Progress;

/// <summary>Loads, saves and clears one record type under the key that type names (<see cref="IStoredRecord.StoreKey"/>).</summary>
public static class SaveManager<T> where T : class, IStoredRecord, new()
{
    /// <summary>The store key of <typeparamref name="T"/> ("BuildingData", "BuyableData").</summary>
    public static string Key => T.StoreKey;

    public static void Save(T data) => PlayerPrefsUtils.Write(Key, data);

    /// <summary>The stored record, or a new one when nothing (or nothing readable) is stored. Writes nothing.</summary>
    public static T Load() => PlayerPrefsUtils.Read<T>(Key);

    public static void Clear() => PlayerPrefsUtils.Clear(Key);
}
