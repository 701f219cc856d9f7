using System.Globalization;
using System.Text;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tutorials;

/// <summary>
/// A play scene's tutorial: the steps are the scene's <see cref="TutorialFlag"/>s in the order of their numbers. The
/// quest card shows the current step's text and icon and the 3D arrow (the object's first child) points at the step's
/// spot; gameplay completes a step through the flag it carries, and only the current step counts. The next step's
/// number is kept per scene in the store, so the tutorial resumes where it was and, once finished, never returns.
/// Steps that are not numbered 0 … n − 1 (a gap or a repeat) are an authoring fault: reported once at scene start,
/// and that scene runs without a tutorial rather than waiting for a step that can never come.
/// </summary>
public class Tutorial : Singleton<Tutorial>
{
    public const string CashTableArrowName = "Arrow";

    /// <summary>The quest card's beat: up to this scale, then back to 1.</summary>
    public const float CardBeatScale = 1.2f;

    public const float CardBeatUp = 0.5f;
    public const float CardBeatDown = 0.2f;
    public const float ArrowTravel = 1f;
    public const float HideLength = 0.5f;

    /// <summary>The height of the cash-table hint's arrow.</summary>
    public const float CashTableArrowHeight = 3f;

    public const float CashTableCameraDelay = 0.7f;

    /// <summary>How far the arrow's model bobs above its point, and how long one way takes.</summary>
    public const float BobHeight = 1.2f;

    public const float BobTime = 0.6f;

    public List<TutorialFlag> flags = new();
    public int currentIndex;
    public bool isActivated;
    public RectTransform? questCard;
    public Text? questLabel;
    public Image? questIcon;
    public Transform? arrowTf;
    public bool autoStart = true;
    public TutorialScene Scene;
    public Follower? follower;

    /// <summary>The scene's flags were misnumbered at the last <see cref="Init"/>: the tutorial is off in this scene.</summary>
    public bool isBroken { get; private set; }

    // The arrow keeps to the current step's anchor (which may move) once it has travelled there.
    private bool followFlag;

    /// <summary>The store key of this scene's next step.</summary>
    public string IndexKey => Scene == TutorialScene.Main ? PrefKeys.TutorialIndexMain : PrefKeys.TutorialIndexMeta;

    /// <summary>The step being shown, or null.</summary>
    public TutorialFlag? CurrentFlag => isActivated && currentIndex >= 0 && currentIndex < flags.Count ? flags[currentIndex] : null;

    /// <summary>Collects and checks the scene's steps, reads the stored progress and starts (with <see cref="autoStart"/>).</summary>
    public void Init()
    {
        flags.Clear();
        isBroken = false;
        isActivated = false;
        var found = FindObjectsOfType<TutorialFlag>(includeInactive: true);
        for (var i = 0; i < found.Count; i++) flags.Add(found[i]);
        // A stable sort: markers of one number keep their scene order (and are reported below).
        var sorted = flags.OrderBy(static f => f.index).ToList();
        flags.Clear();
        flags.AddRange(sorted);
        if (flags.Count == 0) return;

        if (!NumberedInOrder())
        {
            isBroken = true;
            Log.Error("Tutorial of " + Scene + ": the step markers must be numbered 0 to " + (flags.Count - 1).ToString(CultureInfo.InvariantCulture)
                + " with no gap and no repeat, but they are " + Numbers() + ". This scene runs without its tutorial.");
            HideAtOnce();
            return;
        }

        currentIndex = Math.Max(0, PlayerPrefs.GetInt(IndexKey, 0));
        if (currentIndex >= flags.Count)
        {
            Disable();
            return;
        }
        isActivated = true;
        if (autoStart) Begin();
    }

    /// <summary>Shows the arrow and the current step's card (only while the tutorial runs).</summary>
    public void Begin()
    {
        if (!isActivated) return;
        arrowTf = transform.childCount > 0 ? transform.GetChild(0) : arrowTf;
        if (arrowTf != null)
        {
            Tweens.Kill(arrowTf);
            arrowTf.localScale = Vector3.One;
            arrowTf.gameObject.SetActive(true);
            Bob(arrowTf);
        }
        SetQuestCard();
    }

    /// <summary>The current step's card (text, icon, a short beat) and the arrow's trip to the step's spot.</summary>
    public void SetQuestCard()
    {
        var flag = CurrentFlag;
        if (flag == null) return;
        if (questCard != null)
        {
            questCard.gameObject.SetActive(true);
            Tweens.Kill(questCard.transform);
            questCard.transform.localScale = Vector3.One;
            Tweens.Sequence()
                .Append(Tweens.Scale(questCard.transform, CardBeatScale, CardBeatUp))
                .Append(Tweens.Scale(questCard.transform, 1f, CardBeatDown))
                .SetTarget(questCard.transform);
        }
        if (questLabel != null) questLabel.text = flag.Label;
        if (questIcon != null)
        {
            questIcon.sprite = flag.Icon;
            questIcon.enabled = flag.Icon != null;
        }
        followFlag = false;
        if (arrowTf != null)
        {
            Tweens.Kill(arrowTf);
            arrowTf.localScale = Vector3.One;
            Tweens.Move(arrowTf, flag.ArrowPoint, ArrowTravel).OnComplete(FollowFlag);
        }
    }

