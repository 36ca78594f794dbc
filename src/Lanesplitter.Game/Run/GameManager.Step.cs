using System.Globalization;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Run;

// The fixed step, the close calls and the anti-tamper guards of the run.
public sealed partial class GameManager
{
    /// <summary>
    /// Fastest speed, km/h, the guard accepts. The best bike tops out near 400 km/h (top speed = 0.9 × power + 84
    /// with power up to about 350, i.e. 399 km/h); 600 leaves half as much again for upgrades and a step's
    /// overshoot, while a speed hack that makes the bike much faster trips it at once.
    /// </summary>
    public const float MaxPlausibleSpeedKmh = 600f;

    /// <summary>
    /// Close calls the score guard allows in one fixed step. A vehicle reports one close call per pass and a
    /// step moves the bike at most 4.8 m (600 km/h); no more than two vehicles per lane can be passed in that
    /// distance (vehicles are longer than that), and only the lanes beside the bike come close enough, so 16
    /// is several times the most a real step can hold.
    /// </summary>
    public const int MaxCloseCallsPerStep = 16;

    /// <summary>Most one close call can pay: at the guard's top speed, in a wheelie in the opposite lane.</summary>
    public const float MaxCloseCallPoints = ((MaxPlausibleSpeedKmh - 100f) * 20f + 500f) * 6f;

    /// <summary>Most the per-step speed score can add: the top multiplier 4.0 at the guard's top speed, k = 7e-7.</summary>
    public const float MaxSpeedScorePerStep = 4f * MaxPlausibleSpeedKmh * MaxPlausibleSpeedKmh * MaxPlausibleSpeedKmh * 7e-7f;

    /// <summary>
    /// Largest score change accepted between two guard checks (one fixed step: one speed increment plus every
    /// close call of that step): 16 top close calls and a top speed increment, about 1.01 million, rounded up
    /// to 1.5 million. A real step stays far below it (at 400 km/h a single close call pays at most 39,000);
    /// edited memory reads back as NaN or a jump of millions, and a score that falls trips it as well.
    /// </summary>
    public const float MaxScoreJumpPerStep = 1_500_000f;

    private float lastGuardScore;
    private bool guardTripped;
    private int shownDistanceLeft = int.MinValue;
    private string shownDistanceText = "";
    private int shownComboLeft = int.MinValue;
    private string shownComboText = "";

    /// <summary>True once a guard has ended the run; nothing else runs until the menu scene replaces this one.</summary>
    public bool IsTamperDetected => guardTripped;

    protected override void FixedUpdate()
    {
        if (guardTripped || TripGuards()) return;
        float dt = Time.DeltaTime;
        // A bike removed with its scene (or by a test) leaves nothing to measure; the clock still runs.
        bool hasBike = motorMover != null && !motorMover.IsDestroyed;
        if (Game.GameStateManager.gameState == GameState.Running && hasBike) AdvanceRun(dt);
        lastGuardScore = score.Value;
        if (isOnFirstCountdown) return;

        switch (Game.GameStateManager.gameMode)
        {
            case GameMode.TimeTrial:
                timeLeft = MathF.Max(0f, timeLeft - dt);
                if (IsTimeUp(timeLeft)) RequestGameOver();
                break;
            case GameMode.Endless:
                if (Game.ControllerStates.throttleType != ThrottleType.Manual || Game.GameStateManager.gameState != GameState.Running) break;
                if (InputController.Instance.gasPressed)
                {
                    endlessNonThrottleTime = 0f;
                    break;
                }
                endlessNonThrottleTime += dt;
                if (endlessNonThrottleTime > EndlessIdleLimit)
                {
                    RequestGameOver();
                    endlessNonThrottleTime = EndlessIdleEnded;
                }
                break;
            case GameMode.Career:
                timeLeft = MathF.Max(0f, timeLeft - dt);
                if (!IsTimeUp(timeLeft)) CheckGoal();
                else RequestGameOver();
                break;
        }
    }

    private void AdvanceRun(float dt)
    {
        float v = motorMover.GetSpeedKmh();
        bool opp = motorMover.isOnOppositeLane;
        bool high = GameStateManager.IsHighSpeed(v);
        bool wheeling = motorMover.wheelieState == WheelieState.Wheeling;
        bool career = Game.GameStateManager.gameMode == GameMode.Career;
        gamePlayTime += dt;

        if (career) scoreBoostState = ScoreBoostState.None;
        else if (wheeling) scoreBoostState = ScoreBoostState.Wheelie;
        else if (high && opp) scoreBoostState = ScoreBoostState.Two;
        else if (high || opp) scoreBoostState = ScoreBoostState.One;
        else scoreBoostState = ScoreBoostState.None;

        if (v > 40f)
        {
            float k = Game.GameStateManager.gameMode == GameMode.Endless ? 4e-7f : 7e-7f;
            score.Add(BoostMultiplier(scoreBoostState, high, opp) * v * v * v * k);
        }
        maxSpeedAchieved = MathF.Max(maxSpeedAchieved, v);

        if (wheeling) totalWheelieTimer += dt;
        distanceInMeters = (float)DistanceAt(motorMover.GetPosZ());

        if (!high) combo = 0;
        if (comboTimer > 0f) comboTimer -= dt;
        else if (combo > 0) combo = 0;

        if (high)
        {
            curHighSpeedTimer += dt;
            totalHighSpeedTimer += dt;
        }
        else
        {
            curHighSpeedTimer = 0f;
        }

        if (v >= 30f && opp)
        {
            curOpposingLaneTimer += dt;
            totalOpposingLaneTimer += dt;
        }
        else
        {
            curOpposingLaneTimer = 0f;
        }
    }

