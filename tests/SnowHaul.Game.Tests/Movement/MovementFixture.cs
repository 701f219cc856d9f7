using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Movement;

/// <summary>
/// A bare world with a scene loader (Main or Meta) and a vehicle carrying only its movement: no game manager,
/// so nothing holds the vehicle, and driving values of the test's own.
/// </summary>
public abstract class MovementFixture : IDisposable
{
    protected const double Frame = 1.0 / 60.0;
    protected const float Step = 0.02f;

    protected MovementFixture()
    {
        Store = PreferenceStore.InMemory();
        Loop = EngineApi.Reset(Store);
        Log.AddSink(Logs);
    }

    protected PreferenceStore Store { get; }

    protected GameLoop Loop { get; }

    protected CaptureLogSink Logs { get; } = new();

    protected MovementData Data { get; } = new() { moveSpeed = 10f, currentSpeed = 10f, turnSpeed = 8f, dump = 1f };

    protected static SceneLoader MakeSceneLoader(bool inMain)
    {
        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        loader.inMain = inMain;
        return loader;
    }

    /// <summary>A vehicle at <paramref name="pos"/> facing +z; started by one frame.</summary>
    protected CharacterMovement MakeVehicle(Vector3 pos, bool withBody = false)
    {
        var go = new GameObject("Vehicle");
        go.transform.position = pos;
        if (withBody)
        {
            go.AddComponent<BoxCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
        }
        var cm = go.AddComponent<CharacterMovement>();
        cm.movementData = Data;
        Loop.Step(Frame);
        return cm;
    }

    protected static void Press(Vector2 stick)
    {
        EngineApi.Input.Joystick = stick;
        EngineApi.Input.PressPointer(new Vector2(100, 100));
    }

    protected static void Release() => EngineApi.Input.ReleasePointer();

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    protected void RunSteps(int steps)
    {
        var done = 0;
        while (done < steps)
        {
            Loop.Step(Frame);
            done += Loop.LastFrameSteps;
        }
    }

    protected static float Yaw(Transform t) => Quat.ToEuler(t.rotation).Y;

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        EngineApi.Reset();
        GC.SuppressFinalize(this);
    }
}
