using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.UI;

/// <summary>
/// The load indicator that floats over the vehicle: how much snow the trailer holds out of its capacity, "FULL" in
/// pulsing red once it is over, the hint that tells the player where a full trailer goes, and the "+1" that pops up
/// when a truck is filled.
/// </summary>
public class SnowTruckStatusUI : Singleton<SnowTruckStatusUI>
{
    public const string FullText = "FULL";

    /// <summary>Shown while the trailer is full, with the vehicle's arrow pointing the way.</summary>
    public const string FullHintText = "Trailer full — drive to the truck";

    public Image? fillImage;

    /// <summary>The "+1 truck" pop-up.</summary>
    public HudAnimation? truckText;

    public Text? fullText;

    public GameObject? fillParent;

    /// <summary>The full-trailer hint; shown only in "Main" while the trailer is full.</summary>
    public GameObject? fullHint;

    public Transform? player;

    public SnowBuilder? snowBuilder;

    public Island.BlockBuilder? blockBuilder;

    /// <summary>How far above the vehicle's place on screen the indicator floats, in layout units.</summary>
    public float offsetFromPlayer = 230f;

    /// <summary>
    /// However large the vehicle shows (a tall window, the camera closing in), the indicator keeps at least this
    /// gap, in layout units, above the top of the vehicle on screen.
    /// </summary>
    public float clearance = 16f;

    /// <summary>The height of the vehicle's roof and beacon above its base, in world units.</summary>
    public float vehicleHeight = 3f;

    /// <summary>The island's smaller label (it counts blocks, without the bar).</summary>
    public float metaFontSize = 44f;

    public float metaOffsetFromPlayer = 180f;

