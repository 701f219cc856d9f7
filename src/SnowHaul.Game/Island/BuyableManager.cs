using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Island;

/// <summary>
/// The island's paid-in buyables and their record, "BuyableData". The game adds no entries: a record already in the
/// store is written back as it stands with every save, and none is made where there is none.
/// </summary>
public class BuyableManager : Singleton<BuyableManager>
{
    public List<Building> buyables = new();

    public void Init()
    {
    }

    /// <summary>Writes the stored record back unchanged, when there is one (as its text, so even one that cannot be read stays as it was).</summary>
    public void SaveData()
    {
        var key = SaveManager<BuyableData>.Key;
        if (PlayerPrefs.HasKey(key)) PlayerPrefs.SetString(key, PlayerPrefs.GetString(key));
    }

    /// <summary>The buildings under the map, in hierarchy order.</summary>
    public void FindBuyables()
    {
        buyables.Clear();
        if (MapHandler.HasInstance) buyables.AddRange(MapHandler.Instance.GetComponentsInChildren<Building>(true));
    }
}
