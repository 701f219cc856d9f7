namespace SnowHaul.Game.Decor;

/// <summary>An emoji that shows one of the pictures below it, chosen when it starts.</summary>
public class RandomEmoji : Component
{
    /// <summary>Every object below this one (not itself).</summary>
    public List<Transform> emojis = new();

    protected override void Start()
    {
        emojis.Clear();
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (t != transform) emojis.Add(t);
        }
        foreach (var t in emojis) t.gameObject.SetActive(false);
        if (emojis.Count == 0) return;
        emojis[GameRandom.Shared.Range(0, emojis.Count)].gameObject.SetActive(true);
    }
}
