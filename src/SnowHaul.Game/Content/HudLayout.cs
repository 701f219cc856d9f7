using System.Globalization;
using System.Text.Json;
using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// A HUD layout table, read from a data file under assets/data/hud (built into the game): one row per element,
/// named by a key, with its anchors, pivot, position, size and the sizes of what it carries. A key is the element's
/// path of object names under the HUD's canvas ("Hud/SettingsButton"); the parts of a widget that is built more
/// than once are keyed by the widget ("Card/Title" for the title of every upgrade card). The builders ask for a row
/// by key and a missing row is a build fault.
/// </summary>
public sealed class HudLayout
{
    private const string BuiltInPrefix = "SnowHaul.Game.Hud.";

    private static readonly string[] Fields =
        ["key", "anchor", "anchorMin", "anchorMax", "pivot", "pos", "size", "offsetMin", "offsetMax", "scale", "font", "minFont", "radius", "spacing"];

    private static HudLayout? hud;
    private static HudLayout? shop;
    private static HudLayout? crossPromo;
    private static HudLayout? tutorial;

    private readonly Dictionary<string, HudLayoutRow> rows;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    static HudLayout()
    {
        EngineApi.ResetHooks += ForgetReads;
    }

    private HudLayout(string source, Dictionary<string, HudLayoutRow> rows)
    {
        Source = source;
        this.rows = rows;
    }

    /// <summary>The play scenes' HUD (hud.json).</summary>
    public static HudLayout Hud => hud ??= BuiltIn("hud.json");

    /// <summary>The in-app shop and its reward panel (shop.json).</summary>
    public static HudLayout Shop => shop ??= BuiltIn("shop.json");

    /// <summary>The HUD's "GAMES" button and the menu of our other games (crosspromo.json).</summary>
    public static HudLayout CrossPromo => crossPromo ??= BuiltIn("crosspromo.json");

    /// <summary>The tutorial's quest card and the dragging hand (tutorial.json).</summary>
    public static HudLayout Tutorial => tutorial ??= BuiltIn("tutorial.json");

    /// <summary>Where the rows came from, for messages.</summary>
    public string Source { get; }

    /// <summary>The rows no builder has asked for since the last engine reset (a row nothing uses).</summary>
    public IEnumerable<string> Unread => rows.Keys.Where(k => !read.Contains(k));

    /// <summary>The row of <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">The table has no such row.</exception>
    public HudLayoutRow this[string key]
    {
        get
        {
            if (!rows.TryGetValue(key, out var row)) throw new KeyNotFoundException(Source + " has no row '" + key + "'.");
            read.Add(key);
            return row;
        }
    }

    /// <summary>
    /// A new UI object under <paramref name="parent"/> placed by the row of <paramref name="key"/>, named
    /// <paramref name="name"/> or else after the key's last part.
    /// </summary>
    public RectTransform Place(string key, Component parent, string? name = null)
    {
        var row = this[key];
        var rt = RectTransform.Create(name ?? key[(key.LastIndexOf('/') + 1)..], parent.transform);
        row.ApplyTo(rt);
        return rt;
    }

    /// <summary>Reads a table from its JSON text: an array of row objects.</summary>
    /// <exception cref="FormatException">The text is not such an array, or a row is malformed or repeats a key.</exception>
    public static HudLayout Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new FormatException(source + " is not JSON: " + ex.Message, ex);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException(source + " must hold an array of rows.");
            var rows = new Dictionary<string, HudLayoutRow>(StringComparer.Ordinal);
            var index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                var row = ParseRow(element, source + " row " + index.ToString(CultureInfo.InvariantCulture));
                if (!rows.TryAdd(row.Key, row)) throw new FormatException(source + " has the key '" + row.Key + "' twice.");
                index++;
            }
            return new HudLayout(source, rows);
        }
    }

    private static HudLayoutRow ParseRow(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException(where + " is not an object.");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(Fields, p.Name) < 0) throw new FormatException(where + " has an unknown field '" + p.Name + "'.");
        if (!e.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(keyElement.GetString()))
            throw new FormatException(where + " has no key.");
        var key = keyElement.GetString()!;
        where += " ('" + key + "')";

        var anchor = Vec(e, "anchor", where);
        var anchorMin = Vec(e, "anchorMin", where);
        var anchorMax = Vec(e, "anchorMax", where);
        if (anchor != null && (anchorMin != null || anchorMax != null)) throw new FormatException(where + " gives both 'anchor' and 'anchorMin'/'anchorMax'.");
        if ((anchorMin == null) != (anchorMax == null)) throw new FormatException(where + " gives only one of 'anchorMin' and 'anchorMax'.");

        return new HudLayoutRow(
            key,
            anchor ?? anchorMin ?? Vector2.Zero,
            anchor ?? anchorMax ?? Vector2.One,
            Vec(e, "pivot", where) ?? new Vector2(0.5f, 0.5f),
            Vec(e, "pos", where) ?? Vector2.Zero,
            Vec(e, "size", where) ?? Vector2.Zero,
            Vec(e, "offsetMin", where),
            Vec(e, "offsetMax", where),
            Num(e, "scale", where),
            Num(e, "font", where),
            Num(e, "minFont", where),
            Num(e, "radius", where),
            Num(e, "spacing", where));
    }

    private static Vector2? Vec(JsonElement e, string name, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new FormatException(where + ": '" + name + "' must be a pair of numbers.");
        return new Vector2(Number(v[0], name, where), Number(v[1], name, where));
    }

    private static float? Num(JsonElement e, string name, string where) =>
        e.TryGetProperty(name, out var v) ? Number(v, name, where) : null;

    private static float Number(JsonElement v, string name, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new FormatException(where + ": '" + name + "' must hold finite numbers.");
        return f;
    }

    /// <summary>The table built into the game from assets/data/hud/<paramref name="file"/>.</summary>
    /// <exception cref="InvalidOperationException">The game was built without that file.</exception>
    internal static HudLayout BuiltIn(string file)
    {
        using var stream = typeof(HudLayout).Assembly.GetManifestResourceStream(BuiltInPrefix + file)
            ?? throw new InvalidOperationException("The game was built without a copy of 'assets/data/hud/" + file + "'.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "assets/data/hud/" + file);
    }

    private static void ForgetReads()
    {
        hud?.read.Clear();
        shop?.read.Clear();
        crossPromo?.read.Clear();
        tutorial?.read.Clear();
    }
}
