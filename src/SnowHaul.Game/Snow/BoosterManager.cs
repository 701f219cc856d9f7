using System.Collections;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The boosters of a play scene. In "Main" three pickups (spinner, trailer, power) lie on every level after the
/// first; in "Meta" a speed pickup turns up near the vehicle once the town grows, and moves every minute. Driving
/// onto a pickup slides up the booster drawer: the first booster of each kind is free, later ones cost a rewarded
/// ad. A booster runs for <see cref="boosterDuration"/> seconds of wall-clock time, so it keeps running while the
/// game is closed; its start time is stored, and a booster still running when a scene starts is restored. Each
/// running booster has a timer widget at the side of the screen that slides in when it starts and out when it ends.
/// </summary>
public class BoosterManager : Singleton<BoosterManager>
{
    public const string runTimerKey = PrefKeys.RunBoosterTimer;

    /// <summary>The drawer's anchored height when up and when put away.</summary>
    public const float DrawerShownY = 450f;
    public const float DrawerHiddenY = -550f;
    public const float DrawerSlide = 0.2f;

    /// <summary>How far to the right a timer widget waits before it slides in, and where it slides out to.</summary>
    public const float TimerHiddenX = 260f;
    public const float TimerSlideIn = 0.6f;
    public const float TimerSlideOut = 0.5f;

    /// <summary>The plough's width (x scale) while the spinner booster runs.</summary>
    public const float SpinnerBoostScale = 1.5f;
    public const float SpinnerScaleTime = 0.2f;

    /// <summary>The spot the speed pickup lands on: this far from the vehicle along x and z…</summary>
    public const float SpeedMinDistance = 5f;
    public const float SpeedMaxDistance = 15f;

    /// <summary>…within x −10 … 10 and no lower than z −10 (the island's middle), a little above the vehicle's feet.</summary>
    public const float SpeedMaxX = 10f;
    public const float SpeedMinZ = -10f;
    public const float SpeedLift = 0.3f;

    /// <summary>The first speed pickup comes after a second and a count of three; then it moves every minute.</summary>
    public const int SpeedCountdown = 3;
    public const int SpeedMoveSeconds = 60;

    private static readonly string[] TypeNames = Enum.GetNames<BoosterType>();

    private static readonly BoosterType[] MainTypes = [BoosterType.Spinner, BoosterType.Trailer, BoosterType.Power];
    private static readonly BoosterType[] MetaTypes = [BoosterType.Speed];

    // The three spots of a level's pickups, local to the level's booster parent: x and z ranges of each.
    private static readonly (float MinZ, float MaxZ)[] PickupRows = [(-16f, -8f), (-3f, 5f), (8f, 16f)];
    private const float PickupMinX = -20f;
    private const float PickupMaxX = -9f;

    // ---- scene references ----

    /// <summary>The drawer panel.</summary>
    public RectTransform? drawerT;

    /// <summary>How the drawer shows each kind.</summary>
    public List<BoosterDrawerData> datas = new();

    public Image? boosterIcon;
    public Text? boosterLabel;

    /// <summary>The kind the drawer shows.</summary>
    public BoosterType selectedType;

    /// <summary>The pickup whose drawer is open.</summary>
    public GameObject? boosterObject;

    public Button? closeBtn;

    /// <summary>The take button: child 0 is its free face, child 1 its rewarded-ad face.</summary>
    public Button? purchaseBtn;

    /// <summary>The running boosters.</summary>
    public List<BoosterTimer> timers = new();

    /// <summary>Template of a timer widget: its first child moves, holding the picture and then the text.</summary>
    public GameObject? timerPf;

    /// <summary>Where the timer widgets stack.</summary>
    public VerticalLayoutGroup? timerLayout;

    /// <summary>Timer widgets waiting to be destroyed once they have slid out.</summary>
    public List<GameObject> deleteWaitList = new();

    /// <summary>The pickups in the world.</summary>
    public List<Booster> boosters = new();

    /// <summary>Pickup templates, one per kind.</summary>
    public List<Booster> boosterObjectPfs = new();

    /// <summary>Cleared when pickups are placed; nothing reads it.</summary>
    public bool areBoostersPlaced;

    /// <summary>Seconds every booster lasts.</summary>
    public double boosterDuration = 180;

    /// <summary>Read from "runBoosterTimer"; nothing else reads it.</summary>
    public bool canTimerRunInBg;

