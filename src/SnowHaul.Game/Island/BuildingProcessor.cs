namespace SnowHaul.Game.Island;

/// <summary>
/// A tool for laying out a model's pieces: <see cref="Order"/> puts the children of <see cref="parent"/> in courses,
/// in the order the courses first appear, and each course round the building by its angle about the vertical axis.
/// Nothing in the game calls it; it is there for whoever lays out a new model.
/// </summary>
public class BuildingProcessor : Component
{
    public Transform? parent;

    /// <summary>
    /// Groups the children by world height (in order of first appearance), sorts each group by the signed angle
    /// about world up from the child's offset to the parent's forward axis, ascending, and moves each child to the
    /// end of the sibling list in that order.
    /// </summary>
    public void Order()
    {
        var p = parent;
        if (p == null) return;
        var heights = new List<float>();
        var groups = new List<List<Transform>>();
        for (var k = 0; k < p.childCount; k++)
        {
            var c = p.GetChild(k);
            var y = c.position.Y;
            var g = heights.IndexOf(y);
            if (g < 0)
            {
                heights.Add(y);
                groups.Add(new List<Transform>());
                g = groups.Count - 1;
            }
            groups[g].Add(c);
        }
        var fwd = p.forward;
        foreach (var group in groups)
        {
            var sorted = group.OrderBy(c => SignedAngle(c.position - p.position, fwd)).ToList();
            foreach (var c in sorted) c.SetAsLastSibling();
        }
    }

    /// <summary>The angle in degrees about world up that turns <paramref name="from"/> onto <paramref name="to"/>, −180 … 180.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return 0f;
        // Positive yaw turns +z towards +x in this world.
        var cross = a.Y * b.X - a.X * b.Y;
        var dot = a.X * b.X + a.Y * b.Y;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }
}
