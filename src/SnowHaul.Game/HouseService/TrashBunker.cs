/*
 * Empties trash carriers standing in the bunker's trigger and plays the camera hint that points to
 * it. The trigger callbacks count colliders and remember the carrier last found; Update picks one
 * source from these and releases its last piece at intervals, each piece then flying in its own
 * Swallow coroutine. TrashContainer starts CamTtr, which keeps the hint arrow in Arrow until
 * OnTriggerEnter hides it. Children are read by index (0 the mouth, 2 the arrow's spot, 3 the
 * camera's goal), so their order matters.
 */
using System.Collections;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The island's trash bunker: a carrier brought into it is emptied, one piece every 0.15 s, each hopping into the
/// bunker's mouth. Piles do not hand their pieces to carriers, so carriers come here empty and the bunker has
/// nothing to take.
/// </summary>
public class TrashBunker : Component
{
    public const float PieceInterval = 0.15f;

    /// <summary>
    /// Colliders inside, not carriers: one with two tagged colliders counts until both have left.
    /// </summary>
    public int InPlayer, InWorker;

    public TrashContainer? PlTrash;

    public TrashContainer? trashContainer;

    public float timer;

    public AnimationCurve curve = Hop.Curve();

    public GameObject? Arrow;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Trash.PlayerTag))
        {
            InPlayer++;
            PlTrash = other.GetComponentInParent<TrashContainer>() ?? other.GetComponentInChildren<TrashContainer>();
        }
        else if (other.CompareTag(Trash.WorkerTag))
        {
            trashContainer = other.GetComponentInParent<TrashContainer>() ?? other.GetComponentInChildren<TrashContainer>();
            InWorker++;
        }
        else
        {
            return;
        }
        if (Arrow != null) Arrow.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Trash.PlayerTag)) InPlayer = Math.Max(InPlayer - 1, 0);
        else if (other.CompareTag(Trash.WorkerTag)) InWorker = Math.Max(InWorker - 1, 0);
    }

    protected override void Update()
    {
        // The player goes first: a worker's carrier waits while InPlayer is above zero, even if
        // the player's holds nothing.
        var source = InPlayer > 0 ? PlTrash : InWorker > 0 ? trashContainer : null;
        if (source == null || source.Container == null || source.Container.childCount == 0) return;
        // The timer runs only while there is a piece to take, and the frame that passes the
        // interval still returns: at 0.1 s a frame it reads 0.1, then 0.2, and the third frame
        // releases.
        if (timer <= PieceInterval)
        {
            timer += Time.deltaTime;
            return;
        }
        timer = 0f;
        var piece = source.Container.GetChild(source.Container.childCount - 1);
        // Reparenting at once takes the piece out of the container's count, so the next release
        // picks another.
        piece.SetParent(transform, true);
        StartCoroutine(Swallow(piece));
    }

    private IEnumerator Swallow(Transform piece)
    {
        var target = transform.childCount > 0 ? transform.GetChild(0).localPosition : Vector3.Zero;
        var start = piece.localPosition;
        for (var t = 0f; t < 1f; t += Time.deltaTime)
        {
            if (piece == null) yield break;
            piece.localPosition = start + (target - start) * Math.Clamp(t, 0f, 1f) + new Vector3(0f, 3f * curve.Evaluate(t), 0f);
            yield return null;
        }
        if (piece != null) Destroy(piece.gameObject);
    }

    /// <summary>The first full carrier: an arrow over the bunker and the camera over to it, back 2 s later.</summary>
    public IEnumerator CamTtr()
    {
        var tut = WorldSpaceUI.HasInstance ? WorldSpaceUI.Instance.tutorialArrow : null;
        if (tut != null && tut.childCount > 0) Arrow = tut.GetChild(0).gameObject;
        if (Arrow != null && transform.childCount > 2)
        {
            var p = transform.GetChild(2).position;
            Arrow.transform.position = new Vector3(p.X, 3f, p.Z);
            Arrow.transform.localScale = Vector3.One;
            Arrow.SetActive(true);
        }
        // Leaving before IsTut1 is set keeps the flag from staying on.
        if (!Follower.HasInstance || transform.childCount < 4) yield break;
        var follower = Follower.Instance;
        follower.IsTut1 = true;
        var goal = transform.GetChild(3).position;
        var cam = follower.transform;
        // Steps of 0.45 stay shorter than the 0.5 stopping distance, so the camera cannot
        // overshoot: from 10 units away, 22 steps leave 0.1.
        while (Vector3.Distance(cam.position, goal) > 0.5f)
        {
            var to = goal - cam.position;
            var d = to.Length();
            cam.position += to / d * Math.Min(0.45f, d);
            yield return null;
        }
        yield return Wait.Seconds(2f);
        follower.IsTut1 = false;
    }
}
