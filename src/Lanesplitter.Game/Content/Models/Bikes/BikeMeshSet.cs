using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The cached geometry of one body style: one mesh per <see cref="BikeSurface"/> (null where unused) for each
/// moving part. Every bike of the style draws these same meshes.
/// </summary>
public sealed class BikeMeshSet
{
    public required BikeShape Shape { get; init; }
    public required Mesh?[] Body { get; init; }
    public required Mesh?[] Steering { get; init; }
    public required Mesh?[] FrontWheel { get; init; }
    public required Mesh?[] RearWheel { get; init; }
    public required Mesh?[] RiderUpper { get; init; }
    public required Mesh?[] RiderLegs { get; init; }

    /// <summary>Triangles of one whole bike with its rider.</summary>
    public int TriangleCount => Count(Body) + Count(Steering) + Count(FrontWheel) + Count(RearWheel) + Count(RiderUpper) + Count(RiderLegs);

    private static int Count(Mesh?[] meshes)
    {
        int n = 0;
        foreach (var m in meshes) n += m?.TriangleCount ?? 0;
        return n;
    }
}
