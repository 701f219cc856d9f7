/*
 * Copies a live object tree in two passes that share one map from each original to its copy.
 * CloneTree builds the copies detached from any scene, fills the map and collects the new
 * components in a batch. RemapReferences then goes through the mapped components and swaps
 * references to originals for references to copies. It has to run after the outermost CloneTree
 * has returned, because a field may point at an object that is copied later in the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SnowHaul.Engine;

/// <summary>
/// Copies a live hierarchy: every object, every component field by field. References that point inside the
/// copied hierarchy are pointed at the copies; references outside stay as they are. Lists and arrays are copied
/// (so copies never share a list with their template); other reference fields are shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection over a type's fields is done once per component type and then reused for later
    /// clones.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// Recurses depth-first and adds to the caller's map and batch, so one pair of collections
    /// serves the whole tree.
    /// </summary>
    public static GameObject CloneTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<Component> batch)
    {
        var copy = new GameObject(source.name, detached: true)
        {
            tag = source.tag,
            layer = source.layer,
            isStatic = source.isStatic,
        };
        // Sets the flag without the activation callback that SetActive can trigger, since the copy
        // is still being built.
        copy.SetActiveSilently(source.activeSelf);
        copy.transform.CopyLocalPoseFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;

        for (var i = 0; i < source.components.Count; i++)
        {
            var c = source.components[i];
            // The GameObject constructor has already made the copy's transform, so cloning this
            // one would give it two.
            if (c is Transform || c.destroyed) continue;
            var cc = c.CloneShallow();
            cc.owner = copy;
            copy.components.Add(cc);
            // AddComponent is bypassed here, so the flag has to be carried over by hand.
            if (cc is UI.RectTransform) copy.hasRect = true;
            batch.Add(cc);
            map[c] = cc;
        }

        var children = source.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner!;
            if (child.destroyed) continue;
            var childCopy = CloneTree(child, map, batch);
            // Linked directly instead of through SetParent, which keeps the copied local pose and
            // tells no scene. The activity count must then be moved by hand, or a cached active
            // state could outlive the new parent.
            childCopy.transform.parentRef = copy.transform;
            GameObject.activityChanges++;
            copy.transform.children.Add(childCopy.transform);
        }
        return copy;
    }

    public static void RemapReferences(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (original, copy) in map)
        {
            // Transforms are left out because CloneTree has already linked their parents and
            // children.
            if (copy is not Component c || c is Transform) continue;
            foreach (var f in FieldsOf(c.GetType()))
            {
                var value = f.GetValue(c);
                if (value is null) continue;
                var remapped = Remap(value, map);
                // Arrays and lists come back as new objects and are written; a reference to
                // something outside the tree comes back unchanged and is not.
                if (!ReferenceEquals(remapped, value)) f.SetValue(c, remapped);
            }
            // One failing callback is logged and the rest still run. This component's fields are
            // remapped by now, but components not reached yet may still hold the template's
            // references.
            try
            {
                c.OnCloned((Component)original);
            }
            catch (Exception ex)
            {
                Diagnostics.Log.Exception(ex, "OnCloned of " + c.GetType().Name);
            }
        }
    }

    private static object Remap(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                // Destroyed originals were never mapped, so references to them stay as they are.
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return value;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                // Elements are remapped only when the declared element type is an engine object;
                // an interface array is copied with its old elements. Lists below test each item
                // instead.
                if (typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()))
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                    }
                }
                return copy;
            }
            // Matches List<T> itself only; a class derived from it, or a dictionary, stays shared.
            // With A inside the tree and B outside, [A, B] becomes [copy of A, B].
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                }
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection does not return a base class's private fields
        // from the derived type. It stops before the engine's own base fields.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Plain structs were already copied by value; references held inside them are not
                // remapped.
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                // Readonly fields are skipped unless they hold an array or list, which would
                // otherwise stay shared with the template.
                if (f.IsInitOnly && !f.FieldType.IsArray && !IsList(f.FieldType)) continue;
                // Events and delegates belong to the template's listeners, not the copy's.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
