/*
 * Loads the ride test scene and plays it frame by frame with simulated keys, reading bike and
 * camera positions between frames. It is one ordered scenario: the chase view is checked after the
 * throttle ride, then C is pressed and the eye view is checked on the state those frames left. The
 * bike comes from the static GameManager instance, read only after the scene has loaded and
 * stepped.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests;

/// <summary>The ride test scene: the spawned bike rides up the road on the throttle and the camera follows it.</summary>
public class RideTestSceneTests
{
    /// <summary>
    /// Searches only root objects, not their children, and returns the first match; a missing name
    /// throws, so the test fails with that name instead of a later null.
    /// </summary>
    private static GameObject FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
            if (root.Name == name) return root;
        throw new Xunit.Sdk.XunitException($"No '{name}' in scene '{scene.Name}'.");
    }

    [Fact]
    public void Bike_rides_forward_with_the_camera_behind_it_and_c_moves_the_camera_to_the_eye()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(RideTestScene.Name);
        t.Step(2);
        var bike = GameManager.Instance.motorMover;
        Assert.False(GameManager.Instance.isOnFirstCountdown);
        var camera = FindRoot(t.Host.Scenes.ActiveScene, "MainCamera");
        var follow = camera.GetComponent<RideCamera>()!;
        float startZ = bike.GetPosZ();

        for (int i = 0; i < 180; i++)
        {
            t.Host.Input.SetKey(Key.W, true);
            t.Step();
        }
        float z = bike.GetPosZ();
        Assert.True(z > startZ + 10f, $"bike went from z {startZ} to {z}");
        var cam = camera.Transform.Position;
        // The bike rides towards +z, so a camera behind it has the smaller z and this difference
        // is positive.
        Assert.InRange(z - cam.Z, RideCamera.ChaseDistance - 0.5f, RideCamera.ChaseDistance + 0.5f);
        Assert.True(cam.Y > 1.5f, $"camera at height {cam.Y}");
        // For a unit vector, z above 0.9 means within about 26 degrees of straight up the road.
        Assert.True(camera.Transform.Forward.Z > 0.9f, $"camera looks along {camera.Transform.Forward}");
        Assert.True(follow.bikeModel!.ActiveInHierarchy);
        Assert.False(follow.cockpit!.GameObject.ActiveInHierarchy);

        // A key goes down between the start of a frame and the frame itself.
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(Key.W, false);
        t.Host.Input.SetKey(Key.C, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        t.Host.Input.SetKey(Key.C, false);
        // Runs a frame with C released, so the checks below need the view to outlast the key
        // press.
        t.Step();
        Assert.True(follow.firstPerson);
        Assert.True(follow.cockpit.GameObject.ActiveInHierarchy);
        Assert.False(follow.bikeModel.ActiveInHierarchy);
        Assert.InRange(camera.Transform.Position.Y, RideCamera.EyeHeight - 0.1f, RideCamera.EyeHeight + 0.1f);
        Assert.InRange(camera.Transform.Position.Z - bike.GetPosZ(), -0.5f, 0.5f);
        Assert.NotNull(follow.bikeModel.GetComponent<BikeModel>());
        Assert.Same(bike.Transform, follow.bikeModel.Transform.Parent);
        Assert.Equal(0, t.Host.ExceptionCount);
    }
}
