using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Economy;

/// <summary>
/// The vehicle's four upgrades (move speed, spinner size, trailer capacity, power), bought on the drawer's cards
/// with money, or for a rewarded ad when the money is short. Also owns the size of the spinner's trail, which the
/// spinner booster enlarges for a while.
/// </summary>
public class UpgradeManager : Singleton<UpgradeManager>
{
    public PlayerLevelData playerLevelData = TuningData.PlayerLevelData;
    public MovementData movementData = TuningData.MovementData;
    public UpgradeSystemData upgradeSystemData = TuningData.UpgradeSystemData;
    public UpgradeSystemData powerAbUpgradeSystemData = TuningData.PowerAbUpgradeSystemData;

    /// <summary>The spinner's trail; its start size is the brush that clears the snow. The vehicle's trail when not set.</summary>
    public ParticleSystem? snowDiggerParticle;

    public float moveSpeedIncreasement = 1.5f;
    public float spinnerSizeIncreasement = 1.5f;
    public float capacityIncreasement = 7.5f;
    public float powerIncreasement = 0.1f;

    /// <summary>A level bought at level L raises that upgrade's price by this × (L + 1).</summary>
    public const int CostStep = 25;

    /// <summary>Trail size multipliers put back when a level is completed.</summary>
    public float defaultPlowerX = 19f;
    public float defaultPlowerY = 19f;
    public float defaultBoosterX = 26f;
    public float defaultBoostery = 26f;

    /// <summary>How much the spinner booster adds to the trail's size multipliers.</summary>
    public const float SpinnerBoost = 1.5f * 35f;

    public bool isSpinnerBoosted;

    /// <summary>The trail's main settings, cached by <see cref="Init"/> (none when the scene has no trail).</summary>
    public ParticleMainModule? main;

    public bool isInit;

    /// <summary>True once the upgrade tables for this run have been chosen.</summary>
    public bool systemDataSet;

    // The level was completed while the booster ran: the trail was set to the booster size outright, so the end of
    // the boost must go back to the plain size rather than take the boost off a size that never had it.
    private bool resetWhileBoosted;

    protected override void Start()
    {
        if (!systemDataSet) SetSystemData();
        Init();
    }

    /// <summary>Logs the power variant and, unless it is "control", uses the power variant's upgrade record.</summary>
    public void SetSystemData()
    {
        Log.Info("Power variant: " + ABTestManager.Power);
        if (ABTestManager.Power != ABTestManager.Control) upgradeSystemData = powerAbUpgradeSystemData;
        systemDataSet = true;
    }

