using Lanesplitter.Desktop.Platform;

namespace Lanesplitter.Desktop.Tests.Platform;

/// <summary>A mouse press and release between two frames (raylib sees neither) still makes a click.</summary>
public class TapLatchTests
{
    [Theory]
    [InlineData(false, false, 1, true, true)]   // pressed and released since the last frame: held for this one
    [InlineData(true, false, 1, true, true)]    // an ordinary press, seen by raylib too
    [InlineData(false, true, 1, true, false)]   // the release of a press raylib saw: no second click
    [InlineData(false, false, 0, true, false)]  // nothing pressed
    [InlineData(false, false, 2, false, false)] // pressed elsewhere on the screen
    public void A_press_the_frame_missed_holds_the_button_for_one_frame(bool down, bool released, int presses, bool inWindow, bool held) =>
        Assert.Equal(held, RaylibInput.TapLatch(down, released, presses, inWindow));
}
