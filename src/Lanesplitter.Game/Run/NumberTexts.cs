using System.Globalization;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The texts of small whole numbers, and of "+N", made once each and kept: the run shows counts, targets and
/// close-call points many times, and a new string each time would allocate in the middle of a ride.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from −<see cref="Range"/> to <see cref="Range"/> − 1 are kept; others are formatted each time.</summary>
    public const int Range = 10000;

    private static readonly string?[] plain = new string?[2 * Range];
    private static readonly string?[] plus = new string?[Range];

    /// <summary><paramref name="value"/> in the invariant culture.</summary>
    public static string Of(int value)
    {
        if (value < -Range || value >= Range) return value.ToString(CultureInfo.InvariantCulture);
        return plain[value + Range] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+" and <paramref name="value"/> (a bonus), in the invariant culture.</summary>
    public static string Plus(int value)
    {
        if (value < 0 || value >= Range) return "+" + value.ToString(CultureInfo.InvariantCulture);
        return plus[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
