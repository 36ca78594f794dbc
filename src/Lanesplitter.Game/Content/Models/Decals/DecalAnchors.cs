using System.Collections.Concurrent;
using System.Numerics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>
/// Where a body style's decals go, in its own metres (z along, y up), found from its paintwork: the middle of the
/// painted flank ahead of the rider (the tank or fairing) and behind him (the tail), each with the height of paint
/// there, which sizes the numbers and badges; <see cref="Front"/> and <see cref="Rear"/> bound the painted length.
/// </summary>
public readonly record struct DecalAnchors(Vector2 Tank, Vector2 Tail, float TankHeight, float TailHeight, float Front, float Rear)
{
    private static readonly ConcurrentDictionary<BikeSilhouette, DecalAnchors> cache = new();

    public static DecalAnchors For(BikeSilhouette style) => cache.GetOrAdd(style, Find);

    /// <summary>Marks the right flank's painted faces on the band's pixel grid and takes the middle of each half.</summary>
    private static DecalAnchors Find(BikeSilhouette style)
    {
        var set = BikeModelBuilder.MeshesFor(style);
        var s = set.Shape;
        var (row, rows) = DecalCanvas.Band(DecalView.Right);
        const int size = DecalCanvas.Size;
        var covered = new bool[size * rows];
        var steering = Matrix4x4.CreateFromQuaternion(s.SteeringRotation) * Matrix4x4.CreateTranslation(s.SteeringHead);
        Mark(covered, set.Body[(int)BikeSurface.Paint], Matrix4x4.Identity);
        Mark(covered, set.Steering[(int)BikeSurface.Paint], steering);

        float split = s.RiderZ + 0.05f;
        var tank = Middle(covered, split, float.MaxValue, out float tankHeight);
        var tail = Middle(covered, float.MinValue, split - 0.1f, out float tailHeight);
        float front = float.MinValue, rear = float.MaxValue;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < size; x++)
            {
                if (!covered[y * size + x]) continue;
                float z = ZOf(x);
                front = MathF.Max(front, z);
                rear = MathF.Min(rear, z);
            }
        if (front < rear) (front, rear) = (s.SteeringHead.Z + 0.25f, s.SeatRearZ - 0.2f);
        tank ??= new Vector2((s.SeatFrontZ + s.SteeringHead.Z) * 0.5f, s.TankTopY - 0.11f);
        tail ??= new Vector2(s.SeatRearZ + 0.02f, s.SeatY - 0.02f);
        return new DecalAnchors(tank.Value, tail.Value, Math.Clamp(tankHeight, 0.08f, 0.3f), Math.Clamp(tailHeight, 0.06f, 0.3f), front, rear);
    }

    private static void Mark(bool[] covered, Engine.Rendering.Mesh? mesh, Matrix4x4 toBike)
    {
        if (mesh == null) return;
        var (painted, _) = DecalMeshes.For(mesh, toBike);
        var uvs = painted.Uvs!;
        var idx = painted.Indices;
        var (row, rows) = DecalCanvas.Band(DecalView.Right);
        const int size = DecalCanvas.Size;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var n = Vector3.TransformNormal(painted.Normals[idx[t]], toBike);
            if (DecalMeshes.ViewOf(n) != DecalView.Right) continue;
            var a = uvs[idx[t]] * size;
            var b = uvs[idx[t + 1]] * size;
            var c = uvs[idx[t + 2]] * size;
            int x0 = Math.Max(0, (int)MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Math.Min(size - 1, (int)MathF.Max(a.X, MathF.Max(b.X, c.X)));
            int y0 = Math.Max(row, (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), y1 = Math.Min(row + rows - 1, (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            float area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-4f) continue;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area;
                    if (w0 >= 0f && w1 >= 0f && w0 + w1 <= 1f) covered[(y - row) * size + x] = true;
                }
        }
    }

    /// <summary>The middle of the painted pixels between two z, and the height of paint in its column (metres).</summary>
    private static Vector2? Middle(bool[] covered, float zMin, float zMax, out float height)
    {
        var (_, rows) = DecalCanvas.Band(DecalView.Right);
        const int size = DecalCanvas.Size;
        double sx = 0, sy = 0;
        int count = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < size; x++)
            {
                if (!covered[y * size + x]) continue;
                float z = ZOf(x);
                if (z < zMin || z > zMax) continue;
                sx += x;
                sy += y;
                count++;
            }
        height = 0f;
        if (count < 12) return null;
        int cx = (int)(sx / count), cy = (int)(sy / count);
        // The painted run up and down through the middle.
        int top = cy, bottom = cy;
        while (top > 0 && covered[(top - 1) * size + cx]) top--;
        while (bottom < rows - 1 && covered[(bottom + 1) * size + cx]) bottom++;
        float mid = (top + bottom + 1) * 0.5f;
        height = (bottom - top + 1) / (float)rows * DecalCanvas.YSpan;
        return new Vector2(ZOf(cx + 0.5f), DecalCanvas.Y1 - mid / rows * DecalCanvas.YSpan);
    }

    private static float ZOf(float x) => DecalCanvas.Z0 + x / DecalCanvas.Size * DecalCanvas.ZSpan;

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
