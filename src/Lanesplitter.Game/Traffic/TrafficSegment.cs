namespace Lanesplitter.Game.Traffic;

/// <summary>
/// One road layout: the lane centres of the right-hand side, those of the left-hand side when the road carries
/// oncoming traffic, and the common lane width. x grows to the right of a rider facing +z. A lane is named by a
/// side and an index into that side's list, counted from the middle of the road outward.
/// </summary>
public sealed class TrafficSegment
{
    /// <summary>Name by which the run picks the layout ("Generic_OneWay", "Generic_TwoWay", "City_OneWay", "City_TwoWay").</summary>
    public string segmentName = "";

    /// <summary>x of each right-hand lane centre, from the middle of the road outward (ascending).</summary>
    public List<float> lanes = [];

    /// <summary>Width of one lane in metres, the same for every lane of both sides.</summary>
    public float laneWidth = 1f;

    /// <summary>The road has a left-hand side with its own lanes (two-way traffic).</summary>
    public bool hasOppositeLanes;

    /// <summary>x of each left-hand lane centre, from the middle of the road outward (descending).</summary>
    public List<float> oppositeLanes = [];

    /// <summary>
    /// The lane list that carries one direction of traffic: the player's direction when <paramref name="isOppositeLane"/>
    /// is false, the oncoming one when true. Driving on the left swaps the sides of a two-way road; a one-way road
    /// has only <see cref="lanes"/> for the player and an empty list for oncoming traffic.
    /// </summary>
    public List<float> GetLanes(bool isOppositeLane, bool driveOnLeft)
    {
        bool leftSide = isOppositeLane != (hasOppositeLanes && driveOnLeft);
        return leftSide ? oppositeLanes : lanes;
    }

    /// <summary>
    /// The lane that contains the lateral position <paramref name="posX"/>: its index in the list of the side it lies
    /// on, and whether that lane carries oncoming traffic. A position past the outermost lane of a side gets that
    /// side's last lane; the line between the two sides counts as the right side.
    /// </summary>
    public void FindLane(float posX, bool driveOnLeft, out int laneId, out bool isOnOppositeLane)
    {
        float half = laneWidth * 0.5f;
        bool leftSide = hasOppositeLanes && lanes.Count > 0 && posX < lanes[0] - half;
        var side = leftSide ? oppositeLanes : lanes;
        laneId = Math.Max(side.Count - 1, 0);
        for (int i = 0; i < side.Count; i++)
        {
            bool inside = leftSide ? posX > side[i] - half : posX < side[i] + half;
            if (!inside) continue;
            laneId = i;
            break;
        }
        isOnOppositeLane = leftSide != (hasOppositeLanes && driveOnLeft);
    }
}
