namespace SnowHaul.Game.Movement;

/// <summary>The camera follower; the game flow stops and restarts the following.</summary>
public class Follower : Component
{
    public bool CanFollow = true;

    public Transform? followTf;

    public Vector3 offset = new(0f, 22f, -16f);

    protected override void LateUpdate()
    {
        if (!CanFollow || followTf == null) return;
        var target = followTf.position + offset;
        transform.position = Vec.Lerp(transform.position, target, 8f * Time.deltaTime);
    }
}
