/*
 * Checks MapSettingsOrder, which fills a list with copies of the authored islands in which the
 * middle piece has moved to second place. Island numbers its pieces by price and Order turns the
 * prices back into letters, so an expected order can be written as a short string. Reorder is
 * tested directly for order and copying, and Get for choosing between two settings by variant and
 * for leaving a filled cache alone.
 */
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Tests.Core.Tuning;

public class MapSettingsOrderTests
{
    // Pieces are told apart by their price: A = 1, B = 2, …
    private static MapSettings Island(string name, int pieces)
    {
        var list = new List<MapPiecePriceSettings>();
        // Each number grows with i, so no two pieces share a value and a mixed-up copy shows. The
        // third piece has price 3 and HouseSettings(4, 5, 12, 52).
        for (var i = 0; i < pieces; i++) list.Add(new MapPiecePriceSettings(i + 1, new HouseSettings(2f + i, 3 + i, 10 + i, 50 + i)));
        return new MapSettings(name, list, 500, [10, 20]);
    }

    private static string Order(MapSettings island)
    {
        var s = "";
        // A price of 3 gives 'A' + 3 - 1, which is 'C'.
        foreach (var p in island.mapPiecePriceSettings) s += (char)('A' + p.areaPrice - 1);
        return s;
    }

    [Theory]
    [InlineData(5, "ACBDE")]
    [InlineData(4, "ACBD")]
    [InlineData(6, "ADBCEF")]
    [InlineData(3, "ABC")]
    [InlineData(2, "AB")]
    [InlineData(1, "A")]
    [InlineData(0, "")]
    public void The_middle_piece_is_served_second(int pieces, string expected)
    {
        // The moved piece is the one at index pieces / 2: C for 4 or 5 pieces, D for 6. With 2 or
        // 3 pieces that is index 1, already second, and shorter lists have nothing to move.
        var authored = new List<MapSettings> { Island("x", pieces) };
        var served = new List<MapSettings>();

        MapSettingsOrder.Reorder(authored, served);

        Assert.Equal(expected, Order(Assert.Single(served)));
    }

    [Fact]
    public void The_authored_records_are_copied_and_left_untouched()
    {
        var authored = new List<MapSettings> { Island("first", 5), Island("second", 4) };
        var served = new List<MapSettings>();

        MapSettingsOrder.Reorder(authored, served);

        Assert.Equal("ABCDE", Order(authored[0]));
        Assert.Equal(["first", "second"], served.ConvertAll(m => m.name));
        // The road prices are the same list in both records, so a change to one shows in the
        // other. Only the pieces and their house settings are checked to be separate objects.
        Assert.Same(authored[0].roadPrices, served[0].roadPrices);
        Assert.Equal(500, served[0].boatPrice);
        // C is served at index 1 but authored at index 2, so these two are the same piece.
        var copy = served[0].mapPiecePriceSettings[1];
        var original = authored[0].mapPiecePriceSettings[2];
        Assert.NotSame(original, copy);
        Assert.NotSame(original.houseSettings, copy.houseSettings);
        Assert.Equal((original.houseSettings.cooldown, original.houseSettings.coinRate, original.houseSettings.capacity, original.houseSettings.basePrice),
            (copy.houseSettings.cooldown, copy.houseSettings.coinRate, copy.houseSettings.capacity, copy.houseSettings.basePrice));
    }

    [Fact]
    public void A_filled_cache_is_returned_as_it_is()
    {
        var normal = new GameSettings { mapSettings = [Island("normal", 5)] };
        var service = new GameSettings { mapSettings = [Island("service", 5)] };
        var cache = new List<MapSettings>();

        var first = MapSettingsOrder.Get(cache, normal, service, "control");
        // The cache already holds an island, so the new variant is not looked at.
        var second = MapSettingsOrder.Get(cache, normal, service, "service");

        Assert.Same(cache, first);
        Assert.Same(first, second);
        Assert.Equal("normal", Assert.Single(second).name); // a variant change waits for the next scene's cache
        // Another pass over ACBDE would move its middle piece B back to second place and give
        // ABCDE, so a repeat would show here.
        Assert.Equal("ACBDE", Order(second[0]));            // and nothing was reordered twice
    }

    [Theory]
    [InlineData("service", "service")]
    [InlineData("control", "normal")]
    [InlineData(null, "normal")]
    public void The_service_variant_picks_the_service_islands(string? variant, string expected)
    {
        var normal = new GameSettings { mapSettings = [Island("normal", 2)] };
        var service = new GameSettings { mapSettings = [Island("service", 2)] };

        // An empty cache per case makes Get choose afresh. A null variant is treated like
        // "control".
        Assert.Equal(expected, Assert.Single(MapSettingsOrder.Get(new List<MapSettings>(), normal, service, variant)).name);
    }
}
