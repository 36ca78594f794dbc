using System.Diagnostics;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Draws the meshes of a scene that is still being built, each once with its own material, shrunk into a speck in
/// a corner of the screen before the loading screen is cleared. A software rasteriser prepares more for a draw than
/// its program and GL state (the first draws of a city's horizon took 8–12 ms although <see cref="ShaderWarmUp"/>
/// had used their programs in every state), and a mesh the scene will draw readies exactly what its first frame
/// needs. The meshes are uploaded on the way, which the first frame would otherwise do too.
/// </summary>
internal sealed class SceneWarmUp
{
    // The speck: a box a few pixels across in the bottom left corner of clip space.
    private const float SpeckSize = 0.02f;
    private static readonly Vector3 SpeckCorner = new(-1f + SpeckSize, -1f + SpeckSize, 0f);

    private readonly List<MeshRenderer> found = new(1024);
    private readonly HashSet<(Mesh, Material)> drawn = [];
    private readonly RenderSettings settings = new();
    private Scene? scene;
    private int next;
    private bool passAfterBuild;

    /// <summary>Every mesh of the scene as it was once built has been drawn.</summary>
    public bool Complete { get; private set; }

    /// <summary>
    /// Draws the next of <paramref name="load"/>'s meshes not drawn yet, at least one, until the
    /// <see cref="Stopwatch"/> timestamp <paramref name="until"/>; call before the frame is cleared. Objects added
    /// since are picked up on the next pass over the scene; a pass begun after the build finished, once through,
    /// makes the warm-up <see cref="Complete"/>.
    /// </summary>
    public void Step(SceneLoadOperation load, WorldShaders world, MeshCache meshes, TextureCache textures, long frame, long until)
    {
        var building = load.Scene;
        if (!ReferenceEquals(building, scene))
        {
            scene = building;
            drawn.Clear();
            next = 0;
            Complete = false;
        }
        if (Complete) return;
        if (next == 0)
        {
            passAfterBuild = load.BuildFinished;
            found.Clear();
            var roots = building.RootObjects;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(found);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        world.BeginFrame(frame, Matrix4x4.Identity, settings, 1f, Vector3.UnitY, Vector3.One);
        bool blending = false;
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        bool drew = false;
        for (; next < found.Count && !(drew && Stopwatch.GetTimestamp() > until); next++)
        {
            var r = found[next];
            if (r.Mesh is not { } mesh || r.Material is not { } material || mesh.Indices.Length == 0) continue;
            if (!drawn.Add((mesh, material))) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            drew = true;
            if (material.Transparent != blending)
            {
                blending = material.Transparent;
                if (blending)
                {
                    Rlgl.EnableColorBlend();
                    Rlgl.DisableDepthMask();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                    Rlgl.EnableDepthMask();
                }
            }
            uint texture = material.Texture is { } t ? textures.Get(t, frame).Id : 0;
            var cull = material.DoubleSided ? CullMode.None : CullMode.GlFront;
            // The headlamp reaches most of what a night ride draws, so lit meshes take one light.
            world.Draw(gpu, material, texture, material.Unlit ? 0 : 1, cull, Speck(mesh), Matrix4x4.Identity);
        }
        if (next >= found.Count)
        {
            next = 0;
            Complete = passAfterBuild;
        }
        world.End();
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Forgets the scene, so the next one starts afresh and this one can be collected.</summary>
    public void Reset()
    {
        if (scene == null) return;
        scene = null;
        Complete = false;
        found.Clear();
        drawn.Clear();
        next = 0;
    }

    /// <summary>Maps the mesh's bounding box into the speck (identity view and projection).</summary>
    private static Matrix4x4 Speck(Mesh mesh)
    {
        var center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float extent = MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-4f));
        return Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(SpeckSize / extent) * Matrix4x4.CreateTranslation(SpeckCorner);
    }
}
