namespace SnowHaul.Game.Decor;

/// <summary>A stick figure that picks one of its looks and one of two sizes when it starts.</summary>
public class RandomStickMan : Component
{
    public static readonly float[] Sizes = [0.8f, 1.3f];

    /// <summary>The animator of the look in use.</summary>
    public Animator? animator;

    /// <summary>The looks, each with its own animator.</summary>
    public GameObject[] stickMen = [];

    protected override void Start()
    {
        if (stickMen.Length == 0) return;
        foreach (var look in stickMen)
        {
            if (look != null) look.SetActive(false);
        }
        var r = GameRandom.Shared;
        var chosen = stickMen[r.Range(0, stickMen.Length)];
        var size = Sizes[r.Range(0, Sizes.Length)];
        transform.localScale = new Vector3(size, size, size);
        if (chosen == null) return;
        chosen.SetActive(true);
        animator = chosen.GetComponent<Animator>();
    }
}
