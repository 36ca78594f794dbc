using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>The shared geometry of one vehicle kind, made once and used by every vehicle of that kind.</summary>
public sealed class VehicleMeshSet
{
    /// <summary>An axle's place (its middle), the mesh of its wheels and their plainer mesh for far away.</summary>
    public readonly record struct WheelMesh(Vector3 Centre, Mesh Mesh, Mesh FarMesh);

    /// <summary>A lit lamp group's mesh and the place it sits (its first lens's centre); null mesh for a group the kind lacks.</summary>
    public readonly record struct LampMesh(Vector3 Origin, Mesh? Mesh);

    public required VehicleInfo Info { get; init; }

    /// <summary>Body meshes by surface: paint, fixed colours and glass (indexed by <see cref="Bikes.BikeSurface"/>).</summary>
    public required Mesh?[] Body { get; init; }

    public required WheelMesh[] Wheels { get; init; }

    /// <summary>Lit lamps, each group on its own, indexed by <see cref="VehicleLamp"/>.</summary>
    public required LampMesh[] Lamps { get; init; }

    /// <summary>The lit lamps as the vehicle draws them: each pair switched together joined into one mesh.</summary>
    public required LampMesh HeadLamps { get; init; }
    public required LampMesh TailLamps { get; init; }
    public required LampMesh LeftIndicators { get; init; }
    public required LampMesh RightIndicators { get; init; }

    public required Mesh Shadow { get; init; }
    public required Mesh ShadowHigh { get; init; }
    public required Mesh LightPool { get; init; }

    /// <summary>Corners of the box around the body meshes (mirrors included).</summary>
    public Vector3 BoundsMin { get; init; }
    public Vector3 BoundsMax { get; init; }

    /// <summary>Triangles of everything a vehicle of this kind draws at night with every lamp lit (light pool included).</summary>
    public int TriangleCount
    {
        get
        {
            int n = ShadowHigh.TriangleCount + LightPool.TriangleCount;
            foreach (var m in Body) n += m?.TriangleCount ?? 0;
            foreach (var w in Wheels) n += w.Mesh.TriangleCount;
            foreach (var l in Lamps) n += l.Mesh?.TriangleCount ?? 0;
            return n;
        }
    }
}
