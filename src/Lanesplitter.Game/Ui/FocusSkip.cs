using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Ui;

/// <summary>Marks a control the keyboard focus passes over (one the pointer alone works, such as a held pedal).</summary>
public sealed class FocusSkip : Component
{
}
