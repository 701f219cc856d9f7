using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>The reception's mat: the player serves at the desk while standing on it with the finger lifted.</summary>
public class CashTableMat : Component
{
    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.layer != Zones.Zone.PlayerLayer || !MapHandler.HasInstance) return;
        if (!Input.GetMouseButton(0)) MapHandler.Instance.IsPlayerInCashier = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer == Zones.Zone.PlayerLayer && MapHandler.HasInstance) MapHandler.Instance.IsPlayerInCashier = false;
    }
}
