using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// On every rider part that has a collision shape: passes the part's contacts to its rider while he is a ragdoll,
/// so that hitting the road or a barrier makes him cry out.
/// </summary>
public sealed class CharacterBone : Component, ICollisionHandler
{
    /// <summary>The rider this part belongs to, found among the part's parents.</summary>
    public AnimationToRagdoll? ragdoll;

    protected override void Start() => ragdoll ??= GameObject.GetComponentInParent<AnimationToRagdoll>();

    public void OnCollisionEnter(in Collision collision)
    {
        // Once the ragdoll leaves the bike the parts sit under the rider's own root, so the lookup still finds it.
        ragdoll ??= GameObject.GetComponentInParent<AnimationToRagdoll>();
        if (ragdoll == null || ragdoll.IsRagdoll) return;
        ragdoll.OnBoneCollision(collision);
    }
}
