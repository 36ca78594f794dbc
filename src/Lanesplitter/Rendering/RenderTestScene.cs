using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// A development scene that shows what the renderer does: a five-lane road with markings and rails, trees fading
/// into the fog, a sky with the sun, a red car right of the rider and a blue one left, a glowing tail light, a glass
/// shelter and a street lamp. The rider's eye looks along +z from between two lanes.
/// </summary>
internal static class RenderTestScene
{
    public const string Name = "renderTest";

    /// <summary>The same scene with a few hundred more cars, to measure the renderer under load.</summary>
    public const string BusyName = "renderTestBusy";

    public static void Register(Host host)
    {
        host.Scenes.Register(Name, scene => Build(scene, 0));
        host.Scenes.Register(BusyName, scene => Build(scene, 300));
    }

    private static void Build(Scene scene, int extraCars)
    {
        var sky = scene.RenderSettings;
        var towardsSun = Vector3.Normalize(new Vector3(-0.45f, 0.62f, -0.64f));
        sky.AmbientColor = new Color(0.40f, 0.43f, 0.50f);
        sky.SkyTop = new Color(0.20f, 0.42f, 0.80f);
        sky.SkyHorizon = new Color(0.72f, 0.80f, 0.90f);
        sky.SkyBottom = new Color(0.50f, 0.54f, 0.56f);
        sky.FogEnabled = true;
        sky.FogColor = sky.SkyHorizon;
        sky.FogStart = 40f;
        sky.FogEnd = 520f;
        sky.SunDirection = towardsSun;
        sky.SunColor = new Color(1f, 0.95f, 0.85f);
        sky.StarCount = 0;

        var b = new MeshBuilder();
        var asphalt = new Material("asphalt", new Color(0.22f, 0.22f, 0.24f))
        {
            Texture = RenderTestMeshes.AsphaltGrain(),
        };
        var paintWhite = new Material("markings", Color.White);
        var grass = new Material("grass", Color.White);
        var plain = new Material("plain", Color.White);
        var red = new Material("red paint", Color.White) { Specular = 24f };
        var tail = new Material("tail light", new Color(0.5f, 0.05f, 0.04f)) { Emission = new Color(1.0f, 0.08f, 0.05f) };
        var glass = new Material("glass", new Color(0.55f, 0.75f, 0.85f, 0.35f)) { Transparent = true, Specular = 60f };
 var headlight = new Material("head light", new Color(0.9f, 0.9f, 0.8f)) { Emission = new Color(1.0f, 0.95f, 0.8f) };
        var lampGlow = new Material("lamp", new Color(1f, 0.9f, 0.7f)) { Unlit = true };

        Spawn("Road", RenderTestMeshes.Road(b), asphalt, Vector3.Zero);
        Spawn("Markings", RenderTestMeshes.Markings(b), paintWhite, Vector3.Zero);
        Spawn("Ground", RenderTestMeshes.Ground(b, new Color(0.34f, 0.50f, 0.25f)), grass, Vector3.Zero);

        var rail = RenderTestMeshes.RailSection(b);
        for (float z = RenderTestMeshes.RoadStart; z < RenderTestMeshes.RoadEnd; z += 40f)
        {
            Spawn("Rail", rail, plain, new Vector3(-RenderTestMeshes.HalfRoad - 1.2f, 0, z));
            Spawn("Rail", rail, plain, new Vector3(RenderTestMeshes.HalfRoad + 1.2f, 0, z));
        }

        var tree = RenderTestMeshes.Tree(b);
        for (int i = 0; i < 60; i++)
        {
            float z = -20f + i * 22f;
            float jitter = (i * 37 % 11) / 11f;
            Spawn("Tree", tree, plain, new Vector3(-14f - 6f * jitter, 0, z), 0.8f + 0.5f * jitter);
            Spawn("Tree", tree, plain, new Vector3(15f + 5f * (1f - jitter), 0, z + 9f), 0.9f + 0.4f * (1f - jitter));
        }

        // Traffic ahead: red right of the rider, blue left, both driving away along +z.
        Spawn("Red car", RenderTestMeshes.Car(b, new Color(0.78f, 0.08f, 0.07f)), red, new Vector3(3f, 0, 14f));
        Spawn("Tail lights", RenderTestMeshes.TailLights(b), tail, new Vector3(3f, 0.78f, 14f - 2.22f));
        Spawn("Blue car", RenderTestMeshes.Car(b, new Color(0.10f, 0.25f, 0.72f)), red, new Vector3(-3f, 0, 26f));
        var white = RenderTestMeshes.Car(b, new Color(0.9f, 0.9f, 0.88f));
        // An oncoming car in the far-left lane shows its front and head lights.
        Spawn("White car", white, red, new Vector3(-6f, 0, 19f), rotation: MathUtil.FromEulerDegrees(new Vector3(0, 180f, 0)));
        Spawn("Head lights", RenderTestMeshes.TailLights(b), headlight, new Vector3(-6f, 0.72f, 19f - 2.22f));
        for (int i = 0; i < extraCars; i++)
        {
            int lane = i % 5 - 2;
            float z = 45f + i * 1.6f + (i * 7 % 5);
            Spawn("Traffic", i % 3 == 0 ? white : i % 3 == 1 ? RedOrBlue(b, i) : white, red, new Vector3(lane * RenderTestMeshes.Lane, 0, z));
        }

        // A glass shelter by the road with a post standing behind its pane.
        Spawn("Shelter post", RenderTestMeshes.Box(b, "post", new Vector3(0.3f, 2.6f, 0.3f), new Color(0.9f, 0.55f, 0.1f)), plain, new Vector3(10.4f, 1.3f, 22f));
        Spawn("Glass", RenderTestMeshes.Box(b, "glass", new Vector3(0.1f, 2.2f, 3.2f), Color.White), glass, new Vector3(9.6f, 1.3f, 22f));

        // A street lamp on the right whose cone lights the road in front of the rider.
        var lamp = RenderTestMeshes.Lamp(b);
        var bulb = RenderTestMeshes.Box(b, "bulb", new Vector3(0.5f, 0.08f, 0.3f), Color.White);
        for (int i = 0; i < 4; i++)
        {
            float z = 30f + i * 45f;
            Spawn("Lamp", lamp, plain, new Vector3(RenderTestMeshes.HalfRoad + 2f, 0, z));
            Spawn("Bulb", bulb, lampGlow, new Vector3(RenderTestMeshes.HalfRoad - 1f, 7.9f, z));
            var spot = new GameObject("Lamp light");
            spot.Transform.Position = new Vector3(RenderTestMeshes.HalfRoad - 1f, 7.8f, z);
            spot.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0, 0));
            var light = spot.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.82f, 0.55f);
            light.Intensity = 1.6f;
            light.Range = 14f;
            light.SpotAngle = 80f;
        }

        var sun = new GameObject("Directional light");
        sun.Transform.Rotation = LookRotation(-towardsSun);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = sky.SunColor;
        sunLight.Intensity = 0.85f;

        var eye = new GameObject("Main camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(1.5f, 1.3f, 0f);
        eye.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(3f, 0, 0));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 1200f;
        eye.AddComponent<RenderTestCamera>();
    }

    private static Mesh? redOrBlue;

    private static Mesh RedOrBlue(MeshBuilder b, int i) => redOrBlue ??= RenderTestMeshes.Car(b, new Color(0.15f, 0.3f + 0.1f * (i % 2), 0.5f));

    private static void Spawn(string name, Mesh mesh, Material material, Vector3 position, float scale = 1f, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>The rotation that turns +z to the direction (pitch and yaw only).</summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
    }
}
