using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Tests;

/// <summary>The game of the host running on this test's thread (the one the test made last).</summary>
internal static class TestGame
{
    public static GameContext Current => (Host.Current ?? throw new InvalidOperationException("The test has no running host yet.")).Game();
}
