using System.Globalization;

namespace Lanesplitter.Game.Localization;

/// <summary>
/// The languages the game's texts come in, by the names it saves them under, and the choice a first launch makes
/// from the system's language.
/// </summary>
public static class Languages
{
    public const string English = "English";

    /// <summary>Every language the game offers, by its saved name; English first.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        English, "Chinese", "Danish", "Dutch", "French", "German", "Hungarian", "Indonesian", "Italian", "Japanese",
        "Korean", "Polish", "Portuguese", "Romanian", "Russian", "Spanish", "Swedish", "Turkish",
    ];

    /// <summary>Whether <paramref name="name"/> is one of <see cref="All"/>, spelt exactly.</summary>
    public static bool IsKnown(string? name)
    {
        if (name == null) return false;
        foreach (var language in All)
        {
            if (string.Equals(language, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// The language of the same name as the system's (Brazilian Portuguese is Portuguese, any Chinese is Chinese);
    /// English for every language the game does not offer.
    /// </summary>
    public static string FromSystemLanguage(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "zh" => "Chinese",
        "da" => "Danish",
        "nl" => "Dutch",
        "fr" => "French",
        "de" => "German",
        "hu" => "Hungarian",
        "id" or "in" => "Indonesian",
        "it" => "Italian",
        "ja" => "Japanese",
        "ko" => "Korean",
        "pl" => "Polish",
        "pt" => "Portuguese",
        "ro" => "Romanian",
        "ru" => "Russian",
        "es" => "Spanish",
        "sv" => "Swedish",
        "tr" => "Turkish",
        _ => English,
    };
}
