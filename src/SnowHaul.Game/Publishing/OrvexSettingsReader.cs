using System.Text.Json;

namespace OrvexSDK;

/// <summary>
/// Reads the publishing settings from their JSON text the way the game's records are read (one member per public
/// field, named exactly like it; missing members keep their initialisers, unknown ones are ignored; a member of the
/// wrong kind makes the whole text unreadable), but by walking the document itself. The settings are read in the
/// first frame, and the record serializer's first use costs tens of milliseconds of compiling and reflecting there.
/// </summary>
internal static class OrvexSettingsReader
{
    /// <summary>Reads <paramref name="json"/>; false (and the defaults) when it is empty, not JSON or not settings.</summary>
    public static bool TryRead(string? json, out OrvexSettingsScriptableObject settings)
    {
        settings = new OrvexSettingsScriptableObject();
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // A bare null reads as no record at all.
            if (root.ValueKind != JsonValueKind.Object) return false;
            var read = new OrvexSettingsScriptableObject();
            foreach (var member in root.EnumerateObject())
            {
                var v = member.Value;
                switch (member.Name)
                {
                    case nameof(read.SocialAppID): read.SocialAppID = Text(v)!; break;
                    case nameof(read.SocialAppClientToken): read.SocialAppClientToken = Text(v)!; break;
                    case nameof(read.AdSDKKey): read.AdSDKKey = Text(v)!; break;
                    case nameof(read.SubmitFpsCritical): read.SubmitFpsCritical = Flag(v); break;
                    case nameof(read.SubmitFpsAverage): read.SubmitFpsAverage = Flag(v); break;
                    case nameof(read.FpsCriticalThreshold): read.FpsCriticalThreshold = Number(v); break;
                    case nameof(read.Android): read.Android = Platform(v)!; break;
                    case nameof(read.iOS): read.iOS = Platform(v)!; break;
                    case nameof(read.StorePrefix): read.StorePrefix = Text(v)!; break;
                }
            }
            settings = read;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static OvSettingsType? Platform(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(v);
        var p = new OvSettingsType();
        foreach (var member in v.EnumerateObject())
        {
            var m = member.Value;
            switch (member.Name)
            {
                case nameof(p.AnalyticsGameKey): p.AnalyticsGameKey = Text(m)!; break;
                case nameof(p.AnalyticsGameSecret): p.AnalyticsGameSecret = Text(m)!; break;
                case nameof(p.AttributionSDKKey): p.AttributionSDKKey = Text(m)!; break;
                case nameof(p.BannerAdUnitId): p.BannerAdUnitId = Text(m)!; break;
                case nameof(p.InterstitialAdUnitId): p.InterstitialAdUnitId = Text(m)!; break;
                case nameof(p.RewardedVideoAdUnitId): p.RewardedVideoAdUnitId = Text(m)!; break;
                case nameof(p.NoAdsProductID): p.NoAdsProductID = Text(m)!; break;
                case nameof(p.ovProducts): p.ovProducts = Products(m)!; break;
            }
        }
        return p;
    }

    private static List<OvProduct>? Products(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v);
        var list = new List<OvProduct>(v.GetArrayLength());
        foreach (var item in v.EnumerateArray()) list.Add(Product(item)!);
        return list;
    }

    private static OvProduct? Product(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(v);
        var p = new OvProduct();
        foreach (var member in v.EnumerateObject())
        {
            var m = member.Value;
            switch (member.Name)
            {
                case nameof(p.id): p.id = Text(m)!; break;
                // A number, whatever it names (as the record reader takes an enum); a name is not read.
                case nameof(p.productType): p.productType = m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out var type) ? (OvProductType)type : throw Wrong(m); break;
            }
        }
        return p;
    }

    private static string? Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        _ => throw Wrong(v),
    };

    private static bool Flag(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(v),
    };

    /// <summary>A number, or one of the named values "NaN", "Infinity" and "-Infinity" in quotes.</summary>
    private static float Number(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f)) return f;
        if (v.ValueKind == JsonValueKind.String)
        {
            switch (v.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw Wrong(v);
    }

    private static JsonException Wrong(JsonElement v) => new("unexpected " + v.ValueKind + " in the publishing settings");
}
