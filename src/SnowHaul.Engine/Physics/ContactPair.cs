namespace SnowHaul.Engine;

/// <summary>
/// Two bodies touching in a step. <c>Key</c> packs the two body ids, lower first; <c>LowCollider</c> /
/// <c>HighCollider</c> are the touching colliders reported to the other side.
/// </summary>
internal struct ContactPair
{
    public long Key;
    public GameObject LowBody;
    public GameObject HighBody;
    public Collider LowCollider;
    public Collider HighCollider;
    public bool Trigger;

    public static long MakeKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public readonly bool Involves(int bodyId) => (int)(Key >> 32) == bodyId || (int)Key == bodyId;
}
