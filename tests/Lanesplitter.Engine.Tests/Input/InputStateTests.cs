/*
 * Feeds raw key, mouse and gamepad state into the input and checks what game code reads back:
 * press and release edges, touches made from the mouse, named axes and buttons. A frame of input
 * opens with BeginFrame, which ends the edges of the frame before, and the device state is set
 * after it.
 */
using System.Numerics;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pressed_and_released_last_one_frame()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.BeginFrame();
        input.SetKey(Key.Space, true);
        t.Host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Space));
        input.BeginFrame();
        // Reporting a held key again is not a new press: the down edge is gone while the key still
        // reads as held.
        input.SetKey(Key.Space, true);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        input.BeginFrame();
        input.SetKey(Key.Space, false);
        Assert.True(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void The_left_mouse_button_stands_in_for_one_touch_through_its_phases()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        var phases = new List<TouchPhase>();
        // Plays one whole frame. The device state goes in between BeginFrame and RunFrame, and the
        // touch is read after the frame has run.
        void Frame(bool down, Vector2 pos)
        {
            input.BeginFrame();
            input.MousePosition = pos;
            input.SetMouseButton(MouseButton.Left, down);
            t.Clock.Advance(TestHost.Frame);
            t.Host.RunFrame();
            // Frames without a touch add nothing, so the six frames below leave four phases: the
            // first has no press yet, and the last comes after the one that reported Ended.
            if (input.TouchCount > 0) phases.Add(input.GetTouch(0).Phase);
        }
        Frame(false, new(10, 10));
        Frame(true, new(10, 10));
        Frame(true, new(10, 10));
        Frame(true, new(30, 10));
        Frame(false, new(30, 10));
        Frame(false, new(30, 10));
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
    }

    [Fact]
    public void Virtual_axes_take_the_strongest_input_and_ignore_a_drifting_stick()
    {
        var input = new InputState();
        input.GamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        // A deflection of 0.1 counts as drift and reads as zero, while -0.6 below comes through
        // unscaled.
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        input.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        Assert.Equal(-0.6f, input.GetAxis("Horizontal"));
        input.SetKey(Key.Right, true);
        // The larger magnitude wins: the key's 1 replaces the stick's -0.6 and is not added to it,
        // which would give 0.4.
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("No such axis"));
    }

    [Fact]
    public void A_disconnected_controller_reads_as_neutral()
    {
        var input = new InputState();
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        input.SetGamepadButton(GamepadButton.South, true);
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.False(input.GetButton("Submit"));
        input.GamepadConnected = true;
        // The button was set while disconnected and is not set again, so the state is stored and
        // merely masked until a controller is connected.
        Assert.True(input.GetButton("Submit"));
    }
}
