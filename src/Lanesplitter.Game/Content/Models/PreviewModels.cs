using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models;

/// <summary>Simple road and car models for the preview ride, made once per program.</summary>
public static class PreviewModels
{
    public const float TileLength = 40f;
    public const float LaneWidth = 3.6f;
    public const int Lanes = 4;
    public const float RoadHalfWidth = LaneWidth * Lanes / 2f;

    private static readonly Dictionary<Color, Mesh> roads = [];
    private static readonly Lazy<Mesh> car = new(MakeCar);
    private static readonly Lazy<Mesh> tailLights = new(MakeTailLights);

    /// <summary>A 40 m piece of four-lane road centred on x = 0, with markings, barriers and verges of the given colour.</summary>
    public static Mesh Road(Color verge)
    {
        lock (roads)
        {
            if (roads.TryGetValue(verge, out var mesh)) return mesh;
            var mb = new MeshBuilder();
            var asphalt = Color.FromHex("#2B2D31");
            var line = Color.FromHex("#E8E8E0");
            float left = -RoadHalfWidth, right = RoadHalfWidth, L = TileLength;
            Flat(mb, left - 1.2f, right + 1.2f, 0, L, 0f, asphalt);
            Flat(mb, left - 60f, left - 1.2f, 0, L, -0.05f, verge);
            Flat(mb, right + 1.2f, right + 60f, 0, L, -0.05f, verge);
            // Solid edge lines and dashed lane lines (3 m dash, 9 m gap).
            Flat(mb, left - 0.15f, left + 0.05f, 0, L, 0.01f, line);
            Flat(mb, right - 0.05f, right + 0.15f, 0, L, 0.01f, line);
            for (int lane = 1; lane < Lanes; lane++)
            {
                float x = left + lane * LaneWidth;
                for (float z = 0; z < L; z += 12f) Flat(mb, x - 0.08f, x + 0.08f, z, z + 3f, 0.01f, line);
            }
            // Steel barriers on posts at both sides.
            var steel = Color.FromHex("#A9B0B8");
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side < 0 ? left - 1.6f : right + 1.6f;
                mb.AddBox(new Vector3(x, 0.6f, L / 2f), new Vector3(0.08f, 0.3f, L), steel);
                for (float z = 2f; z < L; z += 4f) mb.AddBox(new Vector3(x + side * 0.08f, 0.35f, z), new Vector3(0.1f, 0.7f, 0.1f), Color.FromHex("#6E747B"));
            }
            mesh = mb.ToMesh("PreviewRoad");
            roads[verge] = mesh;
            return mesh;
        }
    }

    /// <summary>A small saloon car, 4.3 m long, facing +z, painted white (the material tints it).</summary>
    public static Mesh Car() => car.Value;

    /// <summary>The rear lamps of <see cref="Car"/>, to draw with a glowing red material at night.</summary>
    public static Mesh TailLights() => tailLights.Value;

    private static Mesh MakeCar()
    {
        var mb = new MeshBuilder();
        var paint = Color.White;
        var glass = Color.FromHex("#1C2430");
        var tyre = Color.FromHex("#151515");
        mb.AddBox(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 4.3f), paint);
        mb.AddBox(new Vector3(0, 1.08f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), glass);
        mb.AddBox(new Vector3(0, 1.35f, -0.25f), new Vector3(1.5f, 0.06f, 1.9f), paint);
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { -1.35f, 1.35f })
                mb.AddCylinderX(new Vector3(x, 0.33f, z), 0.33f, 0.25f, 10, tyre, Color.FromHex("#55585C"));
        // Painted lamps; the lit ones are a separate mesh with a glowing material.
        mb.AddBox(new Vector3(-0.65f, 0.7f, -2.16f), new Vector3(0.35f, 0.14f, 0.04f), Color.FromHex("#8E1212"));
        mb.AddBox(new Vector3(0.65f, 0.7f, -2.16f), new Vector3(0.35f, 0.14f, 0.04f), Color.FromHex("#8E1212"));
        return mb.ToMesh("PreviewCar");
    }

    private static Mesh MakeTailLights()
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(-0.65f, 0.7f, -2.17f), new Vector3(0.36f, 0.15f, 0.04f), Color.White);
        mb.AddBox(new Vector3(0.65f, 0.7f, -2.17f), new Vector3(0.36f, 0.15f, 0.04f), Color.White);
        return mb.ToMesh("PreviewTailLights");
    }

    private static void Flat(MeshBuilder mb, float x0, float x1, float z0, float z1, float y, Color c) =>
        mb.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);
}
