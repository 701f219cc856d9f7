namespace SnowHaul.Game.Snow;

/// <summary>
/// One snow ball flying between the trailer and a pile. The plough keeps these in a pool; while a ball is in the
/// air it remembers what it was sent for, so the landing never depends on where the plough is by then.
/// </summary>
public class SnowDustTrail : Component
{
    /// <summary>The ball's visible puff.</summary>
    public MeshRenderer? particle;

    internal SnowBuilder? sender;
    internal SnowFlight flight;
    internal IBuildable? buildInto;
    internal IExtractable? takeFrom;
    internal Vector3 landAt;
    internal Action? callback;
    internal bool inPool;

    /// <summary>The jump of the ball's current flight.</summary>
    internal TweenHandle inFlight;

    private Action? landed;
    private SnowDustTrail? landedFor;

    public void SetMaterial(Material? mat)
    {
        if (particle != null) particle.sharedMaterial = mat;
    }

    /// <summary>The landing callback, made once per ball (a copied template never reuses its template's).</summary>
    internal Action Landed
    {
        get
        {
            if (landed is null || !ReferenceEquals(landedFor, this))
            {
                landed = OnLanded;
                landedFor = this;
            }
            return landed;
        }
    }

    private void OnLanded()
    {
        if (sender != null) sender.OnBallLanded(this);
    }
}
