using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>The few models of the renderer's test scene, built with <see cref="MeshBuilder"/>.</summary>
internal static class RenderTestMeshes
{
    /// <summary>Lane width of the test road in metres.</summary>
    public const float Lane = 3f;

    /// <summary>Half the width of the asphalt (five lanes).</summary>
    public const float HalfRoad = 2.5f * Lane;

    /// <summary>The road is built from this far behind the origin ...</summary>
    public const float RoadStart = -60f;

    /// <summary>... to this far ahead.</summary>
    public const float RoadEnd = 1400f;

    public static Mesh Road(MeshBuilder b)
    {
        b.Clear();
        float length = RoadEnd - RoadStart;
        // Asphalt, textured with grain: texture coordinates count 4-metre tiles.
        b.AddQuad(new(-HalfRoad - 0.6f, 0, RoadStart), new(-HalfRoad - 0.6f, 0, RoadEnd), new(HalfRoad + 0.6f, 0, RoadEnd), new(HalfRoad + 0.6f, 0, RoadStart),
            Color.White, (2 * HalfRoad + 1.2f) / 4f, length / 4f);
        return b.ToMesh("test road");
    }

    /// <summary>Dashed lane lines and solid edge lines, raised a little above the asphalt so they never flicker into it.</summary>
    public static Mesh Markings(MeshBuilder b)
    {
        b.Clear();
        var white = new Color(0.92f, 0.92f, 0.9f);
        const float y = 0.025f, half = 0.075f;
        for (int lane = -1; lane <= 2; lane++)
        {
            float x = (lane - 0.5f) * Lane;
            for (float z = RoadStart; z < RoadEnd; z += 9f) Strip(b, x, z, z + 3f, half, y, white);
        }
        Strip(b, -HalfRoad, RoadStart, RoadEnd, 0.1f, y, white);
        Strip(b, HalfRoad, RoadStart, RoadEnd, 0.1f, y, white);
        return b.ToMesh("test markings");
    }

    /// <summary>A flat strip on the road from z0 to z1, facing up.</summary>
    private static void Strip(MeshBuilder b, float x, float z0, float z1, float half, float y, Color color) =>
        b.AddQuad(new(x - half, y, z0), new(x - half, y, z1), new(x + half, y, z1), new(x + half, y, z0), color);

    public static Mesh Ground(MeshBuilder b, Color color)
    {
        b.Clear();
        // A wide field on either side of the road, a hair below it.
        b.AddQuad(new(-900, -0.02f, RoadStart - 200), new(-900, -0.02f, RoadEnd + 400), new(-HalfRoad - 0.6f, -0.02f, RoadEnd + 400), new(-HalfRoad - 0.6f, -0.02f, RoadStart - 200), color);
        b.AddQuad(new(HalfRoad + 0.6f, -0.02f, RoadStart - 200), new(HalfRoad + 0.6f, -0.02f, RoadEnd + 400), new(900, -0.02f, RoadEnd + 400), new(900, -0.02f, RoadStart - 200), color);
        return b.ToMesh("test ground");
    }

    /// <summary>A steel guard rail on posts, one 40-metre section.</summary>
    public static Mesh RailSection(MeshBuilder b)
    {
        b.Clear();
        var steel = new Color(0.72f, 0.74f, 0.76f);
        var post = new Color(0.45f, 0.46f, 0.48f);
        b.AddBox(new Vector3(0, 0.62f, 20f), new Vector3(0.08f, 0.32f, 40f), steel);
        for (float z = 0; z < 40f; z += 4f) b.AddBox(new Vector3(0, 0.35f, z), new Vector3(0.12f, 0.7f, 0.12f), post);
        return b.ToMesh("test rail");
    }

