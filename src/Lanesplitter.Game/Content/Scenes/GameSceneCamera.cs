using Lanesplitter.Game.View;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// The camera of a game scene: the main camera with the first-person cockpit under it, its mover and its shake;
/// once the run's bike exists, the two views' mounts on the bike and the keeper of the world's origin.
/// </summary>
public static class GameSceneCamera
{
    /// <summary>The rider's eye on the bike: height above the road and metres ahead of the bike's origin.</summary>
    public static readonly Vector3 EyeMount = new(0f, 1.45f, 0.1f);

    /// <summary>Pitch of the rider's eye, degrees down.</summary>
    public const float EyePitch = 6f;

    /// <summary>The chase view's mount: behind and above the bike.</summary>
    public static readonly Vector3 ChaseMount = new(0f, 2.3f, -5.2f);

    /// <summary>Pitch of the chase view, degrees down: it looks at the road some 8 m ahead of the bike.</summary>
    public const float ChasePitch = 6f;

    public static CameraMover Build()
    {
        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 700f;
        var cockpit = CockpitModelBuilder.Build(Color.FromHex("#D23A2E"), Color.FromHex("#1A1A1C"));
        cockpit.Transform.SetParent(cam.Transform, keepWorld: false);
        var mover = cam.AddComponent<CameraMover>();
        mover.cameraComponent = camera;
        mover.cockpit = cockpit.GetComponent<CockpitModel>();
        cam.AddComponent<CameraShaker>().mainCamera = camera;
        return mover;
    }

    /// <summary>The run's bike exists: the views get their mounts on it, the camera follows it and the bike knows the views' parts.</summary>
    public static void OnRunStarted(CameraMover mover, MotorMover bike, GameObject bikeModel, Color paint)
    {
        mover.motorMover = bike;
        mover.fpCamera = AddMount(bike, "FirstPersonCamera", EyeMount, EyePitch);
        mover.tpCamera = AddMount(bike, "ThirdPersonCamera", ChaseMount, ChasePitch);
        mover.tpParts.Add(bikeModel);
        bike.thirdPersonRenders.Add(bikeModel);
        if (mover.cockpit != null)
        {
            mover.fpParts.Add(mover.cockpit.GameObject);
            bike.firstPersonRenders.Add(mover.cockpit.GameObject);
            if (mover.cockpit.Paint != null) mover.cockpit.Paint.Color = paint;
        }
        mover.SetUp();
        var shaker = mover.GetComponent<CameraShaker>();
        if (shaker != null)
        {
            shaker.motorMover = bike;
            shaker.SyncCues();
        }
        new GameObject("OriginKeeper").AddComponent<OriginKeeper>().bike = bike.Transform;
    }

    private static Transform AddMount(MotorMover bike, string name, Vector3 position, float pitch)
    {
        var mount = new GameObject(name);
        mount.Transform.SetParent(bike.Transform, keepWorld: false);
        mount.Transform.LocalPosition = position;
        mount.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        return mount.Transform;
    }
}
