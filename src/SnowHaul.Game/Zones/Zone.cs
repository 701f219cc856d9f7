using OrvexSDK;

namespace SnowHaul.Game.Zones;

/// <summary>
/// A place on the ground that reacts to the vehicle standing on it: a trigger with a flat marker sprite that swells
/// while the vehicle is inside. Only colliders on the vehicle's layer count. Subclasses say what standing here does.
/// </summary>
/// <remarks>
/// The vehicle may touch a zone with more than one body (the booster sled, a driver figure); the zone still enters
/// once, stays once per physics step and exits when the last of them has left.
/// </remarks>
public class Zone : Component
{
    /// <summary>The layer the vehicle's collider lives on.</summary>
    public const int PlayerLayer = 7;

    /// <summary>The one zone whose stay runs while the finger is held in the town of the "resort" variant.</summary>
    public const string BonusZoneName = "BonusZone";

    public Transform? spriteTf;

    /// <summary>The sprite's resting scale; zero until captured.</summary>
    public Vector3 startScale;

    // Vehicle contacts inside, and the physics step of the last stay (one stay per step however many touch).
    private int playerContacts;
    private double lastStayStep = double.NegativeInfinity;

    /// <summary>True while the vehicle is inside.</summary>
    public bool IsPlayerInside => playerContacts > 0;

    /// <summary>The vehicle entered.</summary>
    public virtual void TriggerEnter(Collider other)
    {
    }

    /// <summary>The vehicle is inside (once per physics step).</summary>
    public virtual void TriggerStay(Collider other)
    {
    }

    /// <summary>The vehicle left.</summary>
    public virtual void TriggerExit(Collider other)
    {
    }

    /// <summary>Once, from the zone's start-up.</summary>
    public virtual void Init()
    {
    }

    /// <summary>
    /// The pay-in step of the buy zones: 1 while either the balance or the cost is under 20, then 2, 3, 4 at the
    /// 60, 110 and 170 marks, 5 once both are 170 or more. The smaller of the two figures decides.
    /// </summary>
    public static int CoinScaler(int playerCoin, int objectCost)
    {
        if (playerCoin < 20 || objectCost < 20) return 1;
        if (playerCoin < 60 || objectCost < 60) return 2;
        if (playerCoin < 110 || objectCost < 110) return 3;
        if (playerCoin < 170 || objectCost < 170) return 4;
        return 5;
    }

    /// <summary>A zone with a start-up of its own overrides this; its resting scale is then taken on the first entry.</summary>
    protected override void Start()
    {
        if (spriteTf != null) startScale = spriteTf.localScale;
        Init();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != PlayerLayer) return;
        if (playerContacts++ > 0) return;
        if (startScale.LengthSquared() < 1e-10f && spriteTf != null) startScale = spriteTf.localScale;
        if (spriteTf != null && !Tweens.IsTweening(spriteTf)) Tweens.Scale(spriteTf, startScale * 1.2f, 1f);
        TriggerEnter(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.layer != PlayerLayer) return;
        var step = Time.timeAsDouble;
        if (step == lastStayStep) return;
        lastStayStep = step;
        if (SkipsStayNow()) return;
        TriggerStay(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != PlayerLayer) return;
        if (playerContacts == 0) return;
        if (--playerContacts > 0) return;
        if (spriteTf != null && !Tweens.IsTweening(spriteTf)) Tweens.Scale(spriteTf, startScale, 1f);
        TriggerExit(other);
    }

    /// <summary>A zone switched off hears no exit; it starts empty when it comes back.</summary>
    protected override void OnDisable() => playerContacts = 0;

    /// <summary>In the town of the "resort" variant the zones act only while the finger is lifted, bonus zones excepted.</summary>
    protected bool SkipsStayNow() =>
        SceneManager.GetActiveScene().name == "Meta" && ABTestManager.HasInstance && ABTestManager.Instance.Resort == "resort"
        && Input.GetMouseButton(0) && gameObject.name != BonusZoneName;
}
