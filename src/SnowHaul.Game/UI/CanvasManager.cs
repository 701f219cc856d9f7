using System.Collections;
using System.Globalization;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.UI;

/// <summary>
/// Owns the screen interface of a play scene: the counters, the upgrade drawer with its four cards, the level bar
/// with the next-level and scene-change buttons, the start, settings, yes/no and no-truck panels, the ad-removal
/// button, the price labels and the black screen for fades. The scene builder sets every reference; the code
/// creates none. Other managers never touch these pieces directly, they call the operations here.
/// </summary>
public class CanvasManager : Singleton<CanvasManager>
{
    /// <summary>The layout's reference height (the screen's height in layout units when the layout scales by height).</summary>
    public const float ReferenceHeight = 1920f;

    public const string LevelPrefix = "LEVEL ";

    // ---- scene references ----

    /// <summary>Full-screen black image whose alpha the fades drive.</summary>
    public Image? blackScreen;

    /// <summary>Start panel with the level number; hidden when the game starts.</summary>
    public GameObject? StartPanel;

    /// <summary>The HUD strip with the counters.</summary>
    public GameObject? Hud;

    /// <summary>The upgrade drawer that holds the four cards.</summary>
    public GameObject? ShopPanel;

    public GameObject? YesNoPanel;
    public GameObject? NoTruckPanel;
    public GameObject? SettingsPanel;

    /// <summary>The pause panel (Resume, Settings, Quit) that Esc brings up over the stopped game.</summary>
    public GameObject? PausePanel;

    public LevelBar? levelBar;

    public Button? stnBtn;

    /// <summary>The haptics switch: child 0 shows vibration on, child 1 vibration off.</summary>
    public Button? HapticBtn;

    public Button? crossPromoOpenBtn;

    public InventoryItemUI? moneyIItem;
    public InventoryItemUI? coinIItem;
    public InventoryItemUI? truckIItem;

    /// <summary>Where flying truck and coin icons end; the coin anchor carries the island currency's icon.</summary>
    public Transform? truckIconTf;

    public Transform? coinIconTf;

    public GameObject? tutorialHand;

    /// <summary>Hand hint over the HUD ("Main" only); optional.</summary>
    public GameObject? hudHand;

    public Button? nextBtn;
    public Button? sceneChangeBtn;
    public Button? closeButtonOfYesNoPanel;
    public Button? adRemoveBtn;
    public AdRemovalPanel? adRemovePanel;

    /// <summary>The card area at the bottom of the screen, measured from the screen's bottom edge.</summary>
    public RectTransform? cardParent;

    public CardUI? powerCard;
    public CardUI? moveSpeedCard;
    public CardUI? spinnerSizeCard;
    public CardUI? capacityCard;

    public GameObject? powerUpgradeCard;

    /// <summary>The badge that tells an upgrade can be bought.</summary>
    public GameObject? notif;

    public Text? startPanelText;
    public Text? YesNoDescription;

    public Text? adPanelText;
    public Text? starterPackPanelText;
    public Text? starterPackOldPanelText;
    public Text? shopAdText;
    public Text? shopMegaPackText;
    public Text? shopSpText;
    public Text? shopSpOldText;
    public Text? shopSpDefaultText;

    /// <summary>Shows the sell-house variant (a debug aid).</summary>
    public Text? sellHouseAb;

    public RectTransform? adBannerPlaceHolder;

    public HudAnimation? nxtLvlBtnIdle;

    /// <summary>The pointer that points at the next-level button on the very first level.</summary>
    public GameObject? nxtLvlPointer;

    /// <summary>The island currency's icon colour per island kind (there are no pictures for the HUD yet).</summary>
    public Color[] islandCoinColors = [];

    public float animDuration = 0.25f;

    // ---- state ----

    public Vector2 hudPos;
    public Vector2 nextBtnPos;
    public Vector2 sceneBtnPos;
    public RectTransform? upgradeDrawerRect;
    public bool isShopOpen;
    public bool isHudOpen;
    public bool isNxtLvlBtnOn;

