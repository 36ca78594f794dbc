using Lanesplitter.Desktop.Cli;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Desktop.Platform;

/// <summary>The real window: raylib for the window, drawing, sound and input.</summary>
internal sealed class RaylibPlatform : IPlatform
{
    private RaylibPlatform()
    {
    }

    public bool CloseRequested => true;

    /// <summary>Opens the window; null with a reason when no window can be opened (no display, no OpenGL).</summary>
    public static RaylibPlatform? TryCreate(Options options, out string? error)
    {
        _ = options;
        error = "The window is not available yet.";
        return null;
    }

    public void BeginFrame(Host host) => host.Input.BeginFrame();

    public void Render(Host host)
    {
    }

    public void PumpAudio(Host host)
    {
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
