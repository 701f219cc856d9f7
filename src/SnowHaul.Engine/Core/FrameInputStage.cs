namespace SnowHaul.Engine;

/// <summary>
/// When a frame input (see <see cref="GameLoop.AddFrameInput"/>) runs among the others, before the frame latches
/// the input. Each stage sees what the stages before it fed.
/// </summary>
public enum FrameInputStage
{
    /// <summary>The window's mouse, keyboard and size.</summary>
    Devices,

    /// <summary>A scripted input timeline.</summary>
    Timeline,

    /// <summary>Something that plays by itself: it pushes the stick and presses buttons as a player would.</summary>
    Autoplay,

    /// <summary>The UI update: layout, then the pointer. It decides which presses are the UI's, so it comes last.</summary>
    UI,
}
