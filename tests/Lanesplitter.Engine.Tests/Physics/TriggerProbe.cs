using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Engine.Tests.Physics;

/// <summary>Records the trigger events its object receives, with where the object was at the time.</summary>
public sealed class TriggerProbe : Component
{
    public readonly List<(string Kind, Collider Other, Vector3 Position)> Events = [];

    /// <summary>When set, entering throws (to check the world carries on).</summary>
    public bool ThrowOnEnter { get; set; }

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add(("enter", other, Transform.Position));
        if (ThrowOnEnter) throw new InvalidOperationException("probe refuses to enter");
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add(("exit", other, Transform.Position));
}
