using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>The rent pop-up: pops in, rises 7 units in 2 s and fades its label out on the way.</summary>
public class FadeUp : Component
{
    public Text? rentText;

    protected override void OnEnable()
    {
        var seq = Tweens.Sequence();
        seq.Append(Tweens.MoveY(transform, transform.position.Y + 7f, 2f));
        if (rentText != null)
        {
            var label = rentText;
            seq.Insert(0.3f, Tweens.To(() => label.color, c => label.color = c, label.color.WithAlpha(0f), 2f).SetTarget(label).SetEase(Ease.InOutQuad));
        }
        seq.Pause();
        transform.localScale = Vector3.Zero;
        Tweens.Scale(transform, 1f, 0.3f).OnComplete(seq.Play);
    }
}
