using System.Numerics;
using System.Runtime.CompilerServices;

namespace SnowHaul.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// </summary>
/// <remarks>
/// One rule holds everywhere in the game: a destroyed object compares equal to <c>null</c>
/// (<c>obj == null</c> is true once its destruction has been carried out at the end of the frame).
/// Always compare with <c>==</c> / <c>!=</c>; <c>is null</c> sees only real nulls.
/// </remarks>
public abstract class EngineObject
{
    private static int nextInstanceId;

    internal bool destroyed;
    internal bool destroyQueued;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique per object for the whole run; the physics pass orders pairs by it.</summary>
    public int InstanceId { get; private set; }

    /// <summary>The object's name (for a component, its game object's name).</summary>
    public abstract string name { get; set; }

    /// <summary>True until the object's destruction has been carried out.</summary>
    public bool IsAlive => !destroyed;

    internal void AssignFreshId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aMissing = a is null || a.destroyed;
        var bMissing = b is null || b.destroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name + " (" + GetType().Name + ")";

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineApi.World.Destroy(obj, delay);
    }

    /// <summary>Destroys at once, running the destroy callbacks now. For loaders and tools, not for gameplay.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineApi.World.DestroyNow(obj);
    }

    /// <summary>Moves the root of the object's hierarchy into the scene that survives every load.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.destroyed) return;
        var root = go.transform.root.gameObject;
        EngineApi.World.Scenes.MoveToPersistent(root);
    }

    /// <summary>Makes a copy of a live object and its children; the copy wakes inside this call.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        EngineApi.World.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : EngineObject =>
        EngineApi.World.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        EngineApi.World.Instantiate(original, position, rotation, parent, true);

    /// <summary>Builds a new object from a template factory; the object wakes inside this call.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        EngineApi.World.Instantiate(prefab, null, null, parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineApi.World.Instantiate(prefab, position, rotation, parent);

    /// <summary>First live component of type T in the loaded scenes (persistent objects included), in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineApi.World.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type T in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineApi.World.Scenes.FindAll(list, includeInactive);
        return list;
    }
}
