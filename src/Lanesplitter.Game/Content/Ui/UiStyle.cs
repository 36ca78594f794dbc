using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>The interface's colours and sizes: dark translucent panels, white type, one hot-orange accent.</summary>
public static class UiStyle
{
    public static readonly Color Background = Color.FromHex("#0D0F13");
    public static readonly Color BackgroundLift = Color.FromHex("#181C23");
    public static readonly Color Panel = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Accent = Color.FromHex("#FF6A1A");
    public static readonly Color AccentDark = Color.FromHex("#B8440C");
    public static readonly Color Text = Color.White;
    public static readonly Color TextDim = new(1f, 1f, 1f, 0.6f);
    public static readonly Color Track = Color.FromHex("#2A2F38");
    public static readonly Color Success = Color.FromHex("#3DDC84");
    public static readonly Color Danger = Color.FromHex("#FF3B3B");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);

    /// <summary>The card of a modal screen (settings, daily bonus, store) and the layer dimming what lies under it.</summary>
    public static readonly Color ModalCard = new(0.06f, 0.07f, 0.09f, 0.96f);

    public static readonly Color ModalDim = new(0f, 0f, 0f, 0.62f);

    public const float CornerRadius = 18f;
    public const float TitleSize = 150f;
    public const float HeadingSize = 64f;
    public const float BodySize = 36f;
    public const float SmallSize = 28f;
}
