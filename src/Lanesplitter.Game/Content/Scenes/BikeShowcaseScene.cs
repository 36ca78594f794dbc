using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A development scene: the six body styles in two rows on the preview road at noon, seen from the verge,
/// for judging the bike models by eye.
/// </summary>
public static class BikeShowcaseScene
{
    public const string Name = "bikeShowcase";

    private static readonly (BikeSilhouette style, string paint, string trim)[] bikes =
    [
        (BikeSilhouette.Naked, "#D23A2E", "#1A1A1C"), (BikeSilhouette.Sport, "#1F5FBF", "#202024"),
        (BikeSilhouette.Tourer, "#2E3B4E", "#2A2A2E"), (BikeSilhouette.Dirt, "#F07A1A", "#303034"),
        (BikeSilhouette.Chopper, "#7A1E2C", "#B0B3B8"), (BikeSilhouette.Superbike, "#C8102E", "#141416"),
    ];

    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (var p in PreviewRideScene.BuildWorld(scene, Location.Highway, TimeOfDay.Noon)) yield return p * 0.9f;
        var rig = StopCruising(scene);
        for (int i = 0; i < bikes.Length; i++)
        {
            var (style, paint, trim) = bikes[i];
            var bike = BikeModelBuilder.Build(style, Color.FromHex(paint), Color.FromHex(trim), "Showcase" + style);
            // Two staggered rows of three, the back row seen over the front one.
            bike.Transform.LocalPosition = new Vector3(-3.2f + (i % 3) * 3.2f + (i / 3) * 0.6f, 0, 10f + (i / 3) * 3.6f);
            bike.Transform.LocalEulerAngles = new Vector3(0, 62f, 0);
        }
        if (rig != null)
        {
            rig.LocalPosition = new Vector3(0.3f, 3.1f, 4.2f);
            rig.LocalEulerAngles = Vector3.Zero;
            var cam = rig.GameObject.FindChild("MainCamera");
            if (cam != null) cam.Transform.LocalEulerAngles = new Vector3(19f, 0, 0);
        }
        yield return 1f;
    }

    /// <summary>Holds the preview ride's camera still and returns its rig.</summary>
    public static Transform? StopCruising(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var ride = root.GetComponent<PreviewRide>();
            if (ride == null) continue;
            var rig = ride.cameraRig;
            ride.cameraRig = null;
            return rig;
        }
        return null;
    }
}
