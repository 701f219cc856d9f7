namespace SnowHaul.Game.UI;

/// <summary>
/// A small canned animation for interface pieces (the next-level button's idle bounce, the pointer that nudges
/// towards it, the "+1" text that rises and fades). <see cref="Play"/> starts it, <see cref="SetLooping"/> decides
/// whether it repeats. It drives the object's scale (pulse), its anchored x (nudge) or its anchored y and its
/// canvas group's alpha (rise).
/// </summary>
public class HudAnimation : Component
{
    public HudAnimationKind kind = HudAnimationKind.Pulse;

    /// <summary>Length of one cycle in seconds.</summary>
    public float length = 0.8f;

    /// <summary>Pulse: the scale at the top of the beat. Nudge: the distance moved. Rise: the height risen.</summary>
    public float amount = 1.12f;

    public bool loop;

    /// <summary>Starts by itself when the object first becomes active.</summary>
    public bool playOnStart;

    private bool playing;
    private bool restCaptured;
    private Vector2 restPos;

    public bool isPlaying => playing;

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    public void SetLooping(bool value) => loop = value;

    public void Play()
    {
        var rt = GetComponent<Engine.UI.RectTransform>();
        Stop();
        if (!restCaptured && rt != null)
        {
            restPos = rt.anchoredPosition;
            restCaptured = true;
        }
        playing = true;
        gameObject.SetActive(true);
        var loops = loop ? -1 : 1;
        switch (kind)
        {
            case HudAnimationKind.Pulse:
                transform.localScale = Vector3.One;
                Tweens.Scale(transform, amount, length * 0.5f).SetEase(Ease.InOutSine).SetLoops(loop ? -1 : 2, LoopType.Yoyo)
                    .OnComplete(Finished);
                break;
            case HudAnimationKind.Nudge when rt != null:
                rt.anchoredPosition = restPos;
                Tweens.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), restPos.X + amount, length * 0.5f)
                    .SetTarget(rt).SetEase(Ease.InOutSine).SetLoops(loop ? -1 : 2, LoopType.Yoyo).OnComplete(Finished);
                break;
            case HudAnimationKind.Rise when rt != null:
                rt.anchoredPosition = restPos;
                var group = GetComponent<Engine.UI.CanvasGroup>() ?? gameObject.AddComponent<Engine.UI.CanvasGroup>();
                group.alpha = 1f;
                transform.localScale = Vector3.One * 0.6f;
                Tweens.Scale(transform, 1f, 0.15f);
                Tweens.To(() => rt.anchoredPosition.Y, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y), restPos.Y + amount, length)
                    .SetTarget(rt).SetEase(Ease.OutQuad).SetLoops(loops)
                    .OnComplete(Finished);
                Tweens.To(() => group.alpha, a => group.alpha = a, 0f, length * 0.5f).SetTarget(group).SetDelay(length * 0.5f).SetLoops(loops);
                break;
        }
    }

    public void Stop()
    {
        Tweens.Kill(gameObject);
        var rt = GetComponent<Engine.UI.RectTransform>();
        if (rt != null)
        {
            Tweens.Kill(rt);
            if (restCaptured) rt.anchoredPosition = restPos;
        }
        var group = GetComponent<Engine.UI.CanvasGroup>();
        if (group != null) Tweens.Kill(group);
        transform.localScale = Vector3.One;
        playing = false;
    }

    private void Finished()
    {
        playing = false;
        if (kind == HudAnimationKind.Rise) gameObject.SetActive(false);
    }
}
