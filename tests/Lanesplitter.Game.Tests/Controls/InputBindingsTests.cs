/*
 * Covers the table of keys and controller buttons bound to ride actions. The first tests work on
 * InputBindings alone: what a bind attempt refuses, whom it names as the holder, and how a saved
 * set is loaded. The last two go through ControlsHarness, changing the game's own bindings and
 * then reading the named buttons and axes from the input state, to show that a change reaches the
 * ride.
 */
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Tests.Controls;

public sealed class InputBindingsTests
{
    [Theory]
    [InlineData(RideAction.Horn, 0, Key.W, RideAction.Throttle)]      // another action's main key
    [InlineData(RideAction.Horn, 1, Key.Left, RideAction.SteerLeft)]  // another action's alternative
    [InlineData(RideAction.Throttle, 1, Key.W, RideAction.Throttle)]  // the same action's other slot
    public void A_key_that_is_already_bound_is_refused_and_names_its_holder(RideAction action, int slot, Key key, RideAction holder)
    {
        var b = new InputBindings();
        // Kept so that the test can show a refused bind leaves the slot with its earlier key.
        var before = b.GetKey(action, slot);
        Assert.False(b.TryBindKey(action, slot, key, out var owner));
        Assert.Equal(holder, owner);
        Assert.Equal(before, b.GetKey(action, slot));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void The_menu_keys_cannot_be_taken(Key key)
    {
        var b = new InputBindings();
        Assert.False(b.TryBindKey(RideAction.Horn, 0, key, out var owner));
        // No action holds a menu key, so there is no owner to name, and the refusal text has to
        // cope with null.
        Assert.Null(owner);
        Assert.StartsWith(InputNames.Of(key), Lanesplitter.Game.Ui.SettingsUIManager.Refusal(InputNames.Of(key), owner));
    }

    [Fact]
    public void A_freed_key_can_be_bound_elsewhere_and_reset_brings_back_the_defaults()
    {
        var b = new InputBindings();
        // The order matters: Throttle has to move to T first, because W is refused to Horn as long
        // as Throttle holds it.
        Assert.True(b.TryBindKey(RideAction.Throttle, 0, Key.T, out _));
        Assert.True(b.TryBindKey(RideAction.Horn, 0, Key.W, out _));
        // North is refused with Light named as its holder; East is refused too, so neither call
        // changes the set.
        Assert.True(b.TryBindPad(RideAction.Horn, GamepadButton.North, out var owner) == false && owner == RideAction.Light);
        Assert.False(b.TryBindPad(RideAction.Horn, GamepadButton.East, out _));
        Assert.False(b.IsDefault());
        b.ResetToDefaults();
        Assert.True(b.IsDefault());
        Assert.Equal(Key.W, b.GetKey(RideAction.Throttle, 0));
    }

    [Fact]
    public void A_saved_set_is_taken_whole_or_not_at_all()
    {
        var b = new InputBindings();
        // One binding differs from the defaults, so the load further down can be told apart from a
        // load that did nothing.
        b.TryBindKey(RideAction.Horn, 0, Key.K, out _);
        var keys = new int[InputBindings.ActionCount * InputBindings.KeySlots];
        var pads = new int[InputBindings.ActionCount];
        b.CopyKeysTo(keys);
        b.CopyPadsTo(pads);

        var fresh = new InputBindings();
        Assert.True(fresh.TryLoad(keys, pads));
        Assert.Equal(Key.K, fresh.GetKey(RideAction.Horn, 0));

        // Edited by hand: one key on two actions, a reserved key, an unknown number. Each leaves the set as it was.
        var twice = (int[])keys.Clone();
        twice[0] = (int)Key.W;
        var reserved = (int[])keys.Clone();
        reserved[0] = (int)Key.Escape;
        var unknown = (int[])keys.Clone();
        unknown[0] = 9999;
        var badPad = (int[])pads.Clone();
        badPad[0] = (int)GamepadButton.South;
        // The last pair passes only three keys, so an array of the wrong length is refused as
        // well. Each case pairs one bad array with a good one, so a good half must not be taken on
        // its own.
        foreach (var (k, p) in new[] { (twice, pads), (reserved, pads), (unknown, pads), (keys, badPad), (keys[..3], pads) })
        {
            // A new target for each case keeps one result from hiding another; still being default
            // afterwards shows that nothing was written before the fault was found.
            var target = new InputBindings();
            Assert.False(target.TryLoad(k, p));
            Assert.True(target.IsDefault());
        }
    }

    [Fact]
    public void Remapped_keys_drive_the_ride_and_the_old_ones_stop()
    {
        using var h = new ControlsHarness(SteeringType.Buttons, panel: false);
        var bindings = h.Test.Game.InputBindings;
        Assert.True(bindings.TryBindKey(RideAction.Throttle, 0, Key.T, out _));
        Assert.True(bindings.TryBindKey(RideAction.SteerLeft, 0, Key.J, out _));
        // A frame passes between rebinding and the first key press.
        h.Step();

        h.Hold(2, Key.T, Key.J);
        Assert.True(h.Input.GetButton(GamepadBindings.Throttle));
        Assert.Equal(-1f, h.Input.GetAxis(GamepadBindings.SteerKeys));
        h.ReleaseKeys(Key.T, Key.J);

        // W and A were the main keys for these two actions until the rebinding above, so both must
        // now do nothing.
        h.Hold(2, Key.W, Key.A);
        Assert.False(h.Input.GetButton(GamepadBindings.Throttle));
        Assert.Equal(0f, h.Input.GetAxis(GamepadBindings.SteerKeys));
        // The alternative keys and the triggers stay as they were.
        h.Hold(2, Key.Up);
        Assert.True(h.Input.GetButton(GamepadBindings.Throttle));
    }

    [Fact]
    public void A_cleared_controller_direction_leaves_the_other_one_working()
    {
        using var h = new ControlsHarness(SteeringType.Buttons, panel: false);
        // Binding null clears the controller button for steering left.
        h.Test.Game.InputBindings.TryBindPad(RideAction.SteerLeft, null, out _);
        h.Input.GamepadConnected = true;
        h.Step();
        h.Frame(() => h.Input.SetGamepadButton(GamepadButton.DpadRight, true));
        Assert.Equal(1f, h.Input.GetAxis(GamepadBindings.HorizontalDpad));
        h.Frame(() =>
        {
            h.Input.SetGamepadButton(GamepadButton.DpadRight, false);
            h.Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        });
        // Left is down and right is up, so an uncleared binding would read -1 here; 0 shows that
        // it is really gone.
        Assert.Equal(0f, h.Input.GetAxis(GamepadBindings.HorizontalDpad));
    }
}
