using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Models.Vehicles;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// Development scenes for judging the traffic models by eye: every kind side by side on the preview road, seen
/// from behind (as the bike sees traffic going its way) or from the front (oncoming), by day or at night with the
/// lamps lit, some indicators blinking and some brakes on; and a "traffic" view with the kinds spread along the
/// lanes 30 to 200 m ahead, as a rider sees them.
/// </summary>
public static class VehicleShowcaseScene
{
    public const string Name = "vehicleShowcase";

    /// <summary>Registers the showcase's variants: vehicleShowcase, ...Front, ...Night, ...NightFront, ...Traffic, ...TrafficNight.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, s => Build(s, night: false, front: false, traffic: false));
        scenes.Register(Name + "Front", s => Build(s, night: false, front: true, traffic: false));
        scenes.Register(Name + "Night", s => Build(s, night: true, front: false, traffic: false));
        scenes.Register(Name + "NightFront", s => Build(s, night: true, front: true, traffic: false));
        scenes.Register(Name + "Traffic", s => Build(s, night: false, front: false, traffic: true));
        scenes.Register(Name + "TrafficNight", s => Build(s, night: true, front: false, traffic: true));
    }

    public static IEnumerable<float> Build(Scene scene, bool night, bool front, bool traffic)
    {
        foreach (var p in PreviewRideScene.BuildWorld(scene, Location.Highway, night ? TimeOfDay.Night : TimeOfDay.Noon)) yield return p * 0.9f;
        var rig = BikeShowcaseScene.StopCruising(scene);
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<PreviewRide>() is { } ride)
                foreach (var car in ride.cars) car.GameObject.SetActive(false);

        var animator = new GameObject("VehicleShowcase").AddComponent<VehicleShowcaseAnimator>();
        animator.night = night;
        var kinds = Enum.GetValues<VehicleKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var vehicle = VehicleModelBuilder.Build(kinds[i], i, "Showcase" + kinds[i]);
            Vector3 at;
            if (traffic)
            {
                // Spread along the four lanes from 30 m to 200 m ahead.
                at = new Vector3(PreviewRide.LaneCentre(i % 4), 0, 30f + i * 21f);
            }
            else
            {
                // Cars in the front row, the big ones behind them, seen over the cars.
                bool big = i >= (int)VehicleKind.Van;
                int col = big ? i - (int)VehicleKind.Van : i;
                float spacing = big ? 3.6f : 2.9f;
                int count = big ? 4 : 5;
                at = new Vector3((col - (count - 1) / 2f) * spacing, 0, big ? 30f : 16f);
            }
            vehicle.Transform.LocalPosition = at;
            if (front) vehicle.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
            animator.models.Add(vehicle.GetComponent<VehicleModel>()!);
        }
        animator.wheelSpeed = traffic ? 600f : 90f;
        if (rig != null)
        {
            rig.LocalPosition = traffic ? new Vector3(PreviewRide.LaneCentre(1) + 1.8f, 1.45f, 0) : new Vector3(0, 2.6f, 2f);
            rig.LocalEulerAngles = Vector3.Zero;
            var cam = rig.GameObject.FindChild("MainCamera");
            if (cam != null) cam.Transform.LocalEulerAngles = new Vector3(traffic ? 2f : 5f, 0, 0);
        }
        yield return 1f;
    }
}
