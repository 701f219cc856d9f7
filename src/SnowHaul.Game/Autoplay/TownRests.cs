namespace SnowHaul.Game.Autoplay;

/// <summary>Places the town's driving could not reach, left alone for a while before they are tried again.</summary>
internal sealed class TownRests
{
    private readonly List<GameObject> owners = new(8);
    private readonly List<double> until = new(8);
    private double now;

    /// <summary>The clock the rests are measured against.</summary>
    public void SetNow(double seconds) => now = seconds;

    public void Rest(GameObject? owner, double seconds)
    {
        if (owner == null) return;
        var i = owners.IndexOf(owner);
        if (i >= 0)
        {
            until[i] = now + seconds;
            return;
        }
        owners.Add(owner);
        until.Add(now + seconds);
    }

    public bool IsResting(GameObject? owner)
    {
        if (owner == null) return false;
        var i = owners.IndexOf(owner);
        return i >= 0 && until[i] > now;
    }

    public void Clear()
    {
        owners.Clear();
        until.Clear();
    }
}
