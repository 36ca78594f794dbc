using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// The traffic of the game scene: the run's road layout, the pool of traffic vehicles and the lane queries that
/// the population and the vehicles ask of the pool (is a lane free around a point, which vehicle is next ahead).
/// </summary>
public sealed partial class TrafficManager : SingletonComponent<TrafficManager>
{
    public const string GenericOneWay = "Generic_OneWay";
    public const string GenericTwoWay = "Generic_TwoWay";
    public const string CityOneWay = "City_OneWay";
    public const string CityTwoWay = "City_TwoWay";

    /// <summary>Free road a lane needs beyond a vehicle's front and rear to count as available, metres.</summary>
    public const float LaneFreeMargin = 30f;

    /// <summary>Gap and speed reported when no vehicle is ahead.</summary>
    public const float NoVehicleAhead = 999999f;

    /// <summary>The layout of this run; null until <see cref="SetTrafficSegment"/> finds one.</summary>
    public TrafficSegment? activeTrafficSegment;

    /// <summary>The traffic pool, in creation order; an entry's index is its mover's <see cref="TrafficMover.trafficIndex"/>.</summary>
    public List<TrafficVehicle> trafficVehicles = [];

    /// <summary>
    /// Makes the first layout of the scene's catalogue named <paramref name="name"/> (ordinal, case-sensitive) active;
    /// an unknown name leaves the active layout as it was.
    /// </summary>
    public void SetTrafficSegment(string name)
    {
        var types = MainTrafficManager.Instance.trafficSegmentTypes;
        for (int i = 0; i < types.Count; i++)
        {
            if (!string.Equals(types[i].segmentName, name, StringComparison.Ordinal)) continue;
            activeTrafficSegment = types[i];
            return;
        }
    }

    /// <summary>The layout of this run.</summary>
    public TrafficSegment? GetTrafficSegment() => activeTrafficSegment;

    /// <summary>The name of the layout a run in <paramref name="location"/> rides: the city has lanes of its own.</summary>
    public static string SegmentNameFor(Run.Location location, bool twoWay) => location == Run.Location.City
        ? (twoWay ? CityTwoWay : CityOneWay)
        : (twoWay ? GenericTwoWay : GenericOneWay);

    /// <summary>
    /// True when no vehicle on the road drives in, or is changing into, the lane (<paramref name="isOppositeLane"/>,
    /// <paramref name="laneId"/>) within <see cref="LaneFreeMargin"/> metres of its front or rear around <paramref name="pointZ"/>.
    /// </summary>
    public bool IsLaneAvailableOnPoint(int laneId, bool isOppositeLane, float pointZ)
    {
        for (int i = 0; i < trafficVehicles.Count; i++)
        {
            var tm = trafficVehicles[i].trafficMover;
            if (!tm.isActive || tm.isOnOppositeLane != isOppositeLane) continue;
            if (tm.laneId != laneId && tm.occupyingLaneId != laneId) continue;
            float z = tm.GetPosZ();
            float reach = tm.frontLength + LaneFreeMargin;
            if (z - reach < pointZ && pointZ < z + reach) return false;
        }
        return true;
    }

    /// <summary>
    /// The nearest vehicle of the player's direction ahead of <paramref name="frontZ"/> in the asker's lane, or in the
    /// lane it is changing into: the gap from <paramref name="frontZ"/> to that vehicle's rear and its speed
    /// (<see cref="NoVehicleAhead"/> for both when there is none). When <paramref name="frontZ"/> lies inside a vehicle
    /// of the lane, that vehicle is reported at once with a gap of 0 and <paramref name="isInside"/> set.
    /// </summary>
    /// <param name="tIndex">The asker's pool index, skipped in the walk.</param>
    /// <param name="laneId">The asker's lane.</param>
    /// <param name="occupyingLaneId">The lane the asker is changing into, −1 when it is not changing lanes.</param>
    /// <param name="frontZ">z of the asker's front.</param>
    /// <param name="dist">Gap to the vehicle ahead in metres.</param>
    /// <param name="spd">Speed of the vehicle ahead.</param>
    /// <param name="isInside">True when <paramref name="frontZ"/> lies inside a vehicle of the lane.</param>
    public void GetFrontVehicleDistanceAndSpeed(int tIndex, int laneId, int occupyingLaneId, float frontZ,
        out float dist, out float spd, out bool isInside)
    {
        float bestGap = NoVehicleAhead;
        float bestSpeed = NoVehicleAhead;
        for (int i = 0; i < trafficVehicles.Count; i++)
        {
            var tm = trafficVehicles[i].trafficMover;
            if (tm.trafficIndex == tIndex || !tm.isActive || tm.isOnOppositeLane) continue;
            if (!IsInLane(tm, laneId, occupyingLaneId)) continue;

            float rear = tm.GetPosZ() - tm.frontLength;
            float front = rear + 2f * tm.frontLength;
            if (rear < frontZ && frontZ < front)
            {
                dist = 0f;
                spd = tm.curSpeed;
                isInside = true;
                return;
            }
            if (rear < frontZ && front < frontZ) continue;
            float gap = rear - frontZ;
            if (gap < bestGap)
            {
                bestGap = gap;
                bestSpeed = tm.curSpeed;
            }
        }
        dist = bestGap;
        spd = bestSpeed;
        isInside = false;
    }

    private static bool IsInLane(TrafficMover tm, int laneId, int occupyingLaneId)
    {
        if (tm.laneId == laneId || tm.occupyingLaneId == laneId) return true;
        return occupyingLaneId >= 0 && (tm.laneId == occupyingLaneId || tm.occupyingLaneId == occupyingLaneId);
    }
}
