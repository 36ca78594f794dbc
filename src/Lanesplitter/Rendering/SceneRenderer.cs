using System.Diagnostics;
using System.Numerics;
using Lanesplitter.Desktop.Platform;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The 3D pass: every visible mesh renderer of the loaded scenes from the main camera, lit by the scene's sun and
/// its nearest spot and point lights, fogged, with the sky behind. Opaque meshes go front to back (so hidden
/// pixels are rejected before shading), then the sky fills the gaps, then transparent meshes far to near.
/// See <see cref="ViewProjection"/> for how the left-handed world reaches OpenGL.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    public const int MaxLocalLights = WorldShaderSource.MaxLocalLights;

    /// <summary>
    /// Opaque draws between flushes. A flush hands what is queued to the GPU, or to a software rasteriser's
    /// worker threads, which then shade it while the rest of the frame is still being submitted.
    /// </summary>
    private const int FlushEvery = 48;

    /// <summary>Milliseconds of a loading frame the warm-up may take (one program's states or one mesh at least).</summary>
    private const double WarmUpBudgetMs = 12;

    /// <summary>Frames between sweeps for GPU meshes and textures nobody uses any more.</summary>
    private const int SweepInterval = 600;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly WorldShaders world = new();
    private readonly SkyPass sky = new();
    private readonly ParticlePass particles = new();
    private readonly ShaderWarmUp warmUp = new();
    private readonly SceneWarmUp sceneWarmUp = new();
    private readonly DrawBatcher batcher = new();

    private readonly List<MeshRenderer> renderers = new(1024);
    private readonly List<Light> lights = new(64);
    private readonly List<Camera> cameras = new(8);
    private DrawItem[] items = new DrawItem[1024];
    private int itemCount;
    private int[] opaqueOrder = new int[1024];
    private float[] opaqueKeys = new float[1024];
    private int opaqueCount;
    private int[] transparentOrder = new int[256];
    private float[] transparentKeys = new float[256];
    private int transparentCount;

    private float[] lightDistances = new float[64];
    private readonly int[] chosenLights = new int[MaxLocalLights];
    private readonly Vector3[] lightCenters = new Vector3[MaxLocalLights];
    private readonly float[] lightRanges = new float[MaxLocalLights];
    // Spot lights' axes and the cosine and sine of half their cone (a point light's cosine is -1).
    private readonly Vector3[] lightAxes = new Vector3[MaxLocalLights];
    private readonly Vector2[] lightCones = new Vector2[MaxLocalLights];
    private int localLightCount;

    private long frame;
    private DrawCensus? census;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
    }

    /// <summary>What the last pass drew.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>Where the last pass's time went (the interface and the present are filled in by the platform).</summary>
    public PassTimes Times;

    /// <summary>Counts the next pass's draws by kind into <paramref name="into"/> (cleared first); null stops counting.</summary>
    public void TakeCensus(DrawCensus? into)
    {
        into?.Clear();
        census = into;
    }

    /// <summary>
    /// Whether small opaque draws are joined (see <see cref="DrawBatcher"/>). Off: in llvmpipe it measured slower
    /// (the window bench compares both in turns), so it waits for a driver where a draw costs more.
    /// </summary>
    public bool Batching { get; set; }

    /// <summary>Frames drawn so far; caches use it to tell what is still in use.</summary>
    public long Frame => frame;

    /// <summary>
    /// The colour to clear the screen with before <see cref="Draw"/>: the horizon colour when a sky will be drawn,
    /// black otherwise.
    /// </summary>
    public static Color ClearColor(Host host, Camera? camera) =>
        camera != null && camera.DrawSky ? host.Scenes.ActiveScene.RenderSettings.SkyHorizon : Color.Black;

    /// <summary>The camera the next pass will draw from (the same one <see cref="Draw"/> finds).</summary>
    public Camera? FindCamera(Host host) => Camera.FindMain(host);

    /// <summary>
    /// While a scene is being built (<paramref name="load"/>), readies the driver for the pass's programs in all
    /// their states (see <see cref="ShaderWarmUp"/>) and for the new scene's own meshes (see
    /// <see cref="SceneWarmUp"/>), a few milliseconds' worth of each a frame, so the loading screen stays lively.
    /// Call every frame before the frame is cleared (it leaves a speck).
    /// </summary>
    public void WarmUp(SceneLoadOperation? load)
    {
        if (load == null || !world.Ready)
        {
            sceneWarmUp.Reset();
            return;
        }
        long start = Stopwatch.GetTimestamp();
        while (!warmUp.Done && Milliseconds(start, Stopwatch.GetTimestamp()) < WarmUpBudgetMs)
            warmUp.Step(world, sky, meshes, textures, frame);
        sceneWarmUp.Step(load, world, meshes, textures, frame, Stopwatch.GetTimestamp() + (long)(WarmUpBudgetMs * Stopwatch.Frequency / 1000));
    }

    /// <summary>
    /// True while the scene <paramref name="load"/> builds still has meshes the driver has not been readied for (the
    /// scene then waits on its loading screen: see <see cref="SceneManager.ActivationHold"/>). The programs in all
    /// their states are not waited for: from an empty shader cache they take seconds, which would keep the first
    /// loading screen up that long, and the scene's own meshes ready what it draws first.
    /// </summary>
    public bool WarmingUp(SceneLoadOperation? load) => load != null && world.Ready && !sceneWarmUp.Complete;

    /// <summary>Draws the 3D world into the current frame buffer of the given size. Does nothing without a camera.</summary>
    public void Draw(Host host, Camera? camera, int width, int height)
    {
        frame++;
        if (frame % SweepInterval == 0)
        {
            meshes.ReleaseUnused(frame);
            textures.ReleaseUnused(frame);
            batcher.ReleaseUnused(frame, SweepInterval * 6);
        }
        if (camera == null || !world.Ready || width <= 0 || height <= 0)
        {
            Stats = default;
            return;
        }

        var settings = host.Scenes.ActiveScene.RenderSettings;
        float aspect = width / (float)height;
        float near = MathF.Max(camera.NearClip, 0.01f);
        var quality = host.Rendering.Quality;
        float far = MathF.Max(camera.FarClip * quality.ViewDistanceScale, near + 1f);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        var relativeView = ViewProjection.CameraRelativeView(camera.ViewMatrix, out var cameraPosition);
        var viewProj = relativeView * ViewProjection.PerspectiveLeftHanded(fov, aspect, near, far);
        var frustum = new Frustum(relativeView, fov, aspect, near, far);

        var stats = default(RenderStats);
        Times = default;
        int uploadsBefore = meshes.Uploads, textureUploadsBefore = textures.Uploads;
        long t0 = Stopwatch.GetTimestamp();
        GatherLights(host, cameraPosition, frustum, out var sunDirection, out var sunColor);
        stats.LocalLights = localLightCount;
        // Past the end of the fog everything is fog-coloured: it need not be drawn (unlit flares included).
        float visible = settings.FogEnabled && settings.FogEnd > settings.FogStart ? MathF.Min(far, settings.FogEnd * quality.ViewDistanceScale) : far;
        GatherRenderers(host, cameraPosition, frustum, visible, ref stats);

        // Whatever raylib has batched so far goes first; from here on this pass owns the GL state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();

        world.BeginFrame(frame, viewProj, settings, quality.ViewDistanceScale, sunDirection, sunColor);
        for (int k = 0; k < localLightCount; k++) world.SetFrameLight(k, lights[chosenLights[k]], lightCenters[k]);
        lights.Clear();
        long t1 = Stopwatch.GetTimestamp();
        Times.Gather = Milliseconds(t0, t1);
        // Nearest first; with batching on, small opaque draws sharing a material go as one (see DrawBatcher).
        batcher.Plan(items, opaqueOrder, opaqueCount, frame, Batching);
        var opaque = batcher.Order;
        for (int i = 0; i < opaque.Length; i++)
        {
            long d0 = Stopwatch.GetTimestamp();
            int entry = opaque[i];
            string name = entry >= 0 ? items[entry].Mesh.Name : batcher[~entry].Material.Name;
            if (entry >= 0) Submit(ref items[entry], ref stats);
            else SubmitBatch(~entry, ref stats);
            if (i % FlushEvery == FlushEvery - 1) OpenGlNative.Flush();
            double ms = Milliseconds(d0, Stopwatch.GetTimestamp());
            if (ms > Times.SlowestOpaque)
            {
                Times.SlowestOpaque = ms;
                Times.SlowestOpaqueMesh = name;
            }
        }
        long t2 = Stopwatch.GetTimestamp();
        Times.Opaque = Milliseconds(t1, t2);

        if (camera.DrawSky && Matrix4x4.Invert(viewProj, out var inverseViewProj))
        {
            sky.Draw(inverseViewProj, settings);
            world.Suspend();
        }
        long t3 = Stopwatch.GetTimestamp();
        Times.Sky = Milliseconds(t2, t3);

        if (transparentCount > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                long d0 = Stopwatch.GetTimestamp();
                ref var item = ref items[transparentOrder[i]];
                Submit(ref item, ref stats);
                double ms = Milliseconds(d0, Stopwatch.GetTimestamp());
                if (ms > Times.SlowestTransparent)
                {
                    Times.SlowestTransparent = ms;
                    Times.SlowestTransparentMesh = item.Mesh.Name;
                }
            }
            Rlgl.EnableDepthMask();
        }
        long t4 = Stopwatch.GetTimestamp();
        Times.Transparent = Milliseconds(t3, t4);

        particles.Draw(host, relativeView, viewProj, cameraPosition, settings, quality.ViewDistanceScale, textures, frame);
        if (particles.Draws > 0) world.Suspend();
        Times.Particles = Milliseconds(t4, Stopwatch.GetTimestamp());
        Times.Uploads = meshes.Uploads - uploadsBefore;
        Times.TextureUploads = textures.Uploads - textureUploadsBefore;
        stats.Particles = particles.Drawn;
        stats.ParticleDraws = particles.Draws;

        // Hand the state back as raylib's 2D drawing expects it.
        world.End();
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        stats.ProgramSwitches = world.Switches;

        Array.Clear(items, 0, itemCount);
        Stats = stats;
        census = null;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public void Dispose()
    {
        world.Dispose();
        sky.Dispose();
        particles.Dispose();
        batcher.Dispose();
        meshes.Dispose();
    }

    private void Submit(ref DrawItem item, ref RenderStats stats)
    {
        var gpu = meshes.Get(item.Mesh, frame);
        if (gpu == null) return;
        float det = ViewProjection.NormalMatrix(item.Model, out var normal);
        if (MathF.Abs(det) < 1e-18f) return;
        uint texture = 0;
        if (item.Material.Texture is { } t) texture = textures.Get(t, frame).Id;
        // The engine's front faces are clockwise on screen, which OpenGL calls back faces; a mirrored model
        // (negative determinant) turns them round again.
        var cull = item.Material.DoubleSided ? CullMode.None : det > 0 ? CullMode.GlFront : CullMode.GlBack;
        world.Draw(gpu, item.Material, texture, item.LightMask, cull, item.Model, normal);
        stats.Drawn++;
        stats.Triangles += gpu.IndexCount / 3;
        census?.Add(item.Mesh, gpu.IndexCount / 3);
    }

    private void SubmitBatch(int batch, ref RenderStats stats)
    {
        var gpu = batcher.Build(batch, items, frame);
        ref var b = ref batcher[batch];
        uint texture = 0;
        if (b.Material.Texture is { } t) texture = textures.Get(t, frame).Id;
        // The batcher turned mirrored members round, so every triangle winds as an unmirrored model's does.
        var cull = b.Material.DoubleSided ? CullMode.None : CullMode.GlFront;
        world.Draw(gpu, b.Material, texture, b.LightMask, cull, Matrix4x4.Identity, Matrix4x4.Identity);
        stats.Drawn++;
        stats.Batched += b.Count;
        stats.Triangles += b.Triangles;
        census?.AddBatch(b.Material, b.Count, b.Triangles);
    }

    private void GatherRenderers(Host host, Vector3 cameraPosition, in Frustum frustum, float visible, ref RenderStats stats)
    {
        renderers.Clear();
        host.Rendering.CopyRenderersTo(renderers);
        stats.Renderers = renderers.Count;
        itemCount = opaqueCount = transparentCount = 0;
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Visible || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            if (mesh.Indices.Length == 0) continue;
            meshes.Touch(mesh, frame);
            var model = ViewProjection.RelativeModel(r.Transform.LocalToWorld, cameraPosition);
            var center = model.Translation;
            float radius = mesh.BoundingRadius * ViewProjection.MaxScale(model);
            if (!float.IsFinite(center.X + center.Y + center.Z + radius)) continue;
            float distance = center.Length();
            if (distance - radius > visible || !frustum.Intersects(center, radius))
            {
                stats.Culled++;
                continue;
            }

            if (r.FarMesh is { } far && distance > r.FarDistance)
            {
                mesh = far;
                meshes.Touch(far, frame);
            }
            int index = itemCount++;
            if (index == items.Length) Array.Resize(ref items, items.Length * 2);
            ref var item = ref items[index];
            item.Mesh = mesh;
            item.Material = material;
            item.Model = model;
            item.LightMask = LightMask(center, radius);

            if (material.Transparent) Add(ref transparentOrder, ref transparentKeys, ref transparentCount, index, -distance);
            else Add(ref opaqueOrder, ref opaqueKeys, ref opaqueCount, index, distance);
        }
        renderers.Clear();
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaqueCount);
        Array.Sort(transparentKeys, transparentOrder, 0, transparentCount);
    }

    private static void Add(ref int[] order, ref float[] keys, ref int count, int index, float key)
    {
        if (count == order.Length)
        {
            Array.Resize(ref order, order.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        order[count] = index;
        keys[count] = key;
        count++;
    }

    private int LightMask(Vector3 center, float radius)
    {
        int mask = 0;
        for (int i = 0; i < localLightCount; i++)
        {
            float reach = radius + lightRanges[i];
            if (Vector3.DistanceSquared(center, lightCenters[i]) >= reach * reach) continue;
            var cone = lightCones[i];
            if (cone.X > -1f && !LightSelector.ConeReaches(lightCenters[i], lightAxes[i], cone.X, cone.Y, center, radius)) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    private void GatherLights(Host host, Vector3 cameraPosition, in Frustum frustum, out Vector3 sunDirection, out Vector3 sunColor)
    {
        lights.Clear();
        host.Rendering.CopyLightsTo(lights);
        if (lightDistances.Length < lights.Count) lightDistances = new float[Math.Max(lights.Count, lightDistances.Length * 2)];

        Light? sun = null;
        float sunBrightness = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            lightDistances[i] = -1f;
            if (!light.Enabled || light.Intensity <= 0f) continue;
            if (light.Type == LightType.Directional)
            {
                float brightness = light.Intensity * (light.Color.R + light.Color.G + light.Color.B);
                if (brightness > sunBrightness)
                {
                    sun = light;
                    sunBrightness = brightness;
                }
                continue;
            }
            if (light.Range <= 0f) continue;
            var position = Relative(light.Transform.Position, cameraPosition);
            // A light whose reach lies wholly outside the view can light nothing that is drawn.
            if (!frustum.Intersects(position, light.Range)) continue;
            lightDistances[i] = position.Length();
        }

        int cap = Math.Min(chosenLights.Length, host.Rendering.Quality.MaxLocalLights);
        localLightCount = LightSelector.Nearest(lightDistances.AsSpan(0, lights.Count), chosenLights.AsSpan(0, cap));
        for (int k = 0; k < localLightCount; k++)
        {
            var light = lights[chosenLights[k]];
            var position = Relative(light.Transform.Position, cameraPosition);
            lightCenters[k] = position;
            lightRanges[k] = light.Range;
            var forward = light.Transform.Forward;
            if (light.Type == LightType.Spot && forward.LengthSquared() > 1e-12f)
            {
                // As the shader shades it: nothing at all outside half the spot angle.
                float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * (MathF.PI / 180f);
                lightAxes[k] = Vector3.Normalize(forward);
                lightCones[k] = new Vector2(MathF.Cos(half), MathF.Sin(half));
            }
            else lightCones[k] = new Vector2(-1f, 0f);
        }

        if (sun != null)
        {
            // A directional light shines along its forward axis; the shader wants the way towards it.
            sunDirection = -Vector3.Normalize(sun.Transform.Forward);
            sunColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        else
        {
            sunDirection = Vector3.UnitY;
            sunColor = Vector3.Zero;
        }
    }

    private static Vector3 Relative(Vector3 world, Vector3 cameraPosition) => new(
        (float)((double)world.X - cameraPosition.X),
        (float)((double)world.Y - cameraPosition.Y),
        (float)((double)world.Z - cameraPosition.Z));
}
