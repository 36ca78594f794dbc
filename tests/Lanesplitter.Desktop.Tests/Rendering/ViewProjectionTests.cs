using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>The way from the engine's left-handed world to OpenGL's clip space, and what it does to faces.</summary>
public class ViewProjectionTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>World-to-NDC for a camera placed like the engine's Camera component (rotation, then position).</summary>
    private static Vector3 Project(Vector3 cameraPosition, Vector3 cameraEuler, Vector3 worldPoint)
    {
        var world = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(cameraEuler)) * Matrix4x4.CreateTranslation(cameraPosition);
        Matrix4x4.Invert(world, out var view);
        var relativeView = ViewProjection.CameraRelativeView(view, out var position);
        var viewProj = relativeView * ViewProjection.PerspectiveLeftHanded(60f, Aspect, 0.1f, 1000f);
        var relative = new Vector3((float)((double)worldPoint.X - position.X), (float)((double)worldPoint.Y - position.Y), (float)((double)worldPoint.Z - position.Z));
        return ViewProjection.ToNdc(relative, viewProj);
    }

    public static TheoryData<Vector3, Vector3, float> RightOfCentreCases => new()
    {
        // Looking along +z with up +y, +x is to the right.
        { Vector3.Zero, new Vector3(3, 0, 20), 1f },
        { Vector3.Zero, new Vector3(-3, 0, 20), -1f },
        // Turned to look along +x, the right hand points to -z.
        { new Vector3(0, 90, 0), new Vector3(20, 0, -3), 1f },
        // Turned round to look along -z, +x is on the left.
        { new Vector3(0, 180, 0), new Vector3(3, 0, -20), -1f },
    };

    [Theory]
    [MemberData(nameof(RightOfCentreCases))]
    public void PointsLandOnTheSideTheLeftHandedFrameSays(Vector3 cameraEuler, Vector3 offset, float expectedSide)
    {
        var camera = new Vector3(1.5f, 1.2f, 0f);
        var ndc = Project(camera, cameraEuler, camera + offset);
        Assert.Equal(expectedSide, MathF.Sign(ndc.X));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void UpIsUpAndDepthRunsFromNearToFar()
    {
        Assert.True(Project(Vector3.Zero, Vector3.Zero, new Vector3(0, 2, 10)).Y > 0);
        Assert.Equal(-1f, Project(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 0.1f)).Z, 4);
        Assert.Equal(1f, Project(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 1000f)).Z, 4);
    }

    [Fact]
    public void FarFromTheOriginACarAheadKeepsItsPlaceToTheCentimetre()
    {
        // At z = 300 km a float step is 3 cm; relative to the camera the car is exactly where it should be.
        var camera = new Vector3(1.5f, 1.2f, 300000f);
        var car = Matrix4x4.CreateTranslation(3f, 0f, 300015.25f);
        var relative = ViewProjection.RelativeModel(car, camera);
        Assert.Equal(1.5f, relative.M41, 4);
        Assert.Equal(-1.2f, relative.M42, 4);
        Assert.Equal(15.25f, relative.M43, 2);
        Assert.True(Project(camera, Vector3.Zero, new Vector3(3f, 0f, 300015.25f)).X > 0);
    }

    [Fact]
    public void FrontFacesWindClockwiseOnScreenSoTheRendererCullsOpenGlsFrontFaces()
    {
        // A unit box 5 m ahead: the face turned to the camera (-z) is an engine front face and must come out
        // clockwise in NDC (OpenGL's back face); the far face (+z, facing away) anticlockwise.
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0, 0, 5), Vector3.One, Color.White);
        var mesh = builder.ToMesh("box");
        int near = 0, far = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var n = mesh.Normals[mesh.Indices[t]];
            var a = Project(Vector3.Zero, Vector3.Zero, mesh.Vertices[mesh.Indices[t]]);
            var b = Project(Vector3.Zero, Vector3.Zero, mesh.Vertices[mesh.Indices[t + 1]]);
            var c = Project(Vector3.Zero, Vector3.Zero, mesh.Vertices[mesh.Indices[t + 2]]);
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (n.Z < -0.5f) { Assert.True(signedArea < 0, "a face turned to the camera winds clockwise"); near++; }
            if (n.Z > 0.5f) { Assert.True(signedArea > 0, "a face turned away winds anticlockwise"); far++; }
        }
        Assert.Equal(2, near);
        Assert.Equal(2, far);
    }

    public static TheoryData<Vector3, Vector3> NormalCases => new()
    {
        // Stretched along x, a 45-degree face tilts towards x in the world.
        { new Vector3(2, 1, 1), Vector3.Normalize(new Vector3(1, 2, 0)) },
        // Mirrored in x, an outward normal along +x stays outward (now along -x).
        { new Vector3(-1, 1, 1), new Vector3(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(NormalCases))]
    public void NormalsStayPerpendicularAndOutwardUnderScaleAndMirror(Vector3 scale, Vector3 expected)
    {
        var model = Matrix4x4.CreateScale(scale);
        float det = ViewProjection.NormalMatrix(model, out var normalMatrix);
        var local = scale.X == 2 ? Vector3.Normalize(new Vector3(1, 1, 0)) : Vector3.UnitX;
        var turned = Vector3.Normalize(Vector3.TransformNormal(local, normalMatrix));
        Assert.Equal(expected.X, turned.X, 4);
        Assert.Equal(expected.Y, turned.Y, 4);
        Assert.Equal(expected.Z, turned.Z, 4);
        Assert.Equal(scale.X < 0, det < 0);
    }

    [Fact]
    public void BoundingSpheresGrowWithTheLargestAxis()
    {
        var model = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 0, 9);
        Assert.Equal(3f, ViewProjection.MaxScale(model), 4);
    }
}