    /// <summary>Stored flag: the first Main level has been finished once.</summary>
    public int isFirstLevelDone;

    /// <summary>Stored flag: the first ad-removal offer has been shown.</summary>
    public int isAdShownFirst;

    /// <summary>A house buyer's offer is on screen.</summary>
    public bool IsAuctioning;

    /// <summary>A modal shop or offer panel is open.</summary>
    public bool isModalOpen;

    /// <summary>The level bar's fill (the share of the level's goal cleared, 1 = the goal).</summary>
    public float levelBarFill;

    /// <summary>The pause panel is up (or its settings are, opened from it): the game clock stands still.</summary>
    public bool isPauseOpen;

    private float timeScaleBeforePause = 1f;
    private bool resumeAfterPause;
    private bool settingsFromPause;

    private GameManager? _gm;
    private Canvas? canvasRef;
    private bool setUp;

    public GameManager gm => _gm != null ? _gm : _gm = GameManager.Instance;

    /// <summary>
    /// The room kept for the banner ad at the bottom, in the layout's units: the banner's height as the publishing
    /// layer reports it (density-independent units) turned into window pixels and then into layout units, so the
    /// drawer rests right on top of the banner at any window size; none once ads are removed. Measured again
    /// whenever the window's size or the layout's scale changes, or ads go away.
    /// </summary>
    public float bannerAdHeight
    {
        get
        {
            if (canvasRef == null) canvasRef = GetComponent<Canvas>();
            var sf = canvasRef != null ? canvasRef.scaleFactor : 1f;
            var noAds = Orvex.IsNoAds();
            if (bannerHeightKnown && sf == measuredScale && noAds == measuredNoAds) return bannerHeightUnits;
            measuredScale = sf;
            measuredNoAds = noAds;
            bannerHeightKnown = true;
            if (noAds || !(sf > 0f))
            {
                bannerHeightUnits = 0f;
                return 0f;
            }
            var px = Orvex.GetBannerAdHeight() * Screen.dpi / 160f;
            bannerHeightUnits = MathF.Max(0f, px / sf);
            return bannerHeightUnits;
        }
    }

    /// <summary>The height of the card area above the banner room (the drawer and its tab); set by the scene.</summary>
    public float cardAreaHeight;

    private float bannerHeightUnits;
    private bool bannerHeightKnown;
    private float measuredScale;
    private bool measuredNoAds;

    // The banner room the placeholder, the card area and the drawer were last fitted to.
    private float fittedBannerRoom = -1f;

