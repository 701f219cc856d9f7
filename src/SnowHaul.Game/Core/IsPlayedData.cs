namespace SnowHaul.Game.Core;

/// <summary>Shared by both scenes for the whole run (never stored): whether the game has started once this run.</summary>
public sealed class IsPlayedData
{
    /// <summary>0 until the first game start of this run, then 1.</summary>
    public int _count;
}
