using SnowHaul.Engine.Audio;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine;

/// <summary>
/// One frame of the game, in order:
/// <list type="number">
/// <item>the frame inputs (<see cref="AddFrameInput"/>), stage by stage: the window's devices, a scripted timeline,
/// an autoplayer, then the UI update, which claims the presses that land on the UI;</item>
/// <item>latch the input;</item>
/// <item>as many 0.02 s physics steps as the scaled time owes (each: starts, <c>FixedUpdate</c>, physics waits,
/// then the contact pass and its trigger/collision callbacks);</item>
/// <item>starts, <c>Update</c>, routines, tweens, <c>LateUpdate</c>;</item>
/// <item>drawing (window host only, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>);</item>
/// <item>end-of-frame waits, destroys, scene loads, and the preference store's flush if anything changed (at most
/// once a second of real time; pausing and quitting write at once), with the appended logs' lines; then the sound
/// device hears what the frame changed (<see cref="AudioSystem.Update"/>).</item>
/// </list>
/// Driven with fixed frame times, the loop is deterministic. The window host, the headless host and the tests all
/// run this frame: they register their inputs once and call <see cref="Step"/> (or <see cref="BeginFrame"/>, draw,
/// <see cref="EndFrame"/>).
/// </summary>
public sealed class GameLoop
{
    private readonly EngineWorld world;
    private readonly FixedStepper stepper = new(TimeState.FixedStep);
    private readonly List<(FrameInputStage Stage, Action Feed)> inputs = new(4);
    private bool inFrame;
    private bool feeding;

    internal GameLoop(EngineWorld world)
    {
        this.world = world;
    }

    /// <summary>Where the last frame's time went, when switched on (a benchmark does); off it costs a flag test.</summary>
    public FrameStageTimes Stages { get; } = new();

    /// <summary>Physics steps run by the last frame.</summary>
    public int LastFrameSteps { get; private set; }

    public bool Paused { get; private set; }

    public bool QuitRequested => Application.QuitRequested;

    /// <summary>
    /// Adds something that feeds the input before every frame: it runs at <paramref name="stage"/>, after the inputs
    /// added earlier to the same stage. Register once; the loop keeps the delegate for its whole life.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called by a frame input while the inputs run.</exception>
    public void AddFrameInput(FrameInputStage stage, Action feed)
    {
        ArgumentNullException.ThrowIfNull(feed);
        if (feeding) throw new InvalidOperationException("The frame inputs cannot change while they run");
        var i = inputs.Count;
        while (i > 0 && inputs[i - 1].Stage > stage) i--;
        inputs.Insert(i, (stage, feed));
    }

    /// <summary>Takes a frame input out again; false when it was not registered.</summary>
    /// <exception cref="InvalidOperationException">Called by a frame input while the inputs run.</exception>
    public bool RemoveFrameInput(Action feed)
    {
        if (feeding) throw new InvalidOperationException("The frame inputs cannot change while they run");
        for (var i = 0; i < inputs.Count; i++)
        {
            if (inputs[i].Feed != feed) continue;
            inputs.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>A whole frame without drawing.</summary>
    public void Step(double frameSeconds)
    {
        BeginFrame(frameSeconds);
        EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Run(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Input, physics and updates of one frame; call <see cref="EndFrame"/> after drawing.</summary>
    public void BeginFrame(double frameSeconds)
    {
        if (inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        var stages = Stages.Enabled ? Stages : null;
        stages?.BeginFrame();
        RunFrameInputs(stages);
        inFrame = true;
        var t = world.Time;
        var real = FixedStepper.ClampFrame(frameSeconds);
        t.frameCount++;
        t.unscaledDeltaTime = (float)real;
        t.unscaledTime += real;
        if (frameSeconds > 0 && double.IsFinite(frameSeconds)) t.realTime += frameSeconds;
        var scaled = real * t.timeScale;
        t.deltaTime = (float)scaled;

        world.Input.BeginFrame();
        world.RunStarts();

        var steps = stepper.Advance(scaled);
        LastFrameSteps = steps;
        for (var i = 0; i < steps; i++)
        {
            t.inFixedStep = true;
            t.physicsStepCount++;
            t.fixedTime += TimeState.FixedStep;
            try
            {
                world.RunFixedUpdates();
                stages?.Lap(FrameStage.FixedUpdate);
                world.Routines.ResumePhysics();
                world.Physics.Step(TimeState.FixedStep);
            }
            finally
            {
                t.inFixedStep = false;
            }
            world.Input.EndPhysicsStep();
            stages?.Lap(FrameStage.Physics);
        }
        stages?.Lap(FrameStage.FixedUpdate);

        t.time += scaled;
        world.RunUpdates();
        stages?.Lap(FrameStage.Update);
        world.Routines.ResumeFrame();
        stages?.Lap(FrameStage.Routines);
        world.Tweens.Advance((float)scaled, (float)real);
        stages?.Lap(FrameStage.Tweens);
        world.RunLateUpdates();
        stages?.Lap(FrameStage.LateUpdate);
    }

    private void RunFrameInputs(FrameStageTimes? stages)
    {
        feeding = true;
        try
        {
            for (var i = 0; i < inputs.Count; i++)
            {
                inputs[i].Feed();
                stages?.Lap(inputs[i].Stage switch
                {
                    FrameInputStage.Autoplay => FrameStage.Autoplay,
                    FrameInputStage.UI => FrameStage.UI,
                    _ => FrameStage.Input,
                });
            }
        }
        finally
        {
            feeding = false;
        }
    }

    /// <summary>End-of-frame work: waits, destroys, scene loads, saving (throttled to once a second).</summary>
    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException("EndFrame called without BeginFrame");
        // Drawing, between the two halves, is the host's to time.
        var stages = Stages.Enabled ? Stages : null;
        stages?.Mark();
        world.Routines.ResumeEndOfFrame();
        world.ProcessDestroys();
        world.Scenes.ProcessPending();
        world.ProcessDestroys();
        AudioSystem.Update(world.Time.unscaledDeltaTime);
        stages?.Lap(FrameStage.EndOfFrame);
        FlushStore(FlushMode.WhenDue);
        stages?.Lap(FrameStage.StoreFlush);
        inFrame = false;
    }

    /// <summary>The host lost focus or was minimised (true), or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        AudioSystem.SetPaused(paused);
        world.SendPause(paused);
        if (!paused) ResetFrameClock();
        FlushStore(FlushMode.Now);
    }

    /// <summary>Forget owed physics time (after a stall, a pause or a long load).</summary>
    public void ResetFrameClock() => stepper.Reset();

    /// <summary>Runs the quit notifications and writes the store. Call once, when the game closes.</summary>
    public void Quit()
    {
        world.SendQuit();
        Application.RaiseQuitting();
        FlushStore(FlushMode.Always);
    }

    private enum FlushMode
    {
        WhenDue,
        Now,
        Always,
    }

    private static void FlushStore(FlushMode mode)
    {
        try
        {
            var store = PlayerPrefs.Current;
            switch (mode)
            {
                case FlushMode.WhenDue: store.FlushIfDue(); break;
                case FlushMode.Now: store.FlushIfDirty(); break;
                default: store.Save(); break;
            }
            if (mode == FlushMode.WhenDue) AppendLog.FlushDue();
            else AppendLog.FlushAll();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Saving preferences");
        }
    }
}
