/*
 * Drives the in-run display through a HudHarness, which supplies the presenter as Ui and the
 * simulated run as Run. A test puts the run or the settings into a known state, calls the
 * presenter or lets time pass with Seconds, Step or StepFixed, then reads the widgets' text,
 * colour, position and visibility. Settings such as the speed unit are written to TestGame.Current
 * after the harness is made. Later classes check the objective's banner and panel, and that
 * repeated ride effects allocate no memory.
 */
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Ui;

/// <summary>The in-run display: pop-ups, gauges, the checkpoint track, the speedometer and the crash overlays.</summary>
public class HudPresenterTests
{
    [Fact]
    public void Close_call_pop_ups_take_the_free_slots_and_a_fourth_at_once_is_dropped()
    {
        using var h = new HudHarness(GameMode.Career);
        h.Ui.AnimateCloseCall("+1", true, hasSecondsText: true);
        // The head start makes the first pop-up run out before the two that follow.
        h.Seconds(0.3);
        h.Ui.AnimateCloseCall("+3", false, hasSecondsText: true);
        h.Ui.AnimateCloseCall("+1", true, hasSecondsText: true);
        h.Ui.AnimateCloseCall("+9", true, hasSecondsText: true);

        // Three on screen; the fourth found no free slot and shows nowhere.
        Assert.Equal(["NEAR MISS +1 s", "NEAR MISS +3 s", "NEAR MISS +1 s"], h.ShownPopUps().ConvertAll(p => p.text!.Value));
        var first = h.Ui.popUpAnimation[0];
        Assert.Equal("NEAR MISS +1 s", first.text!.Value);
        // Passing true places the pop-up at plus Side, passing false at minus Side.
        Assert.Equal(PopUpAnimation.Side, first.rect!.AnchoredPosition.X);
        Assert.Equal(-PopUpAnimation.Side, h.Ui.popUpAnimation[1].rect!.AnchoredPosition.X);

        // The first pop-up is now 0.3 + Lifetime - 0.2 seconds old, a tenth past its end, while
        // the others still have 0.2 s to go.
        h.Seconds(PopUpAnimation.Lifetime - 0.2);
        Assert.False(first.GameObject.ActiveSelf); // the first one has gone, the others are still up
        Assert.True(h.Ui.popUpAnimation[1].GameObject.ActiveSelf);
        // The freed slot 0 is used again, and without the seconds text the label has no trailing
        // "s".
        h.Ui.AnimateCloseCall("+500", false, hasSecondsText: false);
        Assert.Equal("NEAR MISS +500", first.text.Value);
        // The call that found no slot was dropped, not queued, so it must not turn up now that one
        // is free.
        Assert.DoesNotContain(h.ShownPopUps(), p => p.text!.Value == "NEAR MISS +9 s");
    }

