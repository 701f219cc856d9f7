using System.Collections;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.UI;

/// <summary>
/// Owns the screen interface of a play scene. The scene builder sets every reference; the code creates none.
/// This holds what the game flow calls today — the black-screen fades, the start panel and the stored flags —
/// and grows with the HUD.
/// </summary>
public class CanvasManager : Singleton<CanvasManager>
{
    /// <summary>Full-screen black image whose alpha the fades drive.</summary>
    public Image? blackScreen;

    /// <summary>Start panel with the level number; hidden when the game starts.</summary>
    public GameObject? StartPanel;

    /// <summary>The HUD strip with the counters.</summary>
    public GameObject? Hud;

    public GameObject? YesNoPanel;

    public GameObject? nxtLvlPointer;

    public bool isNxtLvlBtnOn;

    /// <summary>Stored flag: the first Main level has been finished once.</summary>
    public int isFirstLevelDone;

    /// <summary>Stored flag: the first ad-removal offer has been shown.</summary>
    public int isAdShownFirst;

    /// <summary>Black screen from opaque to clear in 0.5 s, then <paramref name="f"/>.</summary>
    public void FadeInBlackScreen(Action? f = null) => StartCoroutine(ChangeAlphaOfImage_Co(true, 2f, f));

    /// <summary>Black screen from clear to opaque in 0.5 s, then <paramref name="f"/>.</summary>
    public void FadeOutBlackScreen(Action? f = null) => StartCoroutine(ChangeAlphaOfImage_Co(false, 2f, f));

    private IEnumerator ChangeAlphaOfImage_Co(bool FadeIn, float speed, Action? f)
    {
        var timer = 0f;
        SetBlackAlpha(FadeIn ? 1f : 0f);
        while (timer < 1f)
        {
            timer += Time.deltaTime * speed;
            SetBlackAlpha(FadeIn ? 1f - timer : timer);
            yield return null;
        }
        f?.Invoke();
    }

    private void SetBlackAlpha(float alpha)
    {
        if (blackScreen == null) return;
        blackScreen.gameObject.SetActive(true);
        blackScreen.color = Color.black.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        // A clear black screen must not swallow presses meant for the game.
        blackScreen.raycastTarget = alpha > 0.01f;
    }

    /// <summary>Shows the resource icons of the current island kind (filled in with the HUD).</summary>
    public void SetResourceType()
    {
    }

    /// <summary>Slides the HUD in.</summary>
    public void Play()
    {
        if (Hud != null) Hud.SetActive(true);
    }

    /// <summary>Resets the level bar and hides the next-level button.</summary>
    public void Win()
    {
    }

    /// <summary>The level-end question panel (asks to take the full trucks to the town).</summary>
    public void ShowYesNo()
    {
    }
}
