using System.Globalization;

namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Fixed keys are constants; keys that carry
/// an island, a piece or a floor are built by the methods below, so nobody joins numbers by hand.
/// </summary>
/// <remarks>
/// The old builds joined the numbers of a key with nothing between them ("BuildedFloorNum" + island + piece), so
/// island 1 piece 12 and island 11 piece 2 both became "BuildedFloorNum112". While the island is below 10 we keep
/// exactly that old text, so progress already on a phone still reads. From island 10 on the numbers are joined with
/// "_" ("BuildedFloorNum11_2"). The old text never holds "_" after the prefix, so the two forms cannot meet, and the
/// first number of an old key is a single digit, so old keys of islands 0–9 cannot meet each other either.
/// Keys with one number only ("CleanedNum" + island) never collide and keep the plain join, except where a
/// one-number key shares its prefix with a two-number key (see <see cref="UpgSec(int)"/>).
/// </remarks>
public static class PrefKeys
{
    /// <summary>Islands from this index on use "_" between joined numbers.</summary>
    public const int SeparatedFromIsland = 10;

    // ---- game and vehicle progress (GameManager.SaveData / LoadData) ----
    public const string PlayTime = "playTime";
    public const string Money = "money";
    public const string Level = "level";
    public const string LevelMeta = "levelMeta";
    public const string FirstLevelDone = "firstLevelDone";
    public const string IsAdShownFirst = "isAdShownFirst";
    public const string GotFirstIslandBonus = "gotFirstIslandBonus";
    public const string TruckCount = "TruckCount";
    public const string MoveSpeed = "movespeed";
    public const string SpinnerSize = "spinnerSize";
    public const string Capacity = "capacity";
    public const string MoveSpeedLvl = "movespeedLvl";
    public const string SpinnerLvl = "spinnerLvl";
    public const string CapacityLvl = "capacityLvl";
    public const string PowerLvl = "powerLvl";
    public const string MoveSpeedCost = "moveSpeedCost";
    public const string SpinnerCost = "spinnerCost";
    public const string CapacityCost = "capacityCost";
    public const string PowerCost = "powerCost";
    public const string MoveSpeedTierLvl = "movespeedTierLvl";
    public const string SpinnerTierLvl = "spinnerTierLvl";
    public const string CapacityTierLvl = "capacityTierLvl";
    public const string PowerTierLvl = "powerTierLvl";
    public const string IsSpeedUpgradable = "isSpeedUpgradable";
    public const string IsSizeUpgradable = "isSizeUpgradable";
    public const string IsCapacityUpgradable = "isCapacityUpgradable";
    public const string IsPowerUpgradable = "isPowerUpgradable";
    public const string CurrentSnowOnTrailer = "currentSnowOnTrailer";

    // ---- secondary currency, one key per island kind ----
    public const string Diamond = "diamond";
    public const string CoinMud = "coinMud";
    public const string CoinStone = "coinStone";
    public const string CoinSand = "coinSand";

    /// <summary>The power variant value that keeps every island on diamonds.</summary>
    public const string PowerControl = "control";

    /// <summary>
    /// The key of the secondary balance: always "diamond" when the power variant is "control", otherwise by the
    /// island kind (island index modulo 4): "diamond", "coinMud", "coinStone", "coinSand".
    /// </summary>
    public static string SecondaryCurrency(string? powerVariant, int islandIndex)
    {
        if (powerVariant == PowerControl) return Diamond;
        return IslandKind(islandIndex) switch
        {
            1 => CoinMud,
            2 => CoinStone,
            3 => CoinSand,
            _ => Diamond,
        };
    }

    /// <summary>Island index modulo 4, never negative.</summary>
    public static int IslandKind(int islandIndex) => ((islandIndex % 4) + 4) % 4;

    // ---- Main-scene gameplay ----
    public const string SavedAreaData = "savedAreaData";