    /// <summary>A speed pickup exists or a speed booster runs.</summary>
    public bool isSpeedBoosterCreated;

    public bool startedSpeedBoosterGenerator;

    /// <summary>
    /// Whether the island lets a new speed pickup come (the island map's rule, set by it). Without one the island
    /// counts as allowing it: the generator only starts once it does.
    /// </summary>
    public Func<bool>? canCreateSpeedBooster;

    // The upgrade drawer was up when this drawer came: it comes back when this one goes.
    private bool upgradeDrawerWasShown;
    private bool drawerUp;
    private readonly Wait oneSecond = Wait.RealSeconds(1f);
    private Action? deleteWaiting;

    /// <summary>Timer widgets that slid out, switched off and kept for the next booster taken.</summary>
    private readonly List<GameObject> spareWidgets = new();

    private const string SpareWidgetName = "SpareTimer";

    /// <summary>The store key of <see cref="selectedType"/>: its name and "_Booster".</summary>
    public string prefsKey => StartKey(selectedType);

    /// <summary>The drawer is up or on its way up.</summary>
    public bool IsDrawerOpen => drawerUp;

    /// <summary>The name of a kind, as the keys and logs spell it.</summary>
    public static string NameOf(BoosterType t) => TypeNames[(int)t];

    /// <summary>The store key of a kind's last start time; its presence means that kind's free booster was taken.</summary>
    public static string StartKey(BoosterType t) => PrefKeys.BoosterStart(NameOf(t));

    private static bool InMain => !SceneLoader.HasInstance || SceneLoader.Instance.inMain;

    private static Player? Vehicle => Player.HasInstance ? Player.Instance : null;

    // ---- start-up ----

    protected override void Start()
    {
        if (drawerT != null)
        {
            // Put away unless a pickup opened it while the scene woke.
            if (!drawerUp)
            {
                drawerT.gameObject.SetActive(false);
                SetDrawerY(DrawerHiddenY);
            }
        }
        closeBtn?.onClick.AddListener(HideDrawer);
        purchaseBtn?.onClick.AddListener(GetBooster);
        if (!InMain) Init();
    }

    /// <summary>Restores the running boosters of this scene's kinds from their stored start times; ends the others.</summary>
    public void Init()
    {
        canTimerRunInBg = PlayerPrefs.GetInt(runTimerKey, 0) == 1;
        var kinds = InMain ? MainTypes : MetaTypes;
        var now = Time.Now;
        foreach (var kind in kinds)
        {
            var name = NameOf(kind);
            Log.Info("Starting " + name + " BOOSTER RESTORE");
            // A start time that cannot be read counts as long over (and is logged); the key still marks the free one as used.
            var started = PrefDates.Get(StartKey(kind), PrefDates.LongAgo);
            if (started.AddSeconds(boosterDuration) > now)
            {
                if (kind == BoosterType.Speed)
                {
                    Log.Info("Restoring SPEED BOOSTER");
                    isSpeedBoosterCreated = true;
                }
                GiveBooster(kind, started);
            }
            else
            {
                RemoveBooster(kind);
            }
        }
    }

