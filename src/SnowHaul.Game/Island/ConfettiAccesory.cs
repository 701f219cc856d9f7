namespace SnowHaul.Game.Island;

/// <summary>A burst of confetti over a building that has just been finished.</summary>
public class ConfettiAccesory : Component, IBuildAccesory
{
    public const string ConfettiPath = "Particles/Confetti";

    public ParticleSystem? confettisPs;

    protected override void Awake()
    {
        var template = Resources.Load<Prefab>(ConfettiPath);
        if (template == null) return;
        var go = Instantiate(template, transform);
        confettisPs = go.GetComponentInChildren<ParticleSystem>(true);
    }

    /// <summary>Plays the burst (every colour of it).</summary>
    public void Show()
    {
        if (confettisPs == null) return;
        var root = confettisPs.transform.parent != null ? confettisPs.transform.parent : confettisPs.transform;
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
    }
}
