namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// A record that <see cref="SaveManager{T}"/> keeps under a fixed key. The key is named by the record itself so
/// that moving the class to another namespace never moves the player's saved data.
/// </summary>
public interface IStoredRecord
{
    static abstract string StoreKey { get; }
}
