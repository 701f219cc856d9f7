using SnowHaul.Engine;

namespace SnowHaul.FrameBench.Showroom;

/// <summary>Merges the showroom's still scenery once everything in it has woken.</summary>
public sealed class ShowroomDirector : Component
{
    public int batches;

    protected override void Start() => batches = StaticBatcher.Merge(gameObject.scene);
}
