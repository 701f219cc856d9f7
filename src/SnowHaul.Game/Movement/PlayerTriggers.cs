using SnowHaul.Game.Decor;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Movement;

/// <summary>
/// The vehicle's reactions to the trigger zones it drives into and out of, told apart by the zone's tag. It keeps
/// count of the house upgrade zones the vehicle is inside, in the <see cref="Player"/>'s own field.
/// </summary>
public sealed class PlayerTriggers
{
    public const string UpgradeZoneTag = "UpgZone";

    /// <summary>The count of upgrade zones stays within 0 and this many, however the enters and exits pair up.</summary>
    public const int MaxUpgradeZones = 10;

    private readonly Player player;

    public PlayerTriggers(Player player) => this.player = player;

    public void Enter(Collider other)
    {
        if (other.tag == UpgradeZoneTag) CountUpgradeZone(1);
        else if (other.tag == House.Tag) GreetHouse(other);
        else if (other.tag == Booster.Tag) OpenBoosterDrawer(other);
    }

    public void Exit(Collider other)
    {
        if (other.tag == UpgradeZoneTag) CountUpgradeZone(-1);
        else if (other.tag == Booster.Tag && BoosterManager.HasInstance) BoosterManager.Instance.HideDrawer();
    }

    private void CountUpgradeZone(int by) =>
        player.InPlayerInUpgZone = Math.Clamp(player.InPlayerInUpgZone + by, 0, MaxUpgradeZones);

    /// <summary>A house greets the plough that drives up with room in its trailer.</summary>
    private void GreetHouse(Collider other)
    {
        if (player.IsFull) return;
        other.GetComponent<House>()?.GoTo();
    }

    private static void OpenBoosterDrawer(Collider other)
    {
        var pickup = other.GetComponent<Booster>();
        if (pickup == null || !BoosterManager.HasInstance) return;
        BoosterManager.Instance.ShowDrawer(pickup.type, pickup.gameObject);
    }
}
