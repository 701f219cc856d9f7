using System.Text.Json.Serialization;

namespace SnowHaul.Game.Core.Levels;

/// <summary>A layout file as written: a list of placements.</summary>
internal sealed class LayoutFile
{
    public List<PlacementEntry>? placements;
}

/// <summary>One placement as written; members left out keep these defaults.</summary>
internal sealed class PlacementEntry
{
    public string? kind;
    public int group;
    public float[]? position;
    public float[]? rotation;
    public float scale = 1f;
    public int variant;
    public int colour;
    public float[]? size;
    public bool shown;
    public bool service;
}

/// <summary>
/// The layout reader, generated at build time so a start-up reads the files without reflection. A member the
/// reader does not know (a misspelt "postion") makes the file unreadable instead of leaving an object at the origin.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LayoutFile))]
internal sealed partial class LayoutJson : JsonSerializerContext;
