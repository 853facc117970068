/*
 * Finds by reflection which per-frame methods a component type overrides and remembers the answer
 * per type, so ComponentRegistry can pick its step lists cheaply.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quoxly.Engine;

internal static class ComponentHooksCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks Of(Type type) => cache.GetOrAdd(type, Find);

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }
        if (Overrides(type, "Update"))
        {
            hooks |= ComponentHooks.Update;
        }
        if (Overrides(type, "LateUpdate"))
        {
            hooks |= ComponentHooks.LateUpdate;
        }
        return hooks;
    }

    /// <summary>
    /// The lookup yields the most derived parameterless method, so a declaring type other than
    /// Component means a subclass supplies its own.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
