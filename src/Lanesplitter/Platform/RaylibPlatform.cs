using System.Globalization;
using Lanesplitter.Desktop.Audio;
using Lanesplitter.Desktop.Cli;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Raylib_cs;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// The real window: raylib for the window, input, drawing and sound. The frame loop paces the frames itself, so
/// presenting never waits (no target frame rate, no vsync). Escape belongs to the game, not to raylib.
/// </summary>
internal sealed unsafe class RaylibPlatform : IPlatform
{
    private const string Title = "Lanesplitter";

    private readonly RaylibInput input = new();
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly FontLibrary fonts;
    private IReadOnlyDictionary<string, string>? extraCharacters;
    private bool fontsToPrepare = true;
    private readonly UiRenderer ui;
    private readonly AudioOutput audio;
    private Host? lastHost;
    private int width;
    private int height;
    private bool disposed;

    private RaylibPlatform(FontFiles fontFiles)
    {
        scene = new SceneRenderer(textures);
        fonts = new FontLibrary(fontFiles.Regular, fontFiles.Bold, fontFiles.Cjk);
        ui = new UiRenderer(fonts, textures);
        audio = AudioOutput.Open();
        UpdateSize();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The 3D pass, for its statistics.</summary>
    internal SceneRenderer Scene => scene;

    /// <summary>Opens the window; null with a reason when no window can be opened (no display, no OpenGL).</summary>
    public static RaylibPlatform? TryCreate(Options options, out string? error)
    {
        error = null;
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "Cannot open a window: there is no display (DISPLAY is not set).";
            return null;
        }

        // fontconfig runs while the window opens.
        var fontSearch = Task.Run(() => FontFiles.Locate(TimeSpan.FromSeconds(3)));
        try
        {
            RasteriserThreads.LeaveCoreForGame();
            var probe = DisplayProbe.Check();
            if (probe.Problem != null)
            {
                error = probe.Problem;
                return null;
            }
            RaylibLog.Install();
            if (!OpenWindow(options, probe.Renderer))
            {
                error = "Cannot open a window: the display gave no OpenGL 3.3 context.";
                return null;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window open: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}{(options.Fullscreen ? ", fullscreen" : "")}."));
            return new RaylibPlatform(fontSearch.Result);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"Cannot open a window: the graphics library did not load ({e.Message}).";
            return null;
        }
    }

    public void BeginFrame(Host host)
    {
        var state = host.Input;
        state.BeginFrame();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool altEnter = alt && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        input.Read(state, swallowEnter: altEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullscreen();
        WriteWindowSize(host);
    }

    public void WriteWindowSize(Host host)
    {
        UpdateSize();
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        host.Ui.FontScripts.UnionWith(fonts.CjkPaths.Keys);
    }

    public void Render(Host host)
    {
        lastHost = host;
        // A built scene waits on its loading screen until the driver is ready for it (see SceneRenderer.WarmUp).
        if (host.Scenes.ActivationHold == null) HoldActivationForWarmUp(host);
        if (!ReferenceEquals(host.Ui.ExtraCharacters, extraCharacters))
        {
            extraCharacters = host.Ui.ExtraCharacters;
            fonts.UseExtraCharacters(extraCharacters);
            fontsToPrepare = true;
        }
        Raylib.BeginDrawing();
        DrawFrame(host);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        scene.Times.Present = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (fontsToPrepare) fontsToPrepare = fonts.PrepareNext();
    }

    /// <summary>
    /// Sets the hold once per host. Its own method, since a lambda capturing the host makes its closure wherever the
    /// enclosing method starts: in <see cref="Render"/> that was an allocation every frame.
    /// </summary>
    private void HoldActivationForWarmUp(Host host) => host.Scenes.ActivationHold = () => scene.WarmingUp(host.Scenes.BackgroundLoad);

    public void PumpAudio(Host host) => audio.Pump(host.Audio);

    /// <summary>
    /// Draws the last frame again into the back buffer and saves that before presenting it: the buffer that was
    /// presented last cannot be read back once it has been swapped.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (lastHost == null)
        {
            Log.Warning($"No screenshot written to '{path}': nothing has been drawn yet.");
            return false;
        }
        byte[]? png = null;
        Raylib.BeginDrawing();
        DrawFrame(lastHost);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* extension = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (data != null && size > 0)
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        if (png == null)
        {
            Log.Warning($"No screenshot written to '{path}': the frame could not be encoded as PNG.");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"No screenshot written to '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        input.Dispose();
        fonts.Dispose();
        scene.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawFrame(Host host)
    {
        // The menu's attract-mode ride is a world of its own, drawn under the menu's interface.
        var world = host.Backdrop ?? host;
        var camera = scene.FindCamera(world);
        // While a loading screen shows (the first is the menu's, after the logo), the driver is readied for the 3D
        // pass's programs and the new scene's meshes, so neither the logo nor a run's first frame pays for it.
        scene.WarmUp(host.Scenes.BackgroundLoad);
        Raylib.ClearBackground(ToRaylib(SceneRenderer.ClearColor(world, camera)));
        scene.Draw(world, camera, width, height);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        ui.Draw(host.Ui.DrawList, scene.Frame);
        scene.Times.Ui = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Opens the window, with 4x multisampling unless the display draws in software: there multisampling would
    /// cost as much again as the rest of the frame. (The display was checked first: raylib does not come back
    /// from a window that fails to open.)
    /// </summary>
    private static bool OpenWindow(Options options, string? probedRenderer)
    {
        bool software = probedRenderer != null && RendererKind.IsSoftware(probedRenderer);
        Raylib.SetConfigFlags(software ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // The display may still go between the check and here; the log then ends the program before raylib would crash.
        RaylibLog.OpeningWindow = true;
        try
        {
            Raylib.InitWindow(Math.Max(options.Width, 320), Math.Max(options.Height, 200), Title);
        }
        finally
        {
            RaylibLog.OpeningWindow = false;
        }
        if (!Raylib.IsWindowReady()) return false;
        OpenGlNative.Load();
        string renderer = OpenGlNative.Renderer();
        Log.Info(software
            ? $"OpenGL renderer: {renderer}; it draws in software, so no multisampling, to keep the frame rate."
            : $"OpenGL renderer: {renderer}.");
        return true;
    }

    private static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Fullscreen." : "Windowed.");
    }

    private void UpdateSize()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // A minimised window reports no size; keep the last real one for layout.
        if (w > 0 && h > 0)
        {
            width = w;
            height = h;
        }
    }

    private static Raylib_cs.Color ToRaylib(Lanesplitter.Engine.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)255);
}
