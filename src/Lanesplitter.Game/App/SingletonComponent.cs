using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.App;

/// <summary>A scene component of which one instance is expected, reached through <see cref="Instance"/>.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? _instance;

    /// <summary>The live instance; found in the loaded scenes or, when there is none, created on a new object.</summary>
    public static T Instance => SingletonLookup.Find(ref _instance);

    /// <summary>True when there is no live instance (never looked up, or its object has been destroyed).</summary>
    public static new bool IsDestroyed => SingletonLookup.IsGone(_instance);
}
