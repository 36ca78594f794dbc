namespace Lanesplitter.Engine.Physics;

/// <summary>Two colliders found overlapping, at least one a trigger; pooled by the world.</summary>
internal sealed class TriggerPair
{
    public enum PairState
    {
        /// <summary>Found this step; enter not sent yet.</summary>
        New,

        /// <summary>Enter sent; overlapping.</summary>
        Active,

        /// <summary>Overlap ended or a collider left the world; exit not sent yet.</summary>
        Ending,

        /// <summary>Finished; removed at the next compaction.</summary>
        Done,
    }

    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public long LastSeen;
    public PairState State;

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    public bool Involves(Collider c) => A == c || B == c;
}
