/*
 * Checks how PreferenceStore holds typed values and tracks changes, and that the static
 * PlayerPrefs passes its calls to the store in Current. The stores come from InMemory, so no
 * folder is involved, yet Save and FlushIfDirty still clear the dirty flag. Current is shared
 * static state, so the facade test puts the earlier store back when it ends.
 */
using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Tests.Storage;

/// <summary>The in-memory behaviour of the store and the static facade game code calls.</summary>
public sealed class PreferenceStoreTests
{
    [Fact]
    public void Each_key_lives_in_one_section_and_other_typed_reads_give_the_default()
    {
        var s = PreferenceStore.InMemory();
        s.SetInt("Money", 5);

        Assert.Equal(5, s.GetInt("Money"));
        // A read of another type neither converts 5 to 5.0 nor throws; it gives the caller's
        // default.
        Assert.Equal(7.5f, s.GetFloat("Money", 7.5f));
        Assert.Equal("none", s.GetString("Money", "none"));

        s.SetFloat("Money", 2.5f);
        Assert.Equal(-1, s.GetInt("Money", -1));
        Assert.Equal(2.5f, s.GetFloat("Money"));

        s.SetString("Money", "lots");
        Assert.Equal(0f, s.GetFloat("Money"));
        Assert.Equal("lots", s.GetString("Money"));
        // Three sets under one name leave one entry, because each new type replaces the old one.
        Assert.Equal(1, s.Count);
        Assert.Equal(new[] { "Money" }, s.Keys.ToArray());

        // Keys are case-sensitive.
        Assert.False(s.HasKey("money"));
    }

    [Fact]
    public void Dirty_flag_follows_real_changes_only()
    {
        var s = PreferenceStore.InMemory();
        Assert.False(s.IsDirty);

        s.SetInt("a", 1);
        Assert.True(s.IsDirty);
        Assert.True(s.FlushIfDirty());
        Assert.False(s.IsDirty);

        s.SetInt("a", 1);
        s.SetFloat("f", float.NaN);
        s.FlushIfDirty();
        // NaN never equals itself under the == operator, so a store comparing that way would turn
        // dirty on each repeat.
        s.SetFloat("f", float.NaN);
        s.SetString("s", "x");
        s.FlushIfDirty();
        s.SetString("s", "x");
        s.DeleteKey("missing");
        Assert.False(s.IsDirty);
        Assert.False(s.FlushIfDirty());

        s.SetFloat("f", 0f);
        Assert.True(s.IsDirty);
        s.Save();

        s.DeleteKey("a");
        Assert.True(s.IsDirty);
        Assert.False(s.HasKey("a"));
        s.Save();

        s.DeleteAll();
        Assert.True(s.IsDirty);
        Assert.Equal(0, s.Count);
        s.Save();
        // Deleting everything from a store that is already empty changes nothing, so the flag
        // stays clear.
        s.DeleteAll();
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void Null_string_is_stored_as_empty_and_null_keys_are_refused()
    {
        var s = PreferenceStore.InMemory();
        s.SetString("name", null!);
        Assert.True(s.HasKey("name"));
        // The key exists, so the stored empty string is returned and not the default.
        Assert.Equal("", s.GetString("name", "default"));
        Assert.Throws<ArgumentNullException>(() => s.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => s.GetString(null!));
    }

    [Fact]
    public void Facade_forwards_to_the_current_store()
    {
        var previous = PlayerPrefs.Current;
        try
        {
            var store = PreferenceStore.InMemory();
            PlayerPrefs.Current = store;

            PlayerPrefs.SetInt("Money", 5);
            PlayerPrefs.SetFloat("Volume", 0.75f);
            PlayerPrefs.SetString("Name", "Plough");

            // Reading from the store itself proves that the value set through the facade arrived
            // there.
            Assert.Equal(5, store.GetInt("Money"));
            Assert.Equal(0.75f, PlayerPrefs.GetFloat("Volume"));
            Assert.Equal("Plough", PlayerPrefs.GetString("Name"));
            Assert.True(PlayerPrefs.IsDirty);
            Assert.True(PlayerPrefs.FlushIfDirty());
            Assert.False(store.IsDirty);

            PlayerPrefs.DeleteKey("Money");
            Assert.False(PlayerPrefs.HasKey("Money"));
            PlayerPrefs.DeleteAll();
            Assert.Equal(0, store.Count);

            Assert.Throws<ArgumentNullException>(() => PlayerPrefs.Current = null!);
            // A refused assignment must leave the earlier store in place.
            Assert.Same(store, PlayerPrefs.Current);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit this test's store.
            PlayerPrefs.Current = previous;
        }
    }
}