    /// <summary>The cleared cells of the current Main level (base64 of the packed grid); written and cleared with "savedAreaData".</summary>
    public const string SavedGridData = "savedGridData";
    public const string FirstSnowMapSaved = "FirstSnowMapSaved";
    public const string CleanedMapData = "CleanedMapData";
    public const string CurrentTruckSnow = "currentTruckSnow";
    public const string ShowBoosterOnFirstBuild = "ShowBoosterOnFirstBuild";
    public const string FirstInterstetial = "firstInterstetial";
    public const string NoVibarion = "NoVibarion";

    /// <summary>The player's effects and music volumes, 0…1 (see <c>Audio.SoundSettings</c>).</summary>
    public const string SoundVolume = "soundVolume";
    public const string MusicVolume = "musicVolume";
    public const string ShowButtons = "showButtons";
    public const string BackToMainButtonShown = "BackToMainButtonShown";
    public const string RunBoosterTimer = "runBoosterTimer";

    public const string MoneyObjCountPrefix = "MoneyObjCountInLevel_";

    /// <summary>"MoneyObjCountInLevel_" + Main level: money objects already taken in that level.</summary>
    public static string MoneyObjCountInLevel(int levelIndex) => MoneyObjCountPrefix + D(levelIndex);

    /// <summary>Booster kind name + "_Booster": the start time of the last booster of that kind.</summary>
    public static string BoosterStart(string boosterKind) => boosterKind + "_Booster";

    /// <summary>"Booster_" + booster kind name: the same start time, written by every new timer, never read.</summary>
    public static string BoosterTimerLog(string boosterKind) => "Booster_" + boosterKind;

    // ---- Meta-scene town ----
    public const string BuildingData = "BuildingData";
    public const string BuyableData = "BuyableData";
    public const string IsFirstTArr = "IsFirstTArr";
    public const string BuildCompleteSum = "BuildCompleteSum";
    public const string BuildCompleteSumFloor = "BuildCompleteSumFloor";
    public const string RequestedReview = "RequestedReview";
    public const string NextShipCost = "nextShipCost";
    public const string IsWWin = "IsWWin";
    public const string TotalRoadCompleted = "TotalRoadCompleted";
    public const string IsRecWorAc = "IsRecWorAc";
    public const string IsworTutCleaner = "IsworTutCleaner";
    public const string FirstTakeTrash = "FirstTakeTrash";
    public const string CleaningForEvent = "CleaningForEvent";
    public const string CleanerForEvent = "CleanerForEvent";
    public const string ReceptionistForEvent = "ReceptionistForEvent";
    public const string Tutio = "Tutio";

    /// <summary>"BuildedFloorNum" + island + piece: finished floors of the piece's house. Island ≥ 10: island_piece.</summary>
    public static string BuildedFloorNum(int island, int piece) => IslandPiece("BuildedFloorNum", island, piece);

    /// <summary>"IsUpgrading" + island + piece: a bought house upgrade is being built. Island ≥ 10: island_piece.</summary>
    public static string IsUpgrading(int island, int piece) => IslandPiece("IsUpgrading", island, piece);

    /// <summary>
    /// "StrData" + floors + island + piece: blocks still to place on the floor being built. This key joins three
    /// numbers, and with the old join a house of ten floors or more could meet another island's key (floors 1,
    /// island 2, piece 34 and floors 12, island 3, piece 4 are both "StrData1234"); the old text is kept only while
    /// the floor count and the island are both single digits, otherwise floors_island_piece.
    /// </summary>
    public static string StrData(int floors, int island, int piece)
    {
        if (IsLegacy(island) && floors >= 0 && floors < 10) return "StrData" + D(floors) + D(island) + D(piece);
        return "StrData" + D(floors) + "_" + D(island) + "_" + D(piece);
    }

    /// <summary>"SavedCost" + island + piece: the remaining cost of an upgrade zone. Island ≥ 10: island_piece.</summary>
    public static string SavedCost(int island, int piece) => IslandPiece("SavedCost", island, piece);

    /// <summary>"upGCosIndex" + island + piece: upgrades bought at that house. Island ≥ 10: island_piece.</summary>
    public static string UpGCosIndex(int island, int piece) => IslandPiece("upGCosIndex", island, piece);

