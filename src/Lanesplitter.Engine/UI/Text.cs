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
    // Characters shown through SetText, kept in a reused buffer so a label that changes every frame does not
    // allocate; the string form is made only when someone reads Value.
    private char[]? chars;
    private int charCount;
    private bool usesChars;
    private float fontSize = 36f;
    private bool bold;
    private long lastNumber;
    private bool hasLastNumber;
    private string? key;
    private int keyVersion = -1;
    private bool translated;

    public override bool RaycastTarget { get; set; }

    /// <summary>The string shown (may contain '\n'); null reads as empty.</summary>
    public string Value
    {
        get
        {
            if (usesChars)
            {
                text = new string(chars!, 0, charCount);
                usesChars = false;
            }
            return text;
        }
        set
        {
            translated = false;
            // A text the interface's texts know (its English form, which is its own key, or its text in the language
            // shown) is shown in the player's language and follows a switch.
            if (value != null && Host.Ui.Texts is { } source && (source.Contains(value) ? value : source.KeyOf(value)) is { } known)
            {
                if (key != known) Key = known;
                return;
            }
            key = null;
            Show(value);
        }
    }

    private void Show(string? value)
    {
        value ??= "";
        if (!usesChars && string.Equals(text, value, StringComparison.Ordinal)) return;
        usesChars = false;
        text = value;
        hasLastNumber = false;
        Version++;
    }

    /// <summary>
    /// The key of the label's text in the interface's texts (<see cref="UiSystem.Texts"/>): the label shows that text
    /// and follows a change of language by itself. Null for a label whose text the code writes.
    /// </summary>
    public string? Key
    {
        get => key;
        set
        {
            key = value;
            keyVersion = -1;
            RefreshKeyed();
        }
    }

    /// <summary>
    /// The text shown came from the interface's texts: a keyed label, or one written by <see cref="SetTranslated(string)"/>.
    /// Lets a test walk a screen and find the labels that did not.
    /// </summary>
    public bool IsTranslated => key != null || translated;

    /// <summary>Shows a text the code made from the interface's texts (a template with its numbers filled in).</summary>
    public void SetTranslated(string value)
    {
        Value = value;
        translated = true;
    }

    /// <summary>The label written with text made by the code, <see cref="IsTranslated"/> kept: for reused buffers of translated text.</summary>
    public void SetTranslated(ReadOnlySpan<char> value)
    {
        SetText(value);
        translated = true;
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

    /// <summary>Shows a whole number in the invariant culture, formatted into the label's own buffer: no allocation once it is large enough.</summary>
    public void SetNumber(long number)
    {
        if (hasLastNumber && lastNumber == number) return;
        Span<char> digits = stackalloc char[24];
        number.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        SetText(digits[..n]);
        lastNumber = number;
        hasLastNumber = true;
    }

    /// <summary>
    /// Shows the characters (for example a number formatted into a reused buffer). They are copied into the
    /// label's own buffer, so this does not allocate once the buffer is large enough; reading <see cref="Value"/>
    /// afterwards makes the string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        key = null;
        translated = false;
        if (value.SequenceEqual(Shown)) return;
        if (chars == null || chars.Length < value.Length) chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        usesChars = true;
        hasLastNumber = false;
        Version++;
    }

    private ReadOnlySpan<char> Shown => usesChars ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Reads the keyed text again when the texts have changed since it was last read.</summary>
    private void RefreshKeyed()
    {
        if (key == null) return;
        var source = Host.Ui.Texts;
        if (source == null || source.Version == keyVersion) return;
        keyVersion = source.Version;
        Show(source.Lookup(key));
    }

    internal override bool BuildCommand(ref UiDrawCommand command, float opacity, float scale)
    {
        RefreshKeyed();
        if (Shown.Length == 0) return false;
        var color = TintedColor(Color, opacity);
        var shadow = ShadowColor.A > 0f ? TintedColor(ShadowColor, opacity) : Color.Clear;
        if (color.A <= 0f && shadow.A <= 0f) return false;
        command.Kind = UiDrawKind.Text;
        command.Color = color;
        if (usesChars)
        {
            command.Text = null;
            command.Chars = chars;
            command.CharCount = charCount;
        }
        else command.Text = text;
        command.FontSize = fontSize * scale;
        command.Align = Align;
        command.Bold = bold;
        command.ShadowColor = shadow;
        return true;
    }
}
