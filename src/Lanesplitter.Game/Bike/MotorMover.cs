using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The player's bike controller: its speed, forward position, side of the road and wheelie phase as the run
/// reads them, and the engine and drivetrain that move it (the other partial files). The drivetrain only runs
/// while <see cref="engineDriven"/> is set; without it the speed is whatever is written into
/// <see cref="curSpeed"/> from outside (tests, test scenes).
/// </summary>
public sealed partial class MotorMover : GameComponent
{
    /// <summary>Tag of the player's bike object; triggers on the road recognise the bike by it.</summary>
    public const string MotorTag = "Motor";

    /// <summary>Forward speed in the game's internal unit per second (km/h = × <see cref="GameStateManager.msToKmhFactor"/>).</summary>
    public float curSpeed = 8f;

    /// <summary>True while the bike rides on the oncoming side of the road.</summary>
    public bool isOnOppositeLane;

    public WheelieState wheelieState = WheelieState.Charging;

    /// <summary>
    /// When set, the bike rides itself: every frame steps the speed, gearbox and engine from the inputs below and
    /// moves, leans and wheelies the bike, and every fixed step finds its lane. When clear the bike keeps the
    /// speed, place and lane it is given (tests, test scenes).
    /// </summary>
    public bool engineDriven;

    /// <summary>
    /// When set, each frame copies the throttle from <see cref="InputController"/> into <see cref="gasPressed"/>;
    /// clear it to script the inputs directly.
    /// </summary>
    public bool followInputController = true;

    /// <summary>The throttle is held this frame.</summary>
    public bool gasPressed;

    /// <summary>The brake is held this frame.</summary>
    public bool brakePressed;

    /// <summary>Steering input this frame, −1 (full left) to 1 (full right).</summary>
    public float tilt;

    /// <summary>The rider shifts gears by hand; otherwise the automatic gearbox chooses them.</summary>
    public bool isManualGearbox;

    /// <summary>Clear just after a border impact, until the bike may take another; no drive meanwhile.</summary>
    public bool canPlayHit = true;

    /// <summary>Set just after bumping a vehicle; no drive meanwhile.</summary>
    public bool hasHitVehicle;

    private RunEvents? events;

    /// <summary>The run this bike tells what happens to it; none for a bike ridden outside a run.</summary>
    private RunEvents? Events => SingletonLookup.FindExisting(Host, ref events);

    /// <summary>A new bike rides on the default design until <see cref="InitializeStatistics"/> gives it a catalogue bike's.</summary>
    public MotorMover()
    {
        UseDesign(new MotorDesign());
        curRpm = MinEngineRPM;
    }

    /// <summary>Displayed speed in km/h.</summary>
    public float GetSpeedKmh() => curSpeed * GameStateManager.msToKmhFactor;

    /// <summary>The bike's forward position: world z in metres.</summary>
    public float GetPosZ() => Transform.Position.Z;

    protected override void Awake()
    {
        curRpm = MinEngineRPM;
        baseSpeed = 20f * GameStateManager.oneOverMsToKmhFactor;
        curSpeed = baseSpeed;
        targetEngineVolume = maxEngineVolume;
        curEngineVolume = minEngineVolume;
        lastLocalPos = Transform.LocalPosition;
        wheelieState = WheelieState.Charging;
    }

    protected override void Start()
    {
        // Wherever the bike was put after creation is where the first frame starts.
        lastLocalPos = Transform.LocalPosition;
        SetUpHeadlight();
    }

    protected override void Update()
    {
        StepBlink();
        if (!engineDriven) return;
        if (followInputController)
        {
            var input = InputController.Instance;
            gasPressed = input.gasPressed;
            brakePressed = input.brakePressed;
            tilt = input.tilt;
        }
        RideFrame(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!engineDriven) return;
        RideFixedStep(Time.DeltaTime);
    }
}
