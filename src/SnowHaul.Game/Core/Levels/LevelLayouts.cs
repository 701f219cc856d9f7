using System.Text.Json;

namespace SnowHaul.Game.Core.Levels;

/// <summary>
/// Reads the authored placements of the levels (assets/data/levels/*.json) and islands (assets/data/islands/*.json).
/// A layout is read once per run and shared by every level built from it. The files are built into the game as
/// well: a file that is missing or unreadable at run time is logged as an error and its built-in copy is used, so
/// the level still stands as shipped.
/// </summary>
public static class LevelLayouts
{
    public const string LevelsFolder = "levels";
    public const string IslandsFolder = "islands";

    // Built-in copies carry this prefix before "<folder>.<file>" (see the game's project file).
    private const string BuiltInPrefix = "SnowHaul.Game.Data.";
    private const string ResourcePrefix = "Layouts/";

    /// <summary>Groups are numbered 0 … 63: a set is shown one group per level, and each group is an object of its own.</summary>
    public const int MaxGroups = 64;

    /// <summary>
    /// The layout <paramref name="name"/> of <paramref name="folder"/> from the game's data folder, read the first
    /// time it is asked for in this run. <paramref name="kinds"/> are the kinds of object its builder makes; a file
    /// naming any other kind is unreadable.
    /// </summary>
    public static LevelLayout Load(string folder, string name, IReadOnlySet<string> kinds)
    {
        var path = ResourcePrefix + folder + "/" + name;
        if (!Resources.Exists(path)) Resources.Register(path, () => Read(GameAssets.DataDirectory, folder, name, kinds));
        return Resources.Load<LevelLayout>(path) ?? throw new InvalidOperationException("'" + path + "' is registered as something other than a layout.");
    }

    /// <summary>Reads the layout from <paramref name="dataDirectory"/>, falling back to the built-in copy (logged).</summary>
    public static LevelLayout Read(string dataDirectory, string folder, string name, IReadOnlySet<string> kinds)
    {
        var path = Path.Combine(dataDirectory, folder, name + ".json");
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                Log.Error("Layout data: '" + path + "' is missing; using the built-in layout.");
                return BuiltIn(folder, name, kinds);
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Layout data: '" + path + "' could not be opened (" + ex.Message + "); using the built-in layout.");
            return BuiltIn(folder, name, kinds);
        }

        if (TryParse(bytes, name, kinds, out var layout, out var problem)) return layout;
        Log.Error("Layout data: '" + path + "' is not a readable layout (" + problem + "); using the built-in layout.");
        return BuiltIn(folder, name, kinds);
    }

    /// <summary>The built-in copy of a shipped layout.</summary>
    /// <exception cref="InvalidOperationException">The game was built without that file, or with a broken one: a build fault.</exception>
    internal static LevelLayout BuiltIn(string folder, string name, IReadOnlySet<string> kinds)
    {
        if (TryParse(BuiltInBytes(folder, name), name, kinds, out var layout, out var problem)) return layout;
        throw new InvalidOperationException("The built-in layout '" + folder + "/" + name + "' is not readable: " + problem + ".");
    }

    /// <summary>The bytes of the shipped layout file as they were built into the game.</summary>
    /// <exception cref="InvalidOperationException">The game was built without that file.</exception>
    internal static byte[] BuiltInBytes(string folder, string name)
    {
        using var stream = typeof(LevelLayouts).Assembly.GetManifestResourceStream(BuiltInPrefix + folder + "." + name + ".json")
            ?? throw new InvalidOperationException("The game was built without a copy of '" + folder + "/" + name + ".json'.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Reads and checks a layout; on failure <paramref name="problem"/> says what is wrong, and where.</summary>
    public static bool TryParse(ReadOnlySpan<byte> json, string name, IReadOnlySet<string> kinds, out LevelLayout layout, out string problem)
    {
        layout = new LevelLayout(name, []);
        LayoutFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, LayoutJson.Default.LayoutFile);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
        if (file?.placements == null)
        {
            problem = "no \"placements\" list";
            return false;
        }

        var placements = new Placement[file.placements.Count];
        for (var i = 0; i < placements.Length; i++)
        {
            var e = file.placements[i];
            var where = "placement " + i;
            if (e == null)
            {
                problem = where + " is empty";
                return false;
            }
            if (string.IsNullOrEmpty(e.kind) || !kinds.Contains(e.kind))
            {
                problem = where + ": kind '" + e.kind + "' is not one of " + string.Join(", ", kinds.Order(StringComparer.Ordinal));
                return false;
            }
            if (!TryVector(e.position, required: true, out var position))
            {
                problem = where + ": \"position\" needs three finite numbers";
                return false;
            }
            if (!TryVector(e.rotation, required: false, out var rotation))
            {
                problem = where + ": \"rotation\" needs three finite numbers";
                return false;
            }
            if (!float.IsFinite(e.scale) || e.scale <= 0f)
            {
                problem = where + ": \"scale\" must be above zero";
                return false;
            }
            if (e.group < 0 || e.variant < 0 || e.colour < 0)
            {
                problem = where + ": \"group\", \"variant\" and \"colour\" cannot be negative";
                return false;
            }
            if (!TryVector(e.size, required: false, out var size) || size.X < 0f || size.Y < 0f || size.Z < 0f)
            {
                problem = where + ": \"size\" needs three finite numbers, none below zero";
                return false;
            }
            if (e.group >= MaxGroups)
            {
                problem = where + ": \"group\" " + e.group + " is past the last group, " + (MaxGroups - 1);
                return false;
            }
            placements[i] = new Placement(e.kind, e.group, position, rotation, e.scale, e.variant, e.colour, size, e.shown, e.service);
        }
        layout = new LevelLayout(name, placements);
        problem = "";
        return true;
    }

    private static bool TryVector(float[]? values, bool required, out Vector3 v)
    {
        v = Vector3.Zero;
        if (values == null) return !required;
        if (values.Length != 3 || !float.IsFinite(values[0]) || !float.IsFinite(values[1]) || !float.IsFinite(values[2])) return false;
        v = new Vector3(values[0], values[1], values[2]);
        return true;
    }
}
