namespace SnowHaul.Game.Island;

/// <summary>A chimney that smokes: the smoke effect hangs one unit out along the chimney's forward axis, rising along it.</summary>
public class ChimneyAccesory : Component, IBuildAccesory
{
    public const string SmokePath = "Particles/Smoke";

    public ParticleSystem? smokeParticle;

    protected override void Awake()
    {
        var template = Resources.Load<Prefab>(SmokePath);
        if (template == null) return;
        var go = Instantiate(template, transform);
        var t = go.transform;
        t.position = transform.position + transform.forward;
        t.rotation = Quat.FromToRotation(Vector3.UnitY, transform.forward);
        smokeParticle = go.GetComponentInChildren<ParticleSystem>(true);
    }

    public void Show()
    {
        if (smokeParticle != null) smokeParticle.Play();
    }
}
