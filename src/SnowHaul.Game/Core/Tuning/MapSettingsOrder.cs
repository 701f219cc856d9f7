namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// How the island settings are served to the game: a copy of the authored list in which each island's middle map
/// piece is moved up to be the second one. The authored records are never touched, and the result is computed once
/// per scene: the game manager keeps it in its cache list and hands that list in every time.
/// </summary>
public static class MapSettingsOrder
{
    /// <summary>The <c>Service</c> variant value that selects the service island settings.</summary>
    public const string ServiceVariant = "service";

    /// <summary>
    /// The island settings in play. When <paramref name="cache"/> already holds entries it is returned as it is;
    /// otherwise it is filled from <paramref name="serviceSettings"/> when <paramref name="serviceVariant"/> is
    /// "service", else from <paramref name="normalSettings"/>, and returned.
    /// </summary>
    public static List<MapSettings> Get(List<MapSettings> cache, GameSettings? normalSettings, GameSettings? serviceSettings, string? serviceVariant)
    {
        ArgumentNullException.ThrowIfNull(cache);
        if (cache.Count > 0) return cache;
        var source = serviceVariant == ServiceVariant ? serviceSettings : normalSettings;
        if (source?.mapSettings == null) return cache;
        Reorder(source.mapSettings, cache);
        return cache;
    }

    /// <summary>
    /// Appends to <paramref name="into"/> a copy of every island of <paramref name="source"/>, in order: the same
    /// name, ship price and road price list (shared, not copied), and new piece and house records with the same
    /// values. In each copy the piece at index n / 2 is taken out and put back at index 1; an island with fewer
    /// than two pieces is left as it is.
    /// </summary>
    public static void Reorder(List<MapSettings> source, List<MapSettings> into)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var island in source)
        {
            if (island == null) continue;
            var authored = island.mapPiecePriceSettings ?? new List<MapPiecePriceSettings>();
            var pieces = new List<MapPiecePriceSettings>(authored.Count);
            foreach (var piece in authored)
            {
                var house = piece?.houseSettings ?? new HouseSettings();
                pieces.Add(new MapPiecePriceSettings(piece?.areaPrice ?? 0,
                    new HouseSettings(house.cooldown, house.coinRate, house.capacity, house.basePrice)));
            }

            var n = pieces.Count;
            if (n >= 2)
            {
                var middle = pieces[n / 2];
                pieces.RemoveAt(n / 2);
                pieces.Insert(1, middle);
            }

            into.Add(new MapSettings(island.name, pieces, island.boatPrice, island.roadPrices!));
        }
    }
}
