/*
 * Finds by reflection which update and trigger callbacks a component type overrides, and caches
 * the answer per type. Host.OnComponentAdded stores the result on the component, and Host.Awaken
 * uses it to join only the needed update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lanesplitter.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasTriggers { get; private init; }

    /// <summary>
    /// Two threads asking at once may both run Build, but only one result is kept and both would be
    /// equal.
    /// </summary>
    public static ComponentTypeInfo For(Type type) => cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, nameof(Component.Update), Type.EmptyTypes),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate), Type.EmptyTypes),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate), Type.EmptyTypes),
        HasTriggers = Overrides(type, nameof(Component.OnTriggerEnter), [typeof(Physics.Collider)])
            || Overrides(type, nameof(Component.OnTriggerExit), [typeof(Physics.Collider)]),
    };

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        // The signature is given, so a helper overload of the same name (Update(float)) is not ambiguous.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // An inherited override counts: if A overrides Update and B derives from A, B's method is
        // declared by A, so B passes. A method that hides Update with "new" fails the
        // base-definition test.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
