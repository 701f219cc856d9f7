namespace SnowHaul.Engine;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n). Converts to and from <c>int</c>, so a mask can be
/// passed wherever a query takes one. Layer names come from a small table the game fills at start-up; an engine
/// reset leaves only layer 0's "Default".
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] names = CreateNames();

    static LayerMask()
    {
        EngineApi.ResetHooks += static () => FillDefaultNames(names);
    }

    public LayerMask(int value)
    {
        this.value = value;
    }

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask holding exactly these layers.</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is 0 to 31");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == layerName) return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or an empty string when it has none.</summary>
    public static string LayerToName(int layer) => layer is < 0 or > 31 ? string.Empty : names[layer];

    /// <summary>Names a layer (an empty name clears it). Layer 0 starts out as "Default".</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31");
        names[layer] = layerName ?? string.Empty;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override readonly string ToString() => "LayerMask(" + value + ")";

    private static string[] CreateNames()
    {
        var n = new string[32];
        FillDefaultNames(n);
        return n;
    }

    private static void FillDefaultNames(string[] n)
    {
        Array.Fill(n, string.Empty);
        n[0] = "Default";
    }
}
