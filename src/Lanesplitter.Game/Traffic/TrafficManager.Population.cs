using System.Collections;
using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// Keeps the road around the bike filled: a pool of vehicles made once per run, a target count that depends on
/// the mode, the career mission, the relax density and the bike's top speed, and spawn attempts that put an idle
/// vehicle on a free lane 250 m ahead of the bike, first every 3 s, then faster, then in every fixed step.
/// </summary>
public sealed partial class TrafficManager
{
    /// <summary>Once set, a spawn attempt is made in every fixed step.</summary>
    public bool forceRespawn;

    /// <summary>Seconds between timed spawn attempts; shrinks by 0.2 after each.</summary>
    public float trafficRespawnTime = 3f;

    /// <summary>How far ahead of the bike a vehicle is placed, metres.</summary>
    public float trafficRespawnDistance = 250f;

    /// <summary>Period of the density cycle, seconds.</summary>
    public float targetTrafficCountChangeTime = 20f;

    /// <summary>Vehicles on the road; changed only by a vehicle's activation and deactivation.</summary>
    public int activeTrafficVehicleCount;

    public int targetTrafficVehicleCount;
    public int maxNumberOfTrafficVehicles = 15, minNumberOfTrafficVehicles = 5;
    public float elapsedRespawnTime, elapsedTargetTrafficCountChangeTime;

    /// <summary>Same-direction spawns until the next lane-changing vehicle, and the spawns since the last one.</summary>
    public int randChangeLaneCount = 10, curChangeLaneNo;

    public MotorMover? motorMover;

    /// <summary>Minutes of an endless run ridden so far (advanced by each step of the target count), which choose its density tier.</summary>
    public float endlessTraficDensityTime;

    /// <summary>Horn sounds by <see cref="HornType"/>; a missing clip leaves that horn silent.</summary>
    public AudioClip?[] hornClips = new AudioClip?[3];

    /// <summary>Doppler level given to every vehicle's horn.</summary>
    public float dopplerLevel = 1f;

    /// <summary>Seconds a warm-up vehicle stays switched on out of sight.</summary>
    public const float WarmUpShowSeconds = 0.0005f;

    /// <summary>A pooled vehicle's horn was made, with its share of the effect volume; the sound side puts it under the player's volume.</summary>
    public event Action<AudioSource, float>? HornMade;

    protected override void Start()
    {
        var bike = Host.FindWithTag(MotorMover.MotorTag);
        motorMover = bike?.GetComponent<MotorMover>();
        var random = Host.Random;
        randChangeLaneCount = random.Range(8, 15);
        SetUpCounts();

        // A scene builder makes the vehicles while the loading screen shows; a bare scene makes them here.
        if (builtVehicles.Count == 0) BuildPool(MainTrafficManager.Instance.trafficPrefabsHighGfx);
        for (int i = 0; i < builtVehicles.Count; i++)
        {
            var obj = builtVehicles[i];
            var mover = obj.GetComponent<TrafficMover>();
            if (mover == null)
            {
                Log.Warning($"Traffic template {i} ('{obj.Name}') has no vehicle behaviour; it is left out of the pool.");
                GameObject.Destroy(obj);
                continue;
            }
            mover.SetUp();
            if (mover.hornSound != null) HornMade?.Invoke(mover.hornSound, mover.hornSoundVolume);
            mover.isOnOppositeLane = false;
            mover.laneId = 0;
            mover.occupyingLaneId = -1;
            mover.trafficIndex = trafficVehicles.Count;
            if (motorMover != null) mover.SetMotor(motorMover);
            mover.Deactivate(false);
            trafficVehicles.Add(new TrafficVehicle(mover, obj.GetComponent<Collider>()));
        }
        builtVehicles.Clear();
        elapsedRespawnTime = trafficRespawnTime;
        if (!Game.GameStateManager.trafficWarmedUp) Host.Sequences.Start(this, WarmUp());
    }

    /// <summary>
    /// Makes the pool's vehicles from <paramref name="templates"/>: two dozen models, too much work for the run's
    /// first frame, so the game scene's builder calls this while its loading screen shows. The vehicles draw nothing
    /// from the run's random source; <see cref="Start"/> sets them up and puts them away.
    /// </summary>
    public void BuildPool(List<Func<GameObject>> templates)
    {
        builtVehicles.Clear();
        for (int i = 0; i < templates.Count; i++) builtVehicles.Add(templates[i]());
    }

