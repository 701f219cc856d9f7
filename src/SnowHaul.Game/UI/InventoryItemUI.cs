using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>
/// One HUD counter: an icon and a number. A hidable counter shows only while its number is not 0; every new number
/// gives the counter a short pop.
/// </summary>
public class InventoryItemUI : Component
{
    public string Key = "";

    public bool hidable = true;

    public Image? icon;

    public Text? valueText;

    /// <summary>The last number shown.</summary>
    public int value;

    public void SetText(int qty)
    {
        value = qty;
        if (hidable) gameObject.SetActive(qty != 0);
        if (valueText != null) CountTexts.Show(valueText, qty);
        Tweens.Kill(transform);
        transform.localScale = Vector3.One;
        // The counter changes with every coin: the pop runs on pooled tweens and one callback made once.
        Tweens.PooledScale(transform, 1.1f, 0.1f).OnComplete(popBack ??= PopBack);
    }

    private Action? popBack;

    private void PopBack()
    {
        if (this != null) Tweens.PooledScale(transform, 1f, 0.1f);
    }

    public void SetIcon(UISprite? sprite)
    {
        if (icon != null) icon.sprite = sprite;
    }

    /// <summary>The icon's node: coin and money flights end here.</summary>
    public Transform GetIcon() => icon != null ? icon.transform : transform;
}