    /// <summary>A simple car: body, cabin, dark windows and four wheels; the front points along +z.</summary>
    public static Mesh Car(MeshBuilder b, Color paint)
    {
        b.Clear();
        var dark = new Color(0.08f, 0.09f, 0.1f);
        var glass = new Color(0.12f, 0.16f, 0.2f);
        var tyre = new Color(0.06f, 0.06f, 0.06f);
        var rim = new Color(0.55f, 0.56f, 0.58f);
        b.AddBox(new Vector3(0, 0.62f, 0), new Vector3(1.82f, 0.62f, 4.4f), paint);
        b.AddBox(new Vector3(0, 0.34f, 0), new Vector3(1.86f, 0.16f, 4.46f), dark);
        b.AddBox(new Vector3(0, 1.17f, -0.25f), new Vector3(1.6f, 0.5f, 2.3f), paint);
        // Windows sit a hair proud of the cabin on every side.
        b.AddBox(new Vector3(0, 1.2f, -0.25f), new Vector3(1.62f, 0.38f, 2.1f), glass);
        b.AddBox(new Vector3(0, 1.2f, -0.25f), new Vector3(1.5f, 0.38f, 2.32f), glass);
        foreach (float x in new[] { -0.8f, 0.8f })
            foreach (float z in new[] { -1.35f, 1.4f })
                b.AddCylinderX(new Vector3(x, 0.34f, z), 0.34f, 0.24f, 14, tyre, rim);
        return b.ToMesh("test car");
    }

    /// <summary>A pair of tail lights, centred on the car's rear at the origin.</summary>
    public static Mesh TailLights(MeshBuilder b)
    {
        b.Clear();
        b.AddBox(new Vector3(-0.68f, 0, 0), new Vector3(0.34f, 0.14f, 0.04f), Color.White);
        b.AddBox(new Vector3(0.68f, 0, 0), new Vector3(0.34f, 0.14f, 0.04f), Color.White);
        return b.ToMesh("test tail lights");
    }

    public static Mesh Box(MeshBuilder b, string name, Vector3 size, Color color)
    {
        b.Clear();
        b.AddBox(Vector3.Zero, size, color);
        return b.ToMesh(name);
    }

    /// <summary>A low-poly pine: a trunk under three stacked, narrowing boxes turned a little each.</summary>
    public static Mesh Tree(MeshBuilder b)
    {
        b.Clear();
        var bark = new Color(0.36f, 0.25f, 0.16f);
        b.AddBox(new Vector3(0, 1.0f, 0), new Vector3(0.35f, 2.0f, 0.35f), bark);
        for (int i = 0; i < 3; i++)
        {
            float w = 3.0f - i * 0.8f;
            var green = new Color(0.16f + 0.03f * i, 0.36f + 0.05f * i, 0.17f);
            b.Transform = Matrix4x4.CreateRotationY(0.4f * i) * Matrix4x4.CreateTranslation(0, 2.4f + i * 1.5f, 0);
            b.AddBox(Vector3.Zero, new Vector3(w, 1.8f, w), green);
        }
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("test tree");
    }

    /// <summary>A street lamp: a post and an arm reaching over the road towards -x, its lamp at (-3, 8, 0).</summary>
    public static Mesh Lamp(MeshBuilder b)
    {
        b.Clear();
        var grey = new Color(0.5f, 0.52f, 0.55f);
        b.AddBox(new Vector3(0, 4f, 0), new Vector3(0.2f, 8f, 0.2f), grey);
        b.AddBox(new Vector3(-1.5f, 8f, 0), new Vector3(3.2f, 0.14f, 0.14f), grey);
        return b.ToMesh("test lamp");
    }

    /// <summary>Asphalt grain: mid grey speckled lighter and darker, so the material colour sets the tone.</summary>
    public static Texture2D AsphaltGrain()
    {
        var t = new Texture2D("test asphalt", 64, 64);
        uint state = 0x9E3779B9u;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                float v = 0.82f + 0.18f * ((state & 0xFFFF) / 65535f);
                if ((state >> 24) < 10) v = 1.1f;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        }
        t.MarkChanged();
        return t;
    }
}
