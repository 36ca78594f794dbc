namespace Lanesplitter.Game.Run;

/// <summary>Where a run takes place. The numbers are stored in saves.</summary>
public enum Location
{
    Highway = 0,
    Desert = 1,
    City = 2,
    Winter = 3,
}
