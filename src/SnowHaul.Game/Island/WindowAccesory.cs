namespace SnowHaul.Game.Island;

/// <summary>
/// A window of a finished building: its glass (the renderer's second material) starts grey and lights up to its
/// authored colour when shown.
/// </summary>
public class WindowAccesory : Component, IBuildAccesory
{
    public const float LightUpTime = 0.25f;

    public static readonly Color Unlit = new(0.5f, 0.5f, 0.5f, 1f);

    public Color endColor;

    public Material? windowMat;

    protected override void Awake()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null || r.materialCount < 2) return;
        windowMat = r.materials[1];
        endColor = windowMat.color;
        windowMat.color = Unlit;
    }

    public void Show()
    {
        var m = windowMat;
        if (m == null) return;
        Tweens.To(() => m.color, c => m.color = c, endColor, LightUpTime).SetEase(Ease.InExpo).SetTarget(m);
    }

    /// <summary>The window of a building that was already finished when the town loaded: lit at once.</summary>
    public void ShowLit()
    {
        if (windowMat != null) windowMat.color = endColor;
    }
}
