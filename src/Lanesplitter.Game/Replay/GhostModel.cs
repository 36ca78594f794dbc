using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// A bike and its seated rider made of nothing but shapes: the model of a catalogue bike, built on a scratch host
/// and copied part by part (transforms and meshes) without its rider's body physics, voice or drivers, so it can
/// ride anywhere and touch nothing. Drawn in one given material (a ghost's) or in the bike's own.
/// </summary>
public static class GhostModel
{
    /// <summary>A ghost's look: a cool pale blue, see-through, glowing faintly so it reads at night too.</summary>
    public static Material CreateGhostMaterial() => new("Ghost", new Color(0.55f, 0.8f, 1f, 0.38f))
    {
        Transparent = true,
        Emission = new Color(0.12f, 0.22f, 0.32f),
        Specular = 20f,
    };

    /// <summary>Builds the model under a new object named <paramref name="name"/> in the running host's scene.</summary>
    public static GameObject Build(string name, MotorDesign design, Color paint, Material? material)
    {
        var root = new GameObject(name);
        using (Host.KeepCurrent())
        {
            using var scratch = new Host(new ManualClock());
            var model = BikeModelBuilder.Build(design, paint, "Scratch");
            // Back on the host the model is for, part by part.
            using (root.Host.Enter()) Copy(model.Transform, root.Transform, material);
        }
        return root;
    }

    private static void Copy(Transform from, Transform to, Material? material)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var copy = new GameObject(child.GameObject.Name);
            copy.Transform.SetParent(to, keepWorld: false);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            var renderer = child.GameObject.GetComponent<MeshRenderer>();
            if (renderer is { Mesh: not null, Visible: true })
            {
                var r = copy.AddComponent<MeshRenderer>();
                r.Mesh = renderer.Mesh;
                r.Material = material ?? renderer.Material;
                r.CastShadows = material == null && renderer.CastShadows;
            }
            Copy(child, copy.Transform, material);
        }
    }
}
