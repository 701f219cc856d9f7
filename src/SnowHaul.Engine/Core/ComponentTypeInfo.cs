/*
 * Finds by reflection which lifecycle callbacks a component type overrides, plus its execution
 * order. For returns the cached record or has Build make one, asking Overrides about each
 * callback. Components of one type share the record, so it must stay unchanged once built.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SnowHaul.Engine;

/// <summary>What a component type overrides, looked up once per type, so the loop only calls what exists.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public bool HasFixedUpdate;
    public bool HasUpdate;
    public bool HasLateUpdate;
    /// <summary>
    /// Set when at least one of enter, stay or exit is overridden.
    /// </summary>
    public bool HasTriggerCallbacks;
    public bool HasCollisionEnter;
    public bool HasPause;
    public bool HasQuit;
    public int ExecutionOrder;

    public static ComponentTypeInfo For(Type type) => cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type)
    {
        // Callbacks are matched by string: renaming one in Component alone leaves its flag false
        // without a compile error.
        var info = new ComponentTypeInfo
        {
            HasFixedUpdate = Overrides(type, "FixedUpdate"),
            HasUpdate = Overrides(type, "Update"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
            HasTriggerCallbacks = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"),
            HasCollisionEnter = Overrides(type, "OnCollisionEnter"),
            HasPause = Overrides(type, "OnApplicationPause"),
            HasQuit = Overrides(type, "OnApplicationQuit"),
            ExecutionOrder = type.GetCustomAttribute<DefaultExecutionOrderAttribute>(true)?.Order ?? 0,
        };
        return info;
    }

    private static bool Overrides(Type type, string method)
    {
        // Climbs the base classes so an override inherited from an intermediate class counts too.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The base definition must be Component's own virtual, so an unrelated overload
                // sharing the name is ignored.
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                    return true;
            }
        }
        return false;
    }
}
