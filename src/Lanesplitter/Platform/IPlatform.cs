using Lanesplitter.Engine.Core;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// What the frame loop needs from a window (or from its absence): read input before a frame, draw and
/// present after it, feed the sound card, and take a screenshot.
/// </summary>
internal interface IPlatform : IDisposable
{
    /// <summary>True when the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Writes this frame's keyboard, mouse and controller state and the window size into the host.</summary>
    void BeginFrame(Host host);

    /// <summary>
    /// Writes the window's size into the host; done by every <see cref="BeginFrame"/>, and once before the first
    /// scene so that what it builds and loads (the default graphics quality) sees the real window.
    /// </summary>
    void WriteWindowSize(Host host);

    /// <summary>Draws the 3D world and the interface of the host's scenes and presents the frame (no waiting).</summary>
    void Render(Host host);

    /// <summary>Moves mixed sound from the host's mixer to the sound card.</summary>
    void PumpAudio(Host host);

    /// <summary>Saves what was last presented as a PNG; false with a logged reason when it cannot.</summary>
    bool SaveScreenshot(string path);
}
