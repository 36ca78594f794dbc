using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Run;

/// <summary>What the results screen credited for a run, for the command line's report and for tests of whole runs.</summary>
public sealed class RunResults
{
    public int CashCredited { get; init; }
    public int GoldCredited { get; init; }
    public int ExperienceEarned { get; init; }
    public int LevelBefore { get; init; }
    public int LevelAfter { get; init; }
    public bool HighScore { get; init; }

    /// <summary>The career mission's state after the run; null outside the career.</summary>
    public string? MissionState { get; init; }

    /// <summary>The results of the active scene's run, or null when they have not been shown.</summary>
    public static RunResults? Of(Host host)
    {
        var over = GameOverManager.TryOf(host);
        if (over == null || !over.isCredited) return null;
        return new RunResults
        {
            CashCredited = over.cashCredited,
            GoldCredited = over.goldCredited,
            ExperienceEarned = over.experienceEarned,
            LevelBefore = over.levelBefore,
            LevelAfter = over.levelAfter,
            HighScore = over.isHighScore,
            MissionState = over.missionStateAfter?.ToString(),
        };
    }
}
