/*
 * Drives the on-screen handlebar through simulated mouse and key input, then compares the wheel's
 * own angle and output with the tilt the controller reports. Each test builds a new harness in
 * handlebar mode and places the pointer relative to the wheel's centre. Input only takes effect as
 * frames are stepped, so expected angles follow from the number of 1/60 s frames run. ReleaseAll
 * is the exception, checked with no frame in between.
 */
using System.Numerics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Xunit;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>The on-screen handlebar dragged with the mouse: the angle turned, the dead centre, the return and the steering it reports.</summary>
public sealed class SteeringWheelTests
{
    /// <summary>Pointer path as offsets from the wheel's centre (x, y pairs, canvas y down): press at the first, drag through the rest.</summary>
    [Theory]
    [InlineData(new float[] { 0, -100, 100, 0 }, 0.45f)]
    [InlineData(new float[] { 0, -100, -100, 0 }, -0.45f)]
    [InlineData(new float[] { 0, -100, 70.7107f, -70.7107f, 100, 0 }, 0.45f)]
    [InlineData(new float[] { 0, -100, 100, 0, 70.7107f, 70.7107f }, 0.675f)]
    [InlineData(new float[] { 0, -100, 100, 0, 70.7107f, 70.7107f, 1, 100, -70.7107f, 70.7107f }, 1f)]
    [InlineData(new float[] { 0, -100, -100, 0, -70.7107f, 70.7107f, -1, 100, 70.7107f, 70.7107f }, -1f)]
    [InlineData(new float[] { 0, -100, 10, 0, 100, 0 }, 0f)]
    [InlineData(new float[] { 0, -100, 12, 12, 5, 100 }, 0.2107f)]
    public void Dragging_the_handlebar_turns_it_by_the_pointer_angle(float[] path, float tilt)
    {
        // Tilt is the angle turned divided by the 200 degree limit: a quarter turn gives 90 / 200
        // = 0.45, and 225 degrees stops at 1. Moves near the centre turn nothing but still become
        // the new reference angle. In the last row the pointer goes to (12, 12), at 135 degrees,
        // without turning; moving on to (5, 100), at 177.14, turns 42.14, hence 0.2107.
        using var h = new ControlsHarness(SteeringType.Handlebar);
        var wheel = h.Panel!.Wheel!;
        var centre = wheel.RectTransform.Rect.Center;
        h.MouseDown(centre + new Vector2(path[0], path[1]));
        Assert.True(wheel.Wheelbeingheld);
        // The first pair was the press, so dragging starts at index 2.
        for (int i = 2; i < path.Length; i += 2) h.MouseTo(centre + new Vector2(path[i], path[i + 1]));
        h.Step(2);
        Assert.Equal(tilt, wheel.OutPut, 0.005f);
        Assert.Equal(tilt, h.Controller.tilt, 0.01f);
        Assert.Equal(wheel.MaxSteerAngle * wheel.OutPut, wheel.Wheel!.Rotation, 0.5f);
    }

    [Fact]
    public void Letting_go_turns_once_more_at_the_release_point_then_returns_to_centre()
    {
        using var h = new ControlsHarness(SteeringType.Handlebar);
        var wheel = h.Panel!.Wheel!;
        var centre = wheel.RectTransform.Rect.Center;
        h.MouseDown(centre + new Vector2(0, -100));
        // The move and the release share one frame, so the wheel has to apply the last pointer
        // position before it lets go.
        h.Frame(() =>
        {
            h.Input.MousePosition = h.ToScreen(centre + new Vector2(100, 0));
            h.Input.SetMouseButton(MouseButton.Left, false);
        });
        Assert.False(wheel.Wheelbeingheld);
        // 90 degrees from the release, less one frame's return at 300 degrees per second.
        Assert.Equal(85f, wheel.WheelAngle, 0.01f);
        h.Step(9);
        Assert.Equal(40f, wheel.WheelAngle, 0.01f);
        // At 5 degrees a frame the remaining 40 take eight frames; the ninth must stop at zero and
        // not swing past it.
        h.Step(9);
        Assert.Equal(0f, wheel.WheelAngle);
        h.Step(2);
        Assert.Equal(0f, h.Controller.tilt, 0.001f);
    }

    [Fact]
    public void The_steering_keys_turn_the_handlebar_and_it_recentres()
    {
        using var h = new ControlsHarness(SteeringType.Handlebar);
        var wheel = h.Panel!.Wheel!;
        h.Hold(10, Key.A);
        Assert.Equal(-100f, wheel.WheelAngle, 0.01f);
        // The key is still down. Ten frames gave 100 degrees, so twenty more would reach 300 if
        // the angle did not stop at MaxSteerAngle.
        h.Step(20);
        Assert.Equal(-wheel.MaxSteerAngle, wheel.WheelAngle);
        h.ReleaseKeys(Key.A);
        h.Step(60);
        Assert.Equal(0f, wheel.WheelAngle);
    }

    [Fact]
    public void A_finished_run_or_a_revive_release_leaves_no_steering()
    {
        using var h = new ControlsHarness(SteeringType.Handlebar);
        var wheel = h.Panel!.Wheel!;
        var centre = wheel.RectTransform.Rect.Center;
        h.MouseDown(centre + new Vector2(0, -100));
        h.MouseTo(centre + new Vector2(100, 0));
        // The wheel is still held at 90 degrees here, so the zero tilt comes from the game state
        // and not from the wheel returning.
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        h.Step(5);
        Assert.Equal(0f, h.Controller.tilt, 0.001f);
        Assert.Equal(90f, wheel.WheelAngle, 0.01f);

        TestGame.Current.GameStateManager.gameState = GameState.Running;
        h.Controller.ReleaseAll();
        Assert.False(wheel.Wheelbeingheld);
        Assert.Equal(0f, wheel.WheelAngle);
        Assert.Equal(0f, h.Controller.tilt);
    }
}
