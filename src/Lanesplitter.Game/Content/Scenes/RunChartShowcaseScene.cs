using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A development scene: the results screen's chart of a run, centred on the game's dark background, showing a
/// made-up endless run (<see cref="SyntheticRun"/>), for judging the chart by eye.
/// </summary>
public static class RunChartShowcaseScene
{
    public const string Name = "runChartShowcase";

    /// <summary>The chart's size on the canvas, as the results screen shows it.</summary>
    public static readonly Vector2 ChartSize = new(760f, 280f);

    public static void Build(Scene scene)
    {
        var canvas = UiKit.CreateCanvas("RunChartCanvas");
        UiKit.CreateBackdrop(canvas, UiStyle.Background);
        UiKit.CreateText(canvas, "Title", "THE RUN", AnchorPreset.Center, new Vector2(0f, -ChartSize.Y * 0.5f - 44f),
            new Vector2(ChartSize.X, 50f), UiStyle.BodySize, UiStyle.Text, TextAlign.Left, bold: true);
        var chart = RunChart.Build(canvas, AnchorPreset.Center, Vector2.Zero, ChartSize);
        chart.Show(SyntheticRun(scene.Host.Random.Seed), scene.Host.Game().Globals.speedUnit);
    }

    /// <summary>
    /// A plausible endless run of a little over three minutes, the same for a seed: the bike pulls away to about
    /// 180 km/h, weaves and brakes behind traffic, chains close calls into a combo, crashes at about 70 % of the run
    /// and is put back on the road at 20 km/h, then builds a second streak. Recorded step by step as a run is.
    /// </summary>
    public static RunTrace SyntheticRun(int seed, RunTrace? trace = null)
    {
        const float step = 0.02f, length = 190f, crashAt = length * 0.7f, cruise = 182f;
        trace ??= new RunTrace();
        trace.Reset();
        var random = new GameRandom(seed);
        float speed = 20f, score = 0f, brakeUntil = -1f, nextCall = 30f, lastCall = -10f;
        int combo = 0;
        bool crashed = false;
        for (float t = 0f; t <= length; t += step)
        {
            if (!crashed && t >= crashAt)
            {
                crashed = true;
                trace.AddCrash(t, speed);
                trace.AddReset(t, afterCrash: true);
                speed = 20f;
                combo = 0;
                nextCall = t + 18f;
                brakeUntil = -1f;
            }
            // Braking behind a slower car now and then, otherwise pulling towards the cruising speed.
            if (t > brakeUntil && speed > 150f && random.Chance(0.0018f)) brakeUntil = t + random.Range(1.0f, 2.5f);
            float target = t < brakeUntil ? cruise - 55f : cruise + 6f * MathF.Sin(t * 0.21f) - 4f * MathF.Sin(t * 0.83f);
            float rate = target > speed ? 0.05f + 0.08f * (1f - speed / 220f) : 0.3f;
            speed += (target - speed) * rate * step * 2.5f;

            if (speed > 40f) score += speed * speed * speed * 4e-7f * (speed > 160f ? 1.4f : 1f);
            if (t - lastCall > GameManager.ComboWindow || speed < 100f) combo = 0;
            // Two streaks before the crash, a few lone calls, and a last streak after the reset.
            bool inStreak = (t > 32f && t < 46f) || (t > 52f && t < 72f) || (t > crashAt + 20f && t < length - 12f);
            if (speed > 110f && t >= nextCall)
            {
                combo++;
                lastCall = t;
                score += Math.Min((int)((speed - 100f) * 20f + 500f), combo * 100) / 10 * 10;
                trace.AddCloseCall(t, combo);
                nextCall = t + (inStreak ? random.Range(0.8f, 2.6f) : random.Range(6f, 12f));
            }
            trace.Sample(t, speed, score);
        }
        return trace;
    }
}
