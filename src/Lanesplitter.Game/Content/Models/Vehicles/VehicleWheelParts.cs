using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// A road wheel about its axle (the local origin, spinning about x): a tyre with a chamfered shoulder and a
/// dished rim whose spokes are picked out in two colours, so that the wheel is seen to turn. A far wheel, a few
/// pixels across, keeps the tyre, the rim and the spokes' colours on six segments and leaves out the shoulder and
/// the inner face.
/// </summary>
public static class VehicleWheelParts
{
    /// <summary>Adds a wheel whose rim faces −x when <paramref name="outward"/> is −1 (a left wheel) or +x when +1.</summary>
    public static void Wheel(MeshBuilder mb, float radius, float width, float outward, bool steel, bool far = false)
    {
        int segments = far ? 6 : radius > 0.45f ? 12 : 10;
        float hw = width / 2f, c = radius * 0.1f, rim = radius * (steel ? 0.58f : 0.64f);
        float xi = -outward * hw, xs = outward * (hw - c), xo = outward * hw, hub = outward * (hw - (steel ? 0.07f : 0.05f));
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1));
            Vector3 P(float x, float r, Vector3 d) => new Vector3(x, 0, 0) + d * r;
            if (far)
            {
                Quad(mb, P(xi, radius, d0), P(xi, radius, d1), P(xs, radius, d1), P(xs, radius, d0), VehiclePalette.Tyre, Vector3.Zero);
                Quad(mb, P(xs, radius, d0), P(xs, radius, d1), P(xo, rim, d1), P(xo, rim, d0), VehiclePalette.TyreWall, Vector3.Zero);
            }
            else
            {
                Quad(mb, P(xi, radius, d0), P(xi, radius, d1), P(xs, radius, d1), P(xs, radius, d0), VehiclePalette.Tyre, Vector3.Zero);
                Quad(mb, P(xs, radius, d0), P(xs, radius, d1), P(xo, radius - c, d1), P(xo, radius - c, d0), VehiclePalette.TyreWall, Vector3.Zero);
                Quad(mb, P(xo, radius - c, d0), P(xo, radius - c, d1), P(xo, rim, d1), P(xo, rim, d0), VehiclePalette.TyreWall, Vector3.Zero);
            }
            var spoke = steel ? ((i & 1) == 0 ? VehiclePalette.SteelRim : VehiclePalette.RimDark)
                : ((i & 1) == 0 ? VehiclePalette.Rim : VehiclePalette.RimDark);
            Triangle(mb, P(xo, rim, d0), P(xo, rim, d1), new Vector3(hub, 0, 0), spoke, Vector3.Zero);
            if (!far) Triangle(mb, P(xi, radius, d0), P(xi, radius, d1), new Vector3(xi, 0, 0), VehiclePalette.Tyre, new Vector3(-xi, 0, 0));
        }
    }
}
