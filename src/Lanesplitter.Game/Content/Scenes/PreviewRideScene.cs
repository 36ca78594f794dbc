/*
 * Builds the preview road in steps: each yielded number is the progress so far, and the next step
 * runs only when the caller asks for it. The PreviewRide component on the root object collects the
 * road tiles, the cars with their speeds and the camera rig as they are made. RagdollTestScene and
 * RideTestScene run the steps to the end, scaling the progress to leave room for their own, then
 * use those references to keep the tiles and destroy the cars and the rig.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Models;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A lit road through light traffic in a location and light, seen from a camera cruising along it: the title
/// screen's background. The game scenes build their world from it and take out the camera and the cars.
/// </summary>
public static class PreviewRideScene
{
    private static readonly Color[] paints =
    [
        Color.FromHex("#E9ECEF"), Color.FromHex("#A7ADB4"), Color.FromHex("#1E2124"), Color.FromHex("#B3202A"),
        Color.FromHex("#1F4E9C"), Color.FromHex("#F2C230"), Color.FromHex("#2E7D4F"),
    ];

    /// <summary>Sky, sun, road, traffic and the cruising camera, in four steps.</summary>
    public static IEnumerable<float> BuildWorld(Scene scene, Location location, TimeOfDay light)
    {
        bool night = light == TimeOfDay.Night;
        GameSceneLight.Apply(scene, location, light);
        var root = new GameObject("PreviewRide");
        var ride = root.AddComponent<PreviewRide>();
        yield return 0.25f;

        var roadMesh = PreviewModels.Road(VergeColor(location));
        var roadMaterial = new Material("Road", Color.White);
        for (int i = 0; i < 16; i++)
        {
            var tile = new GameObject("Road" + i);
            tile.Transform.SetParent(root.Transform, keepWorld: false);
            // Tile 0 lies one tile length behind the origin and tile 15 fourteen ahead, so there
            // is road behind the camera rig, which starts at z = 0.
            tile.Transform.LocalPosition = new Vector3(0, 0, (i - 1) * PreviewModels.TileLength);
            var r = tile.AddComponent<MeshRenderer>();
            r.Mesh = roadMesh;
            r.Material = roadMaterial;
            ride.roadTiles.Add(tile.Transform);
        }
        yield return 0.5f;

        var carMesh = PreviewModels.Car();
        var tailMaterial = new Material("TailLight", new Color(0.6f, 0.05f, 0.05f)) { Emission = new Color(1f, 0.1f, 0.08f) * 1.6f, Unlit = true };
        // Each car draws its lane, offset, paint and speed in that order, so an added draw changes
        // the cars after it for the same seed.
        var random = scene.Host.Random;
        for (int i = 0; i < 14; i++)
        {
            var car = new GameObject("Car" + i);
            car.Transform.SetParent(root.Transform, keepWorld: false);
            // The 38 m step less the 20 m spread keeps neighbours at least 18 m apart in any lane;
            // the last car starts 519 to 539 m ahead.
            car.Transform.LocalPosition = new Vector3(PreviewRide.LaneCentre(random.Range(0, PreviewModels.Lanes)), 0, 25f + i * 38f + random.Range(0f, 20f));
            var r = car.AddComponent<MeshRenderer>();
            r.Mesh = carMesh;
            r.Material = new Material("CarPaint", paints[random.Range(0, paints.Length)]) { Specular = 0.6f };
            // Tail lamps are lit in every light but noon, and as children of the car they move and
            // are destroyed with it.
            if (light != TimeOfDay.Noon)
            {
                var lamps = new GameObject("TailLights");
                lamps.Transform.SetParent(car.Transform, keepWorld: false);
                var lr = lamps.AddComponent<MeshRenderer>();
                lr.Mesh = PreviewModels.TailLights();
                lr.Material = tailMaterial;
            }
            ride.cars.Add(car.Transform);
            // Added in step with the car above, so one index serves both lists.
            ride.carSpeeds.Add(random.Range(14f, 24f));
        }
        yield return 0.75f;

        var rig = new GameObject("CameraRig");
        rig.Transform.SetParent(root.Transform, keepWorld: false);
        // The rig carries the position and the camera below it only the downward tilt, so
        // VehicleShowcaseScene can set each separately.
        rig.Transform.LocalPosition = new Vector3(PreviewRide.LaneCentre(1) + 1.8f, 1.45f, 0);
        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        cam.Transform.SetParent(rig.Transform, keepWorld: false);
        cam.Transform.LocalEulerAngles = new Vector3(4f, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;
        if (night)
        {
            // The bike's headlamp: low on the bike, aimed a little down the road ahead.
            var lamp = new GameObject("Headlight");
            lamp.Transform.SetParent(rig.Transform, keepWorld: false);
            // Relative to the rig, which puts the lamp 0.85 m above the road (1.45 - 0.6).
            lamp.Transform.LocalPosition = new Vector3(0, -0.6f, 0.5f);
            lamp.Transform.LocalEulerAngles = new Vector3(3f, 0, 0);
            var headlight = lamp.AddComponent<Light>();
            headlight.Type = LightType.Spot;
            headlight.Color = new Color(1f, 0.95f, 0.85f);
            headlight.Intensity = 3f;
            headlight.Range = 90f;
            headlight.SpotAngle = 44f;
        }
        // Set only in the last step, so a caller that stops earlier finds no rig here.
        ride.cameraRig = rig.Transform;
        yield return 1f;
    }

    /// <summary>The ground beside the road in a location.</summary>
    private static Color VergeColor(Location location) => location switch
    {
        Location.Desert => Color.FromHex("#C89B5C"),
        Location.City => Color.FromHex("#5E6166"),
        Location.Winter => Color.FromHex("#E6ECF2"),
        _ => Color.FromHex("#4F7F3A"),
    };
}
