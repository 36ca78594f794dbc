/*
 * Appends every collision-enter event to a list that tests read after stepping.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Engine.Tests.Physics;

/// <summary>Records the contact events its object receives.</summary>
public sealed class CollisionProbe : Component, ICollisionHandler
{
    /// <summary>
    /// Preallocated, so the first 256 hits allocate nothing.
    /// </summary>
    public readonly List<Collision> Hits = new(256);

    public void OnCollisionEnter(in Collision collision) => Hits.Add(collision);
}
