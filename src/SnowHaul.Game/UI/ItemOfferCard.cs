using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>One card of the item offer: a picture and how many the ad gives, its background breathing in and out.</summary>
public class ItemOfferCard : Component
{
    public Image? img_bg;
    public Image? img_icon;
    public Text? txt_count;

    /// <summary>The background's colour as authored.</summary>
    public Color color;

    protected override void Start()
    {
        if (img_bg == null) return;
        color = img_bg.color;
        var bg = img_bg;
        var from = color;
        Tweens.To(() => bg.color.a, a => bg.color = new Color(from.r, from.g, from.b, a), 0f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the card with <paramref name="count"/>, or hides it.</summary>
    public void Show(bool on, int count)
    {
        gameObject.SetActive(on);
        if (on && txt_count != null) txt_count.SetText(count);
    }
}
