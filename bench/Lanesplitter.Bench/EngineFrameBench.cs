/*
 * Times an engine frame over 400 objects under one root. Run builds the scene once, then
 * BenchResult.Measure calls the local Frame function over and over. Each call begins input, moves
 * the manual clock on by 1/60 s and runs the host, so simulated time doesn't depend on the
 * machine's speed.
 */
using System.Collections;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Bench;

/// <summary>An engine frame with a few hundred objects: updating components, looping tweens, timed sequences, fixed steps.</summary>
internal static class EngineFrameBench
{
    private sealed class Mover : Component
    {
        private float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(phase, 0, 0);
        }

        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, 30f * Time.DeltaTime);

        /// <summary>
        /// The value is discarded, so the read only adds the cost of getting Position to the frame.
        /// </summary>
        protected internal override void LateUpdate() => _ = Transform.Position;
    }

    private sealed class Blinker : Component
    {
        /// <summary>
        /// One wait object serves every sequence, so the loop creates none while frames are
        /// measured for allocation.
        /// </summary>
        private static readonly WaitForSeconds tick = new(0.25f);
        public int count;

        protected internal override void Start() => StartSequence(Blink());

        private IEnumerator Blink()
        {
            while (true)
            {
                count++;
                yield return tick;
                yield return null;
            }
        }
    }

    public static BenchResult Run()
    {
        var clock = new ManualClock();
        using var host = new Host(clock, 1);
        var root = new GameObject("root");
        for (int i = 0; i < 400; i++)
        {
            var obj = new GameObject("obj" + i);
            obj.Transform.SetParent(root.Transform, keepWorld: false);
            // Integer division makes a 20 by 20 grid: i = 45 lands at x 5, z 2.
            obj.Transform.LocalPosition = new Vector3(i % 20, 0, i / 20);
            obj.AddComponent<Mover>();
            if (i % 8 == 0) obj.AddComponent<Blinker>();
            // The durations run from 0.4 s to 1.0 s, which keeps the tweens from all turning in
            // the same frame.
            if (i % 4 == 0)
                obj.Transform.TweenScale(1.5f, 0.4f + i % 7 * 0.1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        void Frame()
        {
            host.Input.BeginFrame();
            clock.Advance(1.0 / 60.0);
            host.RunFrame();
        }
        return BenchResult.Measure("engine-frame", 600, 6000, Frame, "400 objects, 100 tweens, 50 sequences");
    }
}
