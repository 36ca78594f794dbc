namespace Lanesplitter.Game.Run;

/// <summary>
/// The cash and experience a finished run earns, worked out from its figures alone (so the results screen, the
/// tests and the command line agree). Cash: 75 a kilometre and 5 a second at high speed; a third line, which in the
/// career is the mission's cash (both other lines halved) and elsewhere a bonus for the time played; in endless and
/// time trial the evening adds 15 % and the night 30 %; and every run's cash is then doubled. Experience: a career
/// mission completed for the first time pays its own reward, every other run 40 % of its score.
/// </summary>
public static class RunRewards
{
    /// <summary>Cash per kilometre ridden (whatever unit the player reads).</summary>
    public const float moneyEarnedPerMiles = 75f;

    /// <summary>Cash per second at high speed.</summary>
    public const float moneyEarnedPerSpeed = 5f;

    /// <summary>What went into the sum: the run as the results screen reads it.</summary>
    public readonly record struct Run(
        GameMode Mode,
        TimeOfDay Light,
        int Score,
        float DistanceMeters,
        float HighSpeedSeconds,
        float ResultsClockSeconds,
        bool GoalReached,
        int MissionCash,
        int MissionIndex,
        bool MissionCompletedBefore);

    /// <summary>The lines of the results screen and the amounts credited.</summary>
    public readonly record struct Reward(
        int DistanceCash,
        int HighSpeedCash,
        int ThirdLineCash,
        int Total,
        int WithLight,
        int Credited,
        int Experience);

    public static Reward Compute(in Run run)
    {
        float km = Finite(run.DistanceMeters) * 0.001f;
        int distanceCash = (int)MathF.Floor(km * moneyEarnedPerMiles);
        int highSpeedCash = (int)MathF.Floor(Finite(run.HighSpeedSeconds) * moneyEarnedPerSpeed);
        int third;
        if (run.Mode == GameMode.Career)
        {
            distanceCash /= 2;
            highSpeedCash /= 2;
            third = run.GoalReached ? Math.Max(run.MissionCash, 0) : 0;
        }
        else
        {
            third = TimeBonus(run.ResultsClockSeconds);
        }
        int total = distanceCash + highSpeedCash + third;
        int withLight = total;
        if (run.Mode is GameMode.Endless or GameMode.TimeTrial)
        {
            if (run.Light == TimeOfDay.Evening) withLight = (int)Math.Floor(total * 1.15);
            else if (run.Light == TimeOfDay.Night) withLight = (int)Math.Floor(total * 1.3);
        }
        int credited = (int)Math.Min((long)withLight * 2, int.MaxValue);
        bool firstCompletion = run.Mode == GameMode.Career && run.GoalReached && !run.MissionCompletedBefore;
        int experience = firstCompletion
            ? App.Utility.CalculateExpRewardForMission(run.MissionIndex)
            : (int)Math.Floor(Math.Max(run.Score, 0) * 0.4);
        return new Reward(distanceCash, highSpeedCash, third, total, withLight, credited, experience);
    }

    /// <summary>The bonus of a run outside the career for the time on the results clock: 100, 250, 500 or 700.</summary>
    public static int TimeBonus(float seconds) => seconds switch
    {
        < 60f => 100,
        < 300f => 250,
        < 1200f => 500,
        _ => 700,
    };

    private static float Finite(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
