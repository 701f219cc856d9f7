using System.Collections;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Island;

/// <summary>
/// A map piece's pay zone: a cross of two boxes over the piece, reaching a little past its edges, so the vehicle
/// standing at the edge of the ground next to it is inside. Its steps grow from the price the piece had when the
/// zone started (<see cref="DummyCost"/>), never beyond what is left to pay; the piece is bought on the tick after
/// the last payment.
/// </summary>
public class MapBuyZone : BuyZone
{
    /// <summary>Seconds the zone's boxes stay off after it is made.</summary>
    public const float ArmDelay = 0.1f;

    public BoxCollider? collider_x;
    public BoxCollider? collider_z;
    public Text? costText;
    public MapPiece? mapPiece;

    /// <summary>The price display: the number and the island's coin.</summary>
    public Transform? content;

    public Image? coinIcon;

    /// <summary>The piece's cost when the zone started: the figure its steps grow from.</summary>
    public int DummyCost;

    public override int RemainingCost => mapPiece != null ? mapPiece.cost : 0;

    protected override void Awake()
    {
        SetCollidersEnabled(false);
        StartCoroutine(ArmColliders());
    }

    protected override void Start()
    {
        if (mapPiece != null) DummyCost = mapPiece.cost;
        ShowIslandCoin(coinIcon);
    }

    private IEnumerator ArmColliders()
    {
        yield return Wait.Seconds(ArmDelay);
        SetCollidersEnabled(true);
    }

    private void SetCollidersEnabled(bool on)
    {
        if (collider_x != null) collider_x.enabled = on;
        if (collider_z != null) collider_z.enabled = on;
    }

    /// <summary>The cross over a piece of <paramref name="size"/>: each box 3 longer than the piece one way and shortened the other.</summary>
    public void SetColliderSize(Vector3 size)
    {
        if (collider_x != null) collider_x.size = new Vector3(size.X + 3f, size.Y + 13f, size.Z + 3f - size.X / 2f);
        if (collider_z != null) collider_z.size = new Vector3(size.X + 3f - size.Z / 2f, size.Y + 13f, size.Z + 3f);
    }

    public void ChangeContentPos(Vector3 pos)
    {
        if (content != null) content.localPosition = pos;
    }

    public void SetText(int p)
    {
        if (costText != null) UI.CountTexts.Show(costText, p);
    }

    /// <summary>
    /// One tick: a paid-off piece is bought; otherwise one payment from the balance, or, with nothing to pay with,
    /// the offer of what is missing, once per visit.
    /// </summary>
    public override void TriggerStay(Collider other)
    {
        if (mapPiece == null || !Tick(Time.deltaTime)) return;
        if (mapPiece.cost <= 0)
        {
            Buy();
            return;
        }
        var mm = MoneyManager.Instance;
        if (mm.HasSecondary)
        {
            if (DummyCost <= 0) return;
            var step = PayInStep(mm.totalSecondary, DummyCost, mapPiece.cost);
            mapPiece.cost -= step;
            PayCoin(other, step, content != null ? content.position : transform.position);
            SetText(mapPiece.cost);
            mapPiece.SaveData();
            return;
        }
        OfferOnce(mapPiece.cost);
    }

    /// <summary>The piece is bought: stored at once, it rises and the zone goes.</summary>
    public void Buy()
    {
        if (mapPiece == null) return;
        Tutorials.TutorialFlag.CompleteOn(gameObject);
        mapPiece.SaveData();
        mapPiece.Show(true);
        gameObject.SetActive(false);
        HideOffer();
        if (TownVariants.IsResort)
        {
            var island = TownVariants.Island;
            if (PlayerPrefs.GetInt(PrefKeys.UpgSec(island)) == 3)
            {
                PlayerPrefs.SetInt(PrefKeys.ActivatedClener(island), 1);
                // The first cleaner's zone opens at once.
                var cleaners = MapHandler.HasInstance && MapHandler.Instance.WorkerBuy != null ? MapHandler.Instance.WorkerBuy.GetComponent<HouseService.WorkerBuy>() : null;
                if (cleaners != null) cleaners.timer = HouseService.WorkerBuy.ReopenDelay + 1f;
            }
        }
        PlayerPrefs.FlushIfDirty();
    }

    /// <summary><paramref name="icon"/> takes the island kind's coin picture of the HUD.</summary>
    internal static void ShowIslandCoin(Image? icon)
    {
        if (icon == null) return;
        var icons = GameManager.HasInstance ? GameManager.Instance.coinSettings.hudIcons : Core.Tuning.TuningData.CoinSettings.hudIcons;
        var k = TownVariants.IslandKind;
        var sprite = k >= 0 && k < icons.Length ? icons[k] : null;
        if (sprite != null) icon.color = sprite.color;
    }
}
