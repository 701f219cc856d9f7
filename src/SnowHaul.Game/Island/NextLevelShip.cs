using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Island;

/// <summary>
/// The ship to the next island. It lies locked until every building of the island is finished; then its buy zone
/// takes the lock's place, and once paid its deck becomes ground and its boarding trigger opens. The vehicle that
/// drives aboard is taken on, the ship cheers and sails off, the island's stored progress is cleared and the next
/// island's town is loaded. What is left of its price is stored under "nextShipCost".
/// </summary>
public class NextLevelShip : Singleton<NextLevelShip>
{
    public const float SailOffDistance = 60f;
    public const float SailOffTime = 2.5f;

    public int defaultCost = 100;

    /// <summary>What is still to pay.</summary>
    public int cost;

    public GameObject? buyZone;
    public GameObject? lockZone;

    /// <summary>The boarding trigger, open once the ship is paid.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The deck as ground for the vehicle, on once the ship is paid.</summary>
    public BoxCollider? shipPlatform;

    public Transform? sign;

    public ParticleSystem[] particles = [];

    /// <summary>The boarding has begun; a second touch of the trigger does nothing.</summary>
    public bool isBoarding;

    protected override void Awake()
    {
        if (!TownVariants.IsResort && GameManager.HasInstance)
        {
            var all = GameManager.Instance.GetMapSettingsData();
            var kind = TownVariants.IslandKind;
            if (kind >= 0 && kind < all.Count && all[kind].boatPrice > 0) defaultCost = all[kind].boatPrice;
        }
        cost = PlayerPrefs.HasKey(PrefKeys.NextShipCost) ? StoredValue.ReadInt(PrefKeys.NextShipCost, defaultCost, 0, Math.Max(defaultCost, 0)) : defaultCost;
    }

    protected override void Start()
    {
        SetColliderActive(false);
        if (buyZone == null || !buyZone.activeSelf) SetLockZoneActive(true);
        ShowCost();
    }

    public void ShowCost()
    {
        var zone = buyZone != null ? buyZone.GetComponent<NextLevelBuyZone>() : null;
        zone?.SetText(cost);
    }

    public void SetColliderActive(bool enabled)
    {
        if (boxCollider != null) boxCollider.enabled = enabled;
    }

    public void SetLockZoneActive(bool enabled) => lockZone?.SetActive(enabled);

    public void SetBuyZoneActive(bool enabled) => buyZone?.SetActive(enabled);

    public void SetPlatformActive(bool enabled)
    {
        if (shipPlatform != null) shipPlatform.enabled = enabled;
        if (enabled) Log.Info("Platform activated");
    }

    public void SaveData() => PlayerPrefs.SetInt(PrefKeys.NextShipCost, cost);

    public void ClearData() => PlayerPrefs.DeleteKey(PrefKeys.NextShipCost);

    /// <summary>The next island grants its bonus coins again.</summary>
    public void ResedIslandBonus()
    {
        if (GameManager.HasInstance) GameManager.Instance.gotFirstIslandBonus = 0;
        PlayerPrefs.SetInt(PrefKeys.GotFirstIslandBonus, 0);
    }

    /// <summary>
    /// The vehicle drove aboard: it turns to the ship, the ship cheers, and after half a second the vehicle rolls to
    /// the middle of the deck; then the ship is won.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (isBoarding || !other.CompareTag("Player")) return;
        isBoarding = true;
        Log.Info("WON");
        SetColliderActive(false);
        var vehicle = other.attachedRigidbody != null ? other.attachedRigidbody.transform : other.transform;
        var look = Quat.YawLook(vehicle.position, transform.position);
        Tweens.To(() => vehicle.rotation, r => vehicle.rotation = r, look, 0.2f);
        foreach (var ps in particles)
        {
            if (ps != null) ps.Play();
        }
        if (sign != null)
        {
            var pulse = Tweens.Sequence();
            pulse.Append(Tweens.Scale(sign, 1.2f, 0.4f));
            pulse.Append(Tweens.Scale(sign, 1f, 0.4f));
        }
        Tweens.Move(vehicle, transform.position, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => Win(other));
    }

    /// <summary>
    /// The island is won: its stored progress is cleared and the next island is stored as the one to play, in one go,
    /// before the ship sails off with the vehicle aboard; then the town of the next island loads.
    /// </summary>
    public void Win(Collider col)
    {
        ResedIslandBonus();
        ClearData();
        if (BuildingManager.HasInstance) BuildingManager.Instance.ClearData();
        if (MapHandler.HasInstance) MapHandler.Instance.ClearData();

        var vehicle = col.attachedRigidbody != null ? col.attachedRigidbody.transform : col.transform;
        var checker = vehicle.GetComponent<MapChecker>();
        if (checker != null) checker.enabled = false;
        if (Follower.HasInstance) Follower.Instance.enabled = false;
        var cm = vehicle.GetComponent<CharacterMovement>();
        if (cm != null) cm.enabled = false;

        var upgrades = UpgradeManager.Instance.upgradeSystemData;
        upgrades.powerLevel = 0;
        upgrades.powerTierLevel = StoredValue.Add(upgrades.powerTierLevel, 1);

        if (TownVariants.IsResort) PlayerPrefs.SetInt(PrefKeys.IsWWin, 1);
        if (LevelManager.HasInstance)
        {
            var lm = LevelManager.Instance;
            lm.LevelIndexMeta = StoredValue.Add(lm.LevelIndexMeta, 1);
        }
        // A game stopped while the ship sails starts on the next island, never on the cleared one.
        if (GameManager.HasInstance) GameManager.Instance.SaveData(false);
        PlayerPrefs.FlushIfDirty();

        vehicle.SetParent(transform, true);
        Tweens.Move(transform, transform.position + new Vector3(SailOffDistance, 0f, 0f), SailOffTime).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (SceneLoader.HasInstance) SceneLoader.Instance.LoadMeta();
        });
    }
}