    /// <summary>
    /// A Main level's pickups: restores the running boosters, clears the old pickups and lays new ones under
    /// <paramref name="p"/> (the level's booster parent), one of each kind that is not running.
    /// </summary>
    public void Reset(Transform? p)
    {
        Init();
        HideAllBoosters();
        areBoostersPlaced = false;
        var r = GameRandom.Shared;
        Span<Vector3> spots = stackalloc Vector3[PickupRows.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var x = r.Range(PickupMinX, PickupMaxX);
            var z = r.Range(PickupRows[i].MinZ, PickupRows[i].MaxZ);
            spots[i] = new Vector3(x, 0f, z);
        }
        var next = 0;
        foreach (var template in boosterObjectPfs)
        {
            if (template == null || template.type == BoosterType.Speed || HasTimer(template.type)) continue;
            if (next >= spots.Length) break;
            var pickup = CreateBoosterObject(template, spots[next++], p);
            if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(NameOf(pickup.type) + " booster placed at " + pickup.transform.position.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // ---- the drawer ----

    /// <summary>The vehicle drove onto <paramref name="boosterObject"/>: the drawer comes up for its kind.</summary>
    public void ShowDrawer(BoosterType type, GameObject? boosterObject)
    {
        var data = DataOf(type);
        if (data != null)
        {
            if (boosterIcon != null)
            {
                boosterIcon.sprite = data.icon;
                boosterIcon.rectTransform.sizeDelta = data.aspectRatio;
            }
            if (boosterLabel != null) boosterLabel.text = data.label;
        }
        selectedType = type;
        this.boosterObject = boosterObject;
        ResetPurchaseBtn();
        if (!drawerUp)
        {
            // The upgrade drawer steps aside, and comes back only if it was there.
            var canvas = CanvasManager.HasInstance ? CanvasManager.Instance : null;
            upgradeDrawerWasShown = canvas != null && canvas.ShopPanel != null && canvas.ShopPanel.activeSelf;
            canvas?.HideUpgradeShop();
        }
        drawerUp = true;
        if (drawerT == null) return;
        drawerT.gameObject.SetActive(true);
        Tweens.Kill(drawerT);
        SlideDrawer(DrawerShownY);
    }

    /// <summary>The vehicle left the pickup, or the drawer was closed or used: the drawer goes back down.</summary>
    public void HideDrawer()
    {
        if (!drawerUp) return;
        drawerUp = false;
        if (drawerT == null)
        {
            DrawerAway();
            return;
        }
        Tweens.Kill(drawerT);
        SlideDrawer(DrawerHiddenY).OnComplete(DrawerAway);
    }

    private void DrawerAway()
    {
        drawerT?.gameObject.SetActive(false);
        if (upgradeDrawerWasShown && CanvasManager.HasInstance) CanvasManager.Instance.ShowUpgradeShop();
        upgradeDrawerWasShown = false;
    }

    private Tween SlideDrawer(float y)
    {
        var rt = drawerT!;
        return Tweens.To(() => rt.anchoredPosition.Y, SetDrawerY, y, DrawerSlide).SetTarget(rt);
    }

    private void SetDrawerY(float y)
    {
        if (drawerT != null) drawerT.anchoredPosition = new Vector2(drawerT.anchoredPosition.X, y);
    }

    /// <summary>The take button shows its ad face once the kind's free booster was used, else its free face.</summary>
    public void ResetPurchaseBtn()
    {
        if (purchaseBtn == null) return;
        var used = PlayerPrefs.HasKey(prefsKey);
        var t = purchaseBtn.transform;
        if (t.childCount > 1) t.GetChild(1).gameObject.SetActive(used);
        if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(!used);
    }

    /// <summary>The take button: free the first time for the kind, afterwards for a rewarded ad watched to the end.</summary>
    public void GetBooster()
    {
        var key = prefsKey;
        var type = selectedType;
        if (!PlayerPrefs.HasKey(key))
        {
            GiveBooster(type, Time.Now);
            return;
        }
        Orvex.ShowRewardedVideo(key, success =>
        {
            if (!success) return;
            ABTestManager.Instance.HasWatchedRewardedVideoThisLevel = true;
            GiveBooster(type, Time.Now);
        });
    }

    // ---- boosters ----

    /// <summary>
    /// Starts a booster of <paramref name="boosterType"/> that began at <paramref name="timeStamp"/>: the drawer's
    /// pickup goes, the effect comes on, a timer widget slides in and the start time is stored. A kind that is
    /// already running is left alone.
    /// </summary>
    public void GiveBooster(BoosterType boosterType, DateTime timeStamp)
    {
        if (HasTimer(boosterType)) return;
        if (boosterObject != null && boosterObject.GetComponent<Booster>() is { } pickup && boosters.Remove(pickup))
        {
            boosterObject.SetActive(false);
            Destroy(boosterObject);
        }

        ApplyEffect(boosterType);

        var name = NameOf(boosterType);
        var timer = new BoosterTimer(boosterType, boosterDuration, timeStamp);
        timers.Add(timer);
        PrefDates.Set(PrefKeys.BoosterTimerLog(name), timeStamp);
        AddTimerWidget(timer);
        PrefDates.Set(StartKey(boosterType), timeStamp);

        ResetPurchaseBtn();
        HideDrawer();
    }

    private void ApplyEffect(BoosterType t)
    {
        var player = Vehicle;
        switch (t)
        {
            case BoosterType.Spinner:
                if (player != null)
                {
                    player.spinnerModelScale = SpinnerBoostScale;
                    ScalePlough(player, SpinnerBoostScale);
                }
                if (UpgradeManager.HasInstance) UpgradeManager.Instance.GiveSpinnerSizeBooster();
                break;
            case BoosterType.Trailer:
                if (player == null) break;
                player.isTrailerBoostOn = true;
                player.GetTrailerBoost();
                break;
            case BoosterType.Speed:
                player?.GetSpeedBoost();
                break;
            case BoosterType.Power:
                player?.GetPowerBoost();
                break;
        }
    }

    /// <summary>Ends the effect of a booster of kind <paramref name="t"/>; its stored start time stays.</summary>
    public void RemoveBooster(BoosterType t)
    {
        var player = Vehicle;
        switch (t)
        {
            case BoosterType.Spinner:
                if (player != null)
                {
                    player.spinnerModelScale = 1f;
                    ScalePlough(player, 1f);
                }
                if (UpgradeManager.HasInstance) UpgradeManager.Instance.StopSpinnerSizeBooster();
                break;
            case BoosterType.Trailer:
                if (player == null) break;
                player.isTrailerBoostOn = false;
                player.RemoveTrailerBoost();
                break;
            case BoosterType.Speed:
                player?.RemoveSpeedBoost();
                isSpeedBoosterCreated = false;
                break;
            case BoosterType.Power:
                player?.RemovePowerBoost();
                break;
        }
    }

    private static void ScalePlough(Player player, float x)
    {
        var plough = player.plowT;
        if (plough == null) return;
        Tweens.Kill(plough);
        Tweens.ScaleX(plough, x, SpinnerScaleTime);
    }

    /// <summary>A booster of kind <paramref name="t"/> is running.</summary>
    public bool HasTimer(BoosterType t)
    {
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].type == t) return true;
        }
        return false;
    }

