using System.Collections;
using System.Globalization;
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Island;

/// <summary>
/// The island of the Meta scene. It makes the island from its template ("Level_01" to "Level_04" by island kind),
/// sets up the map pieces in order once the first frame is over (and through them the buildings, whose build
/// records have been put back by then), and keeps the lists of buildings the town asks about: all that stand,
/// those built, and those that can take a resident.
/// </summary>
/// <remarks>The island's buy zones, roads, ship and bonus coins come with the island map; until then every piece stands shown.</remarks>
public class MapHandler : Singleton<MapHandler>
{
    public const string TemplatePrefix = "Level_";

    public Action? OnLoadDataComplete;

    /// <summary>The copy of the island template under the map.</summary>
    public GameObject? island;

    public List<Building> buildings = new();
    public List<Building> SeviceHouseList = new();
    public List<Building> HouseList = new();
    public List<Building> BuildedList = new();
    public List<Building> openBuildingList = new();
    public List<MapPiece> mapPieces = new();

    /// <summary>Template number + 1.</summary>
    public int currentMetaLvl;

    public bool serviceBuildingChanceIncreased;
    public int serviceChanceBoostCount;

    /// <summary>The template of an upper floor (the house service's floors).</summary>
    public GameObject? noDoorPart;

    /// <summary>Height of one upper floor.</summary>
    public float FloorDistance = 3f;

    /// <summary>The template resource of island kind <paramref name="index"/> (0–3): "Level_01" … "Level_04".</summary>
    public static string TemplateName(int index) =>
        TemplatePrefix + (Math.Clamp(index, 0, 3) + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Builds the island of kind <paramref name="index"/> (0–3) as a child of the map.</summary>
    public void SpawnLevel(int index)
    {
        currentMetaLvl = index + 1;
        var name = TemplateName(index);
        // The first island's template serves the island kinds whose own templates are not made yet.
        if (!Resources.Exists(name)) name = TemplateName(0);
        var template = Resources.Exists(name) ? Resources.Load<Prefab>(name) : null;
        if (template == null)
        {
            Log.Warning("No island template '" + name + "'");
            return;
        }
        island = Instantiate(template, transform);
    }

    protected override void Start() => StartCoroutine(LoadMap());

    /// <summary>After the first frame: every piece in hierarchy order is set up and shown; then the black screen fades in.</summary>
    private IEnumerator LoadMap()
    {
        yield return Wait.EndOfFrame;
        mapPieces = GetComponentsInChildren<MapPiece>(true);
        for (var i = 0; i < mapPieces.Count; i++) mapPieces[i].Init(i);
        for (var i = 0; i < mapPieces.Count; i++) mapPieces[i].Show();
        CanvasManager.Instance.FadeInBlackScreen();
        OnLoadDataComplete?.Invoke();
    }

    /// <summary>A plot was shown.</summary>
    public void AddBuilding(Building building)
    {
        if (!buildings.Contains(building)) buildings.Add(building);
    }

    /// <summary>Buildings that are finished (in the "resort" variant: those of three floors).</summary>
    public int CountCompletedBuilding()
    {
        var n = 0;
        foreach (var b in buildings)
        {
            if (b == null || b.blockBuilding == null) continue;
            if (TownVariants.IsResort)
            {
                var house = b.blockBuilding.upgHouse;
                if (house != null && house.BuildedFloor.Count == 3) n++;
            }
            else if (b.blockBuilding.IsBuilt)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Counts the finished buildings: at three the store review is asked for, once in the game's life. (The ship to
    /// the next island comes with the island map.)
    /// </summary>
    public void CheckAllBuildingBuilt()
    {
        var n = CountCompletedBuilding();
        if (n == 3 && !PlayerPrefs.HasKey(PrefKeys.RequestedReview))
        {
            PlayerPrefs.SetInt(PrefKeys.RequestedReview, 1);
            Orvex.RequestReview();
        }
        CreateSpeedBoosterWhenAllowed();
    }

    /// <summary>Starts the town's speed pickups once the island allows them (they keep asking it before each new one).</summary>
    public void CreateSpeedBoosterWhenAllowed()
    {
        if (!CanCreateSpeedBooster() || !BoosterManager.HasInstance) return;
        var boosters = BoosterManager.Instance;
        boosters.canCreateSpeedBooster ??= CanCreateSpeedBooster;
        boosters.CreateSpeedBoosterInMeta();
    }

    /// <summary>Whether a speed booster may appear in the town.</summary>
    public bool CanCreateSpeedBooster()
    {
        if (TownVariants.IsResort)
        {
            if (buildings.Count <= 3) return false;
            var house = buildings[3] != null && buildings[3].blockBuilding != null ? buildings[3].blockBuilding!.upgHouse : null;
            return house != null && house.BuildedFloor.Count >= 1;
        }
        return CountCompletedBuilding() > 4;
    }

    /// <summary>A service plot's building completed: the chance of the next service building rises while residents last.</summary>
    public void IncrServiceBuildingChance()
    {
        serviceBuildingChanceIncreased = true;
        // Residents come with the island's people; until then there are none to count.
        serviceChanceBoostCount = 0;
    }

    public void ExprServiceBuildingChance()
    {
        serviceChanceBoostCount--;
        if (serviceChanceBoostCount > 0) return;
        serviceChanceBoostCount = 0;
        serviceBuildingChanceIncreased = false;
    }

    public int ChanceOfServiceBuilding() => serviceBuildingChanceIncreased ? 99 : 70;

    /// <summary>The island's name for analytics: "WoodIsland", "ItalianIsland", then "FrenchIsland" for every later island.</summary>
    public string GetIslandName() => PrefKeys.AnalyticsIslandName(TownVariants.Island);
}
