using Lanesplitter.Game.App;
using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Vehicles;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// One traffic vehicle. On the road it drives straight along its lane at its own cruising speed, slows behind the
/// vehicle ahead, now and then changes lanes with its indicator on, moves aside when the bike honks behind it,
/// honks and flashes at the bike in its path when oncoming, switches its lights for night and tunnels, and leaves
/// the road when it falls too far behind or gets too far ahead of the bike. It also reports the bike passing it
/// closely at speed, once per pass, to <see cref="GameManager.CloseCall"/>. Speeds are in the game's internal unit
/// per second (km/h × <see cref="GameStateManager.oneOverMsToKmhFactor"/>).
/// </summary>
public sealed partial class TrafficMover : GameComponent
{
    /// <summary>The vehicle's model: its lamps, indicators, wheels, shadow and headlight pool. A vehicle without one still drives.</summary>
    public VehicleModel? model;

    /// <summary>Wheel radius in metres, for spinning the wheels.</summary>
    public float wheelRadiusForHighGfx = 1f;
    public float oneOverWheelRadiusForHighGfx = 1f;

    /// <summary>The close call of this pass has been reported.</summary>
    public bool hasGivenOvertakeScore;

    /// <summary>The vehicle's distance ahead of the bike at the last fixed step (NaN until measured), so a pass is tested over the whole movement of a step.</summary>
    public float lastPassDistance = float.NaN;

    /// <summary>The vehicle leaves the road this far behind or ahead of the bike, metres.</summary>
    public float deactivationBackDistance = 50f, deactivationForwardDistance = 450f;

    public HornType hornType;

    /// <summary>Half the vehicle's width in metres.</summary>
    public float halfWidth = 1.5f;

    /// <summary>Half the vehicle's length in metres: its front is at z + frontLength, its rear at z − frontLength.</summary>
    public float frontLength = 5f;

    /// <summary>The bike's half width, copied by <see cref="SetMotor"/>.</summary>
    public float motorHalfWidth;

    /// <summary>Sideways speed of the current lane change, metres per second.</summary>
    public float laneChangeSpeed = 0.8f;

    /// <summary>The window ahead of the bike, in metres, in which a lane change may start.</summary>
    public float laneChangeMinDistance = 20f, laneChangeMaxDistance = 120f;

    /// <summary>Brake and throttle of the last step, 0 to 1.</summary>
    public float brakeVal, throttleVal;

    /// <summary>Deceleration at full brake and acceleration at full throttle, per second; throttle rise per second.</summary>
    public float brakePower = 50f, throttlePower = 16f, throttleDamping = 10f;

    /// <summary>Cruising speed and current forward speed.</summary>
    public float targetSpeed = 16f, curSpeed = 16f;

    /// <summary>Position of the vehicle's entry in the traffic pool.</summary>
    public int trafficIndex;

    /// <summary>True while the vehicle is on the road.</summary>
    public bool isActive;

    /// <summary>True when the vehicle is oncoming traffic, driving towards −z.</summary>
    public bool isOnOppositeLane;

    /// <summary>The bike has bumped into it: hazard lights on, it slows down.</summary>
    public bool hasBeenHit;

    /// <summary>May start one lane change.</summary>
    public bool canChangeLane;

    /// <summary>Lane index the vehicle drives in, in the list of its side of the road.</summary>
    public int laneId;

    /// <summary>Lane index the vehicle is moving into during a lane change, −1 otherwise, and that lane's centre x.</summary>
    public int occupyingLaneId = -1;
    public float occupyingLaneX;

    /// <summary>The headlight pool on the road ahead (night only), its material and colour (alpha follows the bike's distance).</summary>
    public GameObject? lightGround;
    public Material? lightMat;
    public Color lightColor = new(1f, 1f, 1f, 1f);
    public bool isLightGroundActive;

    /// <summary>Indicator requests, the blink phase, its timer and half period.</summary>
    public bool isSignalingLeft, isSignalingRight, signalBlink;
    public float signalBlinkTimer, signalBlinkTime = 0.3f;

    public MotorMover? motorMover;

    /// <summary>The blob shadow under the vehicle, and its offset and x scale as built (made positive).</summary>
    public Transform? shadowTrans;
    public float absShadowX, shadowY, absShadowZ, absScaleX = 1f;

    public TrafficState trafficState;

    /// <summary>Tunnel state of the last step.</summary>
    public bool oldIsInTunnel;

    /// <summary>Half the length of the horn rays, and their height above the vehicle's origin.</summary>
    public float raycastDistance = 10f, heightAboveGround = 1f;

    public AudioSource? hornSound;
    public float hornSoundVolume = 1f;

    /// <summary>Headlight flashing at the bike: half period, phase, timer, and whether it flashes.</summary>
    public float blinkInterval = 0.1f;
    public bool isBlinking;
    public float blinktimer;
    public bool shouldBlink;

    /// <summary>The lamps are lit (night or tunnel).</summary>
    public bool lightsOn;

    public float GetPosX() => Transform.Position.X;

    public float GetPosZ() => Transform.Position.Z;