    private void AddTimerWidget(BoosterTimer timer)
    {
        if (timerPf == null || timerLayout == null) return;
        var widget = SpareWidget();
        if (widget != null) widget.transform.SetAsLastSibling();
        else widget = Instantiate(timerPf, timerLayout.transform);
        widget.name = NameOf(timer.type) + "Timer";
        widget.SetActive(true);
        var t = widget.transform;
        if (t.childCount == 0) return;
        var slide = t.GetChild(0);
        timer.timerRt = slide.GetComponent<RectTransform>();
        if (slide.childCount > 0 && slide.GetChild(0).GetComponent<Image>() is { } picture) picture.sprite = DataOf(timer.type)?.iconSmall;
        if (slide.childCount > 1) timer.timerTxt = slide.GetChild(1).GetComponent<Text>();
        if (timer.timerTxt != null) timer.timerTxt.text = BoosterTimer.Clock(timer.createdAt.AddSeconds(boosterDuration) - Time.Now);
        if (timer.timerRt == null) return;
        SetX(timer.timerRt, TimerHiddenX);
        SlideX(timer.timerRt, 0f, TimerSlideIn);
    }

    /// <summary>The timers count down on the wall clock; an ended booster loses its effect and its widget slides out.</summary>
    protected override void Update()
    {
        if (timers.Count == 0) return;
        var now = Time.Now;
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            var timer = timers[i];
            if (timer.timerTxt != null) timer.timerTxt.text = BoosterTimer.Clock(timer.createdAt.AddSeconds(boosterDuration) - now);
            if (now <= timer.createdAt.AddSeconds(timer.duration)) continue;

            RemoveBooster(timer.type);
            var rt = timer.timerRt;
            if (rt != null)
            {
                if (rt.transform.parent is { } root) deleteWaitList.Add(root.gameObject);
                Tweens.Kill(rt);
                SlideX(rt, TimerHiddenX, TimerSlideOut).OnComplete(deleteWaiting ??= DeleteItemsInWaitList);
            }
            timers.RemoveAt(i);
        }
    }

    /// <summary>Puts away the timer widgets that have slid out: switched off and kept for the next boosters.</summary>
    public void DeleteItemsInWaitList()
    {
        foreach (var go in deleteWaitList)
        {
            if (go == null) continue;
            go.SetActive(false);
            go.name = SpareWidgetName;
            spareWidgets.Add(go);
        }
        deleteWaitList.Clear();
    }

    /// <summary>A put-away timer widget still under the timer layout, or null.</summary>
    private GameObject? SpareWidget()
    {
        while (spareWidgets.Count > 0)
        {
            var go = spareWidgets[^1];
            spareWidgets.RemoveAt(spareWidgets.Count - 1);
            if (go != null && timerLayout != null && go.transform.parent == timerLayout.transform) return go;
        }
        return null;
    }

    private static void SetX(RectTransform rt, float x) => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);

    private static Tween SlideX(RectTransform rt, float x, float duration) =>
        Tweens.To(() => rt.anchoredPosition.X, v => SetX(rt, v), x, duration).SetTarget(rt);

    private BoosterDrawerData? DataOf(BoosterType t)
    {
        foreach (var d in datas)
        {
            if (d.type == t) return d;
        }
        return null;
    }

    // ---- pickups ----

    /// <summary>Destroys every pickup in the world (out of sight at once, so a pickup replaced this frame never shows twice).</summary>
    public void HideAllBoosters()
    {
        foreach (var b in boosters)
        {
            if (b == null) continue;
            b.gameObject.SetActive(false);
            b.Delete();
        }
        boosters.Clear();
    }

    /// <summary>A new pickup from <paramref name="template"/> at <paramref name="position"/> under <paramref name="parent"/>, popping up.</summary>
    public Booster CreateBoosterObject(Booster template, Vector3 position, Transform? parent)
    {
        var pickup = Instantiate(template.gameObject, parent).GetComponent<Booster>()!;
        pickup.gameObject.SetActive(true);
        AddBoosterObject(pickup);
        pickup.transform.localPosition = position;
        pickup.transform.localScale = Vector3.Zero;
        pickup.Show();
        return pickup;
    }

    public void AddBoosterObject(Booster pickup) => boosters.Add(pickup);

    // ---- the town's speed pickup ----

    /// <summary>Starts the speed pickups of the town, once: the first in four seconds, then moved every minute.</summary>
    public void CreateSpeedBoosterInMeta()
    {
        if (startedSpeedBoosterGenerator) return;
        startedSpeedBoosterGenerator = true;
        StartCoroutine(SpeedBoosterGenerator());
    }

    private IEnumerator SpeedBoosterGenerator()
    {
        yield return oneSecond;
        for (var count = SpeedCountdown; count > 0; count--) yield return oneSecond;
        InstantiateSpeedBooster();
        while (true)
        {
            for (var s = 0; s < SpeedMoveSeconds; s++) yield return oneSecond;
            var usingSpeed = Vehicle is { } player && player.useSpeedBooster;
            if (isSpeedBoosterCreated && !usingSpeed)
            {
                var old = SpeedPickup();
                if (old == null) continue;
                boosters.Remove(old);
                old.gameObject.SetActive(false);
                Destroy(old.gameObject);
                isSpeedBoosterCreated = false;
                InstantiateSpeedBooster();
            }
            else if ((canCreateSpeedBooster == null || canCreateSpeedBooster()) && SpeedPickup() == null && !usingSpeed)
            {
                InstantiateSpeedBooster();
            }
        }
    }

    private Booster? SpeedPickup()
    {
        foreach (var b in boosters)
        {
            if (b != null && b.type == BoosterType.Speed) return b;
        }
        return null;
    }

    /// <summary>
    /// A speed pickup 5 to 15 units from the vehicle along x and along z, each side drawn at random (the two sides,
    /// then the two distances), kept within x −10 … 10 and z ≥ −10. It goes into <see cref="boosters"/>.
    /// </summary>
    public Booster? InstantiateSpeedBooster()
    {
        var r = GameRandom.Shared;
        var a = r.Range(-1f, 1f);
        var b = r.Range(-1f, 1f);
        var d1 = r.Range(SpeedMinDistance, SpeedMaxDistance);
        var d2 = r.Range(SpeedMinDistance, SpeedMaxDistance);
        Booster? template = null;
        foreach (var t in boosterObjectPfs)
        {
            if (t != null && t.type == BoosterType.Speed) template = t;
        }
        var player = Vehicle;
        if (template == null || player == null) return null;
        var p = player.transform.position;
        var x = Math.Clamp(p.X + (a > 0f ? d1 : -d1), -SpeedMaxX, SpeedMaxX);
        var z = MathF.Max(p.Z + (b > 0f ? d2 : -d2), SpeedMinZ);
        var pickup = Instantiate(template.gameObject, new Vector3(x, p.Y + SpeedLift, z), template.transform.rotation).GetComponent<Booster>()!;
        pickup.gameObject.SetActive(true);
        AddBoosterObject(pickup);
        pickup.transform.localScale = Vector3.Zero;
        pickup.Show();
        isSpeedBoosterCreated = true;
        return pickup;
    }
}
