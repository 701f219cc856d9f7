namespace SnowHaul.Engine.Diagnostics;

/// <summary>The parts of a frame that <see cref="FrameStageTimes"/> times, in the order the frame runs them.</summary>
public enum FrameStage
{
    /// <summary>The window's devices and a scripted timeline.</summary>
    Input,

    /// <summary>The autoplayer's look at the game and its decisions.</summary>
    Autoplay,

    /// <summary>The UI update: layout and the pointer.</summary>
    UI,

    /// <summary>Starts of the frame and of each physics step, and <c>FixedUpdate</c>.</summary>
    FixedUpdate,

    /// <summary>The contact pass of each physics step with its trigger and collision callbacks, and physics waits.</summary>
    Physics,

    /// <summary>Starts before the updates, and <c>Update</c>.</summary>
    Update,

    /// <summary>Routines resumed each frame.</summary>
    Routines,

    /// <summary>Tweens advanced.</summary>
    Tweens,

    /// <summary><c>LateUpdate</c>.</summary>
    LateUpdate,

    /// <summary>End-of-frame waits, destroys, scene loads and the sound.</summary>
    EndOfFrame,

    /// <summary>The preference store's flush and the appended logs' lines.</summary>
    StoreFlush,
}
