using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Models.Vehicles;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Traffic;

/// <summary>
/// The vehicle templates of the traffic pool: builders of one road-ready vehicle each. The pool's mix of kinds
/// follows each kind's spawn weight, since a spawn takes any idle vehicle with equal chance.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>Vehicles in the pool; more than the most traffic any mode asks for (two-way time trial with a slow bike: 21).</summary>
    public const int PoolSize = 24;

    /// <summary>The kinds of the pool in order, apportioned by spawn weight (largest remainders).</summary>
    public static VehicleKind[] PoolKinds()
    {
        var infos = VehicleCatalogue.All;
        float total = 0f;
        for (int i = 0; i < infos.Count; i++) total += infos[i].spawnWeight;
        var counts = new int[infos.Count];
        var remainders = new float[infos.Count];
        int given = 0;
        for (int i = 0; i < infos.Count; i++)
        {
            float share = infos[i].spawnWeight / total * PoolSize;
            counts[i] = (int)share;
            remainders[i] = share - counts[i];
            given += counts[i];
        }
        for (; given < PoolSize; given++)
        {
            int best = 0;
            for (int i = 1; i < infos.Count; i++) if (remainders[i] > remainders[best]) best = i;
            counts[best]++;
            remainders[best] = -1f;
        }
        // Interleave the kinds so neighbouring pool entries differ.
        var kinds = new VehicleKind[PoolSize];
        int n = 0;
        for (int round = 0; n < PoolSize; round++)
            for (int i = 0; i < infos.Count && n < PoolSize; i++)
                if (counts[i] > round) kinds[n++] = infos[i].kind;
        return kinds;
    }

    /// <summary>Fills <paramref name="templates"/> with the pool's builders.</summary>
    public static void AddTo(List<Func<GameObject>> templates)
    {
        var kinds = PoolKinds();
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            int variant = i * 5 + 1;
            templates.Add(() => Build(kind, variant));
        }
    }

    /// <summary>One vehicle of <paramref name="kind"/> in paint <paramref name="variant"/>, with its behaviour set to the model's size and horn.</summary>
    public static GameObject Build(VehicleKind kind, int variant)
    {
        var obj = VehicleModelBuilder.Build(kind, variant);
        var info = VehicleCatalogue.For(kind);
        var mover = obj.AddComponent<TrafficMover>();
        mover.halfWidth = info.halfWidth;
        mover.frontLength = info.frontLength;
        mover.hornType = info.hornType;
        mover.heightAboveGround = info.heightAboveGround;
        mover.raycastDistance = info.raycastDistance;
        mover.hornSoundVolume = info.hornSoundVolume;
        mover.blinkInterval = info.blinkInterval;
        var horn = obj.AddComponent<Lanesplitter.Engine.Audio.AudioSource>();
        horn.SpatialBlend = 1f;
        horn.MinDistance = 8f;
        horn.MaxDistance = 120f;
        mover.hornSound = horn;
        return obj;
    }
}