    /// <summary>Score multiplier of a boost state; a wheelie pays more with high speed and the opposite lane.</summary>
    public static float BoostMultiplier(ScoreBoostState state, bool high, bool opp) => state switch
    {
        ScoreBoostState.One => 1.4f,
        ScoreBoostState.Two => 1.8f,
        ScoreBoostState.Wheelie => high && opp ? 4f : high || opp ? 2.4f : 1.4f,
        _ => 1f,
    };

    private void CheckGoal()
    {
        var mission = currentMission;
        bool reached = false;
        switch (mission.missionType)
        {
            case MissionType.Finish_in_Time:
                if (mission.totalDistanceInMeters - distanceInMeters <= 0f)
                {
                    reached = true;
                    break;
                }
                for (int i = 0; i < checkPointPassedList.Count; i++)
                {
                    if (checkPointPassedList[i]) continue;
                    if (distanceInMeters >= checkPointZList[i])
                    {
                        checkPointPassedList[i] = true;
                        timeLeft += mission.cpTimeIncrement;
                        events.RaiseCheckpointPassed(mission.cpTimeIncrement);
                    }
                    break;
                }
                break;
            case MissionType.Y_Overtakes_in_X_Secs:
                reached = mission.targetCount - overtakeCount <= 0;
                break;
            case MissionType.Y_MaxCombo_in_X_Secs:
                int comboLeft = mission.targetCount - combo;
                if (comboLeft != shownComboLeft)
                {
                    shownComboLeft = comboLeft;
                    shownComboText = ToText(comboLeft);
                }
                InGameUIManager.Instance.UpdateCombo(shownComboText);
                reached = comboLeft <= 0;
                break;
            case MissionType.Y_Distance_in_X_Secs:
                float left = mission.totalDistanceInMeters - distanceInMeters;
                int metres = (int)MathF.Round(left, MidpointRounding.ToEven);
                if (metres != shownDistanceLeft)
                {
                    shownDistanceLeft = metres;
                    shownDistanceText = ToText(metres) + " m";
                }
                InGameUIManager.Instance.UpdateDistance(shownDistanceText);
                reached = left <= 0f;
                break;
        }
        if (!reached) return;

        isMissionCompleted = true;
        if (timeLeft >= mission.timeForGold) isMissionCompletedWithStar = true;
        timeLeftAtGoal = timeLeft;
        timeLeft = -1f;
        events.RaiseGoalReached();
        RequestGameOver();
    }

    /// <summary>
    /// A traffic vehicle reports that the bike has just passed it closely (<paramref name="isLeft"/>: the vehicle
    /// was on the bike's left). Extends the combo, pays points capped by the combo, adds time in the timed modes
    /// and shows the pop-up.
    /// </summary>
    public void CloseCall(bool isLeft)
    {
        var mode = Game.GameStateManager.gameMode;
        if (mode == GameMode.Relax) return;

        comboTimer = ComboWindow;
        combo++;
        maxCombo = Math.Max(maxCombo, combo);
        overtakeCount++;
        var ui = InGameUIManager.Instance;
        ui.UpdateOverTake(currentMission.targetCount - overtakeCount);
        ui.UpdateComboText(combo);

        bool wheeling = motorMover.wheelieState == WheelieState.Wheeling;
        float s = motorMover.curSpeed * GameStateManager.msToKmhFactor;
        int p = Math.Min((int)((s - 100f) * 20f + 500f), combo * 100);
        p = p / 10 * 10;
        if (wheeling) p *= 2;
        if (motorMover.isOnOppositeLane) p *= 3;
        score.Add(p);

        bool ccl = !isLeft;
        switch (mode)
        {
            case GameMode.Career:
                timeLeft += wheeling ? 3f : 1f;
                ui.AnimateCloseCall(wheeling ? 3 : 1, ccl, hasSecondsText: true);
                break;
            case GameMode.TimeTrial:
                int seconds = wheeling ? 3 : combo;
                timeLeft += seconds;
                ui.AnimateCloseCall(seconds, ccl, hasSecondsText: true);
                break;
            default:
                ui.AnimateCloseCall(p, ccl, hasSecondsText: false);
                break;
        }
    }

    /// <summary>Runs both guards; on a trip ends the run and leaves for the menu without the game-over sequence.</summary>
    private bool TripGuards()
    {
        float now = score.Value;
        float jump = now - lastGuardScore;
        lastGuardScore = now;
        string? reason = null;
        // NaN fails every comparison, so the finite checks come first.
        if (!float.IsFinite(now) || !float.IsFinite(jump) || jump < 0f || jump > MaxScoreJumpPerStep)
            reason = "the score changed by an impossible amount in one step";
        else if (motorMover != null && !motorMover.IsDestroyed)
        {
            float v = motorMover.GetSpeedKmh();
            if (!float.IsFinite(v) || MathF.Abs(v) > MaxPlausibleSpeedKmh) reason = "the bike reached an impossible speed";
        }
        if (reason == null) return false;

        guardTripped = true;
        Log.Warning("Run ended: " + reason + "; back to the menu.");
        Game.GameStateManager.gameState = GameState.Finished;
        Utility.LoadScene("menuScene");
        return true;
    }

    private void RequestGameOver() => events.RaiseGameOverAsked();
}
