namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// The built-in tuning values: the same numbers as the shipped files in assets/data, used when a file is missing
/// or unreadable so the game still starts. Every call makes new records.
/// </summary>
public static class TuningDefaults
{
    // Island names by island kind (island index modulo 4).
    private static readonly string[] IslandNames = ["Frost Harbour", "Mudflat Village", "Stone Ridge", "Sandy Cove"];

    // Each island costs more and pays more than the one before, so every island takes about as long.
    private static readonly float[] PriceScale = [1f, 1.6f, 2.5f, 3.6f];
    private static readonly float[] IncomeScale = [1f, 1.5f, 2.2f, 3f];

    // The first island in the order the player meets the pieces: price, then the house's cooldown (s), coins per
    // payout, coins held and buyer base price.
    private static readonly (int price, float cooldown, int coinRate, int capacity, int basePrice)[] FirstIslandPieces =
    [
        (15, 3f, 2, 20, 60),
        (40, 3f, 2, 24, 90),
        (70, 3f, 3, 30, 130),
        (110, 3.5f, 4, 36, 180),
        (160, 4f, 5, 44, 240),
        (220, 4f, 6, 50, 300),
    ];

    private static readonly int[] FirstIslandRoads = [50, 90, 140];
    private const int FirstIslandBoat = 600;

    /// <summary>The island settings of the normal game.</summary>
    public static GameSettings GameSettings() => BuildIslands(service: false);

    /// <summary>The island settings of the "service" variant: pieces a little dearer, houses holding more coins.</summary>
    public static GameSettings GameSettingsServicesABTest() => BuildIslands(service: true);

    public static MovementData MovementData() => new() { currentSpeed = 0f, moveSpeed = 12.5f, turnSpeed = 8f, dump = 1f };

    public static PlayerLevelData PlayerLevelData() => new() { size = 11f, capacity = 30f };

    /// <summary>The regular upgrade cards: five levels a tier, three tiers.</summary>
    public static UpgradeSystemData UpgradeSystemData() => new() { maxLevel = 5, regularUpgradeMaxTierLevel = 3 };

    /// <summary>The power variant's cards: shorter tiers, one more of them.</summary>
    public static UpgradeSystemData PowerAbUpgradeSystemData() => new() { maxLevel = 4, regularUpgradeMaxTierLevel = 4 };

    /// <summary>The plough: 40 snow balls fill a truck (1 pile unit each), each costing 1.5 units of trailer snow.</summary>
    public static BuilderData PlayerBuilderData() => new()
    {
        buildSpeed = 50f,
        truckSnowSpeed = 0f,
        maxSnowOnTrailer = 100f,
        snowIncrement = 0.1f,
        snowDecreasement = 1.5f,
    };

    /// <summary>The Meta block builder: one slot per block, 3 pile units per block (about 14 blocks a truck).</summary>
    public static BuilderData BlockBuilderData() => new()
    {
        buildSpeed = 1f,
        truckSnowSpeed = 150f,
        maxSnowOnTrailer = 100f,
        snowIncrement = 0.1f,
        snowDecreasement = 1f,
    };

    /// <summary>One entry per island kind, named; the materials and pictures are put in by the scenes' art.</summary>
    public static ResourceSettings ResourceSettings()
    {
        var r = new ResourceSettings();
        foreach (var name in IslandNames) r.resourceDatas.Add(new ResourceData { name = name });
        return r;
    }

    public static CoinSettings CoinSettings() => new();

    private static GameSettings BuildIslands(bool service)
    {
        var settings = new GameSettings();
        for (var kind = 0; kind < IslandNames.Length; kind++)
        {
            var price = PriceScale[kind] * (service ? 1.1f : 1f);
            var income = IncomeScale[kind];
            var served = new List<MapPiecePriceSettings>(FirstIslandPieces.Length);
            foreach (var p in FirstIslandPieces)
            {
                var capacity = p.capacity * income * (service ? 1.5f : 1f);
                served.Add(new MapPiecePriceSettings(Round5(p.price * price),
                    new HouseSettings(p.cooldown, Round(p.coinRate * income), Round(capacity), Round5(p.basePrice * price))));
            }

            var roads = new List<int>(FirstIslandRoads.Length);
            foreach (var r in FirstIslandRoads) roads.Add(Round5(r * price));
            settings.mapSettings.Add(new MapSettings(IslandNames[kind], AuthoredOrder(served), Round5(FirstIslandBoat * price), roads));
        }
        return settings;
    }

    /// <summary>
    /// The game serves each island's middle piece second (see <see cref="MapSettingsOrder"/>); the data is written
    /// so that, once served, the pieces come cheapest first. This puts the second piece back in the middle.
    /// </summary>
    internal static List<MapPiecePriceSettings> AuthoredOrder(List<MapPiecePriceSettings> served)
    {
        var authored = new List<MapPiecePriceSettings>(served);
        var n = authored.Count;
        if (n < 2) return authored;
        var second = authored[1];
        authored.RemoveAt(1);
        authored.Insert(n / 2, second);
        return authored;
    }

    private static int Round(float v) => Math.Max(1, (int)MathF.Round(v));

    private static int Round5(float v) => Math.Max(5, (int)MathF.Round(v / 5f) * 5);
}
