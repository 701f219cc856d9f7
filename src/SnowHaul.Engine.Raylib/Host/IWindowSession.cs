using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Raylib;

/// <summary>One run of the game as the window host sees it.</summary>
public interface IWindowSession
{
    /// <summary>
    /// Lets the game start on another thread while the window opens, if it has not started yet. The host calls it
    /// once it has read what it needs of <see cref="Store"/>, and touches neither the store nor the engine until
    /// <see cref="AwaitStart"/>.
    /// </summary>
    void BeginStart()
    {
    }

    /// <summary>Waits until the game has started (see <see cref="BeginStart"/>); a start that failed throws here.</summary>
    void AwaitStart()
    {
    }

    /// <summary>The session's loop, with its frame inputs (scripted input, the UI update) registered; the host adds the window's devices.</summary>
    GameLoop Loop { get; }

    PreferenceStore Store { get; }

    /// <summary>Saves, logs and screenshots live here.</summary>
    string DataDir { get; }

    /// <summary>After the engine frame (recording).</summary>
    void AfterFrame();

    /// <summary>True once the process was asked to stop (a stop signal): the host quits at the next frame.</summary>
    bool StopRequested { get; }

    /// <summary>Quit notifications and the store's last write; safe to call twice.</summary>
    void Quit();
}
