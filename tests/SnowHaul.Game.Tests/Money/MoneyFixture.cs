using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Tests.Money;

/// <summary>
/// A bare world with a money manager dressed by the game's own money content (coins, icons, flight layer), a level
/// manager and a scene loader, all variants at "control", and a log capture. Vehicles are plain bodies on the
/// vehicle's layer; the physics steps are 0.02 s frames, one step each.
/// </summary>
public abstract class MoneyFixture : IDisposable
{
    protected const double StepTime = 0.02;

    protected MoneyFixture()
    {
        Loop = EngineApi.Reset(store: PreferenceStore.InMemory(), seed: 3);
        Log.AddSink(Logs);
        new GameObject("SceneLoader").AddComponent<SceneLoader>().inMain = true;
        new GameObject("LevelManager").AddComponent<LevelManager>();
        Money = MoneyContent.Equip(new GameObject("MoneyManager").AddComponent<MoneyManager>());
        var ab = ABTestManager.Instance;
        ab.Service = ABTestManager.Control;
        ab.Resort = ABTestManager.Control;
        ab.SellHouse = ABTestManager.Control;
        Loop.Step(StepTime);
    }

    protected GameLoop Loop { get; }

    protected CaptureLogSink Logs { get; } = new();

    protected MoneyManager Money { get; }

    /// <summary>Runs whole physics steps and returns how many ran.</summary>
    protected int Steps(int n)
    {
        var ran = 0;
        for (var i = 0; i < n; i++)
        {
            Loop.Step(StepTime);
            ran += Loop.LastFrameSteps;
        }
        return ran;
    }

    protected void RunSeconds(double s) => Steps((int)Math.Round(s / StepTime));

    /// <summary>A body on the vehicle's layer (tag "Player") with a box collider of 2 units.</summary>
    protected static GameObject MakeVehicleBody(string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = 7, tag = "Player" };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        return go;
    }

    /// <summary>A trigger box of <paramref name="size"/> carrying component <typeparamref name="T"/>.</summary>
    protected static T MakeTrigger<T>(string name, Vector3 at, float size = 4f) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size, size, size);
        return go.AddComponent<T>();
    }

    protected void AssertNoWarnings() => Assert.DoesNotContain(Logs.Lines, e => e.Level >= LogLevel.Warning);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        EngineApi.Reset();
        GC.SuppressFinalize(this);
    }
}
