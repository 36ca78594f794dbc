/*
 * Plays whole game scenes on a GameTestHost, which steps frames by hand, and checks how bike,
 * camera, rider, HUD, light and road act together. Each test puts its preferences and settings in
 * place, loads a scene, steps until the objects it needs are running, then holds keys or writes
 * the bike's state directly and reads the result. GameManager.Instance gives the bike of the
 * loaded scene, so it is read only after the load and some steps. Step counts stand for time at 60
 * frames a second, and several must outlast the opening countdown.
 */
using Lanesplitter.Game.View;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests;

/// <summary>A game scene: the spawned bike rides up the road on the throttle and the camera follows it.</summary>
public class GameSceneTests
{
    /// <summary>
    /// Looks only at the scene's top-level objects and returns the first with that name. It throws
    /// with both names in the message, so a renamed object does not surface later as a null
    /// reference.
    /// </summary>
    private static GameObject FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
            if (root.Name == name) return root;
        throw new Xunit.Sdk.XunitException($"No '{name}' in scene '{scene.Name}'.");
    }

    [Fact]
    public void Bike_rides_forward_and_scores_with_the_camera_at_the_eye_and_c_moves_the_camera_behind_it()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(2);
        var bike = GameManager.Instance.motorMover;
        // The 3-2-1 holds the run; riding starts once it has played.
        Assert.True(GameManager.Instance.isOnFirstCountdown);
        t.Step(260);
        Assert.False(GameManager.Instance.isOnFirstCountdown);
        var camera = FindRoot(t.Host.Scenes.ActiveScene, "MainCamera");
        var follow = camera.GetComponent<CameraMover>()!;
        var bikeModel = follow.tpParts[0];
        float startZ = bike.GetPosZ();

        for (int i = 0; i < 400; i++)
        {
            t.Host.Input.SetKey(Key.W, true);
            t.Step();
        }
        float z = bike.GetPosZ();
        Assert.True(z > startZ + 30f, $"bike went from z {startZ} to {z}");
        // The run counts what the bike does: distance ridden and, above 40 km/h, points.
        Assert.InRange(GameManager.Instance.distanceInMeters, z - 1f, z + 1f);
        Assert.True(GameManager.Instance.GetScore() > 0f);
        // Nothing stored: the first run is seen from the rider's eye.
        Assert.True(follow.IsFirstPerson);
        Assert.True(follow.cockpit!.GameObject.ActiveInHierarchy);
        Assert.False(bikeModel.ActiveInHierarchy);
        // The mount's height is compared directly with a world height, so the road under the bike
        // has to be at about 0.
        Assert.InRange(camera.Transform.Position.Y, GameSceneCamera.EyeMount.Y - 0.1f, GameSceneCamera.EyeMount.Y + 0.1f);
        Assert.InRange(camera.Transform.Position.Z - bike.GetPosZ(), -0.5f, 0.5f);

        // A key goes down between the start of a frame and the frame itself.
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(Key.W, false);
        t.Host.Input.SetKey(Key.C, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        t.Host.Input.SetKey(Key.C, false);
        // Runs another frame with C up: the view has to stay switched and not flip back after the
        // key is released.
        t.Step();
        Assert.False(follow.IsFirstPerson);
        Assert.False(follow.cockpit.GameObject.ActiveInHierarchy);
        Assert.True(bikeModel.ActiveInHierarchy);
        var cam = camera.Transform.Position;
        // The chase mount lies behind the bike and so has a negative z; the minus sign turns it
        // into a distance. A mount at -4, for instance, would accept 3.5 to 4.5.
        Assert.InRange(bike.GetPosZ() - cam.Z, -GameSceneCamera.ChaseMount.Z - 0.5f, -GameSceneCamera.ChaseMount.Z + 0.5f);
        Assert.True(cam.Y > 1.5f, $"camera at height {cam.Y}");
        Assert.True(camera.Transform.Forward.Z > 0.9f, $"camera looks along {camera.Transform.Forward}");
        Assert.NotNull(bikeModel.GetComponent<BikeModel>());
        // The model hangs from the bike's own transform, so it follows the bike without being
        // moved separately.
        Assert.Same(bike.Transform, bikeModel.Transform.Parent);
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void At_night_the_bike_lights_the_road_and_a_charged_wheelie_lifts_the_front_about_the_rear_tyre()
    {
        try
        {
            using var t = new GameTestHost();
            // The bike's model shows in the chase view.
            t.Host.Preferences.SetInt(CameraMover.CameraModeKey, 1);
            t.Host.Scenes.LoadScene("gameCityNight");
            t.Step(3);
            var manager = GameManager.Instance;
            var bike = manager.motorMover;
            Assert.NotNull(bike.spotLight);
            Assert.True(bike.spotLight!.Enabled);
            Assert.True(bike.spotLight.Intensity > 1f);

            // Writes a full charge straight into the bike to skip the charging phase; holding
            // throttle and Space in the loop then has to carry it from Charged to Wheeling.
            bike.curWheelieCharge = 1f;
            bike.wheelieState = WheelieState.Charged;
            for (int i = 0; i < 120; i++)
            {
                t.Host.Input.SetKey(Key.W, true);
                t.Host.Input.SetKey(Key.Space, true);
                t.Step();
            }
            Assert.Equal(WheelieState.Wheeling, bike.wheelieState);
            var model = t.Host.FindObjectOfType<BikeModel>()!;
            var rear = model.RearWheel!.Position;
            var front = model.FrontWheel!.Position;
            Assert.True(front.Y > rear.Y + 0.5f, $"front wheel at {front.Y}, rear at {rear.Y}");
            // While the tyre touches the road its axle stands one radius above it, whatever the
            // pitch. A bike tipped about another point would lift the rear wheel or sink it into
            // the road.
            Assert.True(MathF.Abs(rear.Y - model.Shape!.RearRadius) < 0.02f, $"rear axle at {rear.Y}, radius {model.Shape.RearRadius}, pitch {bike.posePitch}");
            Assert.Equal(0, t.Host.ExceptionCount);
        }
        finally
        {
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_view_does_not_tip_up_as_the_front_comes_down_after_a_wheelie(int cameraMode)
    {
        using var t = new GameTestHost();
        TestGame.Current.HoldTips(t);
        t.Host.Preferences.SetInt(CameraMover.CameraModeKey, cameraMode);
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(250);
        var bike = GameManager.Instance.motorMover;
        var camera = t.Host.FindObjectOfType<CameraMover>()!;
        bike.curWheelieCharge = 1f;
        bike.wheelieState = WheelieState.Charged;
        // NaN makes the final comparison false, so the test cannot pass if the reference pitch was
        // never taken.
        float level = float.NaN, lowest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            t.Host.Input.SetKey(Key.W, true);
            // Space is held for frames 0 to 149 and then released, which places the sample at
            // frame 120 inside the wheelie and the minimum after the release.
            t.Host.Input.SetKey(Key.Space, i < 150);
            t.Step();
            // Looking up gives a smaller pitch. The wrap makes a view 5 degrees up read -5 and not
            // 355, which would spoil the minimum. With -8 in the wheelie, for example, anything
            // down to -11 passes.
            float pitch = Lanesplitter.Engine.Mathematics.MathUtil.WrapSigned(Lanesplitter.Engine.Mathematics.MathUtil.ToEulerDegrees(camera.Transform.Rotation).X);
            if (i == 120) level = pitch; // in the wheelie, front up
            if (i > 150) lowest = MathF.Min(lowest, pitch);
        }
        // Shows that the front has come down within the sampled frames; otherwise the landing
        // would not have been covered.
        Assert.True(bike.curWheelieValue < 0.01f);
        // From the release to the landing and after, the view never looks more than 3 degrees higher than it did.
        Assert.True(lowest > level - 3f, $"pitch {lowest:0.0} against {level:0.0} in the wheelie");
    }

    [Theory]
    [InlineData(Lanesplitter.Game.Controls.SteeringType.Buttons, true)]
    [InlineData(Lanesplitter.Game.Controls.SteeringType.Handlebar, false)]
    public void A_first_run_without_on_screen_controls_shows_a_line_of_keys(Lanesplitter.Game.Controls.SteeringType steering, bool hint)
    {
        using var t = new GameTestHost();
        t.Game.ControllerStates.steeringType = steering;
        t.Game.Globals.showTouchControls = false;
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(5);
        var keys = InGameUIManager.Instance.keyHint;
        // A hint that was never made and one that exists but is inactive both count as not shown.
        Assert.Equal(hint, keys != null && keys.GameObject.ActiveSelf);
        if (!hint) return;
        Assert.Contains("WHEELIE", keys!.text!.Value);
        // Steps through the full display time and ten frames more, so rounding cannot leave the
        // hint a frame short of its end.
        t.Step((int)(Lanesplitter.Game.Content.Ui.KeyHint.ShownSeconds * 60) + 10);
        Assert.False(keys.GameObject.ActiveSelf);
    }

    [Fact]
    public void During_a_wheelie_neither_the_key_nor_the_on_screen_button_changes_the_view()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(2);
        var bike = GameManager.Instance.motorMover;
        var camera = t.Host.FindObjectOfType<CameraMover>()!;
        Assert.True(camera.IsFirstPerson);
        bike.cameraButtonEnabled = false; // as every frame of a wheelie leaves it
        InGameHUDManager.Instance.OnCameraButtonClick();
        Assert.True(camera.IsFirstPerson);
        // The same click must work once the flag is back, which shows that the flag refused it and
        // not a dead button. No frame runs in between, so the bike cannot rewrite the flag.
        bike.cameraButtonEnabled = true;
        InGameHUDManager.Instance.OnCameraButtonClick();
        Assert.False(camera.IsFirstPerson);
    }

    [Fact]
    public void A_crash_throws_the_rider_with_the_camera_after_him_and_a_reset_sits_him_back_on_the_bike()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(2);
        var bike = GameManager.Instance.motorMover;
        var rider = bike.ragdoll!;
        var camera = t.Host.FindObjectOfType<CameraMover>()!;
        // Read before the crash as the starting point from which the throw is measured.
        var seat = rider.ragdollHips!.Position;
        // Set by hand so that the rider has speed to be thrown with, without first riding the bike
        // up to it.
        bike.curSpeed = 40f;

        bike.Crash();
        Assert.True(rider.IsLimp);
        // Checked before any frame runs: Crash itself must hand the hips to the camera, not a
        // later update.
        Assert.Same(rider.ragdollHips, camera.crashTarget);
        t.Step(90);
        var hips = rider.ragdollHips!.Position;
        Assert.True(hips.Z > seat.Z + 5f, $"rider thrown from z {seat.Z} to {hips.Z}");
        // The height limits catch a body that has dropped through the road or been flung into the
        // air.
        Assert.True(hips.Y > 0f && hips.Y < 2f, $"rider's hips at height {hips.Y}");
        Assert.True(Vector3.Distance(camera.Transform.Position, hips) < 12f, "the camera keeps up with the rider");

        bike.ResetMotor(false);
        // No step follows the reset, so the rider, the camera and the game state must all be
        // restored by the time ResetMotor returns.
        Assert.False(rider.IsLimp);
        Assert.False(bike.isCrashed);
        Assert.False(camera.crashed);
        Assert.Equal(MotorState.Blinking, TestGame.Current.GameStateManager.motorState);
        Assert.True(Vector3.Distance(rider.ragdollHips.Position, bike.Transform.Position) < 1.5f);
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void A_tunnels_shade_dims_the_scenes_light_and_leaving_it_brings_the_light_back()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(262); // through the countdown
        var bike = GameManager.Instance.motorMover;
        var settings = t.Host.Scenes.ActiveScene.RenderSettings;
        // Taken in full light, before the shade starts; both later comparisons are made against
        // these values.
        var ambient = settings.AmbientColor;
        var fog = settings.FogColor;
        // Under 100 km/h, so the high-speed tip does not pause the run; the road streaming, which sets the
        // bike's tunnel state from its tunnels, is stopped so the test can set it.
        bike.curSpeed = 30f;
        Lanesplitter.Game.World.TerrainManager.Instance.Enabled = false;

        bike.isInTunnelShadow = true;
        // Gives the fade time to finish. The light must settle at a fifth of its normal strength,
        // so an ambient red of 0.5 would end at 0.1, compared to three decimals.
        t.Step(200);
        Assert.Equal(ambient.R * 0.2f, settings.AmbientColor.R, 3);
        Assert.Equal(fog.G * 0.2f, settings.FogColor.G, 3);

        bike.isInTunnelShadow = false;
        t.Step(200);
        Assert.Equal(ambient.R, settings.AmbientColor.R, 3);
        Assert.Equal(fog.G, settings.FogColor.G, 3);
    }

    [Theory]
    [InlineData("gameCityNight", DifficultyMode.TwoWay)]
    [InlineData("gameWinterDay", DifficultyMode.OneWay)]
    public void The_road_and_the_traffic_pool_are_made_while_the_scene_builds_not_in_its_first_frame(string sceneName, DifficultyMode layout)
    {
        using var t = new GameTestHost();
        // Chosen before the load begins, because the road and the traffic are already built while
        // it runs.
        t.Game.GameStateManager.difficultyMode = layout;
        var load = t.Host.Scenes.LoadSceneAsync(sceneName)!;
        // Limits the wait to 100 frames, so a load that gets stuck ends in a failed assertion and
        // not in an endless loop.
        int frames = 0;
        while (load.Progress < 0.9f && frames++ < 100) t.Step();
        // Built, not yet woken: the loading screen would still show.
        Assert.NotEqual(sceneName, t.Host.Scenes.ActiveScene.Name);
        // Both managers are fetched from the host's services, because their scene is not the
        // active one yet.
        var terrain = t.Host.Services.TryGet<Lanesplitter.Game.World.TerrainManager>()!;
        var traffic = t.Host.Services.TryGet<Lanesplitter.Game.Traffic.TrafficManager>()!;
        Assert.NotEmpty(terrain.roadGroups);
        // The whole pool exists at this point but is still waiting to start; after the first
        // frames the waiting count must be 0 and the same number must stand in trafficVehicles.
        Assert.Equal(Lanesplitter.Game.Content.Traffic.TrafficTemplates.PoolSize, traffic.VehiclesAwaitingStart);
        // Kept to show that waking the scene adds no road groups to those already built.
        int groups = terrain.roadGroups.Count;

        t.StepUntilScene(sceneName);
        t.Step(2);
        // The first frames set up what was made: the same road, the whole pool, and the road laid under the bike.
        Assert.Equal(groups, terrain.roadGroups.Count);
        Assert.Equal(0, traffic.VehiclesAwaitingStart);
        Assert.Equal(Lanesplitter.Game.Content.Traffic.TrafficTemplates.PoolSize, traffic.trafficVehicles.Count);
        Assert.NotEmpty(terrain.activeTerrains);
        Assert.Same(GameManager.Instance.motorMover, terrain.motor);
    }
}
