namespace Lanesplitter.Game.Bike;

/// <summary>
/// A bike of the catalogue with its upgrade levels: what a player could ride after some shopping in the garage.
/// The career sweep rides each mission on the weakest set that reaches a given power rating.
/// </summary>
public readonly record struct BikeUpgradeSet(int Bike, int Power, int Handling, int Braking)
{
    /// <summary>The power rating of this set on <paramref name="bike"/> (its base power plus the power steps).</summary>
    public float PowerRating(MotorProperties bike) => bike.powerBase + MotorProperties.perUpgradeIncrement * Power;

    /// <summary>
    /// The weakest set whose power rating reaches <paramref name="power"/>: the lowest power rating that does; of
    /// sets with that rating, the one whose bike handles and brakes least at level 0 (a stronger bike held back by
    /// fewer power steps rides better round traffic), then the earlier bike. Handling and braking stay at level 0,
    /// so the set is no better than the power it was chosen for. Null when no bike fully upgraded reaches it.
    /// </summary>
    public static BikeUpgradeSet? WeakestReaching(IReadOnlyList<MotorProperties> bikes, float power)
    {
        BikeUpgradeSet? best = null;
        float bestRating = float.MaxValue, bestRest = float.MaxValue;
        for (int i = 0; i < bikes.Count; i++)
        {
            var bike = bikes[i];
            for (int level = 0; level <= bike.powerUpgradeMax; level++)
            {
                var set = new BikeUpgradeSet(i, level, 0, 0);
                float rating = set.PowerRating(bike);
                if (rating < power) continue;
                float rest = bike.handlingBase + bike.brakingBase;
                if (rating < bestRating || (rating == bestRating && rest < bestRest))
                {
                    best = set;
                    bestRating = rating;
                    bestRest = rest;
                }
                break; // higher levels of this bike only rate higher
            }
        }
        return best;
    }
}
