using System.Collections;
using System.Globalization;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.UI;

/// <summary>
/// The buyer's offer for a finished house: a bubble with the buyer's price (or rent per second), an accept and a
/// decline button. A house gets up to three offers: each decline brings the next buyer's offer with a new price, and
/// the third offer has its decline button greyed and switched off, so every sale ends with an accept. While an
/// offer is up the HUD counts an auction (<see cref="CanvasManager.IsAuctioning"/>), which holds the service town's
/// income timers.
/// </summary>
public class HouseBuyOfferPanel : Singleton<HouseBuyOfferPanel>
{
    public const int Offers = 3;

    /// <summary>Seconds from the buyer reaching the front to the bubble.</summary>
    public const float FirstOfferDelay = 0.78f;

    public const float TweenTime = 0.2f;

    /// <summary>The quick hide and show between two offers.</summary>
    public const float SwapDelay = 0.1f;

    /// <summary>The service town's rented house produces at once.</summary>
    public const float RentedTimer = 9999f;

    public static readonly Color DeclineOnColor = new(0.9f, 0.3f, 0.3f, 1f);
    public static readonly Color DeclineOnShadow = new(0.45f, 0.16f, 0.16f, 1f);
    public static readonly Color DeclineOffColor = new(0.65f, 0.65f, 0.65f, 1f);
    public static readonly Color DeclineOffShadow = new(0.43f, 0.43f, 0.43f, 1f);

    public Text? priceTxt;
    public Button? acceptBtn;
    public Button? declineBtn;

    /// <summary>The decline button's face and its second shadow, recoloured when it is switched off.</summary>
    public Image? declineImage;

    public Image? declineShadow;

    /// <summary>The offer bubble.</summary>
    public GameObject? panel;

    /// <summary>Offers left for this house.</summary>
    public int count;

    public int basePrice;
    public int price;

    /// <summary>The base of the rent per second; 0 means a sale.</summary>
    public float basicFee;

    public float rentFee;

    public Action? onFinish;
    public Action? onDecline;
    public Action<float>? onAccept;
    public BlockBuilding? blockBuilding;
    public CanvasManager? canvasManager;

    /// <summary>An offer is on screen and can be answered.</summary>
    public bool IsOffering { get; private set; }

    private bool bound;

    protected override void Start()
    {
        if (canvasManager == null && CanvasManager.HasInstance) canvasManager = CanvasManager.Instance;
        if (panel != null) panel.transform.localScale = Vector3.Zero;
        Hide(true, null);
        if (bound) return;
        bound = true;
        acceptBtn?.onClick.AddListener(OnAcceptClick);
        declineBtn?.onClick.AddListener(OnDeclineClick);
    }

    /// <summary>
    /// A buyer is at the front of the queue for <paramref name="block"/>: three offers are ahead, the first one
    /// shows shortly. <paramref name="basFee"/> above 0 makes them rent offers around that fee.
    /// </summary>
    public void SetBuyer(bool isRight, int basePrice, Action? onFinishCallback, Action? onDeclineCallback, Action<float>? onAcceptCallback, BlockBuilding? block, float basFee)
    {
        TurnOnDeclineBtn();
        count = Offers;
        this.basePrice = basePrice;
        onFinish = onFinishCallback;
        onDecline = onDeclineCallback;
        onAccept = onAcceptCallback;
        blockBuilding = block;
        basicFee = basFee;
        if (panel != null && panel.GetComponent<RectTransform>() is { } rt)
        {
            rt.pivot = isRight ? new Vector2(1f, 0f) : new Vector2(0f, 0f);
            var half = rt.sizeDelta.X * 0.5f;
            rt.anchoredPosition = new Vector2(isRight ? half : -half, 0f);
        }
        After(FirstOfferDelay, () => Show(true));
        if (canvasManager == null && CanvasManager.HasInstance) canvasManager = CanvasManager.Instance;
        if (canvasManager != null) canvasManager.IsAuctioning = true;
    }

    /// <summary>A new price: the base plus 5 to 14, or for a rent the base fee give or take up to 0.05 a second.</summary>
    public void SetPrice()
    {
        var r = GameRandom.Shared;
        price = basePrice + r.Range(5, 15);
        if (basicFee != 0f)
        {
            var k = (int)r.Range(-5.1f, 5.1f);
            rentFee = basicFee + k / 100f;
            if (priceTxt != null) priceTxt.text = RentLabel(rentFee);
            return;
        }
        if (priceTxt != null) priceTxt.text = price.ToString(CultureInfo.InvariantCulture) + "/s";
    }

