using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.UI;

/// <summary>Lays out the widgets, routes pointer events to them and records what to draw.</summary>
public sealed class UiSystem
{
    private readonly Host host;

    internal UiSystem(Host host) => this.host = host;

    /// <summary>What the interface draws this frame, rebuilt by <see cref="Layout"/>.</summary>
    public UiDrawList DrawList { get; } = new();

    internal void ProcessPointer()
    {
        _ = host;
    }

    internal void Layout()
    {
    }
}
