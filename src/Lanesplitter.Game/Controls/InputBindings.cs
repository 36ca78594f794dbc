using Lanesplitter.Engine.Input;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// Which keys and controller buttons work each riding action: two key slots (a main key and an alternative, the
/// arrows by default) and one controller button per action, changed in the settings and saved with the control
/// scheme. A key or button does one thing only: binding one that another action holds is refused and names that
/// action. Escape and Enter stay the interface's back and select keys and the controller's East button its back
/// button, so they cannot be taken. The analogue inputs (the left stick, both triggers) are always bound as well.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Number of key slots per action.</summary>
    public const int KeySlots = 2;

    public static readonly int ActionCount = Enum.GetValues<RideAction>().Length;

    private readonly Key[,] keys = new Key[ActionCount, KeySlots];
    private readonly GamepadButton?[] pads = new GamepadButton?[ActionCount];

    public InputBindings() => ResetToDefaults();

    /// <summary>Grows at every change, so the input controller knows when to rebind.</summary>
    public int Version { get; private set; }

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>; <see cref="Key.None"/> when empty.</summary>
    public Key GetKey(RideAction action, int slot) => keys[(int)action, slot];

    /// <summary>The controller button of <paramref name="action"/>; null when it has none.</summary>
    public GamepadButton? GetPad(RideAction action) => pads[(int)action];

    /// <summary>Keys that can never be bound: the interface's own.</summary>
    public static bool IsReservedKey(Key key) => key is Key.Escape or Key.Enter or Key.KeypadEnter;

    /// <summary>The controller's back button cannot be bound.</summary>
    public static bool IsReservedPad(GamepadButton button) => button == GamepadButton.East;

    /// <summary>
    /// Puts <paramref name="key"/> in a slot; <see cref="Key.None"/> empties it. Refused (false) when the key is
    /// reserved or another slot holds it: <paramref name="holder"/> then names the action that has it (null for a
    /// reserved key). Binding the key a slot already holds succeeds and changes nothing.
    /// </summary>
    public bool TryBindKey(RideAction action, int slot, Key key, out RideAction? holder)
    {
        holder = null;
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key == Key.None)
        {
            Set(ref keys[(int)action, slot], Key.None);
            return true;
        }
        if (IsReservedKey(key) || !Enum.IsDefined(key)) return false;
        var owner = KeyHolder(key, out int ownerSlot);
        if (owner != null && (owner != action || ownerSlot != slot))
        {
            holder = owner;
            return false;
        }
        Set(ref keys[(int)action, slot], key);
        return true;
    }

    /// <summary>As <see cref="TryBindKey"/> for the controller button; null empties it.</summary>
    public bool TryBindPad(RideAction action, GamepadButton? button, out RideAction? holder)
    {
        holder = null;
        if (button is { } b)
        {
            if (IsReservedPad(b) || !Enum.IsDefined(b)) return false;
            var owner = PadHolder(b);
            if (owner != null && owner != action)
            {
                holder = owner;
                return false;
            }
        }
        if (pads[(int)action] != button)
        {
            pads[(int)action] = button;
            Version++;
        }
        return true;
    }

    /// <summary>The action holding <paramref name="key"/>, and in which slot; null when none does.</summary>
    public RideAction? KeyHolder(Key key, out int slot)
    {
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeySlots; s++)
            {
                if (keys[a, s] != key) continue;
                slot = s;
                return (RideAction)a;
            }
        }
        slot = -1;
        return null;
    }

    /// <summary>The action holding the controller button; null when none does.</summary>
    public RideAction? PadHolder(GamepadButton button)
    {
        for (int a = 0; a < ActionCount; a++)
            if (pads[a] == button) return (RideAction)a;
        return null;
    }

    /// <summary>Back to the keys and buttons of a new player.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(keys);
        Array.Clear(pads);
        Default(RideAction.SteerLeft, Key.A, Key.Left, GamepadButton.DpadLeft);
        Default(RideAction.SteerRight, Key.D, Key.Right, GamepadButton.DpadRight);
        Default(RideAction.Throttle, Key.W, Key.Up, GamepadButton.RightShoulder);
        Default(RideAction.Brake, Key.S, Key.Down, GamepadButton.LeftShoulder);
        Default(RideAction.Wheelie, Key.Space, Key.None, GamepadButton.South);
        Default(RideAction.Horn, Key.R, Key.None, GamepadButton.West);
        Default(RideAction.GearUp, Key.H, Key.None, GamepadButton.DpadUp);
        Default(RideAction.GearDown, Key.G, Key.None, GamepadButton.DpadDown);
        Default(RideAction.Light, Key.L, Key.None, GamepadButton.North);
        Default(RideAction.Camera, Key.C, Key.None, GamepadButton.Back);
        Default(RideAction.LookLeft, Key.Q, Key.None, GamepadButton.LeftStick);
        Default(RideAction.LookRight, Key.E, Key.None, GamepadButton.RightStick);
        Default(RideAction.Pause, Key.P, Key.None, GamepadButton.Start);
        Version++;
    }

    /// <summary>Whether every key and button is a new player's.</summary>
    public bool IsDefault()
    {
        var fresh = new InputBindings();
        for (int a = 0; a < ActionCount; a++)
        {
            if (pads[a] != fresh.pads[a]) return false;
            for (int s = 0; s < KeySlots; s++)
                if (keys[a, s] != fresh.keys[a, s]) return false;
        }
        return true;
    }

    /// <summary>
    /// Takes a saved set as a whole, or none of it: a set with a reserved or unknown key, or one key or button on
    /// two slots (a file edited by hand, or written by another build), leaves the current bindings as they are.
    /// </summary>
    public bool TryLoad(ReadOnlySpan<int> savedKeys, ReadOnlySpan<int> savedPads)
    {
        if (savedKeys.Length != ActionCount * KeySlots || savedPads.Length != ActionCount) return false;
        var seenKeys = new HashSet<int>();
        foreach (int k in savedKeys)
        {
            if (k == (int)Key.None) continue;
            if (!Enum.IsDefined((Key)k) || IsReservedKey((Key)k) || !seenKeys.Add(k)) return false;
        }
        var seenPads = new HashSet<int>();
        foreach (int p in savedPads)
        {
            if (p < 0) continue;
            if (!Enum.IsDefined((GamepadButton)p) || IsReservedPad((GamepadButton)p) || !seenPads.Add(p)) return false;
        }
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeySlots; s++) keys[a, s] = (Key)savedKeys[a * KeySlots + s];
            pads[a] = savedPads[a] < 0 ? null : (GamepadButton)savedPads[a];
        }
        Version++;
        return true;
    }

    /// <summary>The key of every slot as its number, action by action (the saved form).</summary>
    public void CopyKeysTo(Span<int> into)
    {
        for (int a = 0; a < ActionCount; a++)
            for (int s = 0; s < KeySlots; s++) into[a * KeySlots + s] = (int)keys[a, s];
    }

    /// <summary>The button of every action as its number, -1 for none (the saved form).</summary>
    public void CopyPadsTo(Span<int> into)
    {
        for (int a = 0; a < ActionCount; a++) into[a] = pads[a] is { } b ? (int)b : -1;
    }

    private void Default(RideAction action, Key main, Key alternative, GamepadButton pad)
    {
        keys[(int)action, 0] = main;
        keys[(int)action, 1] = alternative;
        pads[(int)action] = pad;
    }

    private void Set(ref Key slot, Key key)
    {
        if (slot == key) return;
        slot = key;
        Version++;
    }
}
