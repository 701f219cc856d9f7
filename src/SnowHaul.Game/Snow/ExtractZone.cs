using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The zone around a snow source (a truck's pile): standing in it, the plough takes snow from the source, or in
/// an ice machine's zone the town's block builder does.
/// </summary>
public class ExtractZone : Zone
{
    public GameObject[] extractableObjects = [];
    public List<IExtractable> extractables = new();

    /// <summary>The zone feeds the block builder instead of the plough.</summary>
    public bool IsIceMachine;

    public override void Init()
    {
        if (extractableObjects.Length == 0) return;
        extractables.Clear();
        foreach (var o in extractableObjects)
        {
            var e = o != null ? o.GetComponent<IExtractable>() : null;
            if (e != null) extractables.Add(e);
        }
    }

    /// <summary>Installs the sources (the truck station hands over the arrived truck's pile).</summary>
    public void SetExtractTargets(List<IExtractable> buildables) => extractables = buildables;

    public IExtractable? GetExtractTarget() => extractables.Count > 0 ? extractables[0] : null;

    public override void TriggerEnter(Collider other)
    {
        SnowTruckManager.Instance.PlayPipeAnim();
        if (IsIceMachine)
        {
            var builder = BlockBuilderOf(other);
            if (builder != null) builder.SetExtractTarget(GetExtractTarget());
            return;
        }
        var plough = PloughOf(other);
        if (plough != null) plough.SetExtractTarget(GetExtractTarget());
    }

    public override void TriggerStay(Collider other)
    {
        if (IsIceMachine)
        {
            var builder = BlockBuilderOf(other);
            if (builder != null) builder.BlockMethodGet();
            return;
        }
        var plough = PloughOf(other);
        if (plough != null) plough.TrailMethodExtract();
    }

    public override void TriggerExit(Collider other)
    {
        SnowTruckManager.Instance.StopPipeAnim();
        var plough = PloughOf(other);
        if (plough != null) plough.SetExtractTarget(null);
        var builder = BlockBuilderOf(other);
        if (builder != null) builder.SetExtractTarget(null);
    }

    private static BlockBuilder? BlockBuilderOf(Collider other)
    {
        var own = other.GetComponentInParent<BlockBuilder>();
        if (own != null) return own;
        return Player.HasInstance ? Player.Instance.blockBuilder : null;
    }

    private static SnowBuilder? PloughOf(Collider other)
    {
        var own = other.GetComponentInParent<SnowBuilder>();
        if (own != null) return own;
        return Player.HasInstance ? Player.Instance.snowBuilder : null;
    }
}
