using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Island;

/// <summary>
/// Keeps the build progress of every buildable of the island in one record, "BuildingData". At start-up (after the
/// island is made, before its pieces set their buildings up) the stored progress is put back onto the buildables,
/// so a building finds its progress already restored when it initialises; every save writes the island's state back.
/// The record is kept in memory between saves: a save captures the island into it and, when that changed anything,
/// leaves it to the store to take as JSON at its next write (a throttled flush, a scene change, pause or quit).
/// </summary>
public class BuildingManager : Singleton<BuildingManager>, IPendingPrefs
{
    public Transform? buildableObjectsParent;

    /// <summary>Every buildable under the map, inactive ones included, in hierarchy order; none after the island is won.</summary>
    public List<IBuildable>? builds;

    /// <summary>The record as the store holds it (or will, at its next write); null before <see cref="Init"/> and after <see cref="ClearData"/>.</summary>
    private BuildingData? record;

    private Slots? slots;

    /// <summary>The store holds the JSON of <see cref="record"/> as it stands (a first save rewrites whatever text was loaded).</summary>
    private bool written;

    /// <summary>
    /// Finds the island's buildables and merges the stored record with them: a record of exactly their number is put
    /// back as it is; a shorter one keeps its entries and gains the rest; entries that point past the island are
    /// skipped; a missing record is made. The record is saved whenever the merge changed it.
    /// </summary>
    public void Init()
    {
        buildableObjectsParent = MapHandler.HasInstance ? MapHandler.Instance.transform : null;
        builds = buildableObjectsParent != null ? buildableObjectsParent.GetComponentsInChildren<IBuildable>(true) : new List<IBuildable>();
        PlayerPrefs.ForgetPending(this);
        slots = new Slots(builds);
        record = SaveManager<BuildingData>.Load();
        written = BuildRecords.Merge(record, slots);
        if (written) SaveManager<BuildingData>.Save(record);
    }

    /// <summary>
    /// Writes every buildable's progress, block index and built flag into the stored record (while there is one):
    /// the store takes the record at its next write, and only when something changed since the last one.
    /// </summary>
    public void SaveData()
    {
        if (builds == null || record == null || slots == null || !PlayerPrefs.HasKey(SaveManager<BuildingData>.Key)) return;
        if (BuildRecords.Capture(record, slots) || !written) PlayerPrefs.MarkPending(this);
    }

    void IPendingPrefs.WritePending()
    {
        // A record deleted since the save stays deleted, as the save would have found it.
        if (record == null || !PlayerPrefs.HasKey(SaveManager<BuildingData>.Key)) return;
        SaveManager<BuildingData>.Save(record);
        written = true;
    }

    /// <summary>Deletes the record and forgets the buildables, so a save before the next island writes nothing.</summary>
    public void ClearData()
    {
        PlayerPrefs.ForgetPending(this);
        SaveManager<BuildingData>.Clear();
        builds = null;
        record = null;
        slots = null;
    }

    protected override void OnDestroy()
    {
        // A record not yet taken by the store goes in now: the next town reads it when it wakes.
        if (PlayerPrefs.ForgetPending(this)) ((IPendingPrefs)this).WritePending();
    }

    /// <summary>The buildables as the records see them.</summary>
    private sealed class Slots(List<IBuildable> builds) : IBuildRecordSlots
    {
        public int Count => builds.Count;

        public float GetProgress(int i) => builds[i] is IProgressable p ? p.progress : 0f;

        public int GetIndex(int i) => builds[i] is IProgressable p ? p.currentIdx : 0;

        public bool GetIsBuilt(int i) => builds[i].IsBuilt;

        public void Restore(int i, float progress, int index)
        {
            if (builds[i] is not IProgressable p) return;
            // A stored record may hold anything: no negative or non-finite progress comes back.
            p.progress = float.IsFinite(progress) && progress > 0f ? progress : 0f;
            p.currentIdx = Math.Max(index, 0);
        }
    }
}
