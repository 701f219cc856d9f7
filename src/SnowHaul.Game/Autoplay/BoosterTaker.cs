using OrvexSDK;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Takes the boosters the vehicle drives onto: while the booster drawer is up it presses the take button, at once
/// when the booster is free, and only when a rewarded ad is ready when it costs one. It tries each pickup once; a
/// booster it leaves goes when the vehicle drives on.
/// </summary>
internal sealed class BoosterTaker
{
    private readonly ButtonPresser buttons;
    private readonly AutoplayStats stats;
    private readonly PointerSteering steering;
    private GameObject? triedPickup;
    private BoosterType triedType;
    private bool tried;

    // Pressed and not yet seen running: a booster paid with an ad starts when the ad has been watched.
    private bool awaiting;
    private bool awaitingForAd;

    public BoosterTaker(ButtonPresser buttons, PointerSteering steering, AutoplayStats stats)
    {
        this.buttons = buttons;
        this.steering = steering;
        this.stats = stats;
    }

    /// <summary>Forgets the pickup last tried (a new scene).</summary>
    public void Reset() => tried = awaiting = false;

    /// <summary>Presses the drawer's take button when it is worth it; true when it pressed this frame.</summary>
    public bool TryTake()
    {
        if (!BoosterManager.HasInstance) return false;
        var bm = BoosterManager.Instance;
        if (awaiting && bm.HasTimer(triedType))
        {
            awaiting = false;
            stats.BoosterTaken();
            Log.Info("Autoplay: took the " + BoosterManager.NameOf(triedType) + " booster" + (awaitingForAd ? " for an ad" : ""));
        }
        if (!bm.IsDrawerOpen || bm.purchaseBtn == null) return false;
        if (tried && bm.selectedType == triedType && ReferenceEquals(bm.boosterObject, triedPickup)) return false;
        var forAd = bm.purchaseBtn.transform.childCount > 1 && bm.purchaseBtn.transform.GetChild(1).gameObject.activeSelf;
        if (forAd && !Orvex.IsRewardedAdReady()) return false;
        if (!buttons.CanPress()) return false;

        steering.Release();
        tried = true;
        triedType = bm.selectedType;
        triedPickup = bm.boosterObject;
        awaiting = !bm.HasTimer(triedType) && buttons.PressOrReport(AutoplayButtons.BoosterTake, "the booster drawer has no take button");
        awaitingForAd = forAd;
        return true;
    }
}
