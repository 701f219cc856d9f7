namespace SnowHaul.Engine;

/// <summary>The colliders of the loaded scenes and the once-per-step contact pass.</summary>
internal sealed class PhysicsWorld
{
    /// <summary>Moves bodies and dispatches the step's trigger and collision callbacks.</summary>
    public void Step(float dt)
    {
    }

    public void Clear()
    {
    }
}
