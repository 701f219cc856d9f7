namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// Merges the stored <see cref="BuildingData"/> with the island that is on screen, and writes the island's
/// current state back into it. Pure: the caller loads and saves the record.
/// </summary>
public static class BuildRecords
{
    /// <summary>
    /// Puts the stored progress back onto the island's buildables and returns true when the record was changed and
    /// must be saved.
    /// <list type="bullet">
    /// <item>As many entries as buildables, all pointing at a buildable: every entry is applied; nothing to save.</item>
    /// <item>Fewer entries: the stored ones are applied, the missing buildables get entries from their current
    /// state; save.</item>
    /// <item>No list: an entry per buildable from its current state; save.</item>
    /// <item>Entries whose <c>buildingIdx</c> points past the island (the island changed under an old save), empty
    /// entries and a list longer than the island are not applied; the record is rebuilt with one entry per
    /// buildable, in order, and saved.</item>
    /// </list>
    /// </summary>
    public static bool Merge(BuildingData record, IBuildRecordSlots builds)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(builds);

        var n = builds.Count;
        var list = record.buildProgresses;
        if (list == null)
        {
            record.buildProgresses = list = new List<BuildProgress>(n);
            for (var i = 0; i < n; i++) list.Add(Snapshot(builds, i));
            return true;
        }

        var broken = 0;
        for (var k = 0; k < list.Count; k++)
        {
            var entry = list[k];
            if (entry == null || entry.buildingIdx < 0 || entry.buildingIdx >= n)
            {
                broken++;
                continue;
            }
            builds.Restore(entry.buildingIdx, entry.progress, entry.index);
        }

        if (broken == 0 && list.Count == n) return false;

        if (broken == 0 && list.Count < n && InOrder(list))
        {
            // An island that grew: keep what was stored, add the new buildables as they stand.
            for (var i = list.Count; i < n; i++) list.Add(Snapshot(builds, i));
            return true;
        }

        if (broken > 0 || list.Count > n)
        {
            Log.Warning("BuildingData: " + list.Count + " stored entries for " + n + " buildables (" + broken
                + " pointing nowhere); keeping the ones that fit and rewriting the record.");
        }

        // Anything else (out-of-range, empty or shuffled entries, a list too long): one entry per buildable, in
        // order. A buildable that had an entry keeps what was stored for it; the others are taken as they stand.
        var stored = new BuildProgress?[n];
        for (var k = 0; k < list.Count; k++)
        {
            var entry = list[k];
            if (entry == null || entry.buildingIdx < 0 || entry.buildingIdx >= n) continue;
            stored[entry.buildingIdx] = entry; // the last one wins, as it did when applied above
        }
        var rebuilt = new List<BuildProgress>(n);
        for (var i = 0; i < n; i++) rebuilt.Add(stored[i] ?? Snapshot(builds, i));
        record.buildProgresses = rebuilt;
        return true;
    }

    /// <summary>
    /// Overwrites the record with the island's current state: entry i gets <c>buildingIdx</c> i and buildable i's
    /// progress, block index and built flag. Entries are added when the record is short and dropped past the island.
    /// Returns true when that changed anything in the record (a progress counts as changed unless its bits are equal).
    /// </summary>
    public static bool Capture(BuildingData record, IBuildRecordSlots builds)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(builds);
        var changed = false;
        var list = record.buildProgresses;
        if (list == null)
        {
            record.buildProgresses = list = new List<BuildProgress>(builds.Count);
            changed = true;
        }
        var n = builds.Count;
        if (list.Count > n)
        {
            list.RemoveRange(n, list.Count - n);
            changed = true;
        }
        for (var i = 0; i < n; i++)
        {
            if (i < list.Count)
            {
                var e = list[i];
                if (e == null)
                {
                    list[i] = e = new BuildProgress();
                    changed = true;
                }
                var progress = builds.GetProgress(i);
                var index = builds.GetIndex(i);
                var isDone = builds.GetIsBuilt(i);
                if (e.buildingIdx != i || BitConverter.SingleToInt32Bits(e.progress) != BitConverter.SingleToInt32Bits(progress) || e.index != index || e.isDone != isDone)
                {
                    e.buildingIdx = i;
                    e.progress = progress;
                    e.index = index;
                    e.isDone = isDone;
                    changed = true;
                }
            }
            else
            {
                list.Add(Snapshot(builds, i));
                changed = true;
            }
        }
        return changed;
    }

    private static BuildProgress Snapshot(IBuildRecordSlots builds, int i) =>
        new(i, builds.GetProgress(i), builds.GetIndex(i), builds.GetIsBuilt(i));

    private static bool InOrder(List<BuildProgress> list)
    {
        for (var k = 0; k < list.Count; k++)
        {
            if (list[k].buildingIdx != k) return false;
        }
        return true;
    }
}
