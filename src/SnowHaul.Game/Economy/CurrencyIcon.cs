using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Economy;

/// <summary>
/// One flying currency icon on the screen: it goes from where a coin was picked up, optionally spreading out first,
/// to its end point and then tells the money manager, which credits and takes it back into its pool. Positions are
/// window pixels (origin bottom-left). The icon keeps its own callbacks, so a pooled icon flies again without new ones.
/// </summary>
public class CurrencyIcon : Component
{
    public RectTransform? rect;

    /// <summary>Money (true) or the island's currency.</summary>
    public bool isPrimary;

    /// <summary>What the icon credits when it arrives (the whole price for a secondary credit, once).</summary>
    public int value;

    internal MoneyManager.CreditOnce? once;

    private MoneyManager.CreditOnce? ownCredit;

    private MoneyManager? owner;
    private Canvas? canvas;
    private Image? image;
    private Vector2 finalTarget;
    private float finalDuration;
    private Func<Vector2>? getPosition;
    private Action<Vector2>? setPosition;
    private Action? onArrived;
    private Action? onSpread;

    /// <summary>Where the icon is, in window pixels.</summary>
    public Vector2 ScreenPosition
    {
        get => rect != null ? rect.anchoredPosition * Scale() : Vector2.Zero;
        set
        {
            if (rect != null) rect.anchoredPosition = value / Scale();
        }
    }

    /// <summary>Sets the icon up on its flight layer once, when the pool makes it.</summary>
    internal void Prepare(RectTransform layer)
    {
        rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        canvas = layer.GetComponentInParent<Canvas>();
        image = GetComponent<Image>();
        getPosition = () => ScreenPosition;
        setPosition = p => ScreenPosition = p;
        onArrived = Arrive;
        onSpread = Spread;
    }

    internal void Begin(MoneyManager manager, bool primary, int worth, MoneyManager.CreditOnce? credit, Vector2 start)
    {
        owner = manager;
        isPrimary = primary;
        value = worth;
        once = credit;
        transform.localScale = Vector3.One;
        ScreenPosition = start;
    }

    /// <summary>The icon's own credit flag, cleared, for a credit that flies with this icon alone.</summary>
    internal MoneyManager.CreditOnce OwnCredit()
    {
        var credit = ownCredit ??= new MoneyManager.CreditOnce();
        credit.isSaved = false;
        return credit;
    }

    /// <summary>Shows or hides the first child (the "+1" tag of a money icon).</summary>
    internal void ShowTag(bool shown)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(shown);
    }

    /// <summary>The island's picture; a plain coloured picture tints the icon.</summary>
    internal void SetPicture(Sprite? sprite)
    {
        if (sprite is null || image == null) return;
        image.color = sprite.color;
    }

    internal void FlyTo(Vector2 to, float duration) =>
        Tweens.PooledTo(getPosition!, setPosition!, to, duration).SetTarget(this).OnComplete(onArrived!);

    internal void FlyVia(Vector2 via, float firstDuration, Vector2 to, float duration)
    {
        finalTarget = to;
        finalDuration = duration;
        Tweens.PooledTo(getPosition!, setPosition!, via, firstDuration).SetTarget(this).OnComplete(onSpread!);
    }

    private void Spread()
    {
        if (this == null) return;
        FlyTo(finalTarget, finalDuration);
    }

    private void Arrive()
    {
        if (this == null || owner == null) return;
        owner.Arrived(this);
    }

    private float Scale()
    {
        var s = canvas != null ? canvas.scaleFactor : 1f;
        return s > 1e-6f ? s : 1f;
    }
}
