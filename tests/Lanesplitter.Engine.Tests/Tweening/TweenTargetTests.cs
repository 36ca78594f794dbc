/*
 * Checks what happens to running tweens when the object, parent or component they act on is
 * destroyed, or when tweens are killed by target. A test builds a Host on a ManualClock, starts
 * tweens, and steps both through Frames, so tween time passes in steps of 1/60 s and not in real
 * time. The one-second tweens are interrupted after a few frames, then run past their natural end
 * to show which of them still finish.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.Tests.Tweening;

public class TweenTargetTests
{
    /// <summary>
    /// Advances the clock before running the frame, so that frame sees 1/60 s of new time; 60 calls
    /// make up a one-second tween.
    /// </summary>
    private static void Frames(Host host, ManualClock clock, int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame();
        }
    }

    [Theory]
    [InlineData("move, object destroyed")]
    [InlineData("move, parent destroyed")]
    [InlineData("fade, component destroyed")]
    [InlineData("value linked to object, object destroyed")]
    public void Destroying_the_target_stops_its_tween(string setup)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var parent = new GameObject("Hud");
        var child = new GameObject("Banner");
        child.Transform.SetParent(parent.Transform);
        var fade = child.AddComponent<FadeProbe>();
        int updates = 0, completed = 0;
        // Transform and component tweens get their target from the object they are called on. The
        // plain value tween has only a setter, so SetTarget is what ties its life to the child.
        Tween tween = setup switch
        {
            "move, object destroyed" or "move, parent destroyed" => child.Transform.TweenMove(Vector3.One, 1f),
            "fade, component destroyed" => fade.TweenFade(0f, 1f),
            _ => host.Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget(child),
        };
        tween.OnUpdate(() => updates++).OnComplete(() => completed++);
        Frames(host, clock, 10);
        Assert.Equal(10, updates);

        switch (setup)
        {
            case "move, parent destroyed": GameObject.Destroy(parent); break;
            case "fade, component destroyed": Component.Destroy(fade); break;
            default: GameObject.Destroy(child); break;
        }
        // Brings the total to 80 frames, about 1.33 s. A tween that had survived would have passed
        // its 1 s end and raised both counters.
        Frames(host, clock, 70);

        Assert.Equal(10, updates);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void A_sequence_plays_on_when_one_of_its_targets_is_destroyed()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var doomed = new GameObject("Doomed");
        float value = 0f;
        // The joined value tween has no target, so it shows whether the sequence itself keeps
        // running.
        var sequence = host.Tweens.Sequence()
            .Append(doomed.Transform.TweenMove(Vector3.One, 1f))
            .Join(host.Tweens.Value(0f, 1f, 1f, v => value = v));
        Frames(host, clock, 10);

        GameObject.Destroy(doomed);
        // Read after the destroy, so later movement by the dead target's tween would show up as a
        // difference.
        var frozen = doomed.Transform.LocalPosition;
        Frames(host, clock, 60);

        Assert.Equal(frozen, doomed.Transform.LocalPosition);
        Assert.Equal(1f, value);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Kill_tweens_of_an_object_takes_its_transform_and_component_tweens_only()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var panel = new GameObject("Panel");
        var fade = panel.AddComponent<FadeProbe>();
        var other = new GameObject("Other");
        var move = panel.Transform.TweenMove(Vector3.One, 1f);
        var fading = fade.TweenFade(0f, 1f);
        var nested = panel.Transform.TweenScale(2f, 1f);
        var sequence = host.Tweens.Sequence().Append(nested).Join(other.Transform.TweenScale(2f, 1f));
        var untouched = other.Transform.TweenMove(Vector3.One, 1f);
        Frames(host, clock, 5);

        // The order matters for the counts: the fade goes first and counts 1, leaving the move and
        // the nested scale to make 2 for the panel.
        Assert.Equal(1, host.Tweens.KillTweensOf(fade));
        Assert.Equal(2, host.Tweens.KillTweensOf(panel));

        Assert.False(move.IsActive);
        Assert.False(fading.IsActive);
        Assert.False(nested.IsActive);
        // The sequence lives on because its joined scale acts on the other object; killing the
        // nested tween does not take its container along.
        Assert.True(sequence.IsActive);
        Assert.True(untouched.IsActive);
        Assert.False(host.Tweens.IsTweening(panel));
        Assert.True(host.Tweens.IsTweening(other.Transform));
        // 65 frames in total, enough for both one-second tweens on the other object to land
        // exactly.
        Frames(host, clock, 60);
        Assert.Equal(Vector3.One, other.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), other.Transform.LocalScale);
    }
}