    /// <summary>"Dirt" + island + piece: the house was left dirty. Island ≥ 10: island_piece.</summary>
    public static string Dirt(int island, int piece) => IslandPiece("Dirt", island, piece);

    /// <summary>"Trash" + island + piece: trash items waiting at the house. Island ≥ 10: island_piece.</summary>
    public static string Trash(int island, int piece) => IslandPiece("Trash", island, piece);

    /// <summary>"UpgRent" + island + piece: renters' stay in percent. Island ≥ 10: island_piece.</summary>
    public static string UpgRent(int island, int piece) => IslandPiece("UpgRent", island, piece);

    /// <summary>"CleanedNum" + island: cleanings done on the island (one number, plain join).</summary>
    public static string CleanedNum(int island) => "CleanedNum" + D(island);

    /// <summary>
    /// House parent name + sibling index + "IsRented". The names come from the scenes; a name that ends in a digit
    /// would blur into the sibling index, so house parents are named without a trailing digit.
    /// </summary>
    public static string IsRented(string parentName, int siblingIndex) => parentName + D(siblingIndex) + "IsRented";

    /// <summary>House parent name + sibling index + "cps": the rent fee in coins per second.</summary>
    public static string Cps(string parentName, int siblingIndex) => parentName + D(siblingIndex) + "cps";

    /// <summary>
    /// "_CoinCount:" + island + ":" + piece + piece (the piece index twice): coins lying in the piece's coin zone.
    /// The island is fenced off by colons and a doubled number cannot be read two ways, so the old text stays.
    /// </summary>
    public static string CoinCount(int currentIsland, int piece) => "_CoinCount:" + D(currentIsland) + ":" + D(piece) + D(piece);

    /// <summary>"mappiece" + piece index in two digits: remaining cost of the map piece.</summary>
    public static string MapPiece(int piece) => "mappiece" + D2(piece);

    /// <summary>Island index in two digits + "_IslandBonus": bonus coins left on the island.</summary>
    public static string IslandBonus(int island) => D2(island) + "_IslandBonus";

    /// <summary>"IsFirstTArr" + the piece's position in the map's ordered pieces.</summary>
    public static string IsFirstTArrAt(int orderIndex) => IsFirstTArr + D(orderIndex);

    /// <summary>The analytics island names, by island index clamped to 0..2.</summary>
    public static string AnalyticsIslandName(int island) => Math.Clamp(island, 0, 2) switch
    {
        0 => "WoodIsland",
        1 => "ItalianIsland",
        _ => "FrenchIsland",
    };

    /// <summary>Island name + ":" + building index + 1 in three digits + ":Started".</summary>
    public static string BuildingStarted(int island, int buildingIndex) => AnalyticsIslandName(island) + ":" + D3(buildingIndex + 1) + ":" + "Started";

    /// <summary>Island name + ":" + building index + 1 in three digits + ":Finished".</summary>
    public static string BuildingFinished(int island, int buildingIndex) => AnalyticsIslandName(island) + ":" + D3(buildingIndex + 1) + ":" + "Finished";

    /// <summary>"BuildingComplete:Island_" + island + 1 in three digits + ":" + building index.</summary>
    public static string BuildingComplete(int island, int buildingIndex) => "BuildingComplete:Island_" + D3(island + 1) + ":" + D(buildingIndex);

    /// <summary>"road" + road index in two digits: remaining cost of that road.</summary>
    public static string Road(int road) => "road" + D2(road);

    /// <summary>"RoadAppeared" + island: roads bought on the island.</summary>
    public static string RoadAppeared(int island) => "RoadAppeared" + D(island);

    /// <summary>"RoadAppearOrder" + island: how many roads may appear.</summary>
    public static string RoadAppearOrder(int island) => "RoadAppearOrder" + D(island);

    /// <summary>Road object name + "Cam" + the appeared-road key: the camera has visited that road.</summary>
    public static string RoadCamVisited(string roadName, int island) => roadName + "Cam" + RoadAppeared(island);

