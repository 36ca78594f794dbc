namespace Lanesplitter.Game.Traffic;

/// <summary>
/// The four road layouts of the game. Every lane is <see cref="LaneWidth"/> wide and the lanes of each side lie side
/// by side from the middle of the road (x = 0) outward, so the first lane of either side is centred where the bike
/// starts (x = ±1.48092). A lane is wide enough that a bus riding in the middle of the next lane is more than a
/// metre from a bike riding in the middle of its own, so only riding between lanes brings close calls.
/// </summary>
public static class TrafficSegmentLayouts
{
    /// <summary>Width of every lane in metres: twice the bike's start x.</summary>
    public const float LaneWidth = 2.96184f;

    /// <summary>Lanes per side on the open road with one-way traffic.</summary>
    public const int GenericOneWayLanes = 4;

    /// <summary>Lanes per side on the open road with two-way traffic.</summary>
    public const int GenericTwoWayLanes = 3;

    /// <summary>Lanes per side in the city with one-way traffic.</summary>
    public const int CityOneWayLanes = 3;

    /// <summary>Lanes per side in the city with two-way traffic.</summary>
    public const int CityTwoWayLanes = 2;

    /// <summary>Fresh copies of the four layouts, in the order the scene lists them.</summary>
    public static List<TrafficSegment> CreateAll() =>
    [
        Create(TrafficManager.GenericOneWay, GenericOneWayLanes, twoWay: false),
        Create(TrafficManager.GenericTwoWay, GenericTwoWayLanes, twoWay: true),
        Create(TrafficManager.CityOneWay, CityOneWayLanes, twoWay: false),
        Create(TrafficManager.CityTwoWay, CityTwoWayLanes, twoWay: true),
    ];

    private static TrafficSegment Create(string name, int lanesPerSide, bool twoWay)
    {
        var segment = new TrafficSegment { segmentName = name, laneWidth = LaneWidth, hasOppositeLanes = twoWay };
        for (int i = 0; i < lanesPerSide; i++)
        {
            float centre = LaneWidth * (i + 0.5f);
            segment.lanes.Add(centre);
            if (twoWay) segment.oppositeLanes.Add(-centre);
        }
        return segment;
    }
}
