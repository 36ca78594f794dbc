namespace Lanesplitter.Game.Progression;

/// <summary>The kind of goal of a career mission. The numbers are stored with the mission data.</summary>
public enum MissionType
{
    /// <summary>Reach the finish line before the clock runs out; checkpoints on the way add time.</summary>
    Finish_in_Time = 0,
    /// <summary>Make <see cref="Mission.targetCount"/> close calls before the clock runs out.</summary>
    Y_Overtakes_in_X_Secs = 1,
    /// <summary>Reach a combo of <see cref="Mission.targetCount"/> before the clock runs out.</summary>
    Y_MaxCombo_in_X_Secs = 2,
    /// <summary>Ride <see cref="Mission.totalDistanceInKm"/> before the clock runs out; there is no finish line.</summary>
    Y_Distance_in_X_Secs = 3,
}
