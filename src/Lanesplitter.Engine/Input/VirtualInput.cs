namespace Lanesplitter.Engine.Input;

/// <summary>
/// Named axes and buttons, each fed by keys and controller inputs. An axis takes the input of largest magnitude;
/// a key pair gives -1 or +1. The game adds its own names (throttle, horn, wheelie) on top of the defaults.
/// </summary>
public sealed class VirtualInput
{
    internal enum Edge { Held, Pressed, Released }

    private sealed class Axis
    {
        public readonly List<(Key Negative, Key Positive)> KeyPairs = [];
        public readonly List<(GamepadAxis Axis, float Scale)> PadAxes = [];
        public readonly List<(GamepadButton? Negative, GamepadButton? Positive)> PadPairs = [];
    }

    private sealed class Button
    {
        public readonly List<Key> Keys = [];
        public readonly List<GamepadButton> PadButtons = [];
        public readonly List<GamepadAxis> PadTriggers = [];
    }

    /// <summary>Stick values smaller than this read as zero, so a worn stick does not drift.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>How far a trigger must be pulled to count as a pressed button.</summary>
    public const float TriggerThreshold = 0.5f;

    private readonly Dictionary<string, Axis> axisMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> buttonMap = new(StringComparer.Ordinal);

    public static VirtualInput CreateDefault()
    {
        var v = new VirtualInput();
        v.BindAxis("Horizontal", Key.Left, Key.Right);
        v.BindAxis("Horizontal", Key.A, Key.D);
        v.BindAxis("Horizontal", GamepadAxis.LeftX);
        v.BindAxis("Horizontal", GamepadButton.DpadLeft, GamepadButton.DpadRight);
        v.BindAxis("Vertical", Key.Down, Key.Up);
        v.BindAxis("Vertical", Key.S, Key.W);
        v.BindAxis("Vertical", GamepadAxis.LeftY);
        v.BindAxis("Vertical", GamepadButton.DpadDown, GamepadButton.DpadUp);
        v.BindButton("Submit", Key.Enter);
        v.BindButton("Submit", Key.KeypadEnter);
        v.BindButton("Submit", GamepadButton.South);
        v.BindButton("Cancel", Key.Escape);
        v.BindButton("Cancel", GamepadButton.East);
        v.BindButton("Pause", Key.Escape);
        v.BindButton("Pause", GamepadButton.Start);
        return v;
    }

    public void BindAxis(string name, Key negative, Key positive) => GetAxis(name).KeyPairs.Add((negative, positive));

    public void BindAxis(string name, GamepadAxis axis, float scale = 1f) => GetAxis(name).PadAxes.Add((axis, scale));

    /// <summary>Binds two controller buttons as an axis; either may be null, leaving that direction to other inputs.</summary>
    public void BindAxis(string name, GamepadButton? negative, GamepadButton? positive) => GetAxis(name).PadPairs.Add((negative, positive));

    public void BindButton(string name, Key key) => GetButton(name).Keys.Add(key);

    public void BindButton(string name, GamepadButton button) => GetButton(name).PadButtons.Add(button);

    /// <summary>Binds a trigger axis as a button, pressed past <see cref="TriggerThreshold"/>.</summary>
    public void BindButton(string name, GamepadAxis trigger) => GetButton(name).PadTriggers.Add(trigger);

    /// <summary>Removes the axis and the button of that name with everything bound to them (the game rebinds its own after a remap).</summary>
    public void Unbind(string name)
    {
        axisMap.Remove(name);
        buttonMap.Remove(name);
    }

    public bool HasAxis(string name) => axisMap.ContainsKey(name);

    public bool HasButton(string name) => buttonMap.ContainsKey(name);

    internal float ReadAxis(InputState input, string name)
    {
        if (!axisMap.TryGetValue(name, out var axis)) return 0f;
        float best = 0f;
        foreach (var (neg, pos) in axis.KeyPairs)
            best = Stronger(best, (input.GetKey(pos) ? 1f : 0f) - (input.GetKey(neg) ? 1f : 0f));
        foreach (var (a, scale) in axis.PadAxes)
        {
            float v = input.GetGamepadAxis(a) * scale;
            if (MathF.Abs(v) >= DeadZone) best = Stronger(best, Math.Clamp(v, -1f, 1f));
        }
        foreach (var (neg, pos) in axis.PadPairs)
            best = Stronger(best, (pos is { } p && input.GetGamepadButton(p) ? 1f : 0f) - (neg is { } n && input.GetGamepadButton(n) ? 1f : 0f));
        return best;
    }

    /// <summary>Whether the button is held, pressed or released, by its keys, its controller inputs, or either.</summary>
    internal bool ReadButton(InputState input, string name, Edge edge, bool keys = true, bool pad = true)
    {
        if (!buttonMap.TryGetValue(name, out var button)) return false;
        if (keys && ReadKeys(input, button, edge)) return true;
        return pad && ReadPad(input, button, edge);
    }

    private static bool ReadKeys(InputState input, Button button, Edge edge)
    {
        foreach (var k in button.Keys)
        {
            bool hit = edge switch
            {
                Edge.Held => input.GetKey(k),
                Edge.Pressed => input.GetKeyDown(k),
                _ => input.GetKeyUp(k),
            };
            if (hit) return true;
        }
        return false;
    }

    private static bool ReadPad(InputState input, Button button, Edge edge)
    {
        foreach (var b in button.PadButtons)
        {
            bool hit = edge switch
            {
                Edge.Held => input.GetGamepadButton(b),
                Edge.Pressed => input.GetGamepadButtonDown(b),
                _ => input.GetGamepadButtonUp(b),
            };
            if (hit) return true;
        }
        // Triggers count as held only; their edges come from the game's own state where it needs them.
        if (edge == Edge.Held)
            foreach (var t in button.PadTriggers)
                if (input.GetGamepadAxis(t) >= TriggerThreshold) return true;
        return false;
    }

    private Axis GetAxis(string name)
    {
        if (!axisMap.TryGetValue(name, out var a)) axisMap[name] = a = new Axis();
        return a;
    }

    private Button GetButton(string name)
    {
        if (!buttonMap.TryGetValue(name, out var b)) buttonMap[name] = b = new Button();
        return b;
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