    /// <summary>The screen in layout units (the reference size before there is a canvas).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (canvasRef == null) canvasRef = GetComponent<Canvas>();
            return canvasRef != null ? canvasRef.canvasSize : new Vector2(1080f, ReferenceHeight);
        }
    }

    private bool InMain => !SceneLoader.HasInstance || SceneLoader.Instance.inMain;

    // ---- set-up ----

    protected override void Awake() => SetUp();

    /// <summary>
    /// The scene-start set-up. It runs while the scene wakes, after the game manager has read the stored flags and
    /// before the game manager starts the game (which may slide the HUD in).
    /// </summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        if (adBannerPlaceHolder != null)
        {
            var h = bannerAdHeight;
            adBannerPlaceHolder.sizeDelta = new Vector2(adBannerPlaceHolder.sizeDelta.X, h);
            adBannerPlaceHolder.anchoredPosition = new Vector2(0f, h / 2f);
        }
        if (sellHouseAb != null && ABTestManager.HasInstance) sellHouseAb.text = ABTestManager.Instance.SellHouse ?? "";
        if (startPanelText != null) startPanelText.text = LevelPrefix + (LevelManager.Instance.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);

        ShopPanel?.SetActive(false);
        SettingsPanel?.SetActive(false);
        PausePanel?.SetActive(false);
        YesNoPanel?.SetActive(false);
        NoTruckPanel?.SetActive(false);
        Hud?.SetActive(false);
        levelBar?.Init();
        isShopOpen = false;

        if (Hud != null && Hud.GetComponent<RectTransform>() is { } hudRect)
        {
            hudPos = hudRect.anchoredPosition;
            // Parked above the screen so the first tap slides it down into place.
            hudRect.anchoredPosition = hudPos + new Vector2(0f, hudRect.sizeDelta.Y + 40f);
        }
        if (nextBtn != null) nextBtnPos = Rect(nextBtn).anchoredPosition;
        if (sceneChangeBtn != null) sceneBtnPos = Rect(sceneChangeBtn).anchoredPosition;

        if (!PlayerPrefs.HasKey(PrefKeys.ShowButtons))
        {
            sceneChangeBtn?.gameObject.SetActive(false);
            closeButtonOfYesNoPanel?.gameObject.SetActive(false);
        }

        if (cardParent != null && cardAreaHeight > 0f) cardParent.sizeDelta = new Vector2(cardParent.sizeDelta.X, cardAreaHeight + bannerAdHeight);

        upgradeDrawerRect = ShopPanel != null ? ShopPanel.GetComponent<RectTransform>() : null;
        if (upgradeDrawerRect != null)
        {
            var closed = MathF.Round(bannerAdHeight - 0.5f * upgradeDrawerRect.sizeDelta.Y);
            upgradeDrawerRect.anchoredPosition = new Vector2(upgradeDrawerRect.anchoredPosition.X, closed);
        }
        fittedBannerRoom = bannerAdHeight;

        if (nextBtn != null) Rect(nextBtn).anchoredPosition = nextBtnPos + new Vector2(CanvasSize.X, 0f);

        levelBar?.SetTexts();
        UpdateShopPrices();
        hudHand?.SetActive(InMain);
        adRemoveBtn?.gameObject.SetActive(isAdShownFirst == 1 && !Orvex.IsNoAds());
    }

    private static RectTransform Rect(Component c) => c.GetComponent<RectTransform>() ?? c.gameObject.AddComponent<RectTransform>();

    // ---- every frame ----

    protected override void Update()
    {
        FitBannerRoom();
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.B)) Escape();
        else if (Input.GetGamepadButtonDown(GamepadButton.Start)) StartButton();
        if (!Input.GetMouseButtonDown(0)) return;
        var state = gm.State;
        if (state == GameState.Paused && isShopOpen && !IsPointerOverCardArea(Input.mousePosition.Y, Input.screenHeight)) ToggleShop();
        if (state == GameState.Playing)
        {
            HideTutorial();
            if (hudHand != null && !isHudOpen)
            {
                Play();
                hudHand.SetActive(false);
                isHudOpen = true;
            }
        }
    }

    /// <summary>
    /// After a resize or the removal of ads: the banner's placeholder, the card area and the resting drawer follow
    /// the new banner room (a sliding drawer first finishes its slide).
    /// </summary>
    private void FitBannerRoom()
    {
        var room = bannerAdHeight;
        if (room == fittedBannerRoom) return;
        if (upgradeDrawerRect != null && Tweens.IsTweening(upgradeDrawerRect)) return;
        fittedBannerRoom = room;
        if (adBannerPlaceHolder != null)
        {
            adBannerPlaceHolder.sizeDelta = new Vector2(adBannerPlaceHolder.sizeDelta.X, room);
            adBannerPlaceHolder.anchoredPosition = new Vector2(0f, room / 2f);
        }
        if (cardParent != null && cardAreaHeight > 0f) cardParent.sizeDelta = new Vector2(cardParent.sizeDelta.X, cardAreaHeight + room);
        if (upgradeDrawerRect == null) return;
        var half = 0.5f * upgradeDrawerRect.sizeDelta.Y;
        var y = isShopOpen ? half + room : MathF.Round(room - half);
        upgradeDrawerRect.anchoredPosition = new Vector2(upgradeDrawerRect.anchoredPosition.X, y);
    }

    /// <summary>The card area covers the bottom of the screen up to its height (in layout units of the screen's height).</summary>
    public bool IsPointerOverCardArea(float pointerY, float screenHeight)
    {
        if (cardParent == null || screenHeight <= 0f) return false;
        return pointerY / screenHeight < cardParent.sizeDelta.Y / CanvasSize.Y;
    }

    public void HideTutorial() => tutorialHand?.SetActive(false);

    // ---- Esc and the pause panel ----

    /// <summary>
    /// Esc: the panel on top is closed the way its own close button would (the pause panel's is Resume; a dialog
    /// that has none, such as an ad, keeps Esc from doing anything); else an open upgrade drawer closes; else the
    /// game pauses.
    /// </summary>
    public void Escape()
    {
        var top = UISystem.TopModal();
        if (top != null)
        {
            top.Cancel();
            return;
        }
        if (isShopOpen)
        {
            ToggleShop();
            return;
        }
        OpenPause();
    }

    /// <summary>A gamepad's Start: the pause panel (Resume, as Esc, once it is up); nothing while another dialog is up.</summary>
    public void StartButton()
    {
        if (isPauseOpen) Escape();
        else if (UISystem.TopModal() == null) OpenPause();
    }

    /// <summary>Shows the pause panel over the dimmed game and stops the game clock; saves, as any pause does.</summary>
    public void OpenPause()
    {
        if (isPauseOpen || PausePanel == null) return;
        isPauseOpen = true;
        PausePanel.SetActive(true);
        timeScaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
        resumeAfterPause = gm.State == GameState.Playing;
        if (resumeAfterPause) gm.Pause();
        gm.SaveData(false);
        Log.Info("Game paused");
    }

    /// <summary>Resume: hides the pause panel and lets the game clock run again.</summary>
    public void ClosePause()
    {
        if (!isPauseOpen) return;
        isPauseOpen = false;
        settingsFromPause = false;
        PausePanel?.SetActive(false);
        Time.timeScale = timeScaleBeforePause;
        if (resumeAfterPause && gm.State == GameState.Paused) gm.Resume();
        resumeAfterPause = false;
        Log.Info("Game resumed");
    }

    /// <summary>The pause panel's Settings: the settings panel in its place; closing it comes back here.</summary>
    public void OpenSettingsFromPause()
    {
        if (!isPauseOpen) return;
        settingsFromPause = true;
        PausePanel?.SetActive(false);
        OpenSettings();
    }

    /// <summary>The pause panel's Quit: saves the progress, writes the store and closes the game the normal way.</summary>
    public void QuitGame()
    {
        gm.SaveData(false);
        PlayerPrefs.Save();
        Log.Info("Quit from the pause panel");
        Application.Quit();
    }

    /// <summary>A scene that goes while paused must not leave the clock stopped for the next one.</summary>
    protected override void OnDestroy()
    {
        if (isPauseOpen) Time.timeScale = timeScaleBeforePause;
        base.OnDestroy();
    }

    // ---- black screen ----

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

    // ---- HUD ----

    /// <summary>Shows the power card and the current island's currency icon.</summary>
    public void SetResourceType()
    {
        powerUpgradeCard?.SetActive(true);
        if (coinIconTf == null || coinIconTf.childCount == 0) return;
        var k = LevelManager.Instance.GetMetaLevelIndex();
        var icon = coinIconTf.GetChild(0).GetComponent<Image>();
        if (icon != null && k < islandCoinColors.Length) icon.color = islandCoinColors[k];
    }

    /// <summary>Slides the HUD in; in "Main" the upgrade drawer comes with it.</summary>
    public void Play()
    {
        if (Hud != null)
        {
            Hud.SetActive(true);
            if (Hud.GetComponent<RectTransform>() is { } rt) TweenY(rt, hudPos.Y, animDuration);
        }
        if (InMain)
        {
            ShopPanel?.SetActive(true);
            hudHand?.SetActive(false);
        }
    }

    public void SetMoneyText(int v) => moneyIItem?.SetText(v);

    public void SetDiamondText(int v) => coinIItem?.SetText(v);

    public void SetTruckText(int v) => truckIItem?.SetText(v);

    public void ShowNotif() => notif?.SetActive(true);

    public void HideNotif() => notif?.SetActive(false);

    // ---- the upgrade drawer ----

    public void ToggleShop()
    {
        if (isShopOpen) HideShopPanel();
        else ShowShopPanel();
    }

    public void ShowShopPanel()
    {
        isShopOpen = true;
        if (upgradeDrawerRect != null) TweenY(upgradeDrawerRect, 0.5f * upgradeDrawerRect.sizeDelta.Y + bannerAdHeight, animDuration);
        UpgradeManager.Instance.SetDataInCards();
        gm.Pause();
    }

    public void HideShopPanel()
    {
        Log.Info("BANNER HEIGHT ISISISIS: " + bannerAdHeight.ToString(CultureInfo.InvariantCulture));
        if (upgradeDrawerRect == null)
        {
            ClosedShop();
            return;
        }
        TweenY(upgradeDrawerRect, bannerAdHeight - 0.5f * upgradeDrawerRect.sizeDelta.Y, animDuration).OnComplete(ClosedShop);
    }

    private void ClosedShop()
    {
        isShopOpen = false;
        gm.Resume();
    }

    public void ShowUpgradeShop() => ShopPanel?.SetActive(true);

    public void HideUpgradeShop() => ShopPanel?.SetActive(false);

    // ---- level bar and the two buttons ----

    /// <summary>
    /// Fills the level bar and, once the goal is passed, brings in the next-level button once per level and sets the
    /// caller's flag. The very first level offers it (with the pointer) already above 98 %, later levels above 100 %.
    /// </summary>
    public void SetLevelBar(float val, ref bool canGoNextLevel)
    {
        levelBarFill = val;
        levelBar?.SetFill(val);
        if (isFirstLevelDone != 0)
        {
            if (val > 1.0f && !isNxtLvlBtnOn)
            {
                nxtLvlPointer?.SetActive(false);
                ShowNextBtn();
                canGoNextLevel = true;
                isNxtLvlBtnOn = true;
            }
        }
        else if (!isNxtLvlBtnOn && val > 0.98f)
        {
            ShowNxtLevelPointer(true);
            PlayNxtLvlPointerAnim();
            ShowNextBtn();
            canGoNextLevel = true;
            isFirstLevelDone = 1;
            gm.SaveData(false);
            isNxtLvlBtnOn = true;
        }
    }

    /// <summary>Resets the level bar and hides the next-level button.</summary>
    public void Win()
    {
        levelBar?.SetTexts();
        HideNextBtn();
        levelBarFill = 0f;
        levelBar?.SetFill(0f);
    }

    /// <summary>The next-level button overshoots a little on its way in, then settles and starts its idle bounce.</summary>
    public void ShowNextBtn()
    {
        if (nextBtn != null)
        {
            var rt = Rect(nextBtn);
            TweenX(rt, nextBtnPos.X - 40f, 0.4f).OnComplete(() => TweenX(rt, nextBtnPos.X, 0.2f).OnComplete(PlayNxtLvlBtnAnimm));
        }
        HideSceneChangeBtn();
    }

    public void HideNextBtn()
    {
        if (nextBtn != null)
        {
            nxtLvlBtnIdle?.Stop();
            TweenX(Rect(nextBtn), nextBtnPos.X + CanvasSize.X, animDuration);
        }
        if (sceneChangeBtn != null) TweenX(Rect(sceneChangeBtn), sceneBtnPos.X, animDuration);
    }

    public void HideSceneChangeBtn()
    {
        if (sceneChangeBtn != null) TweenX(Rect(sceneChangeBtn), sceneBtnPos.X - CanvasSize.X, animDuration);
    }

    public void ShowSceneChangeBtn(bool enable)
    {
        if (!enable || sceneChangeBtn == null) return;
        sceneChangeBtn.gameObject.SetActive(true);
        TweenX(Rect(sceneChangeBtn), sceneBtnPos.X, animDuration);
    }

    public void ShowNxtLevelPointer(bool show) => nxtLvlPointer?.SetActive(show);

    public void PlayNxtLvlPointerAnim()
    {
        var anim = nxtLvlPointer != null ? nxtLvlPointer.GetComponent<HudAnimation>() : null;
        if (anim == null) return;
        anim.SetLooping(true);
        anim.Play();
    }

    public void PlayNxtLvlBtnAnimm()
    {
        if (nxtLvlBtnIdle == null) return;
        nxtLvlBtnIdle.SetLooping(true);
        nxtLvlBtnIdle.Play();
    }

    /// <summary>The level bar's numbers.</summary>
    public void SetLevelText() => levelBar?.SetTexts();

    /// <summary>The next-level button: the level is complete.</summary>
    public void GoToNextLevel() => GameManager.Instance.LevelComplete(true);

    /// <summary>The fields' scene-change button: to the town with full trucks in stock, else the panel that says there are none.</summary>
    public void GoToTown()
    {
        if (SnowTruckManager.Instance.HasTruck) SceneLoader.Instance.LoadMeta();
        else ShowNoTruckPanel();
    }

    /// <summary>The town's scene-change button: back to the fields.</summary>
    public void GoToFields() => SceneLoader.Instance.LoadMain();

    /// <summary>An upgrade card's button: buys (or tiers up) that upgrade.</summary>
    public void BuyUpgrade(UpgradeKind kind) => UpgradeManager.Instance.Upgrade(kind);

    // ---- the upgrade cards ----

    /// <summary>
    /// Refreshes the four cards from the upgrade record: prices, fills, tier labels, tier-up and lock states (decided
    /// by <see cref="UpgradeCards.Decide"/>). Showing a card can change the record: a card at the top of its tier sets
    /// the upgrade's tier-up flag and saves the game at once, and a card past the top starts its next tier.
    /// </summary>
    public void SetCardsData(UpgradeSystemData data)
    {
        var money = MoneyManager.Instance.totalMoney;
        var island = LevelManager.Instance.GetMetaLevelIndex();
        ShowCard(moveSpeedCard, data, UpgradeKind.MoveSpeed, money, island);
        ShowCard(spinnerSizeCard, data, UpgradeKind.SpinnerSize, money, island);
        ShowCard(capacityCard, data, UpgradeKind.Capacity, money, island);
        ShowCard(powerCard, data, UpgradeKind.Power, money, island);
    }

    private void ShowCard(CardUI? card, UpgradeSystemData data, UpgradeKind kind, int money, int island)
    {
        var state = UpgradeCards.Decide(data, kind, money, island);
        switch (state.Change)
        {
            case UpgradeCardChange.OfferTierUp:
                UpgradeManager.SetFlag(data, kind, true);
                gm.SaveData(false);
                break;
            case UpgradeCardChange.StartNextTier:
                UpgradeManager.SetLevel(data, kind, 0);
                UpgradeManager.SetTier(data, kind, state.Tier!.Value);
                card?.DoUpgradeEffects();
                break;
        }
        if (card == null) return;
        switch (state.Look)
        {
            case UpgradeCardLook.Price:
                card.Active(state.Cost.ToString("0", CultureInfo.InvariantCulture), state.Fill);
                break;
            case UpgradeCardLook.Free:
                card.Free(state.Fill);
                break;
            case UpgradeCardLook.TierUp:
                card.MakeUpgradable();
                break;
            case UpgradeCardLook.Max:
                card.Max();
                break;
            case UpgradeCardLook.Locked:
                card.Lock();
                break;
        }
        if (state.Tier is { } tier) card.SetTierLevel(tier);
    }

    // ---- panels ----

    /// <summary>The level-end question: only with full trucks in stock; it holds the game while it is up.</summary>
    public void ShowYesNo()
    {
        var trucks = SnowTruckManager.Instance;
        if (!trucks.HasTruck) return;
        YesNoDescription?.SetText(trucks.TruckCount);
        PlayerPrefs.SetInt(PrefKeys.ShowButtons, 1);
        YesNoPanel?.SetActive(true);
        gm.Pause();
    }

    public void HideYesNo()
    {
        YesNoPanel?.SetActive(false);
        gm.Resume();
    }

    /// <summary>The level-end question's yes: the full trucks go to the town.</summary>
    public void AcceptTownTrip()
    {
        HideYesNo();
        SceneLoader.Instance.LoadMeta();
    }

    public void ShowNoTruckPanel() => NoTruckPanel?.SetActive(true);

    public void HideNoTruckPanel() => NoTruckPanel?.SetActive(false);

    public void OpenSettings()
    {
        SettingsPanel?.SetActive(true);
        SetHapticImages(PlayerPrefs.GetInt(PrefKeys.NoVibarion, 0) == 1);
        stnBtn?.gameObject.SetActive(false);
    }

    public void CloseSettings()
    {
        SettingsPanel?.SetActive(false);
        stnBtn?.gameObject.SetActive(true);
        if (!settingsFromPause) return;
        settingsFromPause = false;
        if (isPauseOpen) PausePanel?.SetActive(true);
    }

    /// <summary>Switches vibration on or off (any stored value other than 0 counts as off).</summary>
    public void hapticOnOff()
    {
        var off = PlayerPrefs.GetInt(PrefKeys.NoVibarion, 0) == 0;
        SetHapticImages(off);
        PlayerPrefs.SetInt(PrefKeys.NoVibarion, off ? 1 : 0);
    }

    private void SetHapticImages(bool off)
    {
        if (HapticBtn == null) return;
        var t = HapticBtn.transform;
        if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(!off);
        if (t.childCount > 1) t.GetChild(1).gameObject.SetActive(off);
    }

    // ---- ads and purchases ----

    /// <summary>
    /// The first ad-removal offer, after the first interstitial ever shown: opens the offer and remembers it, so
    /// it comes once and the HUD keeps its button from the next scene on.
    /// </summary>
    public void ShowFirstAdRemoveOffer()
    {
        if (adRemovePanel != null) adRemovePanel.OnOpenButtonClick();
        isAdShownFirst = 1;
        PlayerPrefs.SetInt(PrefKeys.IsAdShownFirst, 1);
    }

    /// <summary>The HUD's ad-removal button: opens the offer, or buys at once where the scene has no offer panel.</summary>
    public void OpenAdRemoval()
    {
        if (adRemovePanel != null) adRemovePanel.OnOpenButtonClick();
        else OnNoAdsBtnClick();
    }

    public void OnNoAdsBtnClick() => Orvex.BuyNoAds(static _ => { });

    public void RestorePurchase() => Orvex.RestorePurchase(static _ => { });

    /// <summary>Writes the game manager's prices into the shop and offer labels.</summary>
    public void UpdateShopPrices()
    {
        if (!GameManager.HasInstance) return;
        var g = gm;
        SetPrice(adPanelText, g.noAds);
        SetPrice(shopAdText, g.noAds);
        SetPrice(starterPackPanelText, g.starterPack);
        SetPrice(shopSpText, g.starterPack);
        SetPrice(starterPackOldPanelText, g.starterPackOld);
        SetPrice(shopSpOldText, g.starterPackOld);
        SetPrice(shopSpDefaultText, g.starterPackOld);
        SetPrice(shopMegaPackText, g.megaPack);
    }

    private static void SetPrice(Text? label, float price)
    {
        if (label != null) label.text = PriceText.Dollars(price);
    }

    /// <summary>Switches the sell-house variant (a debug aid) and reloads the scene.</summary>
    public void ToggleSellHouseABTest()
    {
        var ab = ABTestManager.Instance;
        ab.ToggleSellHouse();
        if (sellHouseAb != null) sellHouseAb.text = ab.SellHouse ?? "";
        SceneLoader.Instance.ReloadScene();
    }

    // ---- tweens on anchored positions ----

    private static Tween TweenX(RectTransform rt, float x, float duration) =>
        Tweens.To(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), x, duration).SetTarget(rt);

    private static Tween TweenY(RectTransform rt, float y, float duration) =>
        Tweens.To(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), y, duration).SetTarget(rt);
}
