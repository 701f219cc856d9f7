using OrvexSDK;

namespace SnowHaul.Game.Zones;

/// <summary>
/// A place on the ground that reacts to the vehicle standing on it: a trigger with a flat marker sprite that swells
/// while the vehicle is inside. Only colliders on the vehicle's layer count. Subclasses say what standing here does.
/// </summary>
public class Zone : Component
{
    /// <summary>The layer the vehicle's collider lives on.</summary>
    public const int PlayerLayer = 7;

    public Transform? spriteTf;

    /// <summary>The sprite's resting scale; zero until captured.</summary>
    public Vector3 startScale;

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

    /// <summary>A zone with a start-up of its own overrides this; its resting scale is then taken on the first entry.</summary>
    protected override void Start()
    {
        if (spriteTf != null) startScale = spriteTf.localScale;
        Init();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != PlayerLayer) return;
        if (startScale.LengthSquared() < 1e-10f && spriteTf != null) startScale = spriteTf.localScale;
        if (spriteTf != null && !Tweens.IsTweening(spriteTf)) Tweens.Scale(spriteTf, startScale * 1.2f, 1f);
        TriggerEnter(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.layer != PlayerLayer) return;
        // In the town of the "resort" variant the zones act only while the finger is lifted, bonus zones excepted.
        if (SceneManager.GetActiveScene().name == "Meta" && ABTestManager.HasInstance && ABTestManager.Instance.Resort == "resort"
            && Input.GetMouseButton(0) && gameObject.name != "BonusZone")
            return;
        TriggerStay(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != PlayerLayer) return;
        if (spriteTf != null && !Tweens.IsTweening(spriteTf)) Tweens.Scale(spriteTf, startScale, 1f);
        TriggerExit(other);
    }
}