    /// <summary>
    /// Step <paramref name="incomingIndex"/> is done: when it is the current one, the next step comes up (or the
    /// tutorial ends) and the next step's number is stored. Any other step is ignored.
    /// </summary>
    public void Next(int incomingIndex)
    {
        if (!isActivated || incomingIndex != currentIndex) return;
        currentIndex = incomingIndex + 1;
        PlayerPrefs.SetInt(IndexKey, currentIndex);
        if (currentIndex < flags.Count) SetQuestCard();
        else Disable();
    }

    /// <summary>Ends the tutorial: the card and the arrow shrink away and hide.</summary>
    public void Disable()
    {
        isActivated = false;
        followFlag = false;
        Shrink(questCard != null ? questCard.transform : null);
        Shrink(arrowTf ?? (transform.childCount > 0 ? transform.GetChild(0) : null));
    }

    /// <summary>
    /// The reception's one-time hint on the first island: the arrow over the cash table and the camera's trip there,
    /// while exactly one building is open for renters. Without a cash table on the island it does nothing.
    /// </summary>
    public void cashTableTut()
    {
        if (PlayerPrefs.GetInt(PrefKeys.Tutio, 0) != 0 || !MapHandler.HasInstance) return;
        var map = MapHandler.Instance;
        var table = map.CashTable;
        if (table == null || map.openBuildingList.Count != 1) return;

        // The name tells the reception the hint is up: it hides the arrow and renames the table when it first serves.
        table.name = CashTableArrowName;
        var arrow = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (arrow != null)
        {
            followFlag = false;
            Tweens.Kill(arrow);
            var t = table.transform;
            var spot = t.childCount > 0 && t.GetChild(0).childCount > 0 ? t.GetChild(0).GetChild(0) : t;
            arrow.position = new Vector3(spot.position.X, CashTableArrowHeight, spot.position.Z);
            arrow.localScale = Vector3.One;
            arrow.gameObject.SetActive(true);
        }

        var second = map.OrderMapPieces.Count > 1 ? map.OrderMapPieces[1] : null;
        var secondHouse = second != null && second.building != null ? second.building.transform.parent : null;
        follower ??= Follower.HasInstance ? Follower.Instance : null;
        if (follower != null) follower.StartCoroutine(follower.CamTra(table.transform, true, null, secondHouse, CashTableCameraDelay));
        PlayerPrefs.SetInt(PrefKeys.Tutio, 1);
        // The second house of the first island comes with the hint.
        if (secondHouse != null && !secondHouse.gameObject.activeSelf) secondHouse.gameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (!followFlag || arrowTf == null) return;
        var flag = CurrentFlag;
        if (flag == null)
        {
            followFlag = false;
            return;
        }
        arrowTf.position = flag.ArrowPoint;
    }

    private void FollowFlag() => followFlag = isActivated;

    private bool NumberedInOrder()
    {
        for (var i = 0; i < flags.Count; i++)
        {
            if (flags[i].index != i) return false;
        }
        return true;
    }

    private string Numbers()
    {
        var s = new StringBuilder();
        for (var i = 0; i < flags.Count; i++)
        {
            if (i > 0) s.Append(", ");
            s.Append(flags[i].index.ToString(CultureInfo.InvariantCulture)).Append(" (").Append(flags[i].gameObject.name).Append(')');
        }
        return s.ToString();
    }

    /// <summary>The arrow's model (its first child) bobs up and down over the point.</summary>
    private static void Bob(Transform arrow)
    {
        if (arrow.childCount == 0) return;
        var model = arrow.GetChild(0);
        if (Tweens.IsTweening(model)) return;
        model.localPosition = Vector3.Zero;
        Tweens.LocalMoveY(model, BobHeight, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Shrink(Transform? t)
    {
        if (t == null) return;
        Tweens.Kill(t);
        if (!t.gameObject.activeSelf) return;
        Tweens.Scale(t, 0f, HideLength).OnComplete(() => t.gameObject.SetActive(false));
    }

    private void HideAtOnce()
    {
        if (questCard != null) questCard.gameObject.SetActive(false);
        var arrow = arrowTf ?? (transform.childCount > 0 ? transform.GetChild(0) : null);
        if (arrow != null) arrow.gameObject.SetActive(false);
    }
}