    /// <summary>The vehicle's state as made, once the template is complete: off the road, 50 km/h, lights and horn prepared. The pool calls it.</summary>
    public void SetUp()
    {
        laneId = 0;
        trafficIndex = 0;
        isActive = isOnOppositeLane = hasBeenHit = canChangeLane = false;
        occupyingLaneId = -1;
        occupyingLaneX = 0f;
        signalBlinkTime = 0.3f;
        oldIsInTunnel = false;
        model ??= GetComponent<VehicleModel>();
        if (model != null)
        {
            wheelRadiusForHighGfx = model.WheelRadius;
            bool high = Game.Globals.graphicsQuality == (int)GraphicsQuality.High;
            model.UseShadow(high);
            shadowTrans = (high ? model.ShadowHigh : model.Shadow)?.Transform;
            lightGround = model.LightPool;
            lightMat = model.LightPoolMaterial;
            lightColor = model.LightPoolColor;
        }
        oneOverWheelRadiusForHighGfx = 1f / wheelRadiusForHighGfx;
        brakePower = 150f * GameStateManager.oneOverMsToKmhFactor;
        targetSpeed = curSpeed = 50f * GameStateManager.oneOverMsToKmhFactor;

        if (shadowTrans != null)
        {
            var p = shadowTrans.LocalPosition;
            absShadowX = MathF.Abs(p.X);
            shadowY = p.Y;
            absShadowZ = MathF.Abs(p.Z);
            absScaleX = MathF.Abs(shadowTrans.LocalScale.X);
        }

        isLightGroundActive = Game.Globals.graphicsQuality != (int)GraphicsQuality.Low && Game.GameStateManager.timeOfDay != TimeOfDay.Noon;
        if (model != null) model.SetLightPool(isLightGroundActive);
        else lightGround?.SetActive(isLightGroundActive);
        SetLights(Game.GameStateManager.timeOfDay != TimeOfDay.Noon);
        SetSignals(false, false);

        if (hornSound != null)
        {
            var traffic = TrafficManager.Instance;
            int horn = (int)hornType;
            if (horn < traffic.hornClips.Length) hornSound.Clip = traffic.hornClips[horn];
        }
    }

    private RunEvents? events;

    /// <summary>The run this vehicle tells of close calls; none outside a run.</summary>
    private RunEvents? Events => SingletonLookup.FindExisting(Host, ref events);

    /// <summary>Keeps the bike and its half width.</summary>
    public void SetMotor(MotorMover mm)
    {
        motorMover = mm;
        motorHalfWidth = mm.halfWidth;
    }

    /// <summary>Puts the vehicle on the road in lane (<paramref name="isOppositeLane"/>, <paramref name="idLane"/>) at <paramref name="pos"/>.</summary>
    public void Activate(int idLane, bool isOppositeLane, Vector3 pos, bool _canChangeLane)
    {
        var random = Host.Random;
        occupyingLaneId = -1;
        occupyingLaneX = 0f;
        laneId = idLane;
        isOnOppositeLane = isOppositeLane;
        canChangeLane = _canChangeLane;
        signalBlinkTime = random.Range(0.25f, 0.45f);
        if (canChangeLane)
        {
            laneChangeMinDistance = 20f;
            laneChangeMaxDistance = random.Range(60f, 150f);
        }
        trafficState = TrafficState.GoingForward;
        throttleVal = brakeVal = 0f;
        hasGivenOvertakeScore = false;
        lastPassDistance = float.NaN;
        hasBeenHit = false;
        oldIsInTunnel = false;
        isSignalingLeft = isSignalingRight = signalBlink = false;
        signalBlinkTimer = 0f;

        Transform.Position = pos;
        if (isOppositeLane)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            curSpeed = 50f * GameStateManager.oneOverMsToKmhFactor;
        }
        else
        {
            Transform.Rotation = Quaternion.Identity;
            float max = motorMover != null ? motorMover.maxSpeed : 100f;
            curSpeed = random.Range((int)(0.2f * max), (int)(0.5f * max));
        }
        targetSpeed = curSpeed;

        SetSignals(false, false);
        PlaceShadow();
        SetLights(Game.GameStateManager.timeOfDay != TimeOfDay.Noon);

        blinktimer = 0f;
        shouldBlink = false;
        GameObject.SetActive(true);
        isActive = true;
        TrafficManager.Instance.activeTrafficVehicleCount++;
    }

    /// <summary>Takes the vehicle off the road and parks it; <paramref name="decreaseVehicleCount"/> when it leaves during play.</summary>
    public void Deactivate(bool decreaseVehicleCount)
    {
        Transform.Position = new Vector3(0f, 0f, -5000f);
        if (hornSound != null && hornSound.IsPlaying) hornSound.Stop();
        GameObject.SetActive(false);
        isActive = false;
        if (decreaseVehicleCount) TrafficManager.Instance.activeTrafficVehicleCount--;
    }

    /// <summary>The shadow falls away from the sun; a vehicle turned round mirrors it back.</summary>
    private void PlaceShadow()
    {
        if (shadowTrans == null) return;
        bool sunRight = WeatherManager.Instance.sunOrientation == SunOrientation.Right;
        float x = sunRight ? -absShadowX : absShadowX;
        float sx = sunRight ? absScaleX : -absScaleX;
        if (isOnOppositeLane)
        {
            x = -x;
            sx = -sx;
        }
        shadowTrans.LocalPosition = new Vector3(x, shadowY, isOnOppositeLane ? absShadowZ : -absShadowZ);
        var scale = shadowTrans.LocalScale;
        shadowTrans.LocalScale = new Vector3(sx, scale.Y, 1f);
    }

    /// <summary>Switches the head and rear lamps together.</summary>
    public void SetLights(bool on)
    {
        lightsOn = on;
        if (model == null) return;
        model.SetHeadLights(on);
        model.SetStopLights(on, model.Braking);
    }

    private void SetSignals(bool left, bool right)
    {
        model?.SetIndicators(left, right);
    }
}
