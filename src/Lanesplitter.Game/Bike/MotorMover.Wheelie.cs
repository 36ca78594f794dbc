using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The wheelie and the bike's pose. The charge fills over 20 s while charging; a press when charged starts a
/// 0.6 s preparation, then the front wheel rises while the charge drains (a full charge lasts about 8.3 s).
/// The pose leans and pitches the bike and turns the handlebar.
/// </summary>
public sealed partial class MotorMover
{
    /// <summary>Seconds of preparation before the front wheel comes up.</summary>
    public const float WheeliePrepareSeconds = 0.6f;

    /// <summary>Highest wheelie pitch, in degrees.</summary>
    public const float MaxWheeliePitch = 36f;

    /// <summary>Wheelie charge, 0 to 1.</summary>
    public float curWheelieCharge;

    /// <summary>Wheelie pitch in degrees, 0 to 36, and the pitch of the last wheeling frame.</summary>
    public float curWheelieValue, maxWheelieValue;

    /// <summary>Time wheeling, and time since the front wheel started to come down.</summary>
    public float elapsedWheelieTime, elapsedWheelieFallTime;

    /// <summary>Side the wheelie camera swings to.</summary>
    public bool isWheelingRight;

    /// <summary>Seconds spent in the current preparation.</summary>
    public float wheeliePrepareTime;

    /// <summary>The rear-wheel contact point, kept on the road while the front rises.</summary>
    public Transform? wheeliePos;

    /// <summary>The camera's rise and side shift per degree of wheelie, in metres, read by the camera.</summary>
    public float wheelieCamHeightCoeff = 0.012f, wheelieCamStrafeCoeff = 0.04f;

    /// <summary>Extra roll of the body at top speed in the third-person view.</summary>
    public float bendValue = 3f;

    /// <summary>The handlebar, and whether it turns about z instead of y.</summary>
    public Transform? handleWheelTrans;
    public bool rotateHandleAroundZ;

    /// <summary>Handlebar angle in degrees.</summary>
    public float handleRotateAmount;

    /// <summary>Pose of this frame in degrees: yaw about y, roll about z, pitch about x.</summary>
    public float poseYaw, poseRoll, posePitch;

    /// <summary>Extra camera shake while braking.</summary>
    public float curShakeWithBrake;

    /// <summary>The wheelie button is pressed: a charged bike, clear of a border impact, starts preparing.</summary>
    public void StartWheelie()
    {
        if (wheelieState != WheelieState.Charged || !canPlayHit) return;
        wheelieState = WheelieState.Preparing;
        wheeliePrepareTime = 0f;
    }

    /// <summary>The wheelie button is released (or a border, bump, finish or reset ends it): a preparation costs nothing, a wheelie loses the rest of its charge.</summary>
    public void EndWheelie()
    {
        if (wheelieState == WheelieState.Preparing) wheelieState = WheelieState.Charged;
        else if (wheelieState == WheelieState.Wheeling)
        {
            wheelieState = WheelieState.Charging;
            curWheelieCharge = 0f;
        }
    }

    /// <summary>One frame of the wheelie: preparation, rise and drain, or fall and charge.</summary>
    public void StepWheelie(float dt)
    {
        if (wheelieState == WheelieState.Preparing)
        {
            wheeliePrepareTime += dt;
            if (wheeliePrepareTime > WheeliePrepareSeconds)
            {
                wheelieState = WheelieState.Wheeling;
                isWheelingRight = curStrafe > 0f;
            }
        }

        if (wheelieState == WheelieState.Wheeling)
        {
            maxWheelieValue = curWheelieValue;
            elapsedWheelieTime += dt;
            elapsedWheelieFallTime = 0f;
            curWheelieValue += (MaxWheeliePitch - curWheelieValue) * Math.Clamp(5f * dt, 0f, 1f);
            curWheelieCharge -= 0.12f * dt;
            if (curWheelieCharge <= 0f)
            {
                curWheelieCharge = 0f;
                wheelieState = WheelieState.Charging;
            }
            return;
        }

        elapsedWheelieFallTime += dt;
        float t = elapsedWheelieFallTime;
        elapsedWheelieTime = 0f;
        if (curWheelieValue > 0.1f)
        {
            curWheelieValue -= 5f * t * t;
            if (curWheelieValue <= 0.101f)
            {
                curWheelieValue = 0f;
                cues.fallShakeValue = maxWheelieValue;
                cues.wheelieEndCount++;
            }
        }
        if (wheelieState == WheelieState.Charging)
        {
            curWheelieCharge += 0.05f * dt;
            if (curWheelieCharge >= 1f)
            {
                curWheelieCharge = 1f;
                wheelieState = WheelieState.Charged;
            }
        }
    }

    /// <summary>Lean, steering yaw and wheelie pitch of the body, the rear wheel kept on the road, and the handlebar.</summary>
    public void UpdatePose(float dt)
    {
        float r = maxSpeed > 0f ? curSpeed / maxSpeed : 0f;
        if (IsThirdPerson)
        {
            poseYaw = Math.Clamp(7f * r + 3f, 3f, 10f) * tilt;
            poseRoll = Math.Clamp((bendValue - 1f) * r + 1f, 1f, 2.5f) * -curMotorRotation;
        }
        else
        {
            poseYaw = 0f;
            poseRoll = -curMotorRotation * 0.8f;
        }
        posePitch = -curWheelieValue;
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(posePitch, poseYaw, poseRoll));
        if (wheeliePos != null)
        {
            float h = wheeliePos.Position.Y;
            Transform.Position -= new Vector3(0f, h, 0f);
        }

        handleRotateAmount += (tilt * 10f - handleRotateAmount) * Math.Clamp(10f * dt, 0f, 1f);
        if (handleWheelTrans != null)
        {
            handleWheelTrans.LocalRotation = MathUtil.FromEulerDegrees(rotateHandleAroundZ
                ? new Vector3(0f, 0f, handleRotateAmount)
                : new Vector3(0f, handleRotateAmount, 0f));
        }
    }
}