    private readonly List<GameObject> builtVehicles = [];

    /// <summary>Vehicles made by <see cref="BuildPool"/> and not yet set up by <see cref="Start"/>.</summary>
    internal int VehiclesAwaitingStart => builtVehicles.Count;

    /// <summary>The density range and the starting target from the layout, the bike and the mode.</summary>
    public void SetUpCounts()
    {
        var segment = activeTrafficSegment;
        int lanes = segment?.lanes.Count ?? 0;
        if (segment != null && segment.hasOppositeLanes)
        {
            int n = lanes + segment.oppositeLanes.Count;
            maxNumberOfTrafficVehicles = 3 * n;
            minNumberOfTrafficVehicles = n;
        }
        else
        {
            maxNumberOfTrafficVehicles = 3 * lanes;
            minNumberOfTrafficVehicles = lanes + 3;
        }
        int correction = SpeedCorrection(motorMover != null ? motorMover.maxSpeed * GameStateManager.msToKmhFactor : 0f);
        maxNumberOfTrafficVehicles += correction;
        minNumberOfTrafficVehicles += correction;
        if (Game.GameStateManager.gameMode == GameMode.Relax)
            maxNumberOfTrafficVehicles = minNumberOfTrafficVehicles = Game.GameStateManager.trafficDensityForRelaxMode / 6;
        targetTrafficVehicleCount = minNumberOfTrafficVehicles;
    }

    /// <summary>More traffic for slow bikes, a little less for the fastest.</summary>
    public static int SpeedCorrection(float topSpeedKmh)
    {
        if (topSpeedKmh < 150f) return 3;
        if (topSpeedKmh < 200f) return 2;
        if (topSpeedKmh < 250f) return 1;
        if (topSpeedKmh > 299f) return -1;
        return 0;
    }

    /// <summary>Draws every pooled vehicle once out of sight, so the first run's traffic does not stall on first use.</summary>
    private IEnumerator WarmUp()
    {
        for (int i = 0; i < trafficVehicles.Count; i++)
        {
            var v = trafficVehicles[i];
            v.trans.Position = new Vector3(0f, 100f, 100f);
            v.obj.SetActive(true);
            yield return Wait.Seconds(WarmUpShowSeconds);
            v.trafficMover.Deactivate(false);
        }
        Game.GameStateManager.trafficWarmedUp = true;
    }

    protected override void FixedUpdate()
    {
        if (Game.GameStateManager.gameState == GameState.Finished || !Game.GameStateManager.trafficWarmedUp) return;
        UpdateTargetCount(Time.DeltaTime);
        if (!roadFilled) FillRoadAhead();
        if (forceRespawn)
        {
            SpawnAttempt();
            return;
        }
        elapsedRespawnTime += Time.DeltaTime;
        if (elapsedRespawnTime > trafficRespawnTime)
        {
            SpawnAttempt();
            elapsedRespawnTime = 0f;
            trafficRespawnTime -= 0.2f;
        }
        if (trafficRespawnTime <= 0f) forceRespawn = true;
    }

    /// <summary>The density cycle, overridden in career and endless runs.</summary>
    public void UpdateTargetCount(float dt)
    {
        elapsedTargetTrafficCountChangeTime += dt;
        if (elapsedTargetTrafficCountChangeTime > targetTrafficCountChangeTime)
        {
            targetTrafficVehicleCount++;
            if (targetTrafficVehicleCount > maxNumberOfTrafficVehicles) targetTrafficVehicleCount = minNumberOfTrafficVehicles;
            elapsedTargetTrafficCountChangeTime = 0f;
        }

        if (Game.GameStateManager.gameMode == GameMode.Career)
        {
            var missions = MissionManager.Instance;
            targetTrafficVehicleCount = CareerTarget(missions.selectedMissionIndex, missions.GetSelectedMissionType());
        }
        else if (Game.GameStateManager.gameMode == GameMode.Endless)
        {
            // An endless run gets busier with the minutes ridden: 6 vehicles after five, 7 to 9 after ten, 10 to 13 after twenty.
            endlessTraficDensityTime += dt / 60f;
            float d = endlessTraficDensityTime;
            var random = Host.Random;
            targetTrafficVehicleCount = d > 20f ? random.Range(10, 14) : d > 10f ? random.Range(7, 10) : d > 5f ? 6 : 4;
        }
    }

