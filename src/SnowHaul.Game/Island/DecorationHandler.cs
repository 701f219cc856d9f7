namespace SnowHaul.Game.Island;

/// <summary>
/// A set of decorations that pop in together: every grandchild of this object is one, hidden when the set is made;
/// <see cref="Show"/> brings them all in, each growing from nothing with a little overshoot.
/// </summary>
/// <remarks>
/// A set shown while its owner is still hidden (a road restored as bought) gathers its decorations there and then
/// and stands at full size, so the owner shows them as soon as it comes up.
/// </remarks>
public class DecorationHandler : Component
{
    public const float PopTime = 0.4f;

    public List<Transform> Decorations = new();

    private bool gathered;

    protected override void Awake() => Gather();

    private void Gather()
    {
        if (gathered) return;
        gathered = true;
        Decorations.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            for (var j = 0; j < child.childCount; j++)
            {
                var deco = child.GetChild(j);
                Decorations.Add(deco);
                deco.gameObject.SetActive(false);
            }
        }
    }

    public void Show()
    {
        Gather();
        gameObject.SetActive(true);
        var seen = gameObject.activeInHierarchy;
        foreach (var deco in Decorations)
        {
            if (deco == null) continue;
            deco.gameObject.SetActive(true);
            if (!seen)
            {
                deco.localScale = Vector3.One;
                continue;
            }
            deco.localScale = Vector3.Zero;
            Tweens.Scale(deco, 1f, PopTime).SetEase(Ease.OutBack);
        }
    }
}
