using System.Text.Json;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>
/// The "resort" variant's part of an island template: a hidden "Resort" group holding the reception, the workers'
/// zones, the trash bunker, the templates of the house service and the island's upgrade sequence, all placed by the
/// island's layout, and the upgrade zone of the reference house (the second plot). The prices come from the data's
/// resort/prices.json, one list per island kind: the template's own plots, the extra plots, floors and workers.
/// </summary>
public sealed class ResortIsland
{
    public const string PricesFolder = "resort";

    public const string PricesFile = "prices.json";

    /// <summary>Where a cleaner waits, from its zone: beside it, one step further per cleaner.</summary>
    public static Vector3 CleanerHome(Vector3 zone, int order) => zone + new Vector3(-3f - 2f * order, 0f, 4f);

    /// <summary>Where the coin pile stands, from the cash table.</summary>
    public static readonly Vector3 CoinPileOffset = new(9f, 0f, -9.5f);

    private readonly ResortParts parts;
    private readonly Transform group;
    private readonly Transform templates;
    private readonly int kind;
    private readonly Prices prices;

    private ResortIsland(Transform island, int islandKind)
    {
        kind = ((islandKind % 4) + 4) % 4;
        prices = Prices.Load();
        var go = new GameObject("Resort");
        go.transform.SetParent(island, false);
        group = go.transform;
        parts = go.AddComponent<ResortParts>();
        parts.reception = go.AddComponent<Reception>();
        var tpl = new GameObject("Templates");
        tpl.transform.SetParent(group, false);
        tpl.SetActive(false);
        templates = tpl.transform;
        parts.cleanBubblePref = ResortModels.Bubble(templates, new Vector3(0f, 0f, 0f)).gameObject;
        parts.TrashPref = ResortModels.TrashPile(templates);
        parts.DirtSprite = ResortModels.DirtSprite(templates);
        parts.Foam = ResortModels.Foam(templates);
        parts.Sparkle = ResortModels.Sparkle(templates);
        parts.DriverPref = ResortModels.Driver(templates);
        parts.InfoFader = ResortModels.InfoFaderPref(templates);
        parts.cub = Build.Box("Cub", templates, Vector3.Zero, Vector3.One, Color.white);
        for (var i = 0; i < 3; i++) parts.reception.RenterPrefs.Add(ResortModels.Renter(templates, kind, i));
        go.SetActive(false);
    }

    /// <summary>Starts the resort part of the template under <paramref name="island"/>.</summary>
    public static ResortIsland Begin(Transform island, int islandKind) => new(island, islandKind);

    /// <summary>Places a reception, a zone, the bunker or the next step of the sequence.</summary>
    public void Place(in Placement p)
    {
        switch (p.kind)
        {
            case DecorKinds.Reception:
                parts.CashTable = ResortModels.CashTable(group, p.position);
                parts.CoinReciever = ResortModels.CoinPile(group, p.position + CoinPileOffset).gameObject;
                break;
            case DecorKinds.CleanerZone:
            {
                var homes = new List<Vector3>();
                for (var i = 0; i < HouseService.WorkerBuy.MaxCleaners; i++) homes.Add(CleanerHome(p.position, i));
                var pref = ResortModels.Worker(templates, homes);
                parts.WorkerBuy = ResortModels.WorkerZone(group, "WorkerBuy", p.position, true, prices.Cleaners(kind), pref).gameObject;
                break;
            }
            case DecorKinds.ReceptionistZone:
            {
                var pref = ResortModels.Worker(templates, []);
                parts.WorkerRecBuy = ResortModels.WorkerZone(group, "WorkerRecBuy", p.position, false, [prices.Receptionist(kind)], pref).gameObject;
                break;
            }
            case DecorKinds.Bunker:
                parts.trashBunker = ResortModels.Bunker(group, p.position);
                break;
            case DecorKinds.UpgradeStep:
                parts.UpgradeSequence.Add(p.group);
                break;
        }
    }

    // The extra pieces priced so far.
    private int extraPieces;

    /// <summary>The price of the next of the variant's extra pieces (the island settings price only the template's own plots).</summary>
    public int NextExtraPiecePrice() => prices.ExtraPiece(kind, extraPieces++);

    /// <summary>
    /// In the "resort" variant, the price of the template's own plot <paramref name="number"/> from the data's list for
    /// this island kind; otherwise, or where the list has none, <paramref name="islandPrice"/> (the island settings').
    /// </summary>
    public int PiecePrice(int number, int islandPrice) =>
        TownVariants.IsResort && prices.Piece(kind, number) is { } price ? price : islandPrice;

    /// <summary>The reference house's upgrade zone, beside its pad; every other house copies it.</summary>
    public void ReferenceZone(MapPiece piece)
    {
        var bb = piece.building != null ? piece.building.blockBuilding : null;
        var house = bb != null ? bb.GetComponentInChildren<UpgHouseMng>(true) : null;
        if (bb == null || house == null) return;
        var pad = bb._BuildZone != null ? bb._BuildZone.transform.localPosition : new Vector3(0f, 0f, -5f);
        house.UpgZone = ResortModels.UpgradeZone(bb.transform, pad + new Vector3(-5.5f, 0f, 0f), prices.Upgrades(kind));
    }

    /// <summary>The house service's prices per island kind, as the data file gives them.</summary>
    private sealed class Prices
    {
        private readonly List<List<int>> upgrades = new(), cleaners = new(), extra = new(), pieces = new();
        private readonly List<int> receptionist = new();

        public static Prices Load()
        {
            var p = new Prices();
            var path = Path.Combine(GameAssets.DataDirectory, PricesFolder, PricesFile);
            if (!File.Exists(path))
            {
                Log.Warning("No house service prices at '" + path + "'");
                return p;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Lists(root, "upgradeCosts", p.upgrades);
            Lists(root, "cleanerCosts", p.cleaners);
            Lists(root, "extraPiecePrices", p.extra);
            if (root.TryGetProperty("piecePrices", out _)) Lists(root, "piecePrices", p.pieces);
            foreach (var v in root.GetProperty("receptionistCosts").EnumerateArray()) p.receptionist.Add(v.GetInt32());
            return p;
        }

        private static void Lists(JsonElement root, string name, List<List<int>> into)
        {
            foreach (var list in root.GetProperty(name).EnumerateArray())
            {
                var l = new List<int>();
                foreach (var v in list.EnumerateArray()) l.Add(v.GetInt32());
                into.Add(l);
            }
        }

        public List<int> Upgrades(int kind) => kind < upgrades.Count ? new List<int>(upgrades[kind]) : new List<int>();

        public List<int> Cleaners(int kind) => kind < cleaners.Count ? new List<int>(cleaners[kind]) : new List<int>();

        /// <summary>Extra piece <paramref name="i"/> of island kind <paramref name="kind"/>; past the list, the last price.</summary>
        public int ExtraPiece(int kind, int i)
        {
            if (kind >= extra.Count || extra[kind].Count == 0) return 0;
            var l = extra[kind];
            return l[Math.Min(i, l.Count - 1)];
        }

        /// <summary>The template's plot <paramref name="i"/> of island kind <paramref name="kind"/>, or none.</summary>
        public int? Piece(int kind, int i) => kind < pieces.Count && i >= 0 && i < pieces[kind].Count ? pieces[kind][i] : null;

        public int Receptionist(int kind) => kind < receptionist.Count ? receptionist[kind] : 0;
    }
}
