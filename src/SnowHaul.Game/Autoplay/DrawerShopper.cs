using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Buys upgrades through the upgrade drawer's cards: now and then it looks for the cheapest upgrade the money
/// covers, opens the drawer with its tab, presses that card and shuts the drawer again. A card that buys nothing
/// is left alone for a while.
/// </summary>
internal sealed class DrawerShopper
{
    /// <summary>Seconds between two looks for something to buy.</summary>
    public const double LookInterval = 1.0;

    /// <summary>Seconds the drawer takes to slide up before its cards are pressed.</summary>
    public const double DrawerSlide = 0.35;

    /// <summary>Seconds between pressing a card, or the tab, and pressing the tab to shut the drawer.</summary>
    public const double ClosePause = 0.2;

    /// <summary>Seconds of a tab that cannot be pressed before the drawer is given up as stuck open.</summary>
    public const double CloseGiveUp = 2.0;

    /// <summary>Seconds to wait for the game to run again once the drawer is shut.</summary>
    public const double ResumeWait = 3.0;

    /// <summary>A card that is not there is not looked for again for this many seconds…</summary>
    public const double MissingCardRest = 10.0;

    /// <summary>…and one that bought nothing (the game said no) for this many.</summary>
    public const double RefusedCardRest = 30.0;

    private static readonly UpgradeKind[] Kinds = [UpgradeKind.MoveSpeed, UpgradeKind.SpinnerSize, UpgradeKind.Capacity, UpgradeKind.Power];

    private readonly AutoplaySight sight;
    private readonly ButtonPresser buttons;
    private readonly PointerSteering steering;
    private readonly AutoplayStats stats;
    private readonly AutoplayRoutine shopping = new();
    private readonly AutoplayPause pause;
    private readonly double[] kindRestsUntil = new double[Kinds.Length];
    private double nextLook;

    public DrawerShopper(AutoplaySight sight, ButtonPresser buttons, PointerSteering steering, AutoplayStats stats)
    {
        this.sight = sight;
        this.buttons = buttons;
        this.steering = steering;
        this.stats = stats;
        pause = new AutoplayPause(sight);
    }

    /// <summary>A visit to the drawer is under way: it has the frame.</summary>
    public bool Busy => shopping.Running;

    private double Now => sight.Now;

    /// <summary>Drops a visit under way (a new scene).</summary>
    public void Reset() => shopping.Stop();

    /// <summary>Goes on with the visit under way; call it only while the fields' managers are there.</summary>
    public void Continue() => shopping.Step();

    /// <summary>Begins a visit to the drawer when something is worth buying; false when not.</summary>
    public bool TryStart(CanvasManager canvas)
    {
        if (Now < nextLook || !UpgradeManager.HasInstance || !MoneyManager.HasInstance) return false;
        nextLook = Now + LookInterval;
        // The drawer comes up with the HUD at the first touch of the game.
        if (canvas.ShopPanel != null && !canvas.ShopPanel.activeInHierarchy) return false;
        if (!CheapestAffordable(out var kind)) return false;
        steering.Release();
        shopping.Start(Visit(kind, canvas.isShopOpen));
        shopping.Step();
        return true;
    }

    /// <summary>The upgrade with the lowest price the money covers (a tier-up costs nothing); false when none.</summary>
    private bool CheapestAffordable(out UpgradeKind kind)
    {
        kind = UpgradeKind.MoveSpeed;
        var u = UpgradeManager.Instance.upgradeSystemData;
        var money = MoneyManager.Instance.totalMoney;
        var best = int.MaxValue;
        for (var k = 0; k < Kinds.Length; k++)
        {
            var kd = Kinds[k];
            if (Now < kindRestsUntil[k]) continue;
            int price;
            if (UpgradeManager.GetFlag(u, kd)) price = 0;
            else if (UpgradeManager.GetLevel(u, kd) >= u.maxLevel) continue;
            else price = UpgradeManager.GetCost(u, kd);
            if (price > money || price >= best) continue;
            best = price;
            kind = kd;
        }
        return best != int.MaxValue;
    }

    private IEnumerator<IWaitable?> Visit(UpgradeKind kind, bool alreadyOpen)
    {
        var u = UpgradeManager.Instance.upgradeSystemData;
        var levelBefore = UpgradeManager.GetLevel(u, kind);
        var tierBefore = UpgradeManager.GetTier(u, kind);
        if (!alreadyOpen)
        {
            if (!buttons.Press(AutoplayButtons.ShopToggle)) buttons.Missing("no " + AutoplayButtons.ShopToggle + "; pressing the cards with the drawer shut");
            yield return pause.For(DrawerSlide);
        }
        yield return null;

        var card = AutoplayButtons.Card(kind);
        if (!buttons.Press(card))
        {
            buttons.Missing("no " + card + " card to press");
            kindRestsUntil[(int)kind] = Now + MissingCardRest;
        }
        else
        {
            u = UpgradeManager.Instance.upgradeSystemData;
            var changed = UpgradeManager.GetLevel(u, kind) != levelBefore || UpgradeManager.GetTier(u, kind) != tierBefore;
            if (changed) stats.UpgradeBought();
            else kindRestsUntil[(int)kind] = Now + RefusedCardRest;
        }

        // Shut the drawer, pressing its tab again while it stays open, and wait for the game to run on.
        var closingSince = Now;
        var since = Now;
        while (true)
        {
            yield return null;
            if (CanvasManager.Instance.isShopOpen)
            {
                if (Now - since < ClosePause) continue;
                if (!buttons.Press(AutoplayButtons.ShopToggle) && Now - closingSince > CloseGiveUp)
                {
                    buttons.Missing("the upgrade drawer cannot be closed");
                    yield break;
                }
                since = Now;
                continue;
            }
            if (GameManager.Instance.IsPlaying || Now - since > ResumeWait) yield break;
        }
    }
}
