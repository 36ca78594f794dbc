using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// Lays out the widgets, routes pointer events to them and records what to draw. The host calls
/// <see cref="ProcessPointer"/> early in the frame (so game code in Update already knows whether a touch hit
/// the interface) and <see cref="Layout"/> after LateUpdate. Pointer events are hit-tested against the last
/// layout, which is what the player saw when touching. Canvases register themselves when switched on and
/// widgets with their RectTransform, so neither pass searches the scene.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Width of the reference canvas the interface is designed on.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Height of the reference canvas the interface is designed on.</summary>
    public const float ReferenceHeight = 1080f;

    private readonly Host host;
    private readonly List<Canvas> canvases = [];
    private bool canvasOrderDirty;
    private int canvasCounter;

    internal UiSystem(Host host) => this.host = host;

    /// <summary>Where keyed labels read their texts; null leaves them showing their keys' last texts.</summary>
    public ITextSource? Texts { get; set; }

    /// <summary>
    /// What the texts need of the fonts beyond the Latin, Greek and Cyrillic sets: per script ("zh", "ja", "ko"), the
    /// characters the texts shown use, for a renderer to rasterise from that script's font. Replaced as a whole (never
    /// changed in place), so a renderer notices a new one by reference.
    /// </summary>
    public IReadOnlyDictionary<string, string> ExtraCharacters { get; set; } = new Dictionary<string, string>();

    /// <summary>The scripts the renderer has a font for ("zh", "ja", "ko"; the desktop program fills it, tests may).</summary>
    public HashSet<string> FontScripts { get; } = new(StringComparer.Ordinal);

    /// <summary>What the interface draws this frame, rebuilt by <see cref="Layout"/>.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Window pixels per canvas unit for the current window: min(width / 1920, height / 1080).</summary>
    public float CanvasScale
    {
        get
        {
            Metrics(host.ScreenWidth, host.ScreenHeight, out float scale, out _);
            return scale;
        }
    }

    /// <summary>The canvas in its units for the current window: the window's size over <see cref="CanvasScale"/>.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            Metrics(host.ScreenWidth, host.ScreenHeight, out _, out var size);
            return size;
        }
    }

    /// <summary>How far (canvas units) a press must move before it counts as a drag, which a scroll view may take over from a button.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The canvases switched on, in drawing order once a layout has run.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal UiRect CanvasRect
    {
        get
        {
            var size = CanvasSize;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>A window position in pixels as a canvas position.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / CanvasScale;

    /// <summary>A canvas position as a window position in pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * CanvasScale;

    /// <summary>
    /// The scale and canvas size for a window: the reference canvas is fitted inside the window and then
    /// widened or heightened to fill it. A window with no area (minimised) gets the reference canvas.
    /// </summary>
    internal static void Metrics(int width, int height, out float scale, out Vector2 size)
    {
        if (width <= 0 || height <= 0)
        {
            scale = 1f;
            size = new Vector2(ReferenceWidth, ReferenceHeight);
            return;
        }
        float sx = width / ReferenceWidth, sy = height / ReferenceHeight;
        if (sx <= sy)
        {
            scale = sx;
            size = new Vector2(ReferenceWidth, height / scale);
        }
        else
        {
            scale = sy;
            size = new Vector2(width / scale, ReferenceHeight);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = ++canvasCounter;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    /// <summary>Insertion sort by sort order, then by when each was switched on: stable, and no allocation.</summary>
    private void SortCanvases()
    {
        canvasOrderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.registrationOrder < b.registrationOrder);

    /// <summary>An object with a switched-on canvas roots its own widget tree.</summary>
    internal static bool IsEnabledCanvas(GameObject obj)
    {
        var c = obj.GetComponent<Canvas>();
        return c != null && c.Enabled;
    }
}
