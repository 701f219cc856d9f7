using System.Globalization;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Zones;

/// <summary>
/// The pad the vehicle stands on to build. In "Main" it sits at the truck station with the truck's snow pile as its
/// buildable: standing here, the plough sends one snow ball per physics step into the pile. In the town it belongs to
/// a building plot and feeds the town's block builder. When the last buildable completes, the pad hides and reports
/// <see cref="OnBuildingDone"/>.
/// </summary>
public class BuildZone : Zone
{
    public event Action? OnBuildingDone;

    /// <summary>Blocks still missing on the building (town pads).</summary>
    public Text? blockCountText;

    /// <summary>The building this pad belongs to (none at the truck station).</summary>
    public BlockBuilding? blockBuilding;

    public List<IBuildable> buildables = new();

    /// <summary>
    /// Arms the pad: each buildable drops out when it completes, and when none is left the pad hides and reports
    /// done. Then finds its building (on the pad's parent or above) and updates the counter.
    /// </summary>
    public void Pre()
    {
        for (var i = 0; i < buildables.Count; i++)
        {
            var b = buildables[i];
            b.OnBuildComplete += () => Completed(b);
        }
        var parent = transform.parent;
        blockBuilding = parent != null ? parent.GetComponentInParent<BlockBuilding>() : null;
        SetBlockText();
    }

    public IBuildable? GetBuildTarget() => buildables.Count > 0 ? buildables[0] : null;

    /// <summary>The pad now serves <paramref name="buildable"/> alone.</summary>
    public void SetBuildTarget(IBuildable buildable) => buildables = new List<IBuildable> { buildable };

    /// <summary>Shows the slots still missing on the pad's building. The truck station has no building, so it shows nothing.</summary>
    public void SetBlockText()
    {
        if (blockBuilding == null || blockCountText == null) return;
        var left = blockBuilding.BlockCount - blockBuilding.currentIndex;
        if (left == shownLeft) return;
        shownLeft = left;
        blockCountText.text = left.ToString(CultureInfo.InvariantCulture);
    }

    // The count on the label, so it is written again only when it changes.
    private int shownLeft = int.MinValue;

    public override void TriggerEnter(Collider other)
    {
        var target = GetBuildTarget();
        if (target == null) return;
        // The town's block builder takes building targets; the plough takes everything else.
        if (target is BlockBuilding)
        {
            var builder = BlockBuilderOf(other);
            if (builder == null) return;
            // Nothing to build with and no truck to come: a truck of snow for an ad.
            if (!TownVariants.InMain && builder.BlockCount == 0 && SnowTruckManager.HasInstance && !SnowTruckManager.Instance.HasTruck)
                UI.ItemAdOfferPanel.OfferFreeTruck();
            Tutorials.TutorialFlag.CompleteOn(gameObject);
            builder.SetBuildTarget(target);
            return;
        }
        var plough = PloughOf(other);
        if (plough == null) return;
        Tutorials.TutorialFlag.CompleteOn(gameObject);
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
        if (target is BlockBuilding)
        {
            var builder = BlockBuilderOf(other);
            if (builder == null) return;
            if (builder.BuildTarget == null) builder.SetBuildTarget(target);
            SetBlockText();
            builder.Build();
            SetBlockText();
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
        var builder = BlockBuilderOf(other);
        if (builder != null) builder.SetBuildTarget(null);
        if (blockBuilding != null && UI.ItemAdOfferPanel.HasInstance) UI.ItemAdOfferPanel.Instance.Hide();
        // Leaving a town pad stores what was built on it, with the trucks the blocks came from.
        if (blockBuilding != null && !TownVariants.InMain && GameManager.HasInstance) GameManager.Instance.SaveData(false);
        // The "resort" variant's camera frames a building while it is raised; leaving the pad lets it go.
        if (blockBuilding != null && TownVariants.IsResort && !TownVariants.InMain && Follower.HasInstance && Follower.Instance.isBuildMode)
            Follower.Instance.StopBuildMode();
    }

    private void Completed(IBuildable b)
    {
        buildables.Remove(b);
        if (buildables.Count > 0) return;
        if (this == null) return;
        gameObject.SetActive(false);
        OnBuildingDone?.Invoke();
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
