using System.Globalization;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.UI.Shop;

/// <summary>
/// Presents what a bought pack handed over: the trucks and the coins pop in, a tap sends them flying to the HUD's
/// counters. It only shows them: the purchase layer credited and saved the pack before the store heard the purchase
/// was complete, so quitting or changing scene while the panel is up, or while the icons fly, loses nothing, and no
/// tap can hand anything over twice.
/// </summary>
public class IAPRewardPanel : Singleton<IAPRewardPanel>
{
    public const float FlightSeconds = 1f;
    public const float FlightEndScale = 0.4f;

    public GameObject? parent;
    public GameObject? background;

    /// <summary>The group that pops in.</summary>
    public GameObject? rewardsParent;

    public GameObject? titleBar;

    /// <summary>The label asking for a tap.</summary>
    public GameObject? taptocloseTxt;

    public GameObject? truckRewardObj;
    public Text? truckCountTxt;
    public GameObject? coinRewardObj;
    public Text? coinCountTXt;
    public GameObject? noAdsRewardObj;

    /// <summary>The panel accepts the closing tap.</summary>
    public bool isOpen;

    /// <summary>What the panel shows flying to the counters (already credited).</summary>
    public int truckCount;

    public int coinCount;

    private readonly Vector2[] corners = new Vector2[4];
    private bool subscribed;

    /// <summary>Copies of the reward objects on their way to the counters.</summary>
    public int FlyingIcons { get; private set; }

    protected override void Awake()
    {
        OvIAPManager.PackRewarded += GiveRewards;
        subscribed = true;
        if (parent != null) parent.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed) OvIAPManager.PackRewarded -= GiveRewards;
        subscribed = false;
    }

    protected override void Update()
    {
        if (isOpen && Input.GetMouseButtonDown(0)) TapToClose();
    }

    /// <summary>Shows a bought pack's contents; called by the purchase layer once it has credited them.</summary>
    public void GiveRewards(int truckCount, int coinCount)
    {
        isOpen = false;
        parent?.SetActive(true);
        background?.SetActive(true);
        SetScale(truckRewardObj, 1f);
        SetScale(coinRewardObj, 1f);
        SetScale(noAdsRewardObj, 1f);

        this.truckCount = 0;
        this.coinCount = 0;
        truckRewardObj?.SetActive(false);
        if (truckCount > 0)
        {
            truckRewardObj?.SetActive(true);
            if (truckCountTxt != null) truckCountTxt.text = "x" + truckCount.ToString(CultureInfo.InvariantCulture);
            this.truckCount = truckCount;
        }
        coinRewardObj?.SetActive(false);
        if (coinCount > 0)
        {
            coinRewardObj?.SetActive(true);
            if (coinCountTXt != null) coinCountTXt.text = PriceText.Thousands(coinCount);
            this.coinCount = coinCount;
        }

        if (rewardsParent == null)
        {
            isOpen = true;
            return;
        }
        var t = rewardsParent.transform;
        Tweens.Kill(t);
        t.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(Tweens.Scale(t, 1.3f, 0.4f))
            .Append(Tweens.Scale(t, 1f, 0.2f))
            .AppendCallback(() => isOpen = true)
            .SetTarget(t);
    }

    /// <summary>The closing tap: a little bounce of the label, then the icons fly to the HUD's counters.</summary>
    public void TapToClose()
    {
        if (!isOpen) return;
        isOpen = false;
        if (taptocloseTxt == null)
        {
            SendIconsHome();
            return;
        }
        var t = taptocloseTxt.transform;
        Tweens.Kill(t);
        Tweens.Sequence()
            .Append(Tweens.Scale(t, 1.2f, 0.2f))
            .Append(Tweens.Scale(t, 1f, 0.1f))
            .AppendCallback(SendIconsHome)
            .SetTarget(t);
    }

    private void SendIconsHome()
    {
        var cm = CanvasManager.HasInstance ? CanvasManager.Instance : null;
        // The copies are taken while the panel is still laid out, then it goes.
        if (cm != null)
        {
            if (truckCount > 0) Fly(truckRewardObj, cm.truckIconTf, cm.transform);
            if (coinCount > 0) Fly(coinRewardObj, cm.coinIconTf, cm.transform);
        }
        background?.SetActive(false);
        parent?.SetActive(false);
    }

    /// <summary>A copy of <paramref name="source"/> under the HUD, from where it stands to <paramref name="target"/>.</summary>
    private void Fly(GameObject? source, Transform? target, Transform hud)
    {
        if (source == null || target == null) return;
        var sourceRect = source.GetComponent<RectTransform>();
        var targetRect = target.GetComponent<RectTransform>();
        var canvas = hud.GetComponent<Canvas>();
        if (sourceRect == null || targetRect == null || canvas == null) return;
        var sf = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        var from = ScreenCentre(sourceRect) / sf;
        var to = ScreenCentre(targetRect) / sf;

        var copy = Instantiate(source, hud);
        copy.name = source.name + "Flying";
        copy.SetActive(true);
        var rt = copy.GetComponent<RectTransform>()!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = from;
        copy.transform.localScale = Vector3.One;
        FlyingIcons++;

        Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, to, FlightSeconds).SetEase(Ease.InOutExpo).SetTarget(rt);
        Tweens.Scale(copy.transform, FlightEndScale, FlightSeconds).OnComplete(() =>
        {
            FlyingIcons--;
            if (copy != null) Destroy(copy);
        });
    }

    private Vector2 ScreenCentre(RectTransform rt)
    {
        rt.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static void SetScale(GameObject? go, float s)
    {
        if (go != null) go.transform.localScale = new Vector3(s, s, 1f);
    }
}
