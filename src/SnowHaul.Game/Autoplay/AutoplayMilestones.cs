using System.Globalization;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The pacing of a run, in seconds since it began: the first full truck, the first finished level, the first
/// upgrade, the first town visit and the first finished building there, the first island finished, and the longest
/// stretch without progress (a level, a truck, an upgrade, a block moved or built, a piece, road or ship bought, and in
/// the resort a check-in or a cleaning). In the resort a house counts as built once its ground floor stands. A milestone
/// not reached is negative.
/// </summary>
public sealed class AutoplayMilestones
{
    public double FirstTruck { get; private set; } = -1;

    public double FirstLevel { get; private set; } = -1;

    public double FirstUpgrade { get; private set; } = -1;

    public double FirstTownVisit { get; private set; } = -1;

    public double FirstBuilding { get; private set; } = -1;

    public double FirstIsland { get; private set; } = -1;

    /// <summary>The longest stretch without progress, and when it began.</summary>
    public double LongestStill { get; private set; }

    public double LongestStillFrom { get; private set; }

    /// <summary>Seconds from the first town visit to the first finished building, or negative.</summary>
    public double BuildingAfterVisit => FirstBuilding >= 0 && FirstTownVisit >= 0 ? FirstBuilding - FirstTownVisit : -1;

    internal void Truck(double at)
    {
        if (FirstTruck < 0) FirstTruck = at;
    }

    internal void Level(double at)
    {
        if (FirstLevel < 0) FirstLevel = at;
    }

    internal void Upgrade(double at)
    {
        if (FirstUpgrade < 0) FirstUpgrade = at;
    }

    internal void TownVisit(double at)
    {
        if (FirstTownVisit < 0) FirstTownVisit = at;
    }

    internal void Building(double at)
    {
        if (FirstBuilding < 0) FirstBuilding = at;
    }

    internal void Island(double at)
    {
        if (FirstIsland < 0) FirstIsland = at;
    }

    /// <summary>A stretch without progress from <paramref name="since"/> to <paramref name="now"/>.</summary>
    internal void Gap(double since, double now)
    {
        var gap = now - since;
        if (gap <= LongestStill) return;
        LongestStill = gap;
        LongestStillFrom = since;
    }

    /// <summary>"first truck 41 s, first level 250 s, …" for the summary line.</summary>
    public string Summary()
    {
        return "first truck " + S(FirstTruck) + ", first level " + S(FirstLevel) + ", first upgrade " + S(FirstUpgrade)
               + ", first town visit " + S(FirstTownVisit) + ", first building " + S(FirstBuilding) + " (" + S(BuildingAfterVisit)
               + " after the visit), island 0 finished " + S(FirstIsland) + ", longest stretch without progress "
               + S(LongestStill) + " (from " + S(LongestStillFrom) + ")";
    }

    private static string S(double seconds) => seconds < 0 ? "-" : seconds.ToString("0", CultureInfo.InvariantCulture) + " s";
}
