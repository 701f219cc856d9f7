/*
 * Setup fills and saves a store in a temporary directory of its own, each benchmark call changes
 * one key and flushes, and Cleanup deletes the directory.
 */
using BenchmarkDotNet.Attributes;
using SnowHaul.Engine.Storage;

namespace SnowHaul.Bench;

/// <summary>Writing a store of 500 keys to disk: serialise, temporary file, flush, rename.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StoreBench
{
    private string dir = null!;
    private PreferenceStore store = null!;
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "snowhaul-bench-" + Guid.NewGuid().ToString("N"));
        store = PreferenceStore.Open(dir);
        for (var i = 0; i < 200; i++) store.SetInt("BuildedFloorNum" + i, i);
        for (var i = 0; i < 150; i++) store.SetFloat("CoinRec " + i, i * 0.1f);
        for (var i = 0; i < 150; i++) store.SetString("BuildingData" + i, "{\"buildProgresses\":[],\"currentBuildingIdx\":" + i + "}");
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, true);

    [Benchmark]
    public bool Flush500Keys()
    {
        // The counter gives Money a different value on each call, so the flush that follows has a
        // change to write.
        store.SetInt("Money", tick++);
        return store.FlushIfDirty();
    }
}
