namespace Lanesplitter.Desktop.Rendering;

/// <summary>Which triangles OpenGL throws away, in OpenGL's own terms (its front faces wind anticlockwise).</summary>
internal enum CullMode
{
    None,
    GlFront,
    GlBack,
}
