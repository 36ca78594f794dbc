using System.Globalization;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// A label placed in its rect by <see cref="Align"/>. <see cref="Version"/> changes only when what is shown
/// changes, so a renderer can cache the measured text; assigning the same string again changes nothing, and
/// <see cref="SetNumber"/> formats a new string only when the number differs. Texts do not catch the pointer
/// unless <see cref="RaycastTarget"/> is set, so a button's label lets presses through to the button.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    private float fontSize = 36f;
    private bool bold;
    private long lastNumber;
    private bool hasLastNumber;

    public override bool RaycastTarget { get; set; }

    /// <summary>The string shown (may contain '\n'); null reads as empty.</summary>
    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            hasLastNumber = false;
            Version++;
        }
    }

    /// <summary>Height of the type in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize == value) return;
            fontSize = value;
            Version++;
        }
    }

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value) return;
            bold = value;
            Version++;
        }
    }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Colour of a soft drop shadow behind the text; transparent (the default) for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Counts changes to the string, size or weight (not colour), for caches of measured text.</summary>
    public int Version { get; private set; }

    /// <summary>Shows a whole number in the invariant culture; allocates only when the number changes.</summary>
    public void SetNumber(long number)
    {
        if (hasLastNumber && lastNumber == number) return;
        Value = number.ToString(CultureInfo.InvariantCulture);
        lastNumber = number;
        hasLastNumber = true;
    }

    /// <summary>Shows the characters (for example from a reused StringBuilder's chunk); allocates only when they differ from the current string.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(text.AsSpan())) return;
        Value = new string(chars);
    }

    internal override bool BuildCommand(ref UiDrawCommand command, float opacity, float scale)
    {
        if (text.Length == 0) return false;
        var color = TintedColor(Color, opacity);
        var shadow = ShadowColor.A > 0f ? TintedColor(ShadowColor, opacity) : Color.Clear;
        if (color.A <= 0f && shadow.A <= 0f) return false;
        command.Kind = UiDrawKind.Text;
        command.Color = color;
        command.Text = text;
        command.FontSize = fontSize * scale;
        command.Align = Align;
        command.Bold = bold;
        command.ShadowColor = shadow;
        return true;
    }
}
