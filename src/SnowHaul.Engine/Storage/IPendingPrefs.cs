namespace SnowHaul.Engine.Storage;

/// <summary>
/// An owner of stored values that change every step (a truck's fill, a cleared path): it keeps them in memory
/// and marks itself with <see cref="PreferenceStore.MarkPending"/>; the store asks for them just before it writes.
/// </summary>
public interface IPendingPrefs
{
    /// <summary>Sets the owner's values in the store now (the store is about to write).</summary>
    void WritePending();
}
