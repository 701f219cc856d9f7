using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The house service's scene objects and templates inside an island template: the reception (cash table, coin pile,
/// renters), the workers' zones, and the templates of bubbles, trash, dirt, foam, sparkle, the driver and the
/// pop-up. The map takes them when it makes the island; outside the "resort" variant they stay hidden.
/// </summary>
public class ResortParts : Component
{
    public GameObject? CashTable, CoinReciever, Boat, WorkerBuy, WorkerRecBuy, cleanBubblePref, DriverPref, TrashPref, DirtSprite, Foam, Sparkle, cub, trashBunker, InfoFader;

    public Reception? reception;

    public List<int> UpgradeSequence = new();

    /// <summary>Gives the map the island's house-service objects (the map keeps those it already has).</summary>
    public static void HandTo(GameObject island, MapHandler map)
    {
        var parts = island.GetComponentInChildren<ResortParts>(true);
        if (parts == null) return;
        map.CashTable ??= parts.CashTable;
        map.CoinReciever ??= parts.CoinReciever;
        map.Boat ??= parts.Boat;
        map.WorkerBuy ??= parts.WorkerBuy;
        map.WorkerRecBuy ??= parts.WorkerRecBuy;
        map.cleanBubblePref ??= parts.cleanBubblePref;
        map.DriverPref ??= parts.DriverPref;
        map.TrashPref ??= parts.TrashPref;
        map.DirtSprite ??= parts.DirtSprite;
        map.Foam ??= parts.Foam;
        map.Sparkle ??= parts.Sparkle;
        map.cub ??= parts.cub;
        map.trashBunker ??= parts.trashBunker;
        map.InfoFader ??= parts.InfoFader;
        if (map.UpgradeSequence.Count == 0) map.UpgradeSequence.AddRange(parts.UpgradeSequence);
        if (parts.reception != null) parts.reception.map = map;
        parts.gameObject.SetActive(TownVariants.IsResort);
    }

    /// <summary>
    /// The scene start of the workers: the cleaner zone while the island has fewer than four cleaners, the bought
    /// cleaners in their slots, the receptionist's zone; on a fresh first island the second house waits hidden
    /// until the receptionist is hired.
    /// </summary>
    public static void ShowWorkers(MapHandler map)
    {
        var l = TownVariants.Island;
        var c = PlayerPrefs.GetInt(PrefKeys.CleanerBought(l));
        var zone = map.WorkerBuy != null ? map.WorkerBuy.GetComponent<HouseService.WorkerBuy>() : null;
        if (zone != null)
        {
            if (c < HouseService.WorkerBuy.MaxCleaners)
            {
                zone.gameObject.SetActive(true);
                zone.Activate(false);
            }
            for (var i = 0; i < c; i++)
            {
                var w = zone.MakeWorker(true);
                if (w == null) continue;
                w.Order = i;
                w.transform.position = map.transform.position;
                if (i < w.Poses.Count) w.transform.position = w.Poses[i];
            }
        }
        map.WorkerRecBuy?.SetActive(true);
        GiveVehicleACarrier();
        if (PlayerPrefs.GetInt(PrefKeys.Tutio) == 0
            && ((PlayerPrefs.GetInt(PrefKeys.UpgSec(l)) == 0 && l == 0) || PlayerPrefs.GetInt(PrefKeys.IsRecWorAc) == 0)
            && map.OrderMapPieces.Count > 1)
        {
            var second = map.OrderMapPieces[1].building;
            var holder = second != null ? second.transform.parent : null;
            holder?.gameObject.SetActive(false);
        }
    }

    /// <summary>The vehicle carries trash like a cleaner: a carrier of its own, made once.</summary>
    private static void GiveVehicleACarrier()
    {
        if (!Movement.Player.HasInstance) return;
        var player = Movement.Player.Instance;
        if (player.GetComponentInChildren<TrashContainer>(true) != null) return;
        var go = new GameObject("TrashCarrier");
        go.transform.SetParent(player.transform, false);
        var holder = new GameObject("Container");
        holder.transform.SetParent(go.transform, false);
        var carrier = go.AddComponent<TrashContainer>();
        carrier.Container = holder.transform;
        carrier.isplayer = true;
    }

    /// <summary>The won island's keys of the house service (see <see cref="ResortSequence.DeleteIslandKeys"/>).</summary>
    public static void DeleteIslandKeys(MapHandler map, int island)
    {
        var names = new List<string>(2);
        if (map.WorkerBuy != null) names.Add(map.WorkerBuy.name);
        if (map.WorkerRecBuy != null) names.Add(map.WorkerRecBuy.name);
        ResortSequence.DeleteIslandKeys(island, map.mapPieces.Count, names);
    }
}
