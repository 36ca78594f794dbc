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

    public static ComponentTypeInfo For(Type type) => cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        HasTriggers = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit)),
    };

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
