using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Core.Progress;

public class BuildRecordsTests
{
    /// <summary>An island of buildables with made-up current states; records what was restored.</summary>
    private sealed class Island : IBuildRecordSlots
    {
        public readonly float[] progress;
        public readonly int[] index;
        public readonly bool[] built;
        /// <summary>
        /// Logs the Restore calls in order, which shows that a slot was left alone even where its
        /// value alone would not tell.
        /// </summary>
        public readonly List<(int slot, float progress, int index)> restored = new();

        public Island(int count)
        {
            progress = new float[count];
            index = new int[count];
            built = new bool[count];
            for (var i = 0; i < count; i++)
            {
                // The values encode the slot and stay clear of the stored ones: slot 2 starts at
                // progress 102, index 12 and built. An expected 102 therefore came from the
                // island, a 7 from the record.
                progress[i] = 100 + i;
                index[i] = 10 + i;
                built[i] = i % 2 == 0;
            }
        }

        public int Count => progress.Length;
        public float GetProgress(int i) => progress[i];
        public int GetIndex(int i) => index[i];
        public bool GetIsBuilt(int i) => built[i];

        public void Restore(int i, float p, int idx)
        {
            progress[i] = p;
            index[i] = idx;
            restored.Add((i, p, idx));
        }
    }

    private static BuildingData Stored(params (int idx, float progress, int index)[] entries)
    {
        var data = new BuildingData();
        foreach (var e in entries) data.buildProgresses.Add(new BuildProgress(e.idx, e.progress, e.index, false));
        return data;
    }

    private static (int, float, int)[] Entries(BuildingData d)
    {
        var list = new (int, float, int)[d.buildProgresses.Count];
        // The done flag is left out here; tests that depend on it read isDone from the list.
        for (var i = 0; i < list.Length; i++) list[i] = (d.buildProgresses[i].buildingIdx, d.buildProgresses[i].progress, d.buildProgresses[i].index);
        return list;
    }

    [Fact]
    public void One_entry_per_buildable_is_applied_and_not_saved()
    {
        var island = new Island(3);
        var data = Stored((0, 5, 1), (1, 6, 2), (2, 7, 3));

        // False means the list already matches the island one to one, so there is nothing to write
        // back.
        Assert.False(BuildRecords.Merge(data, island));

        Assert.Equal([(0, 5f, 1), (1, 6f, 2), (2, 7f, 3)], island.restored);
        Assert.Equal([5f, 6f, 7f], island.progress);
    }

    [Fact]
    public void A_short_list_keeps_its_entries_and_gains_the_rest_from_the_island()
    {
        var island = new Island(3);
        var data = Stored((0, 5, 1), (1, 6, 2));

        Assert.True(BuildRecords.Merge(data, island));

        // Slot 2 is not restored: its state flows from the island into the list, not back.
        Assert.Equal([(0, 5f, 1), (1, 6f, 2)], island.restored);
        Assert.Equal([(0, 5f, 1), (1, 6f, 2), (2, 102f, 12)], Entries(data));
        Assert.True(data.buildProgresses[2].isDone); // buildable 2 stands built
    }

    [Fact]
    public void A_missing_list_is_made_from_the_island()
    {
        var island = new Island(2);
        // Covers data whose list is null rather than empty; Merge has to create it.
        var data = new BuildingData { buildProgresses = null! };

        Assert.True(BuildRecords.Merge(data, island));

        Assert.Empty(island.restored);
        Assert.Equal([(0, 100f, 10), (1, 101f, 11)], Entries(data));
    }

    [Fact]
    public void A_list_longer_than_the_island_applies_what_fits_and_is_trimmed()
    {
        var island = new Island(2);
        // Slots 2 and 3 do not exist on an island of two, so their entries must neither reach
        // Restore nor survive in the list.
        var data = Stored((0, 5, 1), (1, 6, 2), (2, 7, 3), (3, 8, 4));

        Assert.True(BuildRecords.Merge(data, island));

        Assert.Equal([(0, 5f, 1), (1, 6f, 2)], island.restored);
        Assert.Equal([(0, 5f, 1), (1, 6f, 2)], Entries(data));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void An_entry_pointing_past_the_island_is_skipped_and_the_record_rewritten(int badIdx)
    {
        var island = new Island(3);
        // With three slots the valid range is 0 to 2, so 3 is the first index past the end, -1
        // lies below it and 99 far outside. The good entry after the bad one must still be
        // applied.
        var data = Stored((0, 5, 1), (badIdx, 9, 9), (2, 7, 3));

        Assert.True(BuildRecords.Merge(data, island));

        Assert.Equal([(0, 5f, 1), (2, 7f, 3)], island.restored);
        // Buildable 1 had no usable entry: it is written as it stands.
        Assert.Equal([(0, 5f, 1), (1, 101f, 11), (2, 7f, 3)], Entries(data));
    }

    [Fact]
    public void Empty_entries_are_skipped()
    {
        var island = new Island(2);
        var data = Stored((0, 5, 1));
        // A null element counts as no entry, so slot 1 is written from the island.
        data.buildProgresses.Add(null!);

        Assert.True(BuildRecords.Merge(data, island));

        Assert.Equal([(0, 5f, 1), (1, 101f, 11)], Entries(data));
    }

    [Fact]
    public void Capture_writes_every_buildable_in_order()
    {
        var island = new Island(3);
        // Neither the old indices nor the surplus fourth entry may show up afterwards: Capture
        // replaces the content and does not merge.
        var data = Stored((5, 1, 1), (7, 2, 2), (9, 3, 3), (11, 4, 4));

        BuildRecords.Capture(data, island);

        Assert.Equal([(0, 100f, 10), (1, 101f, 11), (2, 102f, 12)], Entries(data));
        Assert.Equal([true, false, true], data.buildProgresses.ConvertAll(e => e.isDone));
    }
}
