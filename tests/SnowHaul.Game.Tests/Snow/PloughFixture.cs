using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Snow;

/// <summary>
/// A bare world with a plough of its own records (capacity 30, the shipped snow amounts), a scene loader telling it
/// which scene it is in, and a test pad: a snow pile in front of it. No game manager, no vehicle model.
/// </summary>
public abstract class PloughFixture : IDisposable
{
    protected const double Frame = 1.0 / 60.0;

    protected PloughFixture()
    {
        Loop = EngineApi.Reset(store: PreferenceStore.InMemory());
        Log.AddSink(Logs);
    }

    protected GameLoop Loop { get; }

    protected CaptureLogSink Logs { get; } = new();

    protected BuilderData Data { get; } = new() { buildSpeed = 50f, snowDecreasement = 1.5f, snowIncrement = 0.1f, maxSnowOnTrailer = 100f };

    protected PlayerLevelData Level { get; } = new() { capacity = 30f };

    /// <summary>Makes the scene loader, the plough (with a snow-ball template) and wakes them.</summary>
    protected SnowBuilder MakePlough(bool inMain = true)
    {
        new GameObject("SceneLoader").AddComponent<SceneLoader>().inMain = inMain;
        var go = new GameObject("Plough");
        var top = new GameObject("SnowTop");
        top.transform.SetParent(go.transform, false);
        var template = new GameObject("SnowBall");
        var ball = template.AddComponent<SnowDustTrail>();
        template.SetActive(false);
        var b = go.AddComponent<SnowBuilder>();
        b.builderData = Data;
        b.playerLevelData = Level;
        b.snowTop = top.transform;
        b.snowDustTrail = ball;
        Loop.Step(Frame);
        return b;
    }

    protected SnowPile MakePile(Vector3 at, float progress = 0f)
    {
        var go = new GameObject("Pile");
        go.transform.position = at;
        var marker = new GameObject("Top");
        marker.transform.SetParent(go.transform, false);
        var pile = go.AddComponent<SnowPile>();
        pile.snowDustParicle = marker.AddComponent<ParticleSystem>();
        pile.progress = progress;
        return pile;
    }

    protected void RunSeconds(double s) => Loop.Run((int)Math.Round(s * 60.0), Frame);

    protected void AssertNoErrors() =>
        Assert.DoesNotContain(Logs.Lines, e => e.Level >= LogLevel.Warning);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        EngineApi.Reset();
        GC.SuppressFinalize(this);
    }
}
