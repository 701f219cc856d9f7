namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// Text keys of the resources. Each kind's key is its own name, except the base kinds: <see cref="ResourceType.r1"/>
/// is keyed "r01" and so on.
/// </summary>
public static class ResourceKeys
{
    public const string Coin = "rCoin";
    public const string Truck = "rTruck";
    public const string r01 = "r01";
    public const string r02 = "r02";
    public const string r03 = "r03";
    public const string r04 = "r04";
    public const string r05 = "r05";
    public const string r01_01 = "r01_01";
    public const string r02_01 = "r02_01";
    public const string r03_01 = "r03_01";
    public const string r04_01 = "r04_01";
    public const string r05_01 = "r05_01";
    public const string r01_02 = "r01_02";
    public const string r02_02 = "r02_02";
    public const string r03_02 = "r03_02";
    public const string r04_02 = "r04_02";
    public const string r05_02 = "r05_02";
    public const string r01_03 = "r01_03";
    public const string r02_03 = "r02_03";
    public const string r03_03 = "r03_03";
    public const string r04_03 = "r04_03";
    public const string r05_03 = "r05_03";
    public const string r01_04 = "r01_04";
    public const string r02_04 = "r02_04";
    public const string r03_04 = "r03_04";
    public const string r04_04 = "r04_04";
    public const string r05_04 = "r05_04";
    public const string r01_05 = "r01_05";
    public const string r02_05 = "r02_05";
    public const string r03_05 = "r03_05";
    public const string r04_05 = "r04_05";
    public const string r05_05 = "r05_05";

    /// <summary>The key of a resource kind: r1 … r5 give "r01" … "r05", the others their own name; anything else empty text.</summary>
    public static string GetResourceTypeKey(ResourceType type)
    {
        var v = (int)type;
        if (v >= 1 && v <= 5) return "r0" + (char)('0' + v);
        if (v >= 6 && v <= 30)
        {
            var aa = (v - 6) % 5 + 1;
            var bb = (v - 6) / 5 + 1;
            return "r0" + (char)('0' + aa) + "_0" + (char)('0' + bb);
        }
        return string.Empty;
    }

    /// <summary>
    /// The kind named by a resource key ("r01" … "r05_05"). Other texts ("rCoin", "rTruck", empty) are not resource
    /// kinds and give <see cref="ResourceType.none"/>.
    /// </summary>
    public static ResourceType GetKeyToResourceType(string? type)
    {
        if (type == null) return ResourceType.none;
        if (type.Length == 3 && type[0] == 'r' && type[1] == '0')
        {
            var n = type[2] - '0';
            return n >= 1 && n <= 5 ? (ResourceType)n : ResourceType.none;
        }
        if (type.Length == 6 && type[0] == 'r' && type[1] == '0' && type[3] == '_' && type[4] == '0')
        {
            var aa = type[2] - '0';
            var bb = type[5] - '0';
            if (aa >= 1 && aa <= 5 && bb >= 1 && bb <= 5) return (ResourceType)(5 + 5 * (bb - 1) + aa);
        }
        return ResourceType.none;
    }
}
