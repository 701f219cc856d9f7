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
    }

    public void Exit(Collider other)
    {
        if (other.tag == UpgradeZoneTag) CountUpgradeZone(-1);
    }

    private void CountUpgradeZone(int by) =>
        player.InPlayerInUpgZone = Math.Clamp(player.InPlayerInUpgZone + by, 0, MaxUpgradeZones);
}