    /// <summary>Once: caches the trail's settings, sizes it to the spinner and fills the cards. Later calls do nothing.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (snowDiggerParticle == null && Player.HasInstance && Player.Instance.trailTf != null)
            snowDiggerParticle = Player.Instance.trailTf.GetComponent<ParticleSystem>();
        if (snowDiggerParticle != null)
        {
            main = snowDiggerParticle.main;
            SetTrailSize(playerLevelData.size, playerLevelData.size);
        }
        SetDataInCards();
    }

    public void IncreaseMovementSpeed() => Upgrade(UpgradeKind.MoveSpeed);

    public void IncreaseSpinnerSize() => Upgrade(UpgradeKind.SpinnerSize);

    public void IncreaseCapacity() => Upgrade(UpgradeKind.Capacity);

    public void IncreasePower() => Upgrade(UpgradeKind.Power);

    /// <summary>The money covers the speed or the spinner price (the other two cards do not count for the hint).</summary>
    public bool CheckCanUpgrade()
    {
        var money = MoneyManager.Instance.totalMoney;
        var u = upgradeSystemData;
        return money >= u.movementCost || money >= u.spinnerCost;
    }

    /// <summary>Refreshes the four cards of the drawer.</summary>
    public void SetDataInCards() => CanvasManager.Instance.SetCardsData(upgradeSystemData);

    /// <summary>
    /// One card press: a maxed card's tier-up, a purchase, or — when the money is short — the same upgrade for a
    /// rewarded ad (money equal to the price buys).
    /// </summary>
    public void Upgrade(UpgradeKind kind)
    {
        var u = upgradeSystemData;
        if (GetFlag(u, kind))
        {
            // The card is a tier-up button: only the level moves on; the refresh starts the next tier.
            SetFlag(u, kind, false);
            GameManager.Instance.SaveData(false);
            SetLevel(u, kind, GetLevel(u, kind) + 1);
            SetDataInCards();
            GameManager.Instance.SaveData(false);
            return;
        }

        var cost = GetCost(u, kind);
        var money = MoneyManager.Instance;
        if (money.totalMoney < cost)
        {
            Orvex.ShowRewardedVideo(Placement(kind), success =>
            {
                if (!success) return;
                ABTestManager.Instance.HasWatchedRewardedVideoThisLevel = true;
                ApplyUpgrade(kind);
            });
            return;
        }

        money.DecreasePrimary(cost);
        ApplyUpgrade(kind);
    }

    /// <summary>The success step of a paid or watched upgrade: the stat, the level and price, the cards, the event, the save.</summary>
    public void ApplyUpgrade(UpgradeKind kind)
    {
        Tutorials.TutorialFlag.CompleteOn(gameObject);
        var u = upgradeSystemData;
        switch (kind)
        {
            case UpgradeKind.MoveSpeed:
                movementData.moveSpeed += moveSpeedIncreasement;
                break;
            case UpgradeKind.SpinnerSize:
                if (main != null) SetTrailSize(main.startSizeXMultiplier + spinnerSizeIncreasement, main.startSizeYMultiplier + spinnerSizeIncreasement);
                playerLevelData.size += spinnerSizeIncreasement;
                break;
            case UpgradeKind.Capacity:
                playerLevelData.capacity += capacityIncreasement;
                break;
            case UpgradeKind.Power:
                // The power stat is the slowdown in snow; it stops growing once it reaches 1.
                if (movementData.dump < 1f) movementData.dump += powerIncreasement;
                break;
        }

        var level = GetLevel(u, kind);
        SetLevel(u, kind, level + 1);
        SetCost(u, kind, GetCost(u, kind) + CostStep * (level + 1));
        SetDataInCards();
        OvAnalytics.NewDesignEvent(EventId(kind, GetTier(u, kind), level + 1));
        Audio.GameAudio.Play(Audio.Sfx.Upgrade);
        if (Player.HasInstance) PlayAnimation(Player.Instance, kind);
        GameManager.Instance.SaveData(false);
    }

    /// <summary>The spinner booster starts: the trail grows by <see cref="SpinnerBoost"/>. A second start changes nothing.</summary>
    public void GiveSpinnerSizeBooster()
    {
        Init();
        if (isSpinnerBoosted) return;
        if (main != null) SetTrailSize(main.startSizeXMultiplier + SpinnerBoost, main.startSizeYMultiplier + SpinnerBoost);
        isSpinnerBoosted = true;
        resetWhileBoosted = false;
    }

    /// <summary>
    /// The spinner booster ends: the boost comes off again, only if it was on. When a level was completed during
    /// the boost the trail goes back to the plain size instead. Never below 0.
    /// </summary>
    public void StopSpinnerSizeBooster()
    {
        Init();
        if (!isSpinnerBoosted) return;
        if (main != null)
        {
            if (resetWhileBoosted) SetTrailSize(defaultPlowerX, defaultPlowerY);
            else SetTrailSize(main.startSizeXMultiplier - SpinnerBoost, main.startSizeYMultiplier - SpinnerBoost);
        }
        isSpinnerBoosted = false;
        resetWhileBoosted = false;
    }

    /// <summary>At the end of a level: the trail takes the fixed plain size, or the booster size while boosted.</summary>
    public void ResetPlowerSize()
    {
        Init();
        if (isSpinnerBoosted)
        {
            SetTrailSize(defaultBoosterX, defaultBoostery);
            resetWhileBoosted = true;
        }
        else
        {
            SetTrailSize(defaultPlowerX, defaultPlowerY);
        }
    }

    private void SetTrailSize(float x, float y)
    {
        if (main == null) return;
        main.startSizeXMultiplier = MathF.Max(0f, x);
        main.startSizeYMultiplier = MathF.Max(0f, y);
    }

    public static string Placement(UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => "MoveSpeedUpgrade",
        UpgradeKind.SpinnerSize => "SpinnerSizeUpgrade",
        UpgradeKind.Capacity => "CapacityUpgrade",
        _ => "PowerUpgrade",
    };

    /// <summary>The analytics id of an upgrade: prefix, tier, ":" and the new level.</summary>
    public static string EventId(UpgradeKind kind, int tier, int newLevel)
    {
        var prefix = kind switch
        {
            UpgradeKind.MoveSpeed => "Upgrade:Speed:",
            UpgradeKind.SpinnerSize => "Upgrade:Size:",
            UpgradeKind.Capacity => "Upgrade:Capacity:",
            _ => "Upgrade:Power:",
        };
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return prefix + tier.ToString(inv) + ":" + newLevel.ToString(inv);
    }

    private static void PlayAnimation(Player p, UpgradeKind kind)
    {
        switch (kind)
        {
            case UpgradeKind.MoveSpeed:
                p.WheelAnimation();
                break;
            case UpgradeKind.Capacity:
                p.BodyAnimation();
                break;
            default:
                p.FrontAnimation();
                break;
        }
    }

    public static int GetLevel(UpgradeSystemData u, UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => u.movementLevel,
        UpgradeKind.SpinnerSize => u.spinnerSizeLevel,
        UpgradeKind.Capacity => u.capacityLevel,
        _ => u.powerLevel,
    };

    public static int GetTier(UpgradeSystemData u, UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => u.movementTierLevel,
        UpgradeKind.SpinnerSize => u.spinnerSizeTierLevel,
        UpgradeKind.Capacity => u.capacityTierLevel,
        _ => u.powerTierLevel,
    };

    public static int GetCost(UpgradeSystemData u, UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => u.movementCost,
        UpgradeKind.SpinnerSize => u.spinnerCost,
        UpgradeKind.Capacity => u.capacityCost,
        _ => u.powerCost,
    };

    public static bool GetFlag(UpgradeSystemData u, UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => u.isSpeedUpgradable,
        UpgradeKind.SpinnerSize => u.isSizeUpgradable,
        UpgradeKind.Capacity => u.isCapacityUpgradable,
        _ => u.isPowerUpgradable,
    };

    internal static void SetLevel(UpgradeSystemData u, UpgradeKind kind, int v)
    {
        switch (kind)
        {
            case UpgradeKind.MoveSpeed: u.movementLevel = v; break;
            case UpgradeKind.SpinnerSize: u.spinnerSizeLevel = v; break;
            case UpgradeKind.Capacity: u.capacityLevel = v; break;
            default: u.powerLevel = v; break;
        }
    }

    private static void SetCost(UpgradeSystemData u, UpgradeKind kind, int v)
    {
        switch (kind)
        {
            case UpgradeKind.MoveSpeed: u.movementCost = v; break;
            case UpgradeKind.SpinnerSize: u.spinnerCost = v; break;
            case UpgradeKind.Capacity: u.capacityCost = v; break;
            default: u.powerCost = v; break;
        }
    }

    internal static void SetTier(UpgradeSystemData u, UpgradeKind kind, int v)
    {
        switch (kind)
        {
            case UpgradeKind.MoveSpeed: u.movementTierLevel = v; break;
            case UpgradeKind.SpinnerSize: u.spinnerSizeTierLevel = v; break;
            case UpgradeKind.Capacity: u.capacityTierLevel = v; break;
            default: u.powerTierLevel = v; break;
        }
    }

    internal static void SetFlag(UpgradeSystemData u, UpgradeKind kind, bool v)
    {
        switch (kind)
        {
            case UpgradeKind.MoveSpeed: u.isSpeedUpgradable = v; break;
            case UpgradeKind.SpinnerSize: u.isSizeUpgradable = v; break;
            case UpgradeKind.Capacity: u.isCapacityUpgradable = v; break;
            default: u.isPowerUpgradable = v; break;
        }
    }
}
