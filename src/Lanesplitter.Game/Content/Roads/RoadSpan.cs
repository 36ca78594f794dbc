using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// The drivable road of a traffic layout across x: its outer lane edges, its lane width and whether traffic comes
/// the other way (then the opposite lanes mirror the player's at negative x).
/// </summary>
public readonly record struct RoadSpan(float Left, float Right, float LaneWidth, int LanesPerSide, bool TwoWay)
{
    /// <summary>The span of a traffic layout; a layout without lanes gives the open road's four one-way lanes.</summary>
    public static RoadSpan Of(TrafficSegment? segment)
    {
        if (segment == null || segment.lanes.Count == 0)
            return new RoadSpan(0f, 4 * TrafficSegmentLayouts.LaneWidth, TrafficSegmentLayouts.LaneWidth, 4, false);
        float half = segment.laneWidth * 0.5f;
        float right = segment.lanes[^1] + half;
        bool twoWay = segment.hasOppositeLanes && segment.oppositeLanes.Count > 0;
        float left = twoWay ? segment.oppositeLanes[^1] - half : segment.lanes[0] - half;
        return new RoadSpan(left, right, segment.laneWidth, segment.lanes.Count, twoWay);
    }

    public float Width => Right - Left;

    public float Centre => (Left + Right) * 0.5f;
}
