using System.Collections.Frozen;

namespace SnowHaul.Game.Content;

/// <summary>The kinds of object a layout file can place, and which kinds each builder takes.</summary>
public static class DecorKinds
{
    /// <summary>A house beyond the far fence; its variant is the style, its colour the walls'.</summary>
    public const string House = "house";

    /// <summary>A snowy fir; its variant is the crown's shade, its scale the tree's size.</summary>
    public const string Tree = "tree";

    /// <summary>A fence panel with a post along the lane; its variant is the paint.</summary>
    public const string LaneFence = "laneFence";

    /// <summary>A money pickup on the field.</summary>
    public const string Money = "money";

    /// <summary>A 3-unit section of the wooden fence round the field's far and low-z sides.</summary>
    public const string FenceSegment = "fenceSegment";

    /// <summary>A diamond lying on the field.</summary>
    public const string Diamond = "diamond";

    /// <summary>A building plot of a town island: a map piece with a house; its variant is the house's look, its colour the walls'.</summary>
    public const string Plot = "plot";

    /// <summary>A plot's build pad, in its building's space; its group is the plot's number among the plots.</summary>
    public const string Pad = "pad";

    /// <summary>Where an island's trucks arrive.</summary>
    public const string Station = "station";

    /// <summary>Fixed island land the vehicle drives on (the pier, the plaza, the street, the quay, the jetty); its variant is the surface.</summary>
    public const string Ground = "ground";

    /// <summary>A beach or a sandbank round an island, just above the water; not driven on.</summary>
    public const string Shore = "shore";

    /// <summary>A boulder of an island; the vehicle stops at it.</summary>
    public const string Rock = "rock";

    /// <summary>A segment of an island's road chain; its position is the segment's far end, its size the road's width and length.</summary>
    public const string Road = "road";

    /// <summary>A roadside spot of the road segment numbered <c>group</c> (counting roads from 0 in file order).</summary>
    public const string RoadDecor = "roadDecor";

    /// <summary>The berth of the ship to the next island.</summary>
    public const string Ship = "ship";

    /// <summary>The island's bonus coin pile.</summary>
    public const string Bonus = "bonus";

    /// <summary>A building plot that only the "resort" variant has (one of the island template's additional pieces).</summary>
    public const string ResortPlot = "resortPlot";

    /// <summary>The "resort" variant's reception: the cash table, its queue running towards −x, and its coin pile.</summary>
    public const string Reception = "reception";

    /// <summary>The zone where the "resort" variant's cleaners are hired; they wait beside it.</summary>
    public const string CleanerZone = "cleanerZone";

    /// <summary>The zone where the "resort" variant's receptionist is hired.</summary>
    public const string ReceptionistZone = "receptionistZone";

    /// <summary>The "resort" variant's trash bunker.</summary>
    public const string Bunker = "bunker";

    /// <summary>A step of the "resort" island's upgrade sequence, in file order; its group is the house's place among the pieces ordered by z, then x from the right.</summary>
    public const string UpgradeStep = "upgradeStep";

    /// <summary>The decor sets around a field (and the start house): houses, trees, lane fences and money.</summary>
    public static readonly FrozenSet<string> Decor = FrozenSet.Create(StringComparer.Ordinal, House, Tree, LaneFence, Money);

    /// <summary>A Main level: its decor, the edge fence and the diamonds.</summary>
    public static readonly FrozenSet<string> Level = FrozenSet.Create(StringComparer.Ordinal, House, Tree, LaneFence, Money, FenceSegment, Diamond);

    /// <summary>
    /// A town island's template: its plots with their pads, the harbour station, its land and shores, its roads with
    /// their roadside spots, the ship's berth, the bonus pile, trees and rocks.
    /// </summary>
    public static readonly FrozenSet<string> Island = FrozenSet.Create(StringComparer.Ordinal, Plot, Pad, Station, Tree, Ground, Shore, Rock, Road, RoadDecor, Ship, Bonus,
        ResortPlot, Reception, CleanerZone, ReceptionistZone, Bunker, UpgradeStep);

    /// <summary>Ground with only trees on it: the approach road, the town's island.</summary>
    public static readonly FrozenSet<string> Trees = FrozenSet.Create(StringComparer.Ordinal, Tree);
}