    [Theory]
    [InlineData(3.5f, 1f)]
    [InlineData(1.75f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Combo_gauge_is_full_with_the_whole_window_left(float comboTimer, float fill)
    {
        using var h = new HudHarness(GameMode.Endless);
        h.Ui.ComboStatus(true);
        // The timer counts down, so the fill is the time left over the whole window. With 3.5 s as
        // the full window, 1.75 s left gives 0.5.
        h.Run.Game.comboTimer = comboTimer;
        h.Ui.ComboFill();
        Assert.Equal(fill, h.Ui.comboFillImage!.FillAmount, 3);
    }

    [Fact]
    public void Score_takes_the_colour_and_icon_of_a_new_boost_state_only_when_it_changes()
    {
        using var h = new HudHarness(GameMode.Endless);
        h.Run.Game.scoreBoostState = ScoreBoostState.Wheelie;
        h.Ui.UpdateScoreValueTextColor();
        // Colours and icons are indexed differently: this state uses colour 3 but icon 2.
        Assert.Equal(h.Ui.scoreValueColor[3], h.Ui.scoreValueText!.Color);
        Assert.True(h.Ui.scoreBoosts[2]!.ActiveSelf);
        Assert.False(h.Ui.scoreBoosts[0]!.ActiveSelf);
        // White serves as a probe: if the presenter wrote the colour again for an unchanged state,
        // the white would be lost.
        h.Ui.scoreValueText.Color = Engine.Rendering.Color.White;
        h.Ui.UpdateScoreValueTextColor(); // the same state again changes nothing
        Assert.Equal(Engine.Rendering.Color.White, h.Ui.scoreValueText.Color);
    }

    [Fact]
    public void Checkpoint_markers_spread_evenly_and_turn_green_as_they_are_passed()
    {
        var mission = RunHarness.Mission(MissionType.Finish_in_Time, km: 2, cpCount: 3, cpTime: 15);
        using var h = new HudHarness(GameMode.Career, mission);
        h.Ui.UpdateCheckPointPosition();
        float width = h.Ui.checkPointTrack!.SizeDelta.X;
        // Three checkpoints cut the track into four equal parts, so the marker at index i sits at
        // (i + 1) / 4 of the width. The pool holds more markers than this mission needs, and the
        // spare one at index 3 has to stay hidden.
        Assert.Equal([width / 4f, width / 2f, width * 3f / 4f], h.Ui.checkPoints.GetRange(0, 3).ConvertAll(c => c.AnchoredPosition.X));
        Assert.True(h.Ui.checkPoints[2].GameObject.ActiveSelf);
        Assert.False(h.Ui.checkPoints[3].GameObject.ActiveSelf);

        h.Run.Ride(150f);
        // The first of three checkpoints on 2 km lies at 500 m, so 520 m is past it but well short
        // of the second at 1000 m. The fixed step that follows lets the run notice the crossing.
        h.Run.SetZ(520f);
        h.Run.StepFixed();
        Assert.Equal(1, h.Ui.checkPointIndex);
        Assert.Equal(h.Ui.checkPointsColor[1], h.Ui.checkPointsImage[0].Color);
        Assert.Equal("CHECKPOINT REACHED +15 s", h.Ui.mainObjectiveValueText!.Value);
        Assert.True(h.Ui.mainObjectiveAnimation!.IsPlaying);

        h.Ui.UpdatePlayerPosition();
        // The player's marker uses the same scale as the checkpoints: 520 of 2000 m is 26% of the
        // track.
        Assert.Equal(width * 520f / 2000f, h.Ui.player!.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// 80 km/h is 49.7 mph and reads 50, while 20 km/h is 12.4 mph and reads 12, so the cases cover
    /// rounding both up and down.
    /// </summary>
    [Theory]
    // unit, km/h, dial text: rounded to the nearest whole number of the player's unit
    [InlineData(SpeedUnit.Kmh, 79.6f, "80")]
    [InlineData(SpeedUnit.Mph, 80f, "50")]
    [InlineData(SpeedUnit.Mph, 20f, "12")]
    public void Speedometer_shows_the_speed_in_the_players_unit_and_nothing_else_overwrites_it(SpeedUnit unit, float kmh, string text)
    {
        using var h = new HudHarness(GameMode.Endless, start: true);
        TestGame.Current.Globals.speedUnit = unit;
        var meter = h.Ui.speedoMeter!;
        meter.bike = h.Run.Bike;
        h.Run.Ride(kmh);

        h.Run.StepFixed(3); // the run controller refreshes the rest of the display in the same steps

        // Without a running game the controller might not refresh the display, and the text check
        // would then prove nothing about overwriting.
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
        Assert.Equal(text, meter.speedText!.Value);
    }

    [Theory]
    [InlineData(GearType.Auto, 3, "G3")]
    [InlineData(GearType.Manual, 3, "M3")]
    public void Gear_reads_g_or_m_and_its_number(GearType type, int gear, string text)
    {
        Assert.Equal(text, SpeedoMeter.GearText(gear, type == GearType.Manual));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crash_shows_blood_only_when_allowed_and_the_glass_fades_out_over_five_seconds(bool blood)
    {
        using var h = new HudHarness(GameMode.Relax);
        TestGame.Current.Globals.showBloodEffects = blood;
        // This step has to come before the effect starts, or the first frame's hiding could take
        // away the overlay under test.
        h.Run.Test.Step(); // the first frame hides whatever overlay the scene was built with
        h.Ui.StartCrashEffect();
        Assert.Equal(blood, h.Ui.bloodSplatters.Exists(g => g.GameObject.ActiveSelf));
        // The index is read after the effect has started, so it names the glass now on screen.
        var glass = h.Ui.glassBreakers[h.Ui.activeGlassBreakerIndex];
        Assert.True(glass.GameObject.ActiveSelf);

        h.Seconds(2.5);
        // Half way through the five seconds the glass should be near 0.4 alpha. The next wait
        // brings the total to 5.2 s, just past the end.
        Assert.InRange(glass.Alpha, 0.35f, 0.45f);
        h.Seconds(2.7);
        Assert.False(glass.GameObject.ActiveSelf);
        Assert.DoesNotContain(h.Ui.bloodSplatters, g => g.GameObject.ActiveSelf);
    }

    [Fact]
    public void Lightning_flash_ends_dark_with_the_ambient_light_restored()
    {
        using var h = new HudHarness(GameMode.Endless);
        var settings = h.Host.Scenes.ActiveScene.RenderSettings;
        // Taken before the flash, as the value that must come back exactly at the end.
        var ambient = settings.AmbientColor;
        h.Ui.AnimateThunder();
        // Early enough to catch the flash while it is lit; the five seconds further down are long
        // enough for it to finish.
        h.Seconds(0.05);
        Assert.True(h.Ui.whiteThunderImage!.GameObject.ActiveSelf);
        Assert.True(settings.AmbientColor.R > ambient.R);
        h.Seconds(5);
        Assert.Equal(ThunderFlash.Phase.Idle, h.Ui.Thunder!.phase);
        Assert.False(h.Ui.whiteThunderImage.GameObject.ActiveSelf);
        Assert.Equal(ambient, settings.AmbientColor);
    }

    [Fact]
    public void Numbers_shown_every_step_read_in_the_invariant_format_and_change_with_the_value()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German swaps the separators, so formatting by the current culture would give
            // "12.345" and "1,50" and fail the checks.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            using var h = new HudHarness(GameMode.Endless);
            h.Ui.UpdateScoreValueText(12345);
            Assert.Equal("12,345", h.Ui.scoreValueText!.Value);
            // A second value one higher shows that a label which skips unchanged numbers still
            // notices a small change.
            h.Ui.UpdateScoreValueText(12346);
            Assert.Equal("12,346", h.Ui.scoreValueText.Value);
            h.Ui.UpdateDistanceStatus(true);
            h.Ui.UpdateDistanceValueText(1.5f);
            Assert.Equal("1.50", h.Ui.distanceValueText!.Value);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }
}

/// <summary>The heads-up display says what its numbers are, and says the objective once.</summary>
public class HudLabelTests
{
    [Fact]
    public void The_high_speed_counter_gives_its_unit_and_the_objective_shows_once()
    {
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, target: 30, duration: 90), start: true);
        TestGame.Current.HoldTips(this);
        // The banner says the objective after the 3-2-1; the small panel stays away until it has gone.
        for (int i = 0; i < 600 && !h.Ui.mainObjective!.ActiveSelf; i++) h.Run.Test.Step();
        // The loop above gives up after 600 steps, so a banner that never appears fails here and
        // doesn't hang the test.
        Assert.True(h.Ui.mainObjective!.ActiveSelf);
        Assert.False(h.Ui.targetObjective!.ActiveSelf);
        // Long enough for the banner to leave and the small panel to take its place.
        h.Seconds(4.5);
        Assert.False(h.Ui.mainObjective.ActiveSelf);
        Assert.True(h.Ui.targetObjective.ActiveSelf);

        h.Run.Ride(150f);
        h.Seconds(1);
        // Any reading will do, as long as it has one decimal, a point and the unit, such as "1.0
        // s".
        Assert.Matches(@"^\d+\.\d s$", h.Ui.highSpeedText!.Value);
    }
}

/// <summary>What a ride does again and again allocates nothing once warm: the close-call texts and the bump's blinking.</summary>
public class RideAllocationTests
{
    [Fact]
    public void Close_call_texts_and_the_blinking_after_a_bump_allocate_nothing_once_warm()
    {
        using var h = new HudHarness(GameMode.TimeTrial, start: true);
        TestGame.Current.HoldTips(this);
        h.Seconds(5);
        var run = h.Run;
        run.Ride(150f);
        // One close call and one bump, then 130 frames for their effects to play. The combo
        // changes the text from round to round, and its parity switches the side.
        void Round(int combo)
        {
            run.Game.combo = combo;
            run.Game.CloseCall(isLeft: combo % 2 == 0);
            run.Bike.BlinkMotor();
            for (int i = 0; i < 130; i++) run.Test.Step();
        }
        // The first rounds grow the labels' buffers and fill the first-use caches.
        for (int c = 1; c < 4; c++) Round(c);
        // The counter covers this thread alone and is read after the warm-up. The ten measured
        // rounds start from combos 4 to 13, values the warm-up did not set, so texts for new
        // numbers, even those with two digits, must fit into buffers that already exist.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int c = 4; c < 14; c++) Round(c);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
