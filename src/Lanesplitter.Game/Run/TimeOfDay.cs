namespace Lanesplitter.Game.Run;

/// <summary>The light of a run. Noon and evening share the day scenes; the evening light is set at run time.</summary>
public enum TimeOfDay
{
    Noon = 0,
    Evening = 1,
    Night = 2,
}