    /// <summary>Traffic of a career mission: more for later missions, least for the early races against the clock.</summary>
    public static int CareerTarget(int missionIndex, MissionType type)
    {
        if (missionIndex > 80) return 9;
        if (missionIndex > 60) return 8;
        if (missionIndex > 40) return 7;
        if (missionIndex > 20) return 6;
        return type is MissionType.Y_MaxCombo_in_X_Secs or MissionType.Y_Overtakes_in_X_Secs ? 5 : 2;
    }

    /// <summary>Nearest distance ahead of the bike at which the traffic of a run's start is placed, metres.</summary>
    public const float StartTrafficNearest = 80f;

    /// <summary>The road ahead has had its starting traffic.</summary>
    public bool roadFilled;

    /// <summary>
    /// The start of a run: the starting target count of vehicles placed at once, spread from
    /// <see cref="StartTrafficNearest"/> to the spawn distance ahead on free lanes and already moving, so the first
    /// seconds are not ridden on an empty road.
    /// </summary>
    public void FillRoadAhead()
    {
        roadFilled = true;
        if (motorMover == null) return;
        int target = targetTrafficVehicleCount;
        if (target <= 0) return;
        float span = MathF.Max(0f, trafficRespawnDistance - StartTrafficNearest);
        float bz = motorMover.GetPosZ();
        var random = Host.Random;
        for (int i = 0; i < target && activeTrafficVehicleCount < target; i++)
        {
            float share = (i + random.Range(0.2f, 0.8f)) / target;
            SpawnAttempt(bz + StartTrafficNearest + span * share);
        }
    }

    /// <summary>Puts one idle vehicle on a free lane ahead of the bike (at the spawn distance unless <paramref name="atZ"/> says), when the road has fewer than the target.</summary>
    public void SpawnAttempt(float? atZ = null)
    {
        if (activeTrafficVehicleCount >= targetTrafficVehicleCount || motorMover == null) return;
        var segment = activeTrafficSegment;
        int n = trafficVehicles.Count;
        if (segment == null || n == 0) return;
        var random = Host.Random;

        // Look at most n − 1 entries from a random start.
        TrafficMover? chosen = null;
        int start = random.Range(0, n);
        for (int k = 0; k < n - 1; k++)
        {
            var tm = trafficVehicles[(start + k) % n].trafficMover;
            if (tm.isActive) continue;
            chosen = tm;
            break;
        }
        if (chosen == null) return;

        bool oncoming = false;
        if (segment.hasOppositeLanes)
        {
            int same = 0, opposite = 0;
            for (int i = 0; i < n; i++)
            {
                var tm = trafficVehicles[i].trafficMover;
                if (!tm.isActive) continue;
                if (tm.isOnOppositeLane) opposite++;
                else same++;
            }
            oncoming = 3 * opposite < same || random.Range(0, 2) == 0;
        }

        var lanes = LanesFor(segment, oncoming, Game.Globals.driveOnLeft);
        int count = lanes.Count;
        if (count == 0) return;
        float z = atZ ?? motorMover.GetPosZ() + trafficRespawnDistance;
        int first = random.Range(0, count);
        int lane = -1;
        for (int k = 0; k < count; k++)
        {
            int candidate = (first + k) % count;
            if (!IsLaneAvailableOnPoint(candidate, oncoming, z)) continue;
            lane = candidate;
            break;
        }
        if (lane < 0) return;

        bool changer = false;
        if (!oncoming)
        {
            curChangeLaneNo++;
            if (curChangeLaneNo >= randChangeLaneCount)
            {
                changer = true;
                randChangeLaneCount = random.Range(8, 15);
                curChangeLaneNo = 0;
            }
        }
        chosen.Activate(lane, oncoming, new Vector3(lanes[lane], 0f, z), changer);
    }

    /// <summary>The lane list of a direction: the right-hand side carries the player's direction unless traffic keeps left on a two-way road.</summary>
    public static List<float> LanesFor(TrafficSegment segment, bool oncoming, bool driveOnLeft)
    {
        if (!segment.hasOppositeLanes) return segment.lanes;
        return oncoming != driveOnLeft ? segment.oppositeLanes : segment.lanes;
    }
}
