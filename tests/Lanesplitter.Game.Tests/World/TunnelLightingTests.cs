/*
 * Runs the tunnel dimming inside a headless game host: a hand-built scene gets a sun, a camera and
 * a bike, and the bike's shadow flag is the only input switched. Stepping the host lets
 * `TunnelLighting` move its factor, and the test reads the result back from the scene's ambient
 * colour, the sun and the camera's far clip.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>The world's light in a tunnel's shadow: it eases down to a fifth with the far clip pulled in, and back.</summary>
public class TunnelLightingTests
{
    [Fact]
    public void The_shadow_dims_the_scene_and_pulls_the_far_clip_in_and_leaving_it_brings_both_back()
    {
        using var t = new GameTestHost(registerGame: false);
        var settings = t.Host.Scenes.ActiveScene.RenderSettings;
        settings.AmbientColor = new Color(0.5f, 0.5f, 0.5f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.9f, 0.8f);
        new GameObject("Holder").AddComponent<SceneObjectHolder>().directionalLight = sun;
        var cameraObject = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 900f;
        var bike = new GameObject("Motor").AddComponent<MotorMover>();
        bike.curSpeed = 40f;
        var lighting = new GameObject("TunnelLighting").AddComponent<TunnelLighting>();
        lighting.bike = bike;
        // One step in full light comes first, so the dimming starts from 0.5 ambient and a 900 far
        // clip.
        t.Step();

        bike.isInTunnelShadow = true;
        t.Step(3);
        Assert.InRange(lighting.sceneLightFactor, TunnelLighting.DimmestFactor, 0.999f); // on its way down
        // Strictly between both ends after three steps: the clip has to glide, not jump.
        Assert.True(camera.FarClip < 900f && camera.FarClip > lighting.nightCameraFarDistance);
        t.Step(600);
        // Exact equality, so the factor must land on its limit and not merely approach it.
        Assert.Equal(TunnelLighting.DimmestFactor, lighting.sceneLightFactor);
        // A fifth of the starting values: 0.5 * 0.2 = 0.1 here, and the sun's red 1 * 0.2 = 0.2
        // below.
        Assert.Equal(0.1f, settings.AmbientColor.R, 4);
        Assert.Equal(0.2f, sun.Color.R, 4);
        Assert.Equal(lighting.nightCameraFarDistance, camera.FarClip);

        bike.isInTunnelShadow = false;
        t.Step(600);
        Assert.Equal(1f, lighting.sceneLightFactor);
        Assert.Equal(0.5f, settings.AmbientColor.R, 4);
        Assert.Equal(900f, camera.FarClip);
    }
}
