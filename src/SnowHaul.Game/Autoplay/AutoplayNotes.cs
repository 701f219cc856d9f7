namespace SnowHaul.Game.Autoplay;

/// <summary>What the game did not offer the autoplayer in a run (a button, a feature), each logged once.</summary>
internal sealed class AutoplayNotes
{
    private readonly HashSet<string> missing = new();

    public IReadOnlyCollection<string> Missing => missing;

    /// <summary>Something the game may lack without being broken (a level without a truck station).</summary>
    public void Note(string what)
    {
        if (missing.Add(what)) Log.Info("Autoplay: " + what);
    }

    /// <summary>Something the game must offer and did not (a HUD button gone or renamed).</summary>
    public void Fault(string what)
    {
        if (missing.Add(what)) Log.Error("Autoplay: " + what);
    }
}
