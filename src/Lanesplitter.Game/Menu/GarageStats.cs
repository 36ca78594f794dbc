using System.Globalization;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The garage's figures of a bike, as pure functions so the panel, the tests and the strips agree: top speed and
/// acceleration from the power, the handling and braking ratings, the bars scaled to the catalogue's last bike fully
/// upgraded, and the scroll position of a strip of slots.
/// </summary>
public static class GarageStats
{
    /// <summary>Top speed in km/h shown for a power: power × 0.9 + 84.</summary>
    public static float TopSpeed(float power) => power * 0.9f + 84f;

    /// <summary>The acceleration figure shown: top speed × 0.02805 / 140 × 100.</summary>
    public static float Acceleration(float power) => TopSpeed(power) * 0.02805f / 140f * 100f;

    public static float HandlingRating(float handling) => handling * 5f + 300f;

    public static float BrakingRating(float braking) => braking * 0.55f + 12f;

    /// <summary>The top speed as the panel writes it (shortest form, invariant: "142.5").</summary>
    public static string TopSpeedText(float power) => TopSpeed(power).ToString(CultureInfo.InvariantCulture);

    /// <summary>The acceleration with two decimals ("2.86").</summary>
    public static string AccelerationText(float power) => Acceleration(power).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>A statistic written as the game writes floats: shortest form, invariant culture ("65").</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Where a strip of <paramref name="count"/> slots scrolls to show slot <paramref name="index"/>: index / (count − 1),
    /// clamped to 0..1; a strip of one slot (or none) stays at 0.
    /// </summary>
    public static float StripScroll(int index, int count) =>
        count <= 1 ? 0f : Math.Clamp(index / (float)(count - 1), 0f, 1f);

    /// <summary>The four bars of the statistics panel (speed, acceleration, handling, braking), each 0..1.</summary>
    public readonly record struct Bars(float Speed, float Acceleration, float Handling, float Braking);

    /// <summary>
    /// The bars of <paramref name="bike"/>: each value over the same value of <paramref name="last"/> (the catalogue's
    /// strongest) at its maximum levels.
    /// </summary>
    public static Bars BarsOf(MotorProperties bike, MotorProperties last)
    {
        float p = bike.GetPower(), pm = last.GetMaxPower();
        return new Bars(
            Ratio(TopSpeed(p), TopSpeed(pm)),
            Ratio(Acceleration(p), Acceleration(pm)),
            Ratio(HandlingRating(bike.GetHandling()), HandlingRating(last.GetMaxHandling())),
            Ratio(BrakingRating(bike.GetBraking()), BrakingRating(last.GetMaxBraking())));
    }

    private static float Ratio(float value, float max) => max > 0f ? Math.Clamp(value / max, 0f, 1f) : 0f;
}
