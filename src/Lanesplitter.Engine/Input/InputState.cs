using System.Numerics;

namespace Lanesplitter.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, mouse, touches, game controller and accelerometer. The desktop
/// program (or a test) calls <see cref="BeginFrame"/>, writes the raw state, and the host resolves it at the
/// start of the frame. "Down" means held now; "pressed" means went down this frame; "released" went up this frame.
/// When there are no real touches, the left mouse button stands in for one finger.
/// </summary>
public sealed class InputState
{
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private static readonly int buttonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keys = new bool[keyCount];
    private readonly bool[] previousKeys = new bool[keyCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] previousMouse = new bool[3];
    private readonly float[] axes = new float[6];
    private readonly bool[] pad = new bool[buttonCount];
    private readonly bool[] previousPad = new bool[buttonCount];
    private readonly List<Touch> rawTouches = [];
    private readonly List<Touch> touches = [];
    private Vector2 previousMousePosition;
    private bool mouseTouchActive;

    public InputState() => Bindings = VirtualInput.CreateDefault();

    /// <summary>Virtual axis and button names ("Horizontal", "Submit") and what drives them.</summary>
    public VirtualInput Bindings { get; }

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float MouseWheel { get; set; }

    /// <summary>Whether the mouse pointer is inside the window (a mouse outside makes no touch).</summary>
    public bool MouseInWindow { get; set; } = true;

    public bool GamepadConnected { get; set; }

    public string GamepadName { get; set; } = "";

    /// <summary>Acceleration in g along the device's axes; a device lying flat reads (0, 0, -1). The desktop emulates it.</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>Whether the left mouse button makes a touch when no real finger is down (on by default).</summary>
    public bool MouseSimulatesTouch { get; set; } = true;

    /// <summary>Touches of this frame (real ones, or the mouse standing in for one).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>True when this frame's only touch is the mouse standing in for a finger.</summary>
    public bool TouchIsMouse { get; private set; }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Starts a new frame of input: this frame's state becomes the previous one.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(mouse, previousMouse, mouse.Length);
        Array.Copy(pad, previousPad, pad.Length);
        previousMousePosition = MousePosition;
        MouseWheel = 0;
        rawTouches.Clear();
    }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public void SetMouseButton(MouseButton button, bool down) => mouse[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public void SetGamepadButton(GamepadButton button, bool down) => pad[(int)button] = down;

    /// <summary>Adds a real touch for this frame (from a touch screen).</summary>
    public void AddTouch(Touch touch) => rawTouches.Add(touch);

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !previousMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && previousMouse[(int)b];

    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? axes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton b) => GamepadConnected && pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GamepadConnected && pad[(int)b] && !previousPad[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => GamepadConnected && !pad[(int)b] && previousPad[(int)b];

    /// <summary>A virtual axis in [-1, 1]: the strongest of its keys and controller inputs.</summary>
    public float GetAxis(string name) => Bindings.ReadAxis(this, name);

    /// <summary>Whether any input bound to the virtual button is held.</summary>
    public bool GetButton(string name) => Bindings.ReadButton(this, name, VirtualInput.Edge.Held);

    public bool GetButtonDown(string name) => Bindings.ReadButton(this, name, VirtualInput.Edge.Pressed);

    public bool GetButtonUp(string name) => Bindings.ReadButton(this, name, VirtualInput.Edge.Released);

    /// <summary>The named button held by one of its keys (its controller inputs are not asked).</summary>
    public bool GetButtonOnKeyboard(string name) => Bindings.ReadButton(this, name, VirtualInput.Edge.Held, keys: true, pad: false);

    /// <summary>The named button held by one of its controller buttons or triggers (its keys are not asked).</summary>
    public bool GetButtonOnGamepad(string name) => Bindings.ReadButton(this, name, VirtualInput.Edge.Held, keys: false, pad: true);

    /// <summary>Called by the host at the start of a frame: derives the mouse delta and the mouse's stand-in touch.</summary>
    internal void Resolve()
    {
        MouseDelta = MousePosition - previousMousePosition;
        touches.Clear();
        touches.AddRange(rawTouches);
        TouchIsMouse = false;
        if (touches.Count > 0 || !MouseSimulatesTouch)
        {
            mouseTouchActive = false;
            return;
        }
        bool down = mouse[(int)MouseButton.Left];
        bool wasDown = previousMouse[(int)MouseButton.Left];
        if (down && !wasDown && MouseInWindow)
        {
            mouseTouchActive = true;
            TouchIsMouse = true;
            touches.Add(new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began));
        }
        else if (down && mouseTouchActive)
        {
            var phase = MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            TouchIsMouse = true;
            touches.Add(new Touch(0, MousePosition, MouseDelta, phase));
        }
        else if (!down && mouseTouchActive)
        {
            mouseTouchActive = false;
            TouchIsMouse = true;
            touches.Add(new Touch(0, MousePosition, MouseDelta, TouchPhase.Ended));
        }
    }
}
