using System.Collections;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// A trash carrier (the vehicle's and each cleaner's). Its model slides in while it holds pieces and out of sight
/// when empty; the player's carrier runs the bunker's camera hint the first time it is full.
/// </summary>
public class TrashContainer : Component
{
    public const int DefaultMax = 7;

    /// <summary>Hidden-away place of an empty carrier's model.</summary>
    public static readonly Vector3 AwayPosition = new(0f, 0f, -1.5f);

    /// <summary>Holds the carried pieces as children.</summary>
    public Transform? Container;

    public Transform? Model;

    public AnimationCurve curve = Hop.Curve();

    public bool isplayer;

    public int Max = DefaultMax;

    public int Held => Container != null ? Container.childCount : 0;

    protected override void Update()
    {
        if (Model != null)
        {
            var to = Held > 0 ? Vector3.Zero : AwayPosition;
            Model.localPosition += (to - Model.localPosition) * 0.1f;
        }
        if (isplayer && Held == Max && PlayerPrefs.GetInt(PrefKeys.FirstTakeTrash) == 0)
        {
            var bunker = MapHandler.HasInstance && MapHandler.Instance.trashBunker != null ? MapHandler.Instance.trashBunker.GetComponent<TrashBunker>() : null;
            if (bunker != null) bunker.StartCoroutine(bunker.CamTtr());
            PlayerPrefs.SetInt(PrefKeys.FirstTakeTrash, 1);
        }
    }

    /// <summary>Flies <paramref name="trash"/> (already under <see cref="Container"/>) with a hop to slot <paramref name="order"/> of the stack.</summary>
    public void TakeTrash(Transform trash, int order) => StartCoroutine(Fly(trash, order));

    private IEnumerator Fly(Transform trash, int order)
    {
        yield return Wait.EndOfFrame;
        if (trash == null || Container == null) yield break;
        var worldY = order * 1.5f + transform.position.Y;
        var localY = Container.InverseTransformPoint(new Vector3(Container.position.X, worldY, Container.position.Z)).Y;
        var target = new Vector3(0f, localY, 0f);
        var start = trash.localPosition;
        for (var t = 0f; t < 1f; t += Time.deltaTime)
        {
            if (trash == null) yield break;
            trash.localPosition = start + (target - start) * Math.Clamp(t, 0f, 1f) + new Vector3(0f, 1.5f * curve.Evaluate(t), 0f);
            yield return null;
        }
    }
}
