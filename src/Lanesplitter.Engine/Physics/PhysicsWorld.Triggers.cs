using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

// Trigger pairs: found by a sweep along the road axis, then enter/exit sent to both objects' components.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> sweep = [];
    private readonly List<TriggerPair> pairs = [];
    private readonly Dictionary<long, TriggerPair> pairByKey = [];
    private readonly Stack<TriggerPair> pairPool = new();
    private long stepStamp;

    /// <summary>True while the two colliders overlap and their enter has been sent.</summary>
    public bool AreOverlapping(Collider a, Collider b) =>
        pairByKey.TryGetValue(TriggerPair.KeyOf(a, b), out var p) && p.State == TriggerPair.PairState.Active;

    private void UpdateTriggers()
    {
        // Exits owed by colliders that left the world since the last step go first, so one that came straight
        // back gets a fresh enter below.
        SendExits();
        Compact();
        stepStamp++;
        FindOverlaps();
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.State == TriggerPair.PairState.Active && p.LastSeen != stepStamp) p.State = TriggerPair.PairState.Ending;
        }
        SendExits();
        // Pairs found by a callback's changes wait for the next step; those ended by one get their exit then.
        int n = pairs.Count;
        for (int i = 0; i < n; i++)
        {
            var p = pairs[i];
            if (p.State != TriggerPair.PairState.New) continue;
            p.State = TriggerPair.PairState.Active;
            Send(p, enter: true);
        }
        Compact();
    }

    private void FindOverlaps()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].UpdateWorldShape();
        SortSweep();
        int n = sweep.Count;
        for (int i = 0; i < n; i++)
        {
            var a = sweep[i];
            if (a.GameObject.IsDestroying) continue;
            float maxZ = a.bounds.Max.Z;
            for (int j = i + 1; j < n; j++)
            {
                var b = sweep[j];
                if (b.bounds.Min.Z > maxZ) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (b.GameObject == a.GameObject || b.GameObject.IsDestroying) continue;
                if (!LayersMeet(a, b) || !a.bounds.Intersects(b.bounds) || !ShapesOverlap(a, b)) continue;
                Touch(a, b);
            }
        }
    }

    /// <summary>Insertion sort by the low z of the bounds: objects move little between steps, so this is near linear.</summary>
    private void SortSweep()
    {
        for (int i = 1; i < sweep.Count; i++)
        {
            var c = sweep[i];
            float z = c.bounds.Min.Z;
            int j = i - 1;
            while (j >= 0 && sweep[j].bounds.Min.Z > z)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            sweep[j + 1] = c;
        }
    }

    private void Touch(Collider a, Collider b)
    {
        long key = TriggerPair.KeyOf(a, b);
        if (!pairByKey.TryGetValue(key, out var p))
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new TriggerPair();
            p.A = a.id < b.id ? a : b;
            p.B = a.id < b.id ? b : a;
            p.Key = key;
            p.State = TriggerPair.PairState.New;
            pairByKey.Add(key, p);
            pairs.Add(p);
        }
        p.LastSeen = stepStamp;
    }

    /// <summary>A collider left the world: its overlaps end, and their exits go out at the next step.</summary>
    private void EndPairsOf(Collider c)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (!p.Involves(c)) continue;
            if (p.State == TriggerPair.PairState.Active) p.State = TriggerPair.PairState.Ending;
            else if (p.State == TriggerPair.PairState.New) p.State = TriggerPair.PairState.Done;
        }
    }

    private void SendExits()
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.State != TriggerPair.PairState.Ending) continue;
            p.State = TriggerPair.PairState.Done;
            Send(p, enter: false);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.State != TriggerPair.PairState.Done)
            {
                pairs[write++] = p;
                continue;
            }
            pairByKey.Remove(p.Key);
            p.A = null!;
            p.B = null!;
            pairPool.Push(p);
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    private void Send(TriggerPair p, bool enter)
    {
        var a = p.A;
        var b = p.B;
        SendTo(a.GameObject, b, enter);
        SendTo(b.GameObject, a, enter);
    }

    /// <summary>Calls every component of <paramref name="obj"/> that handles triggers (enabled or not); a removed object gets nothing.</summary>
    private void SendTo(GameObject obj, Collider other, bool enter)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.typeInfo is not { HasTriggers: true }) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                host.ReportException(c, e);
            }
        }
    }
}
