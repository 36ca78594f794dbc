using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Sequences;

/// <summary>A running timed sequence; yield it from another sequence to wait for it to finish.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner) => Owner = owner;

    public Component Owner { get; }

    /// <summary>True until the sequence ends, is stopped, or its owner is destroyed or its object deactivated.</summary>
    public bool IsRunning { get; internal set; } = true;
}
