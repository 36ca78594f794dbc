using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally with rounded corners and a texture.</summary>
    Rect,
    /// <summary>A line of text (may contain '\n') placed in the rectangle by its alignment.</summary>
    Text,
}

public enum FillMethod
{
    None,
    /// <summary>Shows the left part (origin 0) or the right part (origin 1) of the image.</summary>
    Horizontal,
    /// <summary>Shows the bottom part (origin 0) or the top part (origin 1).</summary>
    Vertical,
    /// <summary>A pie from the top, clockwise (origin 0) or anticlockwise (origin 1).</summary>
    Radial360,
}

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>An axis-aligned rectangle in canvas units, origin top-left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public UiRect Intersect(UiRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new UiRect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

/// <summary>
/// One thing to draw on the interface layer, in canvas units. <see cref="Color"/> already includes the opacity
/// of every group above the widget. A rotation turns the rectangle about <see cref="Pivot"/> (canvas units).
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRect Rect;
    public Color Color;
    public float CornerRadius;
    public Texture2D? Texture;
    public FillMethod Fill;
    public float FillAmount;
    public int FillOrigin;
    public string? Text;
    /// <summary>Text held in a widget's reused buffer instead of <see cref="Text"/>: the first <see cref="CharCount"/> characters.</summary>
    public char[]? Chars;
    public int CharCount;
    /// <summary>The characters to draw, from <see cref="Chars"/> or <see cref="Text"/>.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Chars != null ? Chars.AsSpan(0, CharCount) : Text.AsSpan();
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    /// <summary>A soft drop shadow behind text, for legibility over the 3D view (transparent for none).</summary>
    public Color ShadowColor;
    public float Rotation;
    public Vector2 Pivot;
    public bool HasClip;
    public UiRect Clip;
}

/// <summary>
/// The interface as a list of draw commands in back-to-front order, rebuilt every frame by the widgets'
/// layout pass. The renderer maps canvas units to pixels with <see cref="Scale"/>: pixel = canvas × Scale.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas in its units: at least 1920 × 1080, wider or taller to match the window's shape.</summary>
    public Vector2 CanvasSize { get; internal set; } = new(1920, 1080);

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index] => ref commands[index];

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }
}
