using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Makes the driver ready for every way the 3D pass draws before a run needs it. A software rasteriser compiles its
/// own code for each program with each blending, depth-writing, culling and texture-sampling state the first time a
/// draw uses them (several milliseconds each), which made a run's first frame a tenth of a second or more. While a
/// loading screen shows, one program at a time is used for a speck of a triangle in every state the pass uses, before
/// the screen is cleared, so nothing of it is ever seen.
/// </summary>
internal sealed class ShaderWarmUp
{
    private static readonly CullMode[] culls = [CullMode.GlFront, CullMode.GlBack, CullMode.None];

    // Light masks that reach each of the shader's light buckets (0, 1, 2, 4 and 8 lights).
    private static readonly int[] masks = [0, 1, 3, 15, 255];

    private readonly Mesh speck;
    private readonly Texture2D[] samplings = new Texture2D[4];
    private readonly Material material = new("WarmUp", Color.White);
    private readonly RenderSettings settings = new();
    private int step;

    public ShaderWarmUp()
    {
        // A triangle a few pixels across in a corner of the screen, drawn with identity matrices.
        speck = new Mesh("WarmUpSpeck",
            [new Vector3(-1f, -1f, 0.5f), new Vector3(-0.99f, -1f, 0.5f), new Vector3(-1f, -0.99f, 0.5f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], uvs: [Vector2.Zero, Vector2.UnitX, Vector2.UnitY]);
        for (int i = 0; i < samplings.Length; i++)
            samplings[i] = new Texture2D("WarmUpSampling" + i, 16, 16) { Repeat = (i & 1) == 1, Smooth = (i & 2) == 2 };
    }

    /// <summary>True once every program has been used in every state.</summary>
    public bool Done => step > 2 + 4 * masks.Length;

    /// <summary>Uses the next program (or the sky's) in every state; call before the frame is cleared.</summary>
    public void Step(WorldShaders world, SkyPass sky, MeshCache meshes, TextureCache textures, long frame)
    {
        if (Done) return;
        int current = step++;
        var gpu = meshes.Get(speck, frame);
        if (gpu == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (current == 0)
        {
            // The sky is drawn as the pass draws it: after the opaque meshes, without blending.
            Rlgl.DisableColorBlend();
            sky.WarmUp(settings);
        }
        else
        {
            // Programs in the order the shader keys them: unlit plain, unlit textured, then lit by texturing,
            // highlights and light bucket.
            int program = current - 1;
            bool unlit = program < 2;
            bool textured = unlit ? program == 1 : (program - 2) / (2 * masks.Length) == 1;
            bool specular = !unlit && (program - 2) / masks.Length % 2 == 1;
            int mask = unlit ? 0 : masks[(program - 2) % masks.Length];
            material.Unlit = unlit;
            material.Specular = specular ? 16f : 0f;
            world.BeginFrame(frame, Matrix4x4.Identity, settings, 1f, Vector3.UnitY, Vector3.One);
            for (int blend = 0; blend < 2; blend++)
            {
                if (blend == 0)
                {
                    Rlgl.DisableColorBlend();
                    Rlgl.EnableDepthMask();
                }
                else
                {
                    Rlgl.EnableColorBlend();
                    Rlgl.DisableDepthMask();
                }
                material.Transparent = blend == 1;
                for (int s = 0; s < (textured ? samplings.Length : 1); s++)
                {
                    uint texture = textured ? textures.Get(samplings[s], frame).Id : 0;
                    foreach (var cull in culls) world.Draw(gpu, material, texture, mask, cull, Matrix4x4.Identity, Matrix4x4.Identity);
                }
                world.Suspend();
            }
            world.End();
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }
}
