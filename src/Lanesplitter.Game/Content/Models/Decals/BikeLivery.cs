using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>
/// Puts a <see cref="BikeLook"/> on a built bike (or the first-person cockpit): the painted parts take meshes with
/// decal coordinates, the paint material the colour or the livery, the helmet its own plain material, and each
/// overlay strip a see-through copy of the paintwork with its decal. The parts are found once and kept on the model's
/// root (<see cref="LiveryRig"/>), so a change of look touches materials and switches objects only.
/// </summary>
public static class BikeLivery
{
    /// <summary>The overlay strips, in the order of the rig's overlay slots.</summary>
    private static readonly DecalTab[] Overlays = [DecalTab.Stripes, DecalTab.Numbers, DecalTab.Logos];

    /// <summary>Shows <paramref name="look"/> on the bike of <paramref name="model"/>.</summary>
    public static void Apply(BikeModel model, BikeLook look)
    {
        var shape = model.Shape;
        if (shape == null || model.Paint == null) return;
        var rig = model.GetComponent<LiveryRig>() ?? Rig(model.GameObject, model.Paint, shape.Silhouette,
            [(model.Body, Matrix4x4.Identity), (model.Steering, SteeringToBike(shape))], model.Rider);
        Show(rig, look);
    }

    /// <summary>Shows <paramref name="look"/> of a bike of <paramref name="style"/> on the cockpit (its cowl and tank top).</summary>
    public static void Apply(CockpitModel cockpit, BikeSilhouette style, BikeLook look, Vector3 eye)
    {
        if (cockpit.Paint == null) return;
        var cowl = cockpit.GameObject.FindChild("Cowl")?.Transform;
        var rig = cockpit.GetComponent<LiveryRig>() ?? Rig(cockpit.GameObject, cockpit.Paint, style, [(cowl, Matrix4x4.CreateTranslation(eye))], null);
        Show(rig, look);
    }

    private static Matrix4x4 SteeringToBike(BikeShape s) =>
        Matrix4x4.CreateFromQuaternion(s.SteeringRotation) * Matrix4x4.CreateTranslation(s.SteeringHead);

    private static LiveryRig Rig(GameObject root, Material paint, BikeSilhouette style, (Transform? Part, Matrix4x4 ToBike)[] parts, Transform? rider)
    {
        var rig = root.AddComponent<LiveryRig>();
        rig.paint = paint;
        rig.style = style;
        for (int o = 0; o < Overlays.Length; o++)
            rig.overlayMaterials[o] = new Material("Decal" + Overlays[o], Color.White) { Transparent = true, Specular = 28f };
        foreach (var (part, toBike) in parts)
        {
            var painted = part?.GameObject.FindChild(nameof(BikeSurface.Paint))?.GetComponent<MeshRenderer>();
            if (painted?.Mesh == null) continue;
            var (mesh, overlay) = DecalMeshes.For(painted.Mesh, toBike);
            painted.Mesh = mesh;
            for (int o = 0; o < Overlays.Length; o++)
            {
                var layer = new GameObject("Decal" + Overlays[o]);
                layer.Transform.SetParent(painted.Transform, keepWorld: false);
                var r = layer.AddComponent<MeshRenderer>();
                r.Mesh = overlay;
                r.Material = rig.overlayMaterials[o];
                r.CastShadows = false;
                layer.SetActive(false);
                rig.overlays[o].Add(layer);
            }
        }
        // The helmet shares the paint; with a livery it takes a plain colour of its own.
        var helmet = rider?.GameObject.FindChild("Helmet")?.GetComponent<MeshRenderer>();
        if (helmet != null)
        {
            rig.helmet = new Material("HelmetPaint", paint.Color) { Specular = paint.Specular };
            helmet.Material = rig.helmet;
        }
        return rig;
    }

    private static void Show(LiveryRig rig, BikeLook look)
    {
        var livery = DecalArt.Texture(rig.style, DecalTab.Livery, look.Livery);
        rig.paint!.Texture = livery;
        rig.paint.Color = livery != null ? Color.White : look.Paint;
        if (rig.helmet != null) rig.helmet.Color = livery != null ? DecalArt.HelmetColor(rig.style, look.Livery) : look.Paint;
        for (int o = 0; o < Overlays.Length; o++)
        {
            var texture = DecalArt.Texture(rig.style, Overlays[o], look[Overlays[o]]);
            rig.overlayMaterials[o].Texture = texture;
            foreach (var layer in rig.overlays[o])
                if (layer.ActiveSelf != (texture != null)) layer.SetActive(texture != null);
        }
        rig.look = look;
    }
}
