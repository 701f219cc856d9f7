using SnowHaul.Game.Movement;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The pad of the "Main" truck station: standing on it, the plough sends one snow ball per physics step into the
/// truck's pile. It does for the snow pile what a building's build pad does for its slots, and gives way to that
/// pad once the pad serves snow piles too.
/// </summary>
public class TruckStationPad : Zone
{
    public List<IBuildable> buildables = new();

    /// <summary>Raised when the last buildable is complete.</summary>
    public event Action? OnBuildingDone;

    /// <summary>Each buildable drops out when complete; when none is left the pad hides and reports done.</summary>
    public void Pre()
    {
        for (var i = 0; i < buildables.Count; i++)
        {
            var b = buildables[i];
            b.OnBuildComplete += () =>
            {
                buildables.Remove(b);
                if (buildables.Count > 0) return;
                gameObject.SetActive(false);
                OnBuildingDone?.Invoke();
            };
        }
    }

    public IBuildable? GetBuildTarget() => buildables.Count > 0 ? buildables[0] : null;

    public void SetBuildTarget(IBuildable b) => buildables = new List<IBuildable> { b };

    public override void TriggerEnter(Collider other)
    {
        var target = GetBuildTarget();
        var plough = PloughOf(other);
        if (target == null || plough == null) return;
        plough.SetBuildTarget(target);
    }

    public override void TriggerStay(Collider other)
    {
        var target = GetBuildTarget();
        if (target == null)
        {
            Log.Info("NO BUILDING");
            return;
        }
        var plough = PloughOf(other);
        if (plough == null) return;
        if (plough.BuildTarget == null) plough.SetBuildTarget(target);
        plough.Build();
    }

    public override void TriggerExit(Collider other)
    {
        var plough = PloughOf(other);
        if (plough != null) plough.SetBuildTarget(null);
    }

    private static SnowBuilder? PloughOf(Collider other)
    {
        var own = other.GetComponentInParent<SnowBuilder>();
        if (own != null) return own;
        return Player.HasInstance ? Player.Instance.snowBuilder : null;
    }
}