    /// <summary>
    /// "UpgSec" + island: steps of the island's upgrade sequence. It shares its prefix with
    /// <see cref="UpgSec(int, int)"/>, whose old form "UpgSec" + 1 + 0 is the same text as island 10's "UpgSec10";
    /// from island 10 on this one is written "UpgSec_" + island.
    /// </summary>
    public static string UpgSec(int island) => IsLegacy(island) ? "UpgSec" + D(island) : "UpgSec_" + D(island);

    /// <summary>"UpgSec" + island + piece step index: floor steps of that piece. Island ≥ 10: island_index.</summary>
    public static string UpgSec(int island, int index) => IslandPiece("UpgSec", island, index);

    /// <summary>
    /// Deletes the per-piece keys of piece <paramref name="piece"/> of island <paramref name="island"/>: its house's
    /// floors, upgrade and its cost, dirt, trash, renters' stay and upgrade-sequence steps. The island's win calls it
    /// for every piece, so a later island whose keys would read the same text finds nothing of this one.
    /// </summary>
    public static void DeleteIslandPieceKeys(int island, int piece)
    {
        PlayerPrefs.DeleteKey(BuildedFloorNum(island, piece));
        PlayerPrefs.DeleteKey(IsUpgrading(island, piece));
        PlayerPrefs.DeleteKey(UpGCosIndex(island, piece));
        PlayerPrefs.DeleteKey(SavedCost(island, piece));
        PlayerPrefs.DeleteKey(Dirt(island, piece));
        PlayerPrefs.DeleteKey(Trash(island, piece));
        PlayerPrefs.DeleteKey(UpgRent(island, piece));
        PlayerPrefs.DeleteKey(UpgSec(island, piece));
    }

    /// <summary>"ActivatedClener" + island: how many cleaners may be hired.</summary>
    public static string ActivatedClener(int island) => "ActivatedClener" + D(island);

    /// <summary>"CleanerBought" + island: cleaners hired.</summary>
    public static string CleanerBought(int island) => "CleanerBought" + D(island);

    /// <summary>Worker buy zone name + "Cost" + island: the remaining hire cost.</summary>
    public static string WorkerCost(string zoneName, int island) => zoneName + "Cost" + D(island);

    /// <summary>Worker buy zone name + island + "wO": the zone's worker is hired.</summary>
    public static string WorkerOwned(string zoneName, int island) => zoneName + D(island) + "wO";

    /// <summary>Receptionist buy zone name + island + "Acced".</summary>
    public static string ReceptionAccessed(string zoneName, int island) => zoneName + D(island) + "Acced";

    /// <summary>"CoinRec " + island (one blank before the number): coins lying at the cash table.</summary>
    public static string CoinRec(int island) => "CoinRec " + D(island);

    // ---- user interface, offers and tutorial ----
    public const string TutorialIndexMain = "_TutorialIndexMain";
    public const string TutorialIndexMeta = "_TutorialIndexMeta";
    public const string StarterPackEnabled = "StarterPackEnabled";
    public const string StarterPackTimer = "StarterPackTimer";
    public const string MegaPackPurchased = "MegaPackPurchased";
    public const string StarterPackPurchased = "StarterPackPurchased";
    public const string IAPShopEnabled = "IAPShopEnabled";

    // ---- publishing layer ----
    public const string OvIsPremium = "OvIsPremium";
    public const string OvCVRevenue = "OvCVRevenue";
    public const string LevelZero = "LevelZero";
    public const string NoAttribution = "noAttribution";
    public const string OvBannerRevenue = "OvBannerRevenue";
    public const string OvIntrRevenue = "OvIntrRevenue";
    public const string OvRvRevenue = "OvRvRevenue";
    public const string OvIAPRevenue = "OvIAPRevenue";
    public const string OvAdWatchCount = "OvAdWatchCount";

    // ---- joining ----

    private static bool IsLegacy(int island) => island >= 0 && island < SeparatedFromIsland;

    private static string IslandPiece(string prefix, int island, int piece) =>
        IsLegacy(island) ? prefix + D(island) + D(piece) : prefix + D(island) + "_" + D(piece);

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string D2(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    private static string D3(int n) => n.ToString("000", CultureInfo.InvariantCulture);
}
