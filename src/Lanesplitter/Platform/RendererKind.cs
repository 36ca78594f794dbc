namespace Lanesplitter.Desktop.Platform;

/// <summary>What the OpenGL renderer's name says about it.</summary>
internal static class RendererKind
{
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "apple software renderer", "basic render driver",
    ];

    /// <summary>
    /// True for renderers that draw on the CPU (Mesa's llvmpipe and softpipe, SwiftShader, Windows' and macOS's
    /// fallbacks). Multisampling there costs as much again as the rest of the frame, so the window goes without.
    /// </summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
