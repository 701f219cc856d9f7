using SnowHaul.Engine.UI;

namespace Tarvin.CrossPromoMenu;

/// <summary>
/// The menu's two clips, played by name: "Open" fades the menu in while its box springs up from a smaller size;
/// "Close" fades and shrinks it, and hides the menu's object when it ends.
/// </summary>
public sealed class CrossPromoMenuAnimation : Component
{
    public const string OpenClip = "Open";
    public const string CloseClip = "Close";

    public const float OpenLength = 0.3f;
    public const float CloseLength = 0.2f;

    /// <summary>The box scales from and to this size.</summary>
    public const float SmallScale = 0.7f;

    /// <summary>Fades the whole menu.</summary>
    public CanvasGroup? group;

    /// <summary>The box that springs up and shrinks away.</summary>
    public Transform? box;

    /// <summary>Hidden when the close clip ends.</summary>
    public GameObject? hideOnClose;

    public string? playing { get; private set; }

    /// <summary>Plays the clip <paramref name="clip"/>; false (logged) for a clip the menu does not have.</summary>
    public bool Play(string clip)
    {
        var g = group;
        var b = box;
        if (g == null || b == null) return false;
        Tweens.Kill(g);
        Tweens.Kill(b);
        switch (clip)
        {
            case OpenClip:
                playing = clip;
                g.alpha = 0f;
                g.interactable = true;
                b.localScale = Vector3.One * SmallScale;
                Tweens.To(() => g.alpha, a => g.alpha = a, 1f, OpenLength).SetTarget(g).SetEase(Ease.OutQuad);
                Tweens.Scale(b, 1f, OpenLength).SetEase(Ease.OutBack).OnComplete(Ended);
                return true;
            case CloseClip:
                playing = clip;
                // Nothing in a closing menu can be pressed again.
                g.interactable = false;
                Tweens.To(() => g.alpha, a => g.alpha = a, 0f, CloseLength).SetTarget(g).SetEase(Ease.InQuad);
                Tweens.Scale(b, SmallScale, CloseLength).SetEase(Ease.InQuad).OnComplete(Closed);
                return true;
            default:
                Log.Warning("The cross-promotion menu has no clip '" + clip + "'.");
                return false;
        }
    }

    private void Ended() => playing = null;

    private void Closed()
    {
        playing = null;
        if (hideOnClose != null) hideOnClose.SetActive(false);
    }
}
