/*
 * Stores a local pose per object and derives the world pose from it on demand. Setters for world
 * values convert into the parent's space and write the local values, which then mark this
 * transform and those below it stale. The next read of a world value recomputes the matrix and
 * rotation, bringing the parents up to date first. SetParent keeps both ends of the parent link in
 * step and informs the scenes, UI, physics and activation code, so a direct write to the links
 * must do that work itself.
 */
using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent.
/// The world is left-handed: y up, +z forward, +x right.
/// World values are cached and recomputed only after something above or at this transform changed.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    /// <summary>
    /// Kept at unit length: the setters normalise before storing.
    /// </summary>
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    /// <summary>
    /// One end of a two-way link: this transform must also be in the parent's children list, whose
    /// order is the sibling order.
    /// </summary>
    internal Transform? parentRef;
    internal readonly List<Transform> children = new();

    private bool worldDirty = true;
    /// <summary>
    /// Tracked apart from the world pose so that the matrix is inverted only when someone asks for
    /// the inverse.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    /// <summary>
    /// Multiplied down the chain on its own, because a rotation can't be read reliably from a
    /// scaled or skewed matrix.
    /// </summary>
    private Quaternion worldRot;

    /// <summary>Bumped whenever the pose changes; renderers and physics use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef is not null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>First direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].owner!.name == childName) return children[i];
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse self-parenting.
        for (var t = this; t is not null; t = t.parentRef)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            // Compared before the store, while the old scale is still there to compare with.
            if (owner is { hasRect: true } && localScl != value) UI.UISystem.BranchChanged(owner);
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    // ---- world pose ----

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }
        set
        {
            // Under a parent at (10, 0, 0) with scale 2, world (14, 0, 0) is stored as local (2,
            // 0, 0).
            localPosition = parentRef is null ? value : parentRef.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return worldRot;
        }
        set
        {
            // World rotation is parent * local, so the local one is the parent's inverse applied
            // after the world one.
            localRotation = parentRef is null ? value : Quaternion.Inverse(parentRef.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale as far as a scale can be told from a possibly skewed matrix.</summary>
    public Vector3 lossyScale
    {
        get
        {
            // Multiplies axis by axis and ignores rotation. A child yawed 90° under a parent
            // scaled (2, 1, 1) reports (2, 1, 1), though it is its own z axis that is stretched.
            var s = localScl;
            for (var t = parentRef; t is not null; t = t.parentRef) s *= t.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Replaces the whole rotation with the shortest turn from world +x, so any earlier roll
        // about that axis is lost. The up setter does the same from +y.
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, localToWorldMatrix)</c> is the world point.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (inverseDirty)
            {
                // A zero scale on any axis here or above leaves no inverse; identity then makes
                // InverseTransformPoint return its input.
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both conversions read only the parent's pose, so neither setter disturbs the other.
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self movement is rotated but not scaled: a step of 1 is one world unit even on an object
        // scaled by 3.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler degrees about the own axes (<see cref="Space.Self"/>) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        // The right-hand factor applies first, so q on the right turns about the own axes, and q
        // on the left about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object equally. About the origin, 90°
        // around +y takes (0, 0, 1) to (1, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // Closer than about 1e-6 there is no direction to look in, and LookRotation would reset
        // the rotation to identity.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    // ---- hierarchy ----

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// otherwise the local values are kept. Parenting under itself or a descendant is refused (logged).
    /// </summary>
    public bool SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentRef)) return true;
        // A cycle would make the loops that follow parentRef, such as root, run forever.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Diagnostics.Log.Error("Refused to parent " + name + " under " + newParent.name + ": that would make a cycle");
            return false;
        }

        // The active state and world pose must be read while the old parent is still linked;
        // afterwards they would be worked out through the new one.
        var wasActive = owner!.activeInHierarchy;
        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = default;
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        if (owner.hasRect) UI.UISystem.Invalidate();
        EngineApi.World.Scenes.OnReparent(this, parentRef, newParent);
        Rigidbody.layoutChanges++;
        parentRef?.children.Remove(this);
        parentRef = newParent;
        // Makes cached active states expire, so the check at the end sees the new parent chain.
        GameObject.activityChanges++;
        newParent?.children.Add(this);

        // Writes the fields directly, so the pose goes stale once, below. A world scale of 2 under
        // a parent scale of 4 becomes a local 0.5.
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = wp;
                localRot = wr;
                localScl = ws;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(wp);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                var ps = newParent.lossyScale;
                localScl = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
        }
        // Needed even when the local values were kept, because the same values give another world
        // pose under the new parent.
        MarkDirty();

        var isActive = owner.activeInHierarchy;
        if (wasActive != isActive) EngineApi.World.OnHierarchyActiveChanged(owner, isActive);
        return true;
    }

    /// <summary>
    /// An axis the parent scales to zero keeps the world scale as its local one, which avoids
    /// infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentRef is not null) return parentRef.children.IndexOf(this);
        return EngineApi.World.Scenes.RootIndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        // Root objects have no parent list; the scenes hold their order.
        if (parentRef is null)
        {
            EngineApi.World.Scenes.SetRootIndex(this, index);
            return;
        }
        if (owner is { hasRect: true }) UI.UISystem.Invalidate();
        var list = parentRef.children;
        list.Remove(this);
        // The count is taken after the removal, so it is the last valid place: with four children,
        // index 10 is clamped to 3. SetAsLastSibling relies on this.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list.
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    // ---- caching ----

    // A transform whose world pose is stale has only stale ones below it (bringing one up to date brings its parents
    // up to date first). So the colliders of a transform are told when its pose goes stale, and not again until
    // something read it: the physics world then refreshes just those for its queries.
    private void MarkDirty()
    {
        // Counts each change, even while already stale. Three moves with no read between add 3
        // here but only 1 to a direct child, since the later ones stop at the next line.
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        if (owner is { hasColliders: true } go) EngineApi.World.Physics.QueueColliders(go);
        for (var i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        if (owner is { hasColliders: true } go) EngineApi.World.Physics.QueueColliders(go);
        for (var i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    /// <summary>Brings the world pose up to date (a collider does after placing its shape).</summary>
    internal void EnsureWorldPose() => EnsureWorld();

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // With row vectors the left factor applies first: scale, then rotation, then the
        // translation set below.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot);
        local.Translation = localPos;
        if (parentRef is null)
        {
            localToWorld = local;
            worldRot = localRot;
        }
        else
        {
            // Reading the parent's matrix updates it first, up to the root. Local (1, 0, 0) under
            // a parent at (5, 0, 0) with scale 2 lands at (7, 0, 0).
            localToWorld = local * parentRef.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentRef.rotation * localRot);
        }
        worldDirty = false;
        // The stored inverse belongs to the previous matrix, so it has to be worked out again.
        inverseDirty = true;
    }

    /// <summary>
    /// Copies the local values only; the world pose follows from whichever parent this transform
    /// gets. Unlike the localScale setter, it doesn't notify the UI.
    /// </summary>
    internal void CopyLocalPoseFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }
}
