/*
 * Switches an upgrade card between its display states: priced, greyed, free, finished, locked,
 * unlockable and ready to upgrade. A state method sets the price text, fill, button and icons
 * through the private helpers at the bottom, and some also recolour the button. No state is
 * stored: it lives in the scene objects, so whatever a method leaves untouched carries over from
 * the previous state. Every scene reference is optional, and a missing one is skipped.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.UI;

/// <summary>
/// One upgrade card of the drawer: its picture, the tier label, the level fill and the buy button with its price
/// and icons. Only <see cref="CanvasManager.SetCardsData"/> drives it.
/// </summary>
public class CardUI : Component
{
    public const string FreeText = "FREE";
    public const string MaxText = "MAX";
    public const string TierPrefix = "Lvl ";
    public const string IslandPrefix = "Island ";

    public Text? CostText;
    public Image? fillImage;
    public Button? btn;
    public Image? buttonBG;

    /// <summary>The shadow under the button; switching it off is the "effect switched off" of a finished card.</summary>
    public Image? buttonShadow;

    public GameObject? coinIcon;
    public GameObject? adIcon;
    public GameObject? upgradeIcon;
    public GameObject? lockIcon;

    /// <summary>
    /// Face and shadow colours go in pairs through SetLook; Max and Lock also use this face colour,
    /// but set it directly.
    /// </summary>
    public Color active = new(0.30f, 0.78f, 0.35f);
    public Color activeShadow = new(0.16f, 0.50f, 0.20f);
    public Color inactive = new(0.60f, 0.62f, 0.66f);
    public Color inactiveShadow = new(0.38f, 0.40f, 0.44f);

    public Transform? cardIconTf;

    /// <summary>The level divisions drawn over the fill.</summary>
    public GameObject? lines;

    /// <summary>The five-division picture; without one the divisions object is simply shown.</summary>
    public UISprite? fiveLinedSprite;

    public GameObject? levelTextGo;
    public Text? levelText;
    public Text? islandText;

    /// <summary>The burst played when the card moves on a tier.</summary>
    public HudAnimation? upgradePartile;

    public void Active(string text, float fill)
    {
        ShowCost(text);
        SetFill(fill);
        SetButton(true);
        SetLook(active, activeShadow);
        SetIcons(true, false, false);
    }

    /// <summary>
    /// Differs from Active only in colour: the button still takes presses, so IsEnabled is true in
    /// both states and cannot tell them apart.
    /// </summary>
    public void InActive(string text, float fill)
    {
        ShowCost(text);
        SetFill(fill);
        SetButton(true);
        SetLook(inactive, inactiveShadow);
        SetIcons(true, false, false);
    }

    public void Free(float fill)
    {
        ShowCost(FreeText);
        SetFill(fill);
        SetButton(true);
        SetLook(active, activeShadow);
        SetIcons(false, true, false);
    }

    public void Max()
    {
        ShowCost(MaxText);
        SetFill(1f);
        SetButton(false);
        if (buttonBG != null) buttonBG.color = active;
        if (buttonShadow != null) buttonShadow.enabled = false;
        SetIcons(false, false, false);
    }

    public void Lock()
    {
        // Hides the whole text object; the next state that calls ShowCost brings it back.
        if (CostText != null) CostText.gameObject.SetActive(false);
        SetFill(1f);
        SetButton(false);
        if (buttonBG != null) buttonBG.color = active;
        if (buttonShadow != null) buttonShadow.enabled = false;
        SetIcons(false, false, false);
        // SetButton(false) and SetIcons leave the lock alone, so it has to be shown here; the next
        // SetButton(true) hides it.
        if (lockIcon != null) lockIcon.SetActive(true);
        // The index is shown one higher, so a LevelIndexMeta of 2 reads "Island 3".
        if (islandText != null) islandText.text = IslandPrefix + (LevelManager.Instance.LevelIndexMeta + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Has the same effect as Active with a full bar.
    /// </summary>
    public void Unlock(string text)
    {
        ShowCost(text);
        SetFill(1f);
        SetButton(true);
        SetLook(active, activeShadow);
        SetIcons(true, false, false);
    }

    /// <summary>
    /// Swaps the price for the upgrade icon over a full bar; the button keeps the colours of the
    /// previous state.
    /// </summary>
    public void MakeUpgradable()
    {
        if (CostText != null) CostText.gameObject.SetActive(false);
        SetFill(1f);
        SetButton(true);
        SetIcons(false, false, true);
        Log.Info("MAKE UPGRADABLE");
    }

    /// <summary>
    /// Shows the number as given, with no offset: 3 reads "Lvl 3".
    /// </summary>
    public void SetTierLevel(int l)
    {
        if (levelText != null) levelText.text = TierPrefix + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void DoUpgradeEffects()
    {
        Bump(cardIconTf);
        Bump(levelText != null ? levelText.transform : null);
        if (upgradePartile != null) upgradePartile.Play();
    }

    public void ResetBar()
    {
    }

    /// <summary>True while the card's button takes presses.</summary>
    public bool IsEnabled => btn != null && btn.interactable;

    private static void Bump(Transform? t)
    {
        if (t == null) return;
        // Ends a bump still running, so quick repeated upgrades don't leave two tweens pulling at
        // the same scale.
        Tweens.Kill(t);
        // Grows to 1.3 and returns to 1, 0.2 seconds in all; the target's resting scale is
        // therefore taken to be 1.
        Tweens.Scale(t, 1.3f, 0.1f).OnComplete(() =>
        {
            // Checked again because this runs a tenth of a second later.
            if (t != null) Tweens.Scale(t, 1f, 0.1f);
        });
    }

    private void ShowCost(string text)
    {
        if (CostText == null) return;
        // Needed because Lock and MakeUpgradable switch the text object off.
        CostText.gameObject.SetActive(true);
        CostText.text = text;
    }

    private void SetFill(float fill)
    {
        if (fillImage != null) fillImage.fillAmount = fill;
    }

    private void SetLook(Color background, Color shadow)
    {
        if (buttonBG != null) buttonBG.color = background;
        if (buttonShadow != null) buttonShadow.color = shadow;
    }

    /// <summary>
    /// Sets three icons together so none lingers from the last state; the lock belongs to Lock and
    /// SetButton.
    /// </summary>
    private void SetIcons(bool coin, bool ad, bool upgrade)
    {
        if (coinIcon != null) coinIcon.SetActive(coin);
        if (adIcon != null) adIcon.SetActive(ad);
        if (upgradeIcon != null) upgradeIcon.SetActive(upgrade);
    }

    /// <summary>A card that becomes pressable loses its lock and gets its divisions and tier label back.</summary>
    private void SetButton(bool enabledNow)
    {
        if (btn != null) btn.interactable = enabledNow;
        // Disabling stops here, leaving lock, divisions and tier label as they were.
        if (!enabledNow) return;
        if (lockIcon != null) lockIcon.SetActive(false);
        if (lines != null) lines.SetActive(true);
        if (lines != null && fiveLinedSprite != null && lines.GetComponent<Image>() is { } img) img.sprite = fiveLinedSprite;
        if (levelTextGo != null) levelTextGo.SetActive(true);
    }
}
