using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

// Contact events: a body's shape that starts touching the ground or a static collider tells the components on its
// object, and on the collider's, once per touch.
public sealed partial class PhysicsWorld
{
    private readonly List<PendingCollision> pendingCollisions = new(32);

    /// <summary>What the body touched at the last step becomes "before"; this step fills "now" again.</summary>
    private static void StartTouches(Rigidbody b)
    {
        Array.Copy(b.touchedNow, b.touchedBefore, b.touchedNowCount);
        b.touchedBeforeCount = b.touchedNowCount;
        b.touchedNowCount = 0;
    }

    private void NoteTouch(Rigidbody b, Collider? other, Vector3 point, Vector3 normal, Vector3 pointVelocity)
    {
        int key = other?.id ?? GroundKey;
        for (int i = 0; i < b.touchedNowCount; i++)
        {
            if (b.touchedNow[i] != key) continue;
            // A second point of a touch that began this step: the event keeps the hardest hit.
            for (int k = 0; k < pendingCollisions.Count; k++)
            {
                var e = pendingCollisions[k];
                if (e.Body != b || e.Other != other) continue;
                if (pointVelocity.LengthSquared() > e.RelativeVelocity.LengthSquared())
                {
                    e.Point = point;
                    e.Normal = normal;
                    e.RelativeVelocity = pointVelocity;
                    pendingCollisions[k] = e;
                }
                break;
            }
            return;
        }
        if (b.touchedNowCount < Rigidbody.MaxTouches) b.touchedNow[b.touchedNowCount++] = key;
        for (int i = 0; i < b.touchedBeforeCount; i++)
            if (b.touchedBefore[i] == key) return;
        pendingCollisions.Add(new PendingCollision { Body = b, Other = other, Point = point, Normal = normal, RelativeVelocity = pointVelocity });
    }

    private void SendCollisions()
    {
        // Handlers may add or remove bodies; the events of this step were all found before any of them runs.
        int n = pendingCollisions.Count;
        for (int i = 0; i < n; i++)
        {
            var e = pendingCollisions[i];
            var other = e.Other;
            int layer = other != null ? other.GameObject.Layer : GroundLayer;
            SendCollision(e.Body.GameObject, new Collision(other, null, e.Point, e.Normal, e.RelativeVelocity, layer));
            if (other != null)
                SendCollision(other.GameObject, new Collision(e.Body.shape, e.Body, e.Point, -e.Normal, -e.RelativeVelocity, e.Body.GameObject.Layer));
        }
        pendingCollisions.RemoveRange(0, n);
    }

    private void SendCollision(GameObject obj, in Collision collision)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is not ICollisionHandler handler) continue;
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                host.ReportException(c, ex);
            }
        }
    }
}
