using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.UI;

/// <summary>
/// A small overlay that rides with the vehicle and owns the tutorial arrow. The arrow is let go into the world at
/// start so it can point at places on the ground; in "Main" it stays hidden.
/// </summary>
public class WorldSpaceUI : Singleton<WorldSpaceUI>
{
    public Image? fillImage;

    public HudAnimation? truckText;

    public Transform? tutorialArrow;

    public Text? fullText;

    public Transform? player;

    public SnowBuilder? snowBuilder;

    protected override void Start()
    {
        var p = Player.HasInstance ? Player.Instance : null;
        if (p != null)
        {
            player = p.transform;
            snowBuilder = p.snowBuilder;
        }
        if (tutorialArrow != null)
        {
            tutorialArrow.SetParent(null, true);
            tutorialArrow.gameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (player != null) transform.position = player.position;
    }

    public void ShowTutorial(Vector3 pos)
    {
        if (tutorialArrow == null) return;
        tutorialArrow.gameObject.SetActive(true);
        Tweens.Kill(tutorialArrow);
        tutorialArrow.localScale = Vector3.Zero;
        Tweens.Scale(tutorialArrow, 1f, 0.2f).SetEase(Ease.Linear);
        tutorialArrow.position = pos + new Vector3(0f, 10f, 0f);
        Tweens.MoveY(tutorialArrow, pos.Y + 6f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void HideTutorial(bool animation)
    {
        if (tutorialArrow == null) return;
        Tweens.Kill(tutorialArrow);
        if (!animation)
        {
            tutorialArrow.gameObject.SetActive(false);
            return;
        }
        Tweens.Scale(tutorialArrow, 0f, 0.2f).SetEase(Ease.Linear);
    }

    public void InstantieteTruckText()
    {
        if (truckText != null) truckText.Play();
    }

    /// <summary>The load is shown by the indicator over the vehicle; this overlay leaves it alone.</summary>
    public void SetFill(float amount, float max)
    {
    }
}
