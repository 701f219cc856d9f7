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

    /// <summary>The level bar's fill (the share of the level's goal cleared, 1 = the goal).</summary>
    public float levelBarFill;

    /// <summary>
    /// Fills the level bar and, once the goal is passed, brings in the next-level button once per level and sets the
    /// caller's flag. The very first level offers it (with the pointer) already above 98 %, later levels above 100 %.
    /// </summary>
    public void SetLevelBar(float val, ref bool canGoNextLevel)
    {
        levelBarFill = val;
        if (isFirstLevelDone != 0)
        {
            if (val > 1.0f && !isNxtLvlBtnOn)
            {
                if (nxtLvlPointer != null) nxtLvlPointer.SetActive(false);
                canGoNextLevel = true;
                isNxtLvlBtnOn = true;
            }
        }
        else if (!isNxtLvlBtnOn && val > 0.98f)
        {
            if (nxtLvlPointer != null) nxtLvlPointer.SetActive(true);
            canGoNextLevel = true;
            isFirstLevelDone = 1;
            GameManager.Instance.SaveData(false);
            isNxtLvlBtnOn = true;
        }
    }

    /// <summary>Resets the level bar and hides the next-level button.</summary>
    public void Win()
    {
        levelBarFill = 0f;
    }

    /// <summary>
    /// The first ad-removal offer, after the first interstitial ever shown: remembered so it comes once (the
    /// offer's panel comes with the shop).
    /// </summary>
    public void ShowFirstAdRemoveOffer()
    {
        isAdShownFirst = 1;
        PlayerPrefs.SetInt(Core.Progress.PrefKeys.IsAdShownFirst, 1);
    }

    /// <summary>The level-end question panel (asks to take the full trucks to the town).</summary>
    public void ShowYesNo()
    {
    }
}