    private RectTransform? rect;
    private Canvas? canvas;
    private BoxCollider? hull;
    private bool isFullShown;
    private bool inMain = true;
    private bool colourKnown;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        var p = Player.HasInstance ? Player.Instance : null;
        if (p != null)
        {
            player = p.transform;
            snowBuilder = p.snowBuilder;
            blockBuilder = p.blockBuilder;
        }
        if (player != null) hull = player.GetComponent<BoxCollider>();
        inMain = !SceneLoader.HasInstance || SceneLoader.Instance.inMain;
        if (!inMain)
        {
            if (fillParent != null) fillParent.SetActive(false);
            if (fullText != null) fullText.fontSize = metaFontSize;
            offsetFromPlayer = metaOffsetFromPlayer;
        }
    }

    protected override void LateUpdate()
    {
        if (inMain)
        {
            var b = snowBuilder != null ? snowBuilder.builderData : null;
            var capacity = UpgradeManager.Instance.playerLevelData.capacity + (b?.boosterCapacity ?? 0f);
            SetFill(snowBuilder != null ? snowBuilder.fillAmount : 0f, capacity);
            ShowFullHint(snowBuilder != null && snowBuilder.IsFull);
        }
        else
        {
            // In the town the indicator counts the blocks on the trailer.
            SetFill(blockBuilder != null ? blockBuilder.BlockCount : 0f, UpgradeManager.Instance.playerLevelData.capacity);
            ShowFullHint(false);
            var follower = CameraFollower();
            if (fullText != null) fullText.gameObject.SetActive(follower == null || !follower.IsTut1);
        }
        // Where the indicator sits on screen is only for the eye: a run without a window leaves it be.
        if (!Application.isHeadless) Place();
    }

    private Camera? followerCamera;
    private Follower? follower;

    /// <summary>The main camera's follower, looked up again only when the camera changed or the one found went.</summary>
    private Follower? CameraFollower()
    {
        var cam = Camera.main;
        if (cam == null) return null;
        if (!ReferenceEquals(cam, followerCamera) || follower == null)
        {
            followerCamera = cam;
            follower = cam.GetComponent<Follower>();
        }
        return follower;
    }

    private void ShowFullHint(bool shown)
    {
        if (fullHint != null && fullHint.activeSelf != shown) fullHint.SetActive(shown);
    }

    /// <summary>
    /// Puts the indicator at the vehicle's place on screen, raised by <see cref="offsetFromPlayer"/>, or higher when
    /// the vehicle itself reaches higher on screen: then it sits <see cref="clearance"/> above the vehicle's top.
    /// </summary>
    private void Place()
    {
        var cam = Camera.main;
        if (cam == null || player == null || rect == null || canvas == null) return;
        var s = cam.WorldToScreenPoint(player.position);
        if (s.Z <= 0f)
        {
            rect.anchoredPosition = new Vector2(-10000f, -10000f);
            return;
        }
        var sf = canvas.scaleFactor;
        var y = s.Y / sf + offsetFromPlayer;
        var top = VehicleTopOnScreen(cam);
        if (top > float.MinValue) y = MathF.Max(y, top / sf + clearance);
        rect.anchoredPosition = new Vector2(s.X / sf, y);
    }

    /// <summary>
    /// The highest window row of the vehicle: the top corners of its hull raised to <see cref="vehicleHeight"/>
    /// (seen from above, a top corner is always higher on screen than the corner under it).
    /// </summary>
    private float VehicleTopOnScreen(Camera cam)
    {
        if (hull == null || player == null) return float.MinValue;
        var c = hull.center;
        var e = hull.size * 0.5f;
        var h = MathF.Max(c.Y + e.Y, vehicleHeight);
        var top = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(c.X + ((i & 1) == 0 ? -e.X : e.X), h, c.Z + ((i & 2) == 0 ? -e.Z : e.Z));
            var p = cam.WorldToScreenPoint(player.TransformPoint(corner));
            if (p.Z > 0f && p.Y > top) top = p.Y;
        }
        return top;
    }

    public void SetFill(float amount, float max)
    {
        if (fullText != null)
        {
            if (amount > max)
            {
                if (!isFullShown || !colourKnown)
                {
                    fullText.text = FullText;
                    Tweens.PooledTo(readColour ??= ReadColour, writeColour ??= WriteColour, Color.red, 0.3f).SetTarget(fullText);
                    if (!Tweens.IsTweening(fullText.transform))
                        Tweens.PooledScale(fullText.transform, 1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    isFullShown = true;
                    colourKnown = true;
                }
            }
            else
            {
                if (isFullShown || !colourKnown)
                {
                    Tweens.Kill(fullText);
                    Tweens.Kill(fullText.transform);
                    fullText.transform.localScale = Vector3.One;
                    Tweens.PooledTo(readColour ??= ReadColour, writeColour ??= WriteColour, Color.white, 0.3f).SetTarget(fullText);
                    isFullShown = false;
                    colourKnown = true;
                }
                ShowAmount(MathF.Max(amount, 0f), max);
            }
        }
        if (fillImage != null) fillImage.fillAmount = max > 0f ? MathF.Min(amount, max) / max : 0f;
    }

    // The label's colour for its fades, made once rather than for every fade.
    private Func<Color>? readColour;
    private Action<Color>? writeColour;

    private Color ReadColour() => fullText != null ? fullText.color : Color.white;

    private void WriteColour(Color c)
    {
        if (fullText != null) fullText.color = c;
    }

    private int shownAmount = -1;
    private int shownMax = -1;

    // "0/m" … "m/m" for the capacity last shown, each made the first time it is needed: filling and emptying the
    // trailer again and again makes no new strings until the capacity changes.
    private string?[] amountTexts = [];
    private int amountTextsMax = -1;

    /// <summary>"7/10": whole numbers, rounded; the text is made again only when a number changes.</summary>
    private void ShowAmount(float amount, float max)
    {
        var a = (int)MathF.Round(amount, MidpointRounding.AwayFromZero);
        var m = (int)MathF.Round(max, MidpointRounding.AwayFromZero);
        if (a == shownAmount && m == shownMax && fullText!.text != FullText) return;
        shownAmount = a;
        shownMax = m;
        fullText!.text = AmountText(a, m);
    }

    private string AmountText(int a, int m)
    {
        if (a < 0 || a > m || m > MaxCachedCapacity) return Format(a, m);
        if (m != amountTextsMax)
        {
            amountTexts = new string?[m + 1];
            amountTextsMax = m;
        }
        return amountTexts[a] ??= Format(a, m);
    }

    private const int MaxCachedCapacity = 4096;

    private static string Format(int a, int m) =>
        a.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + m.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void InstantieteTruckText()
    {
        Audio.GameAudio.Play(Audio.Sfx.TruckFanfare);
        if (truckText != null) truckText.Play();
    }
}
