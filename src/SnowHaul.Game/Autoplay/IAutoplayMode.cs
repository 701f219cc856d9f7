namespace SnowHaul.Game.Autoplay;

/// <summary>
/// What the autoplayer does in one scene. The coordinator keeps one mode per scene it plays and gives the frame
/// to the active scene's mode; in a scene without one it keeps its hands off the input. A mode plays the way a
/// player does: it reads the game, and acts only through the stick, the pointer and button presses by name.
/// </summary>
internal interface IAutoplayMode
{
    /// <summary>The scene this mode plays, by name.</summary>
    string Scene { get; }

    /// <summary>The scene has just become the active one: start afresh.</summary>
    void Enter();

    /// <summary>One frame in the scene.</summary>
    void Tick();
}
