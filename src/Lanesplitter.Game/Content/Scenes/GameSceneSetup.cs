using Lanesplitter.Game.View;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Sounds;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// Finishes a game scene once it is awake and the run has spawned its bike: the selected bike's model with its
/// headlamp and rider rides on the spawned bike, then the world, the camera and the interface are told the run has
/// started.
/// </summary>
public sealed class GameSceneSetup : Component
{
    public Location location;
    public CameraMover? camera;
    public ControlPanelHandles? hud;

    /// <summary>The bike's model as built here.</summary>
    public GameObject? bikeModel;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        var bike = manager.motorMover;
        GameSceneWorld.OnRunStarted(bike, location);
        TunnelLighting.Of(Host).bike = bike;

        var selected = MotorManager.TryOf(Host)?.GetSelectedMotor();
        var design = selected?.design ?? new MotorDesign();
        var look = selected != null ? BikeLook.Saved(selected) : new BikeLook(Color.FromHex("#D23A2E"), 0, 0, 0, 0);
        var paint = look.Paint;
        bikeModel = BikeModelBuilder.Build(design, paint);
        bikeModel.Transform.SetParent(bike.Transform, keepWorld: false);
        var model = bikeModel.GetComponent<BikeModel>()!;
        var driver = bikeModel.AddComponent<BikeModelDriver>();
        driver.bike = bike;
        driver.model = model;
        AddHeadlamp(bike, model);
        SetUpRider(bike, model);
        if (camera != null) GameSceneCamera.OnRunStarted(camera, bike, bikeModel, paint);
        ShowLook(model, design, look);
        if (hud != null) GameSceneHud.OnRunStarted(hud, manager);
    }

    /// <summary>The garage's choices on the run's bike: paint and decals in both views, the gloves on the rider's hands.</summary>
    private void ShowLook(BikeModel model, MotorDesign design, BikeLook look)
    {
        BikeLivery.Apply(model, look);
        var cockpit = camera?.cockpit;
        if (cockpit == null) return;
        BikeLivery.Apply(cockpit, design.silhouette, look, GameSceneCamera.EyeMount);
        cockpit.SetGloves(App.GameContext.Of(Host).Globals.selectedGloveIndex);
    }

    /// <summary>The rider: thrown off in a crash, his voice under the effects volume, with his cries.</summary>
    private static void SetUpRider(MotorMover bike, BikeModel model)
    {
        var rider = model.Ragdoll;
        if (rider == null) return;
        rider.motorMover = bike;
        bike.ragdoll = rider;
        for (int i = 0; i < VoiceSounds.CryCount; i++) rider.cries.Add(SoundBank.RiderCry(i));
        if (rider.headAudio != null)
        {
            bike.riderVoice = rider.headAudio;
            AudioManager.Instance.Register(rider.headAudio, rider.headAudioVolume);
        }
    }

    /// <summary>The bike's headlamp: a spot light at the lamp, aimed a little down the road; the bike sets its beam.</summary>
    private static void AddHeadlamp(MotorMover bike, BikeModel model)
    {
        var lamp = new GameObject("Headlight");
        lamp.Transform.SetParent(bike.Transform, keepWorld: false);
        var mount = model.HeadlightMount;
        float height = mount != null ? mount.Position.Y - bike.Transform.Position.Y : 0.95f;
        // Ahead of the cockpit, so the beam lights the road and not the inside of the fairing at the rider's eye.
        lamp.Transform.LocalPosition = new System.Numerics.Vector3(0f, height, 1.3f);
        lamp.Transform.LocalEulerAngles = new System.Numerics.Vector3(4f, 0f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Enabled = false;
        bike.spotLight = light;
    }
}
