namespace Lanesplitter.Game.Traffic;

/// <summary>
/// One road layout: the lane centres of the player's (right-hand) side, those of the oncoming (left-hand) side
/// when the road has one, and the common lane width. x grows to the right of a rider facing +z.
/// </summary>
public sealed class TrafficSegment
{
    /// <summary>Name by which the run picks the layout ("Generic_OneWay", "Generic_TwoWay", "City_OneWay", "City_TwoWay").</summary>
    public string segmentName = "";

    /// <summary>x of each right-hand lane centre, from the middle of the road outward (ascending).</summary>
    public List<float> lanes = [];

    /// <summary>Width of one lane in metres.</summary>
    public float laneWidth = 1f;

    public bool hasOppositeLanes;

    /// <summary>x of each left-hand lane centre, from the middle of the road outward (descending).</summary>
    public List<float> oppositeLanes = [];
}
