namespace SnowHaul.Game.Snow;

/// <summary>
/// One truck of the station: its snow pile (empty at 0, full at 40), where blocks taken from it appear, the
/// unloading pipe and the ship it rides on over water.
/// </summary>
public class SnowTruck : Component
{
    public SnowPile? snowPile;

    /// <summary>Where blocks taken from the truck appear.</summary>
    public Transform? blockInsTf;

    /// <summary>The unloading pipe: trigger "Pipe" swings it out, "Done" back.</summary>
    public Animator? pipeAnim;

    /// <summary>The ship under the truck while it comes over water.</summary>
    public GameObject? ship;

    /// <summary>Which use of the truck this is: a station keeps a truck that left and sends it again as a new one.</summary>
    public int use;

    /// <summary>Drives to <paramref name="target"/> (world space) in <paramref name="speed"/> seconds, then <paramref name="OnComplete"/>.</summary>
    public Tween MoveTo(Vector3 target, float speed, Action? OnComplete = null)
    {
        var t = Tweens.Move(transform, target, speed);
        if (OnComplete != null) t.OnComplete(OnComplete);
        return t;
    }

    public void SetShipActive(bool enabled)
    {
        if (ship != null) ship.SetActive(enabled);
    }

    public bool IsShipActive() => ship != null && ship.activeSelf;

    /// <summary>Sets the load and redraws the pile (an extraction of nothing).</summary>
    public void SetProgress(float v)
    {
        if (snowPile == null) return;
        snowPile.buildProgress = v;
        snowPile.Extract(0f);
    }
}
