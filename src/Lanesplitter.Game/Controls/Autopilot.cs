using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// A bot that rides like a good player: flat out, weaving between the lanes for close calls, wheelies on a clear
/// road, the horn at a slow car ahead, and the brake or another line when a collision comes too close. It rides
/// through a virtual game controller in the input state, exactly as a player's controller would, never by moving
/// the bike. Call <see cref="Drive"/> once per frame after the platform has read the real devices and before the
/// frame runs; outside a run it leaves the input alone.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds of free road ahead beyond which a line counts as fully clear.</summary>
    public const float ClearHorizon = 6f;

    /// <summary>Share of the bike's top speed the bot means to ride at, by which it judges the lines ahead.</summary>
    public const float CruiseShare = 0.9f;

    /// <summary>Seconds to a collision below which the bot brakes.</summary>
    public const float BrakeHorizon = 0.9f;

    /// <summary>Closing speed, internal units, the bot is content to meet a vehicle with (a bump, not a crash, is below 20).</summary>
    public const float SafeClosing = 14f;

    /// <summary>Extra side room, metres, the bot keeps from a vehicle's side on a line it takes.</summary>
    public const float SideMargin = 0.55f;

    /// <summary>Room the bot keeps from a road border, metres (touching it at speed is a crash).</summary>
    public const float BorderMargin = 0.8f;

    /// <summary>Seconds the bike takes to move across into a line beside it.</summary>
    public const float CrossingSeconds = 0.8f;

    /// <summary>Distance from its line, metres, within which the bot leaves the bike where it is.</summary>
    public const float SteerTolerance = 0.08f;

    /// <summary>Weight of a close call in a line's score when close calls are the mission's goal.</summary>
    public const float HuntWeight = 6f;

    /// <summary>km/h above high speed below which a running combo keeps the bot off the brake (bar a collision).</summary>
    public const float ComboSpeedMargin = 8f;

    /// <summary>Spacing of the lines the bot compares, metres.</summary>
    public const float LineSpacing = 0.25f;

    private const int MaxLines = 96;
    private readonly float[] lines = new float[MaxLines];
    private Scene? scene;
    private GameManager? run;
    private TrafficManager? traffic;
    private GameContext? game;
    private float targetX;
    private bool hasTarget;
    private ReviveManager? revive;
    private double offerSeenAt = double.NaN;

    /// <summary>Seconds the bot looks at a revive offer before it declines it (it never pays).</summary>
    public const double DeclineAfterSeconds = 1.0;

    /// <summary>The line across the road the bot is steering for, metres.</summary>
    public float TargetX => targetX;

    /// <summary>Frames driven inside a run.</summary>
    public int FramesDriven { get; private set; }

    /// <summary>Hands the controls back: lets first-time tips show again in the game it rode in.</summary>
    public void Stop()
    {
        game?.ReleaseTips(this);
        game = null;
        scene = null;
        run = null;
        traffic = null;
    }

    /// <summary>A revive offer on screen is declined after a moment, so a watched run goes on to its results.</summary>
    private void DeclineOffer(Host host)
    {
        if (revive == null || revive.IsDestroyed || !revive.isOfferShown)
        {
            offerSeenAt = double.NaN;
            return;
        }
        if (double.IsNaN(offerSeenAt)) offerSeenAt = host.Time.UnscaledTime;
        if (host.Time.UnscaledTime - offerSeenAt >= DeclineAfterSeconds) revive.OnContinueNoClicked();
    }

    /// <summary>Sets this frame's controller state from the road ahead; does nothing outside a run.</summary>
    public void Drive(Host host)
    {
        var active = host.Scenes.ActiveScene;
        if (!ReferenceEquals(active, scene))
        {
            scene = active;
            run = host.FindObjectOfType<GameManager>();
            traffic = host.FindObjectOfType<TrafficManager>();
            revive = ReviveManager.TryOf(host);
            hasTarget = false;
            ResetFollowing();
            offerSeenAt = double.NaN;
        }
        DeclineOffer(host);
        var bike = run?.motorMover;
        var segment = traffic?.activeTrafficSegment;
        if (run == null || bike == null || traffic == null || segment == null) return;
        if (!ReferenceEquals(game, run.Game))
        {
            game?.ReleaseTips(this);
            game = run.Game;
            game.HoldTips(this); // a bot rides: no first-time tips to wait on
        }
        FramesDriven++;

        var input = host.Input;
        input.GamepadConnected = true;
        bool running = game.GameStateManager.gameState == GameState.Running && !bike.isCrashed;
        if (!running)
        {
            Release(input);
            ResetFollowing();
            return;
        }

        float bx = bike.Transform.Position.X;
        bool hunting = HuntsCloseCalls(run);
        float closeCallWeight = CloseCallWeight(run, hunting);
        // Oncoming traffic is passed at both speeds added, so it brings close calls quickest: worth the risk when
        // close calls are the goal.
        float oncomingCost = hunting ? 0.8f : 2.5f;
        // Racing the clock, a clear oncoming lane is no gain and a risk: a vehicle appears there 250 m ahead and
        // meets the bike within a second or two, so the bot keeps to its own side unless that is blocked.
        bool racing = IsRace(run);
        float cruise = MathF.Max(bike.curSpeed, CruiseShare * bike.maxSpeed);
        int count = CollectLines();
        int best = -1;
        float bestScore = float.NegativeInfinity, bestTime = 0f;
        for (int i = 0; i < count; i++)
        {
            float x = lines[i];
            // Lines are judged at the speed the bot means to ride, so a slow vehicle ahead makes its line short
            // and the bot goes round it instead of following it for ever.
            float time = TimeToContact(traffic, bike, x, bx, cruise);
            float score = MathF.Min(time, ClearHorizon);
            // Close calls score, but never on a line that is about to be blocked; riding against the traffic
            // scores more but is kept for a clear road.
            if (time > 2f) score += CloseCallChance(traffic, bike, x) * closeCallWeight;
            score -= MathF.Abs(x - bx) * 0.12f;
            // The line already chosen is kept against near equals, but not while it is closing up.
            if (hasTarget && MathF.Abs(x - targetX) < 0.05f && time > 2f) score += 0.6f;
            if (IsOncomingSide(segment, x)) score -= time > ClearHorizon - 0.5f && !racing ? 0.2f : oncomingCost;
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
                bestTime = time;
            }
        }
        if (best < 0) return;
        targetX = lines[best];
        hasTarget = true;

        float here = TimeToContact(traffic, bike, bx, bx, bike.curSpeed);
        // Brake when the way out is not clear in time, or when the vehicle ahead could only be met too fast:
        // above 50 km/h of difference a touch is a crash, below it a bump; and drop back when boxed in behind a
        // vehicle, so the ones alongside pull ahead and open a way round.
        bool boxedIn = WatchFollowing(host, bike, bx, bestTime);
        bool brake = (here < BrakeHorizon && bestTime < BrakeHorizon * 1.5f)
            || (!KeepsCombo(run, bike) && ((bestTime < ClearHorizon && DecelerationNeeded(traffic, bike, bx) > 0.5f * MathF.Max(bike.braking, 1f))
                || boxedIn));
        Steer(input, bike, targetX - bx);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, brake ? 0f : 1f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, brake ? 1f : 0f);
        input.SetGamepadButton(GamepadButton.West, here < 2.5f && here > BrakeHorizon);
        bool wheelie = bike.wheelieState is WheelieState.Charged or WheelieState.Preparing or WheelieState.Wheeling;
        input.SetGamepadButton(GamepadButton.South, wheelie && here > 3.5f && bike.GetSpeedKmh() > 110f);
    }

    /// <summary>True in a career mission whose goal is close calls or a combo.</summary>
    private static bool HuntsCloseCalls(GameManager run) =>
        run.Game.GameStateManager.gameMode == GameMode.Career && run.currentMission != null
        && run.currentMission.missionType is Progression.MissionType.Y_Overtakes_in_X_Secs or Progression.MissionType.Y_MaxCombo_in_X_Secs;

    /// <summary>True in a career mission whose goal is a finish line or a distance against the clock.</summary>
    private static bool IsRace(GameManager run) =>
        run.Game.GameStateManager.gameMode == GameMode.Career && run.currentMission != null
        && run.currentMission.missionType is Progression.MissionType.Finish_in_Time or Progression.MissionType.Y_Distance_in_X_Secs;

    /// <summary>
    /// How much the bot goes for close calls: a career goal of close calls or a combo makes it hunt them (the more
    /// as a running combo's last seconds tick away), a race against the clock or for distance makes them only a
    /// tie-breaker between equally fast lines.
    /// </summary>
    private static float CloseCallWeight(GameManager run, bool hunting)
    {
        if (run.Game.GameStateManager.gameMode != GameMode.Career || run.currentMission == null) return 1.5f;
        if (!hunting) return 0.3f;
        if (run.currentMission.missionType != Progression.MissionType.Y_MaxCombo_in_X_Secs || run.combo == 0) return HuntWeight;
        return HuntWeight * (1f + MathF.Max(0f, GameManager.ComboWindow - run.comboTimer) / GameManager.ComboWindow);
    }

    /// <summary>
    /// In a combo mission with a combo running, the bot holds its speed at the edge of high speed, below which the
    /// combo is lost: it brakes there only for a collision about to happen, not to settle in behind a vehicle.
    /// </summary>
    private static bool KeepsCombo(GameManager run, MotorMover bike) =>
        run.combo > 0 && run.currentMission?.missionType == Progression.MissionType.Y_MaxCombo_in_X_Secs
        && run.Game.GameStateManager.gameMode == GameMode.Career
        && bike.GetSpeedKmh() < GameStateManager.minOvertakeSpeed + ComboSpeedMargin;

    /// <summary>Lines the bot considers: a line every <see cref="LineSpacing"/> metres across the road, well inside the borders.</summary>
    private int CollectLines()
    {
        var state = game!.GameStateManager;
        // A bike that touched a border has no drive until it is two half widths clear of it again: lines that
        // near would leave it coasting there.
        float margin = MathF.Max(BorderMargin, 2f * (run?.motorMover.halfWidth ?? 0f) + 0.15f);
        float left = state.terrainLeftBorder + margin, right = state.terrainRightBorder - margin;
        int n = 0;
        for (float x = left; x <= right && n < MaxLines; x += LineSpacing) lines[n++] = x;
        return n;
    }

    private bool IsOncomingSide(TrafficSegment segment, float x)
    {
        if (!segment.hasOppositeLanes) return false;
        bool leftSide = x < 0f;
        return leftSide != game!.Globals.driveOnLeft;
    }

    /// <summary>Seconds until the bike, riding along x, would touch a vehicle ahead; large when the line is clear.</summary>
    private static float TimeToContact(TrafficManager traffic, MotorMover bike, float x, float bx, float speed)
    {
        float bz = bike.GetPosZ();
        float best = 99f;
        var pool = traffic.trafficVehicles;
        for (int i = 0; i < pool.Count; i++)
        {
            var tm = pool[i].trafficMover;
            if (!tm.isActive) continue;
            float side = tm.halfWidth + bike.halfWidth + SideMargin;
            // A vehicle changing lanes takes up the road from where it is to the lane it is moving into.
            float tx = tm.GetPosX(), lo = tx, hi = tx;
            if (tm.trafficState == TrafficState.ChangingLane)
            {
                lo = MathF.Min(tx, tm.occupyingLaneX);
                hi = MathF.Max(tx, tm.occupyingLaneX);
            }
            // A vehicle blocks the line, or the way across to it.
            bool onLine = x > lo - side && x < hi + side;
            // In the way only on the side the bike moves to: a vehicle beside the bike is no obstacle to moving away from it.
            bool inTheWay = x < bx ? lo < bx && hi + side > x : hi > bx && lo - side < x;
            if (!onLine && !inTheWay) continue;
            float gap = tm.GetPosZ() - tm.frontLength - (bz + bike.frontLength);
            if (gap < -2f * tm.frontLength - bike.frontLength) continue;
            float closing = speed - (tm.isOnOppositeLane ? -tm.curSpeed : tm.curSpeed);
            // A vehicle alongside on the line is a touch now: worse than any vehicle ahead.
            float time = gap <= 0f ? -1f : closing > 0.5f ? gap / closing : 99f;
            // A vehicle in the way across is met only while crossing, a little later, unless it is already alongside;
            // one the bike reaches only after it is across (a slow vehicle well ahead) is no obstacle to crossing.
            if (!onLine && gap > 0f)
            {
                if (time > CrossingSeconds) continue;
                time += CrossingSeconds;
            }
            else if (!onLine) time = 0f;
            if (time < best) best = time;
        }
        return best;
    }

    /// <summary>The braking, per second, that brings the bike down to a safe closing speed before it reaches the vehicle ahead on its line.</summary>
    private static float DecelerationNeeded(TrafficManager traffic, MotorMover bike, float bx)
    {
        float bz = bike.GetPosZ();
        float worst = 0f;
        var pool = traffic.trafficVehicles;
        for (int i = 0; i < pool.Count; i++)
        {
            var tm = pool[i].trafficMover;
            if (!tm.isActive) continue;
            float tx = tm.GetPosX(), lo = tx, hi = tx;
            if (tm.trafficState == TrafficState.ChangingLane)
            {
                lo = MathF.Min(tx, tm.occupyingLaneX);
                hi = MathF.Max(tx, tm.occupyingLaneX);
            }
            float side = tm.halfWidth + bike.halfWidth + SideMargin;
            if (bx <= lo - side || bx >= hi + side) continue;
            float gap = tm.GetPosZ() - tm.frontLength - (bz + bike.frontLength);
            if (gap < -tm.frontLength) continue;
            float closing = bike.curSpeed - (tm.isOnOppositeLane ? -tm.curSpeed : tm.curSpeed);
            float excess = closing - SafeClosing;
            if (excess <= 0f) continue;
            float need = excess * excess / (2f * MathF.Max(gap - 2f, 0.5f));
            if (need > worst) worst = need;
        }
        return worst;
    }

    /// <summary>How many vehicles ahead would pass within a close call of the line without touching it.</summary>
    private static float CloseCallChance(TrafficManager traffic, MotorMover bike, float x)
    {
        if (bike.GetSpeedKmh() < GameStateManager.minOvertakeSpeed - 10f) return 0f;
        float bz = bike.GetPosZ();
        float chance = 0f;
        var pool = traffic.trafficVehicles;
        for (int i = 0; i < pool.Count; i++)
        {
            var tm = pool[i].trafficMover;
            if (!tm.isActive || tm.hasGivenOvertakeScore) continue;
            float d = tm.GetPosZ() - bz;
            if (d < 0f || d > 120f) continue;
            float dx = MathF.Abs(tm.GetPosX() - x);
            float touch = tm.halfWidth + bike.halfWidth + SideMargin;
            if (dx > touch && dx < tm.halfWidth + bike.halfWidth + 0.95f) chance += 1f - d / 150f;
        }
        return chance;
    }

    /// <summary>Leans towards the chosen line: the lateral speed wanted, turned into the stick deflection that gives it.</summary>
    private void Steer(InputState input, MotorMover bike, float offset)
    {
        float gain = bike.handling * 0.002f + (bike.curSpeed - 15f) * 0.1f + 10f;
        float lateral = gain * bike.StrafeFactor();
        float wanted = Math.Clamp(offset * 4f, -lateral, lateral);
        float tilt = lateral > 0.01f ? wanted / lateral : 0f;
        float stick = tilt / (game!.ControllerStates.SteeringFactor * InputController.StickScale);
        // The stick's dead zone swallows a small deflection whole, which would leave the bike a little short of its
        // line for ever (beside the vehicle it means to pass): a correction worth making is made at least past it.
        float dead = input.Bindings.DeadZone;
        if (MathF.Abs(offset) > SteerTolerance && MathF.Abs(stick) < dead) stick = MathF.CopySign(dead + 0.01f, offset);
        input.SetGamepadAxis(GamepadAxis.LeftX, Math.Clamp(stick, -1f, 1f));
    }

    private static void Release(InputState input)
    {
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        input.SetGamepadButton(GamepadButton.South, false);
        input.SetGamepadButton(GamepadButton.West, false);
    }
}
