using System.Collections;
using System.Globalization;
using SnowHaul.Engine.UI;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The "House Level n" pop-up of a new floor: it swells in for half a second over the house's bubble (which hides
/// meanwhile), waits a second, then rises and fades out in a second and removes itself.
/// </summary>
public class InfoFader : Component
{
    public UpgHouseMng? upgHouse;

    public Text? CapTxt, CoinTxt, LevelTxt;

    public Image? CoinIcon;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AnimationCurve curveSc = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The sprites and labels that fade.</summary>
    public List<Graphic> RenList = new();

    /// <summary>Fills the labels for a house of <paramref name="n"/> floors.</summary>
    public void SetTexts(int n)
    {
        if (CapTxt != null) CapTxt.text = n.ToString(CultureInfo.InvariantCulture);
        var coins = UpgHouseMng.RentFor(n);
        if (CoinTxt != null) CoinTxt.text = (coins > 0 ? coins : 1).ToString(CultureInfo.InvariantCulture);
        if (LevelTxt != null) LevelTxt.text = "House Level " + n.ToString(CultureInfo.InvariantCulture);
        if (n == 3 && CoinIcon != null) CoinIcon.transform.localPosition -= new Vector3(0.25f, 0f, 0f);
    }

    protected override void Start()
    {
        Island.MapBuyZone.ShowIslandCoin(CoinIcon);
        UpgHouseMng.FaceCamera(transform);
        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        var bubble = upgHouse != null && upgHouse.CleanBubble != null && upgHouse.CleanBubble.transform.childCount > 0
            ? upgHouse.CleanBubble.transform.GetChild(0).gameObject
            : null;
        bubble?.SetActive(false);
        var scale = transform.localScale;
        for (var t = 0f; t < 1f;)
        {
            t += 2f * Time.deltaTime;
            transform.localScale = scale * curveSc.Evaluate(Math.Min(t, 1f));
            yield return null;
        }
        yield return Wait.Seconds(1f);
        var start = transform.position;
        for (var t = 0f; t < 1f;)
        {
            t += Time.deltaTime;
            transform.position = start + new Vector3(0f, 5f * Math.Clamp(curve.Evaluate(t), 0f, 1f), 0f);
            var a = 1f - Math.Clamp(t, 0f, 1f);
            foreach (var g in RenList)
            {
                if (g == null) continue;
                var c = g.color;
                g.color = new Color(c.r, c.g, c.b, a);
            }
            yield return null;
        }
        if (bubble != null) bubble.SetActive(true);
        Destroy(gameObject);
    }
}
