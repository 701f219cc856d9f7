/*
 * Checks how progress records travel between objects and the text in PlayerPrefs. SaveManager<T>
 * is used with the record's type name as its key, and PlayerPrefsUtils with a key given by the
 * caller. The constructor gives each test an empty in-memory store and a log sink of its own, and
 * Dispose detaches the sink. The tests look at the raw stored text as well as the loaded object,
 * because a renamed field would still round-trip but could not read older saves.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Core.Progress;

public sealed class StoredRecordTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public StoredRecordTests()
    {
        // xUnit builds a new instance of this class per test, so no test sees keys stored by
        // another. The entry count of 0 asserted further down relies on that.
        EngineApi.Reset(store: PreferenceStore.InMemory());
        Log.AddSink(log);
    }

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void Records_are_kept_under_their_plain_names()
    {
        Assert.Equal("BuildingData", SaveManager<BuildingData>.Key);
        Assert.Equal("BuyableData", SaveManager<BuyableData>.Key);

        var data = new BuildingData();
        data.buildProgresses.Add(new BuildProgress(0, 12.5f, 3, true));
        SaveManager<BuildingData>.Save(data);

        Assert.True(PlayerPrefs.HasKey("BuildingData"));
        var text = PlayerPrefs.GetString("BuildingData");
        Assert.Contains("\"buildProgresses\"", text);
        Assert.Contains("\"buildingIdx\"", text);
        Assert.Contains("\"isDone\":true", text);
        Assert.Contains("\"currentBuildingIdx\"", text);

        var back = SaveManager<BuildingData>.Load();
        var entry = Assert.Single(back.buildProgresses);
        // The constructor call BuildProgress(0, 12.5f, 3, true) fills buildingIdx, progress, index
        // and isDone in that order.
        Assert.Equal((0, 12.5f, 3, true), (entry.buildingIdx, entry.progress, entry.index, entry.isDone));

        SaveManager<BuildingData>.Clear();
        Assert.False(PlayerPrefs.HasKey("BuildingData"));
    }

    [Fact]
    public void Loading_a_never_saved_record_gives_a_new_one_and_stores_nothing()
    {
        var data = SaveManager<BuyableData>.Load();

        Assert.NotNull(data.paidProgresses);
        Assert.Empty(data.paidProgresses);
        Assert.False(PlayerPrefs.HasKey("BuyableData"));
        // The missing key alone would not reveal a write under some other name, so the whole store
        // is counted too.
        Assert.Equal(0, PlayerPrefs.Current.Count);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"buildProgresses\": 5}")]
    [InlineData("null")]
    public void Unreadable_stored_text_counts_as_missing_and_is_logged(string stored)
    {
        // The cases are broken syntax, an array at the root, a member of the wrong type, and a
        // literal null, which is valid JSON but yields no object.
        PlayerPrefs.SetString("BuildingData", stored);

        var data = SaveManager<BuildingData>.Load();

        Assert.Empty(data.buildProgresses);
        Assert.True(log.Contains("'BuildingData'"));
        Assert.Equal(stored, PlayerPrefs.GetString("BuildingData")); // reading never rewrites the store
    }

    [Fact]
    public void Empty_stored_text_is_a_quiet_empty_record()
    {
        // Empty text gives an empty record like the unreadable cases do, but without a log line.
        PlayerPrefs.SetString("savedAreaData", "");

        var data = PlayerPrefsUtils.Read<CleanedData>("savedAreaData");

        Assert.Empty(data.points);
        Assert.Equal(0, log.Count("savedAreaData"));
    }

    [Fact]
    public void Cleaned_points_and_paid_progress_round_trip()
    {
        var cleaned = new CleanedData();
        cleaned.points.Add(new Vector3(1.25f, 0f, -3.5f));
        PlayerPrefsUtils.Write("savedAreaData", cleaned);
        Assert.Equal(new Vector3(1.25f, 0f, -3.5f), Assert.Single(PlayerPrefsUtils.Read<CleanedData>("savedAreaData").points));

        var buyable = new BuyableData();
        buyable.paidProgresses.Add(new PaidProgress { idx = 2, _price = 300, _currentPaid = 120, _level = 1 });
        SaveManager<BuyableData>.Save(buyable);
        Assert.Contains("\"_currentPaid\":120", PlayerPrefs.GetString("BuyableData"));
        var p = Assert.Single(SaveManager<BuyableData>.Load().paidProgresses);
        Assert.Equal((2, 300, 120, 1), (p.idx, p._price, p._currentPaid, p._level));
    }
}
