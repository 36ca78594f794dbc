/*
 * Checks the conversions from raylib's input to the engine's, and the recognition of software
 * renderers by name. The tables are compared with the engine's enums as sorted lists that keep
 * duplicates, so an enum member without an entry fails here, and so does one entered twice. The
 * axis cases fix the engine's ranges: sticks from -1 to 1 with up positive, triggers from 0 to 1.
 */
using Lanesplitter.Desktop.Platform;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Desktop.Tests.Platform;

/// <summary>The tables that turn raylib's keys and controller into the engine's.</summary>
public class InputMapTests
{
    [Fact]
    public void EveryEngineKeyIsDrivenByExactlyOneRaylibKey()
    {
        var keys = KeyMap.Table.Select(e => e.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(expected.Order(), keys.Order());
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Two engine keys driven by the same raylib key would pass the checks above, so the raylib
        // side is counted too.
        Assert.Equal(KeyMap.Table.Length, KeyMap.Table.Select(e => e.Raylib).Distinct().Count());
        Assert.DoesNotContain(KeyMap.Table, e => e.Raylib == Raylib_cs.KeyboardKey.Null);
    }

    [Theory]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Enter, Raylib_cs.KeyboardKey.Enter)]
    [InlineData(Key.KeypadEnter, Raylib_cs.KeyboardKey.KpEnter)]
    [InlineData(Key.KeypadMinus, Raylib_cs.KeyboardKey.KpSubtract)]
    [InlineData(Key.Grave, Raylib_cs.KeyboardKey.Grave)]
    [InlineData(Key.RightAlt, Raylib_cs.KeyboardKey.RightAlt)]
    public void KeysWhoseNamesDifferMapToTheRightKey(Key key, Raylib_cs.KeyboardKey raylib) =>
        Assert.Equal(raylib, KeyMap.Table.Single(e => e.Key == key).Raylib);

    [Fact]
    public void EveryControllerButtonAndAxisIsMappedOnce()
    {
        Assert.Equal(Enum.GetValues<GamepadButton>().Order(), GamepadMap.Buttons.Select(b => b.Button).Order());
        Assert.Equal(GamepadMap.Buttons.Length, GamepadMap.Buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<GamepadAxis>().Order(), GamepadMap.Axes.Select(a => a.Axis).Order());
        // Counts and sets can't reveal two buttons swapped with each other, so one pair is checked
        // by name.
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, GamepadMap.Buttons.Single(b => b.Button == GamepadButton.South).Raylib);
    }

    /// <summary>
    /// A trigger comes in as -1 to 1 and goes out as (raw + 1) / 2, so a raw 0 is half pulled, 0.5.
    /// The Y axes change sign, and a trigger reading that is not a number counts as released.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(GamepadAxis.LeftY, -1f, 1f)]        // stick pushed up: raylib says -1, the engine +1
    [InlineData(GamepadAxis.RightY, 0.25f, -0.25f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]  // released
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]  // pulled fully
    [InlineData(GamepadAxis.RightX, 1.7f, 1f)]      // out of range is clamped
    [InlineData(GamepadAxis.LeftTrigger, float.NaN, 0f)]
    public void AxesFollowTheEngineConvention(GamepadAxis axis, float raw, float expected) =>
        Assert.Equal(expected, GamepadMap.Convert(axis, raw), 5);

    /// <summary>
    /// LLVM in the name is no proof of software rendering, since the radeonsi hardware driver names
    /// it too; llvmpipe is. An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void SoftwareRenderersAreRecognisedByName(string renderer, bool software) =>
        Assert.Equal(software, RendererKind.IsSoftware(renderer));
}
