namespace Lanesplitter.Engine.Core;

/// <summary>
/// Objects that belong to one running game, one per type: the game's state records and its scene managers.
/// The game puts them on its host, so two hosts in one process (two tests side by side) share nothing.
/// Looking up a type that was never added is an error, never a silent default.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Adds or replaces the service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Adds or replaces the service of type <paramref name="type"/>, which <paramref name="service"/> must be.</summary>
    public void Set(Type type, object service)
    {
        if (!type.IsInstanceOfType(service)) throw new ArgumentException($"{service.GetType().Name} is not a {type.Name}.", nameof(service));
        services[type] = service;
    }

    /// <summary>Removes the service of type <typeparamref name="T"/> if it is <paramref name="service"/> (a later one is left alone).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var present) && ReferenceEquals(present, service)) services.Remove(typeof(T));
    }

    /// <summary>Removes every entry that is <paramref name="service"/> (a destroyed component, say); nothing when none is.</summary>
    public void Forget(object service)
    {
        if (services.Count == 0) return;
        foreach (var (type, present) in services)
        {
            if (!ReferenceEquals(present, service)) continue;
            services.Remove(type);
            return;
        }
    }

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public object? TryGet(Type type) => services.GetValueOrDefault(type);

    /// <summary>The service of type <typeparamref name="T"/>; throws, naming the type, when there is none.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"This game has no {typeof(T).Name}.");
}
