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

    /// <summary>Each language's name in itself, for the language picker, in the order of <see cref="All"/>.</summary>
    public static readonly IReadOnlyList<string> NativeNames =
    [
        "ENGLISH", "中文", "DANSK", "NEDERLANDS", "FRANÇAIS", "DEUTSCH", "MAGYAR", "BAHASA INDONESIA", "ITALIANO", "日本語",
        "한국어", "POLSKI", "PORTUGUÊS", "ROMÂNĂ", "РУССКИЙ", "ESPAÑOL", "SVENSKA", "TÜRKÇE",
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
    public static string FromSystemLanguage(CultureInfo culture) => FromLanguageCode(culture.TwoLetterISOLanguageName);

    /// <summary>
    /// The system's language as the locale variables give it, the first one set of <c>LC_ALL</c>, <c>LC_MESSAGES</c>
    /// and <c>LANG</c> (<c>pt_BR.UTF-8</c> is Portuguese); English when none is set, for "C" and "POSIX", and for
    /// every language the game does not offer.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var code = value.AsSpan().Trim();
            int end = code.IndexOfAny('_', '.', '@');
            if (end >= 0) code = code[..end];
            return FromLanguageCode(code.ToString().ToLowerInvariant());
        }
        return English;
    }

    /// <summary>The language of a two-letter (ISO 639-1) code; English for any other.</summary>
    public static string FromLanguageCode(string code) => code switch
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
