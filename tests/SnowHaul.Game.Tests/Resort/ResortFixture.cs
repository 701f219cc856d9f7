using OrvexSDK;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Island;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>
/// The town in the "resort" variant: the real "Meta" scene from a seeded store, with helpers to seed finished
/// houses, to stand the vehicle somewhere and to read the house service's parts.
/// </summary>
public abstract class ResortFixture : TownFixture
{
    protected static MapHandler Map => MapHandler.Instance;

    protected static Economy.MoneyManager Wallet => Economy.MoneyManager.Instance;

    protected static UpgHouseMng Service(int piece) => House(piece).upgHouse!;

    /// <summary>Loads the resort town on <paramref name="island"/>; <paramref name="floors"/>[i] finished floors on piece i.</summary>
    protected void LoadResort(int island = 0, int trucks = 3, params int[] floors)
    {
        ABTestManager.Instance.Resort = "resort";
        for (var i = 0; i < floors.Length; i++)
        {
            if (floors[i] > 0) Store.SetInt(PrefKeys.BuildedFloorNum(island, i), floors[i]);
        }
        LoadTown(trucks, island);
        Loop.Run(2, Frame);
    }

    /// <summary>Puts the vehicle at <paramref name="at"/> and runs <paramref name="seconds"/> with the finger lifted.</summary>
    protected void StandAt(Vector3 at, double seconds)
    {
        PutVehicle(at);
        RunSeconds(seconds);
    }

    protected static Vector3 Mat => Map.CashTable!.transform.position + new Vector3(7.5f, 0f, 0f);
}
