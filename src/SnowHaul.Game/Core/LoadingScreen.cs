using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Core;

/// <summary>
/// The loading overlay of the preload scene. It survives every scene load; scene switches show it and the new
/// scene's loader hides it. While shown, its label pulses: alpha = 1 − |(t mod 2) − 1| over the running time t.
/// </summary>
public class LoadingScreen : Singleton<LoadingScreen>
{
    public Text? loadingText;

    /// <summary>The overlay's root object.</summary>
    public GameObject? uiParent;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        loadingText = GetComponentInChildren<Text>(true);
        if (uiParent == null && transform.childCount > 0) uiParent = transform.GetChild(0).gameObject;
    }

    protected override void Update()
    {
        if (loadingText == null) return;
        var c = loadingText.color;
        loadingText.color = c.WithAlpha(TriangleWave(Time.time));
    }

    /// <summary>0 at t = 0, 1 at t = 1, 0 at t = 2, and so on.</summary>
    public static float TriangleWave(float t) => 1f - MathF.Abs((t % 2f) - 1f);

    public void Enable()
    {
        if (uiParent != null) uiParent.SetActive(true);
    }

    public void Disable()
    {
        if (uiParent != null) uiParent.SetActive(false);
    }
}
