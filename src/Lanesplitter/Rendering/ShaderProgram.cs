/*
 * Wraps a raylib shader handle so that a live instance exists only for a program that compiled,
 * since Compile is the only way to get one. Callers look up locations once the program exists,
 * call Use, then send values through the static setters, which act on whichever program is bound
 * at that moment. Dispose ends the handle's life.
 */
using System.Numerics;
using Lanesplitter.Engine.Diagnostics;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>A compiled GLSL program with typed uniform setters (no allocation; the program must be bound).</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private Shader shader;

    private ShaderProgram(Shader shader) => this.shader = shader;

    public uint Id => shader.Id;

    /// <summary>Compiles the program; null (with the reason logged by raylib and here) when it does not compile.</summary>
    public static ShaderProgram? Compile(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On failure raylib hands back its built-in default shader rather than id 0, so both ids
        // count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The {name} shader did not compile; that part of the picture is not drawn.");
            return null;
        }
        return new ShaderProgram(shader);
    }

    /// <summary>
    /// Gives -1 for a uniform the linked program lacks, including one the GLSL compiler dropped as
    /// unused; the setters skip negative locations.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, m);
    }

    public static void SetFloat(int location, float v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Float, 1);
    }

    public static void SetInt(int location, int v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Int, 1);
    }

    public static void SetVector2(int location, Vector2 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Vec2, 1);
    }

    public static void SetVector3(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Vec3, 1);
    }

    public static void SetVector4(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Vec4, 1);
    }

    public static void SetVector4Array(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.IsEmpty) return;
        // The span may lie on the managed heap, so it is pinned for the call. The count is in
        // vectors: 3 values send 12 floats.
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)UniformType.Vec4, values.Length);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        // Zeroes the id, so a second Dispose unloads nothing.
        shader = default;
    }
}
