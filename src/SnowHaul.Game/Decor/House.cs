using System.Collections;

namespace SnowHaul.Game.Decor;

/// <summary>
/// The trigger in front of a Main level's house. The first time the plough drives up (with room in its trailer)
/// the house greets it: a car house opens its garage and sends its car out in a shower of confetti; a people's
/// house sends out a few more stick figures, who walk to the front, cheer and show an emoji. Its own space faces
/// the field along −z: the figures and the car go that way.
/// </summary>
public class House : Component
{
    public const string Tag = "House";

    /// <summary>The stick figures' animator triggers: walking out, then cheering.</summary>
    public const string WalkingTrigger = "Walking";
    public const string ChickenTrigger = "Chicken";

    /// <summary>At most this many more figures join the first one, each count from 0 up equally likely.</summary>
    public const int MaxMoreFigures = 4;

    /// <summary>The figures line up this far apart across the front.</summary>
    public const float FigureSpacing = 1.5f;

    /// <summary>A walk or a drive ends this close to where it goes.</summary>
    public const float ArriveMargin = 0.2f;

    /// <summary>Seconds between the garage door starting to open and the car setting off, and after it stops.</summary>
    public const float DoorWait = 0.2f;

    /// <summary>Where the emoji comes, from the first figure: right by 1, up by 4.</summary>
    public static readonly Vector3 EmojiOffset = new(1f, 4f, 0f);

    public enum Type
    {
        car = 0,
        human = 1,
    }

    /// <summary>The first stick figure, also the template of the others and where they start.</summary>
    public Transform? stickManTf;

    /// <summary>Where the figures, or the car, go.</summary>
    public Transform? stickManTargetTf;

    public RandomStickMan? randomStickMan;
    public RandomHouse? randomHouse;
    public Transform? car;

    /// <summary>Template of the emoji the figures show when they cheer.</summary>
    public GameObject? emoji;

    /// <summary>How fast the walk or the drive closes in (the share of the way per second grows by this).</summary>
    public float moveSpeed = 0.5f;

    public ParticleSystem? confettiParticle;
    public Type _type;
    public List<Transform> stickMen = new();

    /// <summary>The greeting has begun: a house greets once.</summary>
    public bool firstTime;

    /// <summary>Not read.</summary>
    public bool once;

    protected override void Start()
    {
        if (_type == Type.car)
        {
            stickManTf?.gameObject.SetActive(false);
            car?.gameObject.SetActive(true);
            return;
        }
        if (stickManTf != null)
        {
            stickManTf.gameObject.SetActive(true);
            stickMen.Add(stickManTf);
        }
        car?.gameObject.SetActive(false);
    }

    /// <summary>The plough drove up: the greeting, the first time only.</summary>
    public void GoTo()
    {
        if (firstTime) return;
        firstTime = true;
        StartCoroutine(_type == Type.human ? Cheer() : DriveOut());
    }

    private IEnumerator Cheer()
    {
        var t = 0f;
        if (stickManTf == null || stickManTargetTf == null) yield break;
        var more = GameRandom.Shared.Range(0, MaxMoreFigures + 1);
        for (var i = 0; i < more; i++)
        {
            var copy = Instantiate(stickManTf.gameObject, stickManTf.position, stickManTf.rotation, transform);
            stickMen.Add(copy.transform);
        }
        yield return null;
        Animate(WalkingTrigger);

        while (true)
        {
            t += Time.deltaTime * moveSpeed;
            var goal = stickManTargetTf.localPosition;
            var n = stickMen.Count;
            for (var i = 0; i < n; i++)
            {
                var figure = stickMen[i];
                if (figure == null) continue;
                var spot = goal + Vec.Right * ((i - n / 2 + 1) * FigureSpacing);
                figure.localPosition = Vec.Lerp(figure.localPosition, spot, t);
            }
            if (stickMen[0].localPosition.Z < goal.Z + ArriveMargin || t >= 1f) break;
            yield return null;
        }

        Animate(ChickenTrigger);
        if (emoji == null) yield break;
        var e = Instantiate(emoji, stickManTf.position + EmojiOffset, emoji.transform.rotation, transform);
        e.SetActive(true);
    }

    private IEnumerator DriveOut()
    {
        var t = 0f;
        if (car == null || stickManTargetTf == null) yield break;
        randomHouse?.OpenGarageDoor();
        yield return Wait.Seconds(DoorWait);
        PlayConfetti();

        while (car != null)
        {
            t += Time.deltaTime * moveSpeed;
            var goal = stickManTargetTf.localPosition;
            var spot = new Vector3(goal.X, car.localPosition.Y, goal.Z);
            car.localPosition = Vec.Lerp(car.localPosition, spot, t);
            if (Vector3.Distance(car.localPosition, spot) < ArriveMargin || t >= 1f) break;
            yield return null;
        }
        yield return Wait.Seconds(DoorWait);
        randomHouse?.CloseGarageDoor();
    }

    private void Animate(string trigger)
    {
        foreach (var figure in stickMen)
        {
            if (figure == null) continue;
            var look = figure.GetComponent<RandomStickMan>();
            if (look != null && look.animator != null) look.animator.SetTrigger(trigger);
        }
    }

    /// <summary>The confetti burst, with the bursts of other colours under it.</summary>
    private void PlayConfetti()
    {
        if (confettiParticle == null) return;
        foreach (var ps in confettiParticle.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
    }
}
