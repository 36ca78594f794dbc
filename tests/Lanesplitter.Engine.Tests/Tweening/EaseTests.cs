/*
 * Easing curves are tested in two ways: general properties that every Ease member must have, and
 * known values for single curves. The overshooting curve gets two tests of its own, for its shape
 * and for its overshoot parameter.
 */
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Taken from the enum, so a newly added ease is covered without changing the test.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_zero_to_one_without_jumps(Ease ease)
    {
        // Both ends are compared without tolerance, so a finished ease lands exactly on its
        // target.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Next to the ends the curve is already close to them, and nowhere does it jump (a wrong branch or constant shows here).
        Assert.InRange(Eases.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Eases.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Eases.Evaluate(ease, i / 1000f);
            // Steps of 0.001 may change the value by less than 0.05, which lets steep curves
            // through but not a break between branches.
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps from {previous} to {v} at t = {i / 1000f}");
            previous = v;
        }
    }

    /// <summary>
    /// The values follow from the formulas. InOutQuad gives 2 · 0.25² = 0.125 at 0.25 and 1 - 2 ·
    /// 0.25² = 0.875 at 0.75. InBack at 0.5 is 1 minus OutBack there. OutBounce first touches 1 at
    /// t = 1 / 2.75, where two of its pieces meet.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Out_back_overshoots_past_one_then_settles_on_it()
    {
        float peak = 0f, peakAt = 0f;
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            float v = Eases.Evaluate(Ease.OutBack, t);
            // Strictly greater, so the earliest of equal samples is kept as the peak.
            if (v > peak) { peak = v; peakAt = t; }
        }
        Assert.InRange(peak, 1.09f, 1.11f); // the standard overshoot goes about 10% past the end
        Assert.InRange(peakAt, 0.5f, 0.9f);
        float previous = peak;
        // Adding 0.01 repeatedly gathers rounding error and may stop short of 1, which is why the
        // end point is asserted separately below.
        for (float t = peakAt; t <= 1f; t += 0.01f)
        {
            float v = Eases.Evaluate(Ease.OutBack, t);
            Assert.True(v <= previous + 1e-6f, "after its peak the overshoot only comes back down");
            previous = v;
        }
        Assert.Equal(1f, Eases.Evaluate(Ease.OutBack, 1f));
    }

    [Fact]
    public void Zero_overshoot_turns_out_back_into_out_cubic()
    {
        // OutBack is 1 + (s + 1)(t - 1)³ + s(t - 1)². With s = 0 this leaves 1 + (t - 1)³, which
        // is OutCubic.
        for (float t = 0f; t <= 1f; t += 0.05f)
            Assert.Equal(Eases.Evaluate(Ease.OutCubic, t), Eases.Evaluate(Ease.OutBack, t, overshoot: 0f), 5);
    }
}