    /// <summary>A rent in its shortest form, cut to four characters: 1.03 → "1.03/s", 12.55 → "12.5/s".</summary>
    public static string RentLabel(float fee)
    {
        var s = fee.ToString(CultureInfo.InvariantCulture);
        if (s.Length > 3) s = s[..4];
        return s + "/s";
    }

    public void Show(bool isShrink)
    {
        SetPrice();
        Log.Info("House offer " + (Offers - count + 1).ToString(CultureInfo.InvariantCulture) + " of " + Offers.ToString(CultureInfo.InvariantCulture) + ": "
            + (priceTxt != null ? priceTxt.text : price.ToString(CultureInfo.InvariantCulture)));
        if (panel == null) return;
        var p = panel;
        if (isShrink)
        {
            p.SetActive(true);
            IsOffering = true;
            Tweens.Kill(p.transform);
            Tweens.Scale(p.transform, 1f, TweenTime);
            return;
        }
        After(SwapDelay, () =>
        {
            p.SetActive(true);
            IsOffering = true;
        });
    }

    public void Hide(bool isShrink, Action? act)
    {
        IsOffering = false;
        if (panel == null)
        {
            act?.Invoke();
            return;
        }
        var p = panel;
        if (isShrink)
        {
            Tweens.Kill(p.transform);
            Tweens.Scale(p.transform, 0f, TweenTime).OnComplete(() =>
            {
                p.SetActive(false);
                act?.Invoke();
            });
            return;
        }
        After(SwapDelay, () =>
        {
            p.SetActive(false);
            p.transform.localScale = Vector3.Zero;
            act?.Invoke();
        });
    }

    /// <summary>
    /// The offer is taken: the buyer logic hears what was agreed (the rent per second of a rent offer, the price of a
    /// sale), the sale ends and the bubble goes. In the service town the house is rented from now on: the auction
    /// ends, the house produces at once at the agreed rent, and the rent is stored with the house.
    /// </summary>
    public void OnAcceptClick()
    {
        if (!IsOffering) return;
        Log.Info("House offer accepted");
        onAccept?.Invoke(basicFee != 0f ? rentFee : price);
        onFinish?.Invoke();
        Hide(true, null);
        if (ABTestManager.HasInstance && ABTestManager.Instance.Service == "service") Rent();
    }

    private void Rent()
    {
        if (canvasManager != null) canvasManager.IsAuctioning = false;
        var bb = blockBuilding;
        if (bb == null) return;
        if (bb.building != null) bb.building.timer = RentedTimer;
        var w = bb.transform.parent != null ? bb.transform.parent.name : "";
        var i = bb.mapPiece != null ? bb.mapPiece.transform.GetSiblingIndex() : 0;
        PlayerPrefs.SetInt(PrefKeys.IsRented(w, i), 1);
        Log.Info(w + i.ToString(CultureInfo.InvariantCulture));
        bb.IsRented = true;
        bb.cps = rentFee;
        PlayerPrefs.SetFloat(PrefKeys.Cps(w, i), rentFee);
    }

    /// <summary>The offer is turned down: the next buyer's offer follows, and the last one cannot be turned down.</summary>
    public void OnDeclineClick()
    {
        if (!IsOffering || (declineBtn != null && !declineBtn.interactable)) return;
        count--;
        onDecline?.Invoke();
        if (count <= 0)
        {
            onFinish?.Invoke();
            Hide(true, null);
            return;
        }
        Hide(false, () =>
        {
            if (count == 1) TurnOffDeclineBtn();
            Show(true);
        });
    }

    public void TurnOnDeclineBtn() => SetDecline(true, DeclineOnColor, DeclineOnShadow);

    public void TurnOffDeclineBtn() => SetDecline(false, DeclineOffColor, DeclineOffShadow);

    private void SetDecline(bool on, Color face, Color shadow)
    {
        if (declineBtn != null) declineBtn.interactable = on;
        if (declineImage != null) declineImage.color = face;
        if (declineShadow != null) declineShadow.color = shadow;
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of frame time have passed.</summary>
    private void After(float seconds, Action action) => StartCoroutine(Countdown(seconds, action));

    private static IEnumerator Countdown(float seconds, Action action)
    {
        var left = seconds;
        while (left > 0f)
        {
            yield return null;
            left -= Time.deltaTime;
        }
        action();
    }
}
