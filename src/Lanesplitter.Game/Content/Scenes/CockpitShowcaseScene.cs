using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A development scene: the first-person cockpit on the cruising preview camera at noon, needles part way up
/// their scales and the bars turned a little, for judging the view over the handlebar by eye.
/// </summary>
public static class CockpitShowcaseScene
{
    public const string Name = "cockpitShowcase";

    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (var p in PreviewRideScene.BuildWorld(scene, Location.Highway, TimeOfDay.Noon)) yield return p * 0.9f;
        foreach (var root in scene.RootObjects)
        {
            var rig = root.FindChild("CameraRig");
            if (rig == null) continue;
            var cockpit = CockpitModelBuilder.Build(Color.FromHex("#D23A2E"), Color.FromHex("#1A1A1C"));
            cockpit.Transform.SetParent(rig.Transform, keepWorld: false);
            var cam = rig.FindChild("MainCamera");
            if (cam != null) cam.Transform.LocalEulerAngles = new System.Numerics.Vector3(6f, 0, 0);
            var model = cockpit.GetComponent<CockpitModel>()!;
            model.SetSpeed(0.42f);
            model.SetRevs(0.66f);
            model.SetSteer(4f);
            break;
        }
        yield return 1f;
    }
}
