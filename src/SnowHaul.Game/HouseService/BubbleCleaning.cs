using SnowHaul.Engine.UI;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The status bubble over a house: one icon (rented, open, dirty, trash, upgrading) on a red plate while the house
/// needs cleaning or has trash waiting and on a black one otherwise, the fill of a stay or a cleaning, and the fill
/// of the floor being built. Changing the icon makes the bubble bounce.
/// </summary>
public class BubbleCleaning : Component
{
    public const string BounceTrigger = "Bounce";
    public const string ShakeFlag = "Shake";

    /// <summary>Progress of a renter's stay and of a cleaning.</summary>
    public Image? Fill;

    /// <summary>Progress of the floor being built.</summary>
    public Image? FillWork;

    public Text? textMesh;

    /// <summary>Holder of the icons; its parent carries the bounce.</summary>
    public Transform? IconParent;

    public GameObject? rent, Open, Dirty, Trash, Upgrade;

    public GameObject? BgRed, BgBlack;

    public bool IsWorker;

    /// <summary>The icon shown now.</summary>
    public BubbleIcon Shown { get; private set; } = BubbleIcon.Open;

    /// <summary>Hides every icon, shows <paramref name="icon"/> and bounces.</summary>
    public void ShowIcon(BubbleIcon icon)
    {
        if (IconParent != null)
        {
            for (var i = 0; i < IconParent.childCount; i++) IconParent.GetChild(i).gameObject.SetActive(false);
        }
        var go = Icon(icon);
        if (go != null) go.SetActive(true);
        Shown = icon;
        var anim = IconParent != null && IconParent.parent != null ? IconParent.parent.GetComponent<Animator>() : null;
        anim?.SetTrigger(BounceTrigger);
        if (IconParent != null && IconParent.parent != null)
        {
            var t = IconParent.parent;
            Tweens.Kill(t);
            t.localScale = new Vector3(1.25f);
            Tweens.Scale(t, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public GameObject? Icon(BubbleIcon icon) => icon switch
    {
        BubbleIcon.Upgrade => Upgrade,
        BubbleIcon.Dirty => Dirty,
        BubbleIcon.Trash => Trash,
        BubbleIcon.Rent => rent,
        _ => Open,
    };

    /// <summary>Sets or clears the "Shake" flag on child 1 of <paramref name="icon"/> (the shaking picture).</summary>
    public void SetShake(BubbleIcon icon, bool on)
    {
        var go = Icon(icon);
        if (go == null || go.transform.childCount < 2) return;
        var anim = go.transform.GetChild(1).GetComponent<Animator>();
        anim?.SetBool(ShakeFlag, on);
    }

    protected override void Update()
    {
        var red = (Dirty != null && Dirty.activeSelf) || (Trash != null && Trash.activeSelf);
        if (BgRed != null && BgRed.activeSelf != red) BgRed.SetActive(red);
        if (BgBlack != null && BgBlack.activeSelf == red) BgBlack.SetActive(!red);
        // The dirty and trash icons shake while they call for someone.
        if (red)
        {
            var icon = Dirty != null && Dirty.activeSelf ? Dirty : Trash;
            if (icon != null && icon.transform.childCount > 1)
            {
                var a = MathF.Sin((float)Time.timeAsDouble * 18f) * 12f;
                icon.transform.GetChild(1).localRotation = Quat.Euler(0f, 0f, a);
            }
        }
    }
}
