namespace Lanesplitter.Game.World;

/// <summary>Which side of the road the sun shines from; blob shadows fall to the other side.</summary>
public enum SunOrientation
{
    Left = 0,
    Right = 1,
}
