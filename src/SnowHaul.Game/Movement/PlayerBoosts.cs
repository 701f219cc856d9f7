namespace SnowHaul.Game.Movement;

/// <summary>
/// The boosters' hold on the vehicle: the booster trailer shown with its extra room while the trailer booster runs,
/// and the power and speed flags the mover reads. It works on the <see cref="Player"/>'s own fields.
/// </summary>
public sealed class PlayerBoosts
{
    private readonly Player player;

    public PlayerBoosts(Player player) => this.player = player;

    /// <summary>Shows the booster trailer (its load empty) and gives the plough the extra room.</summary>
    public void GetTrailerBoost()
    {
        SetExtraTrailerShown(true);
        player.snowBuilder?.EnableTrailerBoost();
    }

    /// <summary>Hides the booster trailer once it is empty; while it still holds snow it stays until unloaded.</summary>
    public void RemoveTrailerBoost()
    {
        if ((player.builderData?.currentSnowOnBooster ?? 0f) > 0f) return;
        SetExtraTrailerShown(false);
        player.snowBuilder?.DisableTrailerBoost();
    }

    public void SetPowerBoost(bool on) => player.usePowerBooster = on;

    public void SetSpeedBoost(bool on) => player.useSpeedBooster = on;

    /// <summary>The sled, its runners and its load (the load's blend shape back to empty when shown).</summary>
    private void SetExtraTrailerShown(bool shown)
    {
        var sled = player.extraTrailer;
        if (sled == null) return;
        var t = sled.transform;
        SetRendererShown(sled.GetComponent<MeshRenderer>(), shown);
        if (t.childCount > 0) SetRendererShown(t.GetChild(0).GetComponent<MeshRenderer>(), shown);
        if (t.childCount > 1)
        {
            var load = t.GetChild(1).GetComponent<MeshRenderer>();
            SetRendererShown(load, shown);
            if (shown && load != null) load.SetBlendShapeWeight(0, 0f);
        }
    }

    private static void SetRendererShown(MeshRenderer? r, bool shown)
    {
        if (r != null) r.enabled = shown;
    }
}
