namespace SnowHaul.Game.Island;

/// <summary>
/// A set of decorations that pop in together: every grandchild of this object is one, hidden when the set is made;
/// <see cref="Show"/> brings them all in, each growing from nothing with a little overshoot.
/// </summary>
public class DecorationHandler : Component
{
    public const float PopTime = 0.4f;

    public List<Transform> Decorations = new();

    protected override void Awake()
    {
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
        gameObject.SetActive(true);
        foreach (var deco in Decorations)
        {
            if (deco == null) continue;
            deco.gameObject.SetActive(true);
            deco.localScale = Vector3.Zero;
            Tweens.Scale(deco, 1f, PopTime).SetEase(Ease.OutBack);
        }
    }
}
