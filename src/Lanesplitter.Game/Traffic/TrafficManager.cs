using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// The traffic of the game scene. So far it knows the four road layouts and which one the run made active;
/// the population, the vehicles and the lane queries are filled in by the traffic work.
/// </summary>
public sealed class TrafficManager : SingletonComponent<TrafficManager>
{
    public const string GenericOneWay = "Generic_OneWay";
    public const string GenericTwoWay = "Generic_TwoWay";
    public const string CityOneWay = "City_OneWay";
    public const string CityTwoWay = "City_TwoWay";

    /// <summary>Width of every lane, metres: the bike's start x (1.48092) is the centre of the first right-hand lane.</summary>
    public const float DefaultLaneWidth = 2.96184f;

    /// <summary>The layouts of the scene; the first one whose name matches is made active.</summary>
    public List<TrafficSegment> trafficSegmentTypes =
    [
        Layout(GenericOneWay, rightLanes: 4, oppositeLanes: 0),
        Layout(GenericTwoWay, rightLanes: 3, oppositeLanes: 3),
        Layout(CityOneWay, rightLanes: 3, oppositeLanes: 0),
        Layout(CityTwoWay, rightLanes: 2, oppositeLanes: 2),
    ];

    /// <summary>The layout of this run; null until <see cref="SetTrafficSegment"/> finds one.</summary>
    public TrafficSegment? activeTrafficSegment;

    /// <summary>Makes the first layout named <paramref name="name"/> (ordinal) active; an unknown name leaves the active one.</summary>
    public void SetTrafficSegment(string name)
    {
        for (int i = 0; i < trafficSegmentTypes.Count; i++)
        {
            if (!string.Equals(trafficSegmentTypes[i].segmentName, name, StringComparison.Ordinal)) continue;
            activeTrafficSegment = trafficSegmentTypes[i];
            return;
        }
    }

    public TrafficSegment? GetTrafficSegment() => activeTrafficSegment;

    private static TrafficSegment Layout(string name, int rightLanes, int oppositeLanes)
    {
        var segment = new TrafficSegment { segmentName = name, laneWidth = DefaultLaneWidth, hasOppositeLanes = oppositeLanes > 0 };
        for (int i = 0; i < rightLanes; i++) segment.lanes.Add(DefaultLaneWidth * (i + 0.5f));
        for (int i = 0; i < oppositeLanes; i++) segment.oppositeLanes.Add(-DefaultLaneWidth * (i + 0.5f));
        return segment;
    }
}
