using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Platform;

/// <summary>No window and no sound: frames run as fast as they can, for tests, benchmarks and servers.</summary>
internal sealed class HeadlessPlatform : IPlatform
{
    private readonly float[] audioScratch = new float[2 * 735];

    public bool CloseRequested => false;

    public void BeginFrame(Host host) => host.Input.BeginFrame();

    /// <summary>A headless host keeps the reference size it was made with.</summary>
    public void WriteWindowSize(Host host)
    {
    }

    public void Render(Host host)
    {
    }

    /// <summary>Drains one frame's worth of sound (1/60 s) so audio code runs as it would with a sound card.</summary>
    public void PumpAudio(Host host) => host.Audio.Mix(audioScratch);

    public bool SaveScreenshot(string path)
    {
        Log.Warning($"No screenshot written to '{path}': a headless run has no window to capture.");
        return false;
    }

    public void Dispose()
    {
    }
}
