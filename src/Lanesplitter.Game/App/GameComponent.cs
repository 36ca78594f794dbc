using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.App;

/// <summary>A component of the game: it reaches the state of the game it belongs to through <see cref="Game"/>.</summary>
public abstract class GameComponent : Component
{
    private GameContext? game;

    /// <summary>The game this component's host runs (looked up once).</summary>
    public GameContext Game => game ??= GameContext.Of(Host);
}
