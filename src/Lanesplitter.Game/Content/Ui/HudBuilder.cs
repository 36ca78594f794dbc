/*
 * Creates the riding display once and registers its widgets with the InGameUIManager, so that the
 * run can later change texts, fills and visibility without knowing the layout. Build makes a
 * full-screen root with the slide animation, adds the two buttons, then calls one helper per group
 * and finally HudPanels. Those helpers share the manager, whose colours they read and whose fields
 * they fill, and most also register their panel with the slide animation. Widgets tied to a
 * passing state, such as the combo, clock and mission panels, are left inactive until the run
 * needs them.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the run's heads-up display on a canvas and hands its widgets to <see cref="InGameUIManager"/>: score
/// with its boost tags at the top centre, distance under it, the combo gauge and the high-speed and
/// opposite-lane counters below, the clock top right beside the camera button, the pause button top left with
/// the mission panel, the checkpoint track, and the speedometer at the bottom, right of the bike. The panels that come and
/// go (pop-ups, pause, outcome, tips, crash overlays) are built by <see cref="HudPanels"/>.
/// </summary>
public static class HudBuilder
{
    /// <summary>Canvas units the speedometer sits right of the bottom centre, clear of the bike and of the right-hand pedals.</summary>
    public const float SpeedometerOffset = 290f;

    /// <summary>
    /// Pill is the see-through backing shared by most of the display, and Label the dimmed white
    /// for captions, which leaves full white to the values.
    /// </summary>
    public static readonly Color Pill = new(0.03f, 0.04f, 0.06f, 0.62f);
    public static readonly Color ScoreGlass = new(0.02f, 0.03f, 0.05f, 0.82f);
    public static readonly Color Label = new(1f, 1f, 1f, 0.72f);

    /// <summary>Builds everything under <paramref name="canvas"/>; <paramref name="controlPanel"/> is the on-screen controls' root.</summary>
    public static InGameUIManager Build(GameObject canvas, GameObject? controlPanel)
    {
        // The manager must exist before this call. Build once per manager: single fields would be
        // overwritten by a second call, but checkPoints, checkPointsImage and unitTextList are
        // appended to.
        var ui = InGameUIManager.Instance;
        var root = UiKit.CreateRect(canvas, "Hud", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        var slide = root.AddComponent<InGameUIAnimation>();
        ui.inGameUIAnimation = slide;
        ui.controlPanel = controlPanel;

        // The two buttons get a panel of their own, so they can be hidden through ui.inGamePanel
        // while the readouts stay.
        var buttons = UiKit.CreateRect(root, "InGamePanel", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        ui.inGamePanel = buttons;
        var pause = UiKit.CreateButton(buttons, "PauseButton", "II", AnchorPreset.TopLeft, new(40, 36), new(104, 104), Pill);
        // The instance is looked up when the button is pressed, not while building, so the HUD
        // manager need not exist yet at this point.
        pause.Clicked += () => InGameHUDManager.Instance.OnPauseButtonClicked();
        // The direction points at the nearest screen edge, (-1, 0) being left and (0, -1) up. The
        // number after it orders the groups, from 0 here to 6 for the mission targets.
        slide.Add(pause.GetComponent<RectTransform>()!, new(-1, 0), 0);
        // Captions are fetched as finished text while building, so they are in the language chosen
        // at that time.
        var camera = UiKit.CreateButton(buttons, "CameraButton", LanguageHelper.GetText("Camera"), AnchorPreset.TopRight, new(-40, 36), new(104, 104), Pill);
        camera.Label!.FontSize = UiStyle.SmallSize;
        camera.Clicked += () => InGameHUDManager.Instance.OnCameraButtonClick();
        slide.Add(camera.GetComponent<RectTransform>()!, new(1, 0), 2);

        BuildScore(ui, root, slide);
        BuildCounters(ui, root);
        BuildClock(ui, root);
        BuildMission(ui, root, slide);
        BuildSpeedometer(ui, root, slide);
        // Runs last and gets the canvas instead of the display's root, so its panels are added
        // after the display and are not tied to the root that carries the slide animation.
        HudPanels.Build(ui, canvas);
        // The run may have been set up before its display: its mission labels are written again now that they exist.
        GameManager.TryOf(canvas.Host)?.ShowMissionTargets();
        return ui;
    }

    /// <summary>
    /// Builds the score panel and the distance under it. The top centre is a stack with fixed
    /// offsets: score from 28 to 156, distance from 164 to 214, checkpoint panel from 226 to 290,
    /// combo from 300. A change in one height has to be carried through the ones below.
    /// </summary>
    private static void BuildScore(InGameUIManager ui, GameObject root, InGameUIAnimation slide)
    {
        // A darker glass than the other panels: the score must read over a bright sky and the signs.
        var score = UiKit.CreateImage(root, "Score", AnchorPreset.Top, new(0, 28), new(520, 128), ScoreGlass, 24f);
        ui.scoreImage = score.GameObject;
        UiKit.CreateText(score.GameObject, "Label", LanguageHelper.GetText("Score"), AnchorPreset.StretchTop, new(0, 10), new(0, 30), 24f, Label, TextAlign.Center, true);
        ui.scoreValueText = UiKit.CreateText(score.GameObject, "Value", "0", AnchorPreset.StretchTop, new(0, 34), new(0, 84), 76f, Color.White, TextAlign.Center, true);
        // Boost tag n takes colour n + 1 from the manager, so scoreValueColor needs at least four
        // entries. The high-speed and opposite-lane counters use entries 1 and 2 again, which ties
        // them to the tags by colour.
        ui.scoreBoosts[0] = Tag(score.GameObject, "BoostOne", "x1.4", ui.scoreValueColor[1]);
        ui.scoreBoosts[1] = Tag(score.GameObject, "BoostTwo", "x1.8", ui.scoreValueColor[2]);
        ui.scoreBoosts[2] = Tag(score.GameObject, "BoostWheelie", "WHEELIE", ui.scoreValueColor[3]);
        slide.Add(score.RectTransform(), new(0, -1), 1);

        var distance = UiKit.CreateImage(root, "Distance", AnchorPreset.Top, new(0, 164), new(280, 50), Pill, 25f);
        ui.distance = distance.GameObject;
        ui.distanceValueText = UiKit.CreateText(distance.GameObject, "Value", "0.00", AnchorPreset.Left, new(24, 0), new(150, 50), 32f, Color.White, TextAlign.Right, true);
        // The unit is chosen from the settings while building; any setting other than Mph reads as
        // KM.
        var unit = UiKit.CreateText(distance.GameObject, "Unit", ui.Game.Globals.speedUnit == SpeedUnit.Mph ? "MI" : "KM", AnchorPreset.Left, new(184, 0), new(80, 50), 24f, Label, TextAlign.Left, true);
        _ = unit;
    }

    /// <summary>A boost tag to the right of the score, hidden until its state comes.</summary>
    private static GameObject Tag(GameObject parent, string name, string text, Color color)
    {
        // The right edge lies 150 units beyond the score panel, so a tag 130 wide starts 20 units
        // clear of it. The tags share this one place, so two active at once would overlap. The
        // text is dark on a bright colour, which is why its shadow is made transparent.
        var tag = UiKit.CreateImage(parent, name, AnchorPreset.Right, new(150, 0), new(130, 52), color, 26f);
        UiKit.CreateText(tag.GameObject, "Text", text, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 26f, UiStyle.Background, TextAlign.Center, true).ShadowColor = Color.Clear;
        tag.GameObject.SetActive(false);
        return tag.GameObject;
    }

    private static void BuildCounters(InGameUIManager ui, GameObject root)
    {
        // Builds the combo gauge, with the multiplier and a bar under it, and the two counters
        // beside it. The gauge is hidden until there is a combo to show.
        var combo = UiKit.CreateImage(root, "Combo", AnchorPreset.Top, new(0, 300), new(360, 96), Pill, 22f);
        ui.combo = combo.GameObject;
        UiKit.CreateText(combo.GameObject, "Label", LanguageHelper.GetText("Combo"), AnchorPreset.Left, new(24, -8), new(160, 40), 28f, UiStyle.Accent, TextAlign.Left, true);
        UiKit.CreateText(combo.GameObject, "X", "x", AnchorPreset.Right, new(-120, -8), new(40, 60), 34f, Label, TextAlign.Right, true);
        ui.comboValueText = UiKit.CreateText(combo.GameObject, "Value", "2", AnchorPreset.Right, new(-22, -8), new(100, 70), 56f, Color.White, TextAlign.Left, true);
        UiKit.CreateImage(combo.GameObject, "Track", AnchorPreset.StretchBottom, new(0, -12), new(-40, 10), UiStyle.Track, 5f);
        // Same rectangle as the track and created after it, so the track appears where the fill
        // has run out.
        var fill = UiKit.CreateImage(combo.GameObject, "Fill", AnchorPreset.StretchBottom, new(0, -12), new(-40, 10), UiStyle.Accent, 5f);
        fill.FillMethod = FillMethod.Horizontal;
        ui.comboFillImage = fill;
        combo.GameObject.SetActive(false);

        // Centred 330 units out and 260 wide, a counter's inner edge is at 200. The combo gauge
        // reaches 180 from the centre, which leaves 20 between them.
        ui.highSpeed = Counter(root, "HighSpeed", LanguageHelper.GetText("HighSpeed"), -330f, ui.scoreValueColor[1], out ui.highSpeedText);
        ui.oppositeLine = Counter(root, "OppositeLane", LanguageHelper.GetText("OppositeLane"), 330f, ui.scoreValueColor[2], out ui.oppositeLineText);
    }

    /// <summary>
    /// Returns the panel, which the manager shows and hides, and passes out the value text, which
    /// it rewrites. The colour marks the stripe and caption and leaves the number white.
    /// </summary>
    private static GameObject Counter(GameObject root, string name, string label, float x, Color color, out Text? value)
    {
        var panel = UiKit.CreateImage(root, name, AnchorPreset.Top, new(x, 306), new(260, 84), Pill, 22f);
        UiKit.CreateImage(panel.GameObject, "Stripe", AnchorPreset.Left, new(10, 0), new(8, 56), color, 4f);
        UiKit.CreateText(panel.GameObject, "Label", label, AnchorPreset.StretchTop, new(10, 8), new(-20, 28), 22f, color, TextAlign.Center, true);
        value = UiKit.CreateText(panel.GameObject, "Value", "0.0", AnchorPreset.StretchBottom, new(10, -6), new(-20, 50), 40f, Color.White, TextAlign.Center, true);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void BuildClock(InGameUIManager ui, GameObject root)
    {
        // The camera button covers 40 to 144 units from the right edge, so the clock at 160 stands
        // 16 clear of it. Both are 104 high and start at 36, forming one row.
        var clock = UiKit.CreateImage(root, "Clock", AnchorPreset.TopRight, new(-160, 36), new(250, 104), Pill, 24f);
        ui.timer = clock.GameObject;
        UiKit.CreateText(clock.GameObject, "Label", LanguageHelper.GetText("Time"), AnchorPreset.Left, new(18, 0), new(80, 40), 22f, Label, TextAlign.Left, true);
        ui.timerValueText = UiKit.CreateText(clock.GameObject, "Value", "0.0", AnchorPreset.Right, new(-16, 0), new(150, 80), 58f, Color.White, TextAlign.Right, true);
        // Hidden to begin with, since a run without a time limit has no use for it.
        clock.GameObject.SetActive(false);
    }

    private static void BuildMission(InGameUIManager ui, GameObject root, InGameUIAnimation slide)
    {
        // The three targets take the same place beside the pause button, so one is to be active at
        // a time. The pause button ends at 40 + 104 = 144 and the targets start at 160.
        ui.overtake = Target(root, "Overtakes", LanguageHelper.GetOvertakesLeftText(), ui, slide, out ui.overtakeValueText);
        ui.targetDistance = Target(root, "TargetDistance", LanguageHelper.GetDistanceLeftText(), ui, slide, out ui.targetDistanceText);
        ui.targetCombo = Target(root, "TargetCombo", LanguageHelper.GetComboLeftText(), ui, slide, out ui.targetComboText);

        // Sits 8 units under the target panels, which end at 36 + 104 = 140. It is not registered
        // with the slide animation, so it appears in place.
        var objective = UiKit.CreateImage(root, "TargetObjective", AnchorPreset.TopLeft, new(160, 148), new(460, 44), Pill, 14f);
        ui.targetObjective = objective.GameObject;
        ui.targetObjectiveValueText = UiKit.CreateText(objective.GameObject, "Value", "", AnchorPreset.StretchAll, new(14, 0), new(-28, 0), 22f, Label, TextAlign.Left);
        objective.GameObject.SetActive(false);

        // The checkpoint track of a finish mission: start at the left, finish flag at the right, a marker per checkpoint.
        var panel = UiKit.CreateImage(root, "CheckPoints", AnchorPreset.Top, new(0, 226), new(820, 64), Pill, 20f);
        ui.checkPointPanel = panel.GameObject;
        // At 740 units wide and starting at 40, the track leaves equal margins in the 820-wide
        // panel. Markers, flag and bike are its children, so their x is measured along the track
        // itself.
        var track = UiKit.CreateImage(panel.GameObject, "Track", AnchorPreset.Left, new(40, 8), new(740, 10), UiStyle.Track, 5f);
        ui.checkPointTrack = track.RectTransform();
        var progress = UiKit.CreateImage(track.GameObject, "Progress", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, UiStyle.Accent, 5f);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        ui.playerProgressImage = progress;
        // Created after the progress bar so that it is drawn over it: the track shows green as far
        // as the passed fill reaches and the accent colour from there to the player. Both start
        // empty.
        var passed = UiKit.CreateImage(track.GameObject, "Passed", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, UiStyle.Success, 5f);
        passed.FillMethod = FillMethod.Horizontal;
        passed.FillAmount = 0f;
        ui.checkPointProgressImage = passed;
        // Makes a fixed set of eight markers, whatever the mission, and leaves them at the start
        // of the track to be placed later. Transform and image go into two lists in the same
        // order, so one index serves both.
        for (int i = 0; i < 8; i++)
        {
            var marker = UiKit.CreateImage(track.GameObject, "CheckPoint" + i, AnchorPreset.Left, Vector2.Zero, new(22, 22), ui.checkPointsColor[0], 11f);
            // With the pivot in the middle, a marker's x is the point it marks. With the pivot at
            // its left edge, a 22-wide marker would appear 11 units too far along.
            marker.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
            ui.checkPoints.Add(marker.RectTransform());
            ui.checkPointsImage.Add(marker);
        }
        var flag = UiKit.CreateImage(track.GameObject, "Finish", AnchorPreset.Right, new(10, 0), new(14, 34), Color.White, 3f);
        flag.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
        // Starts at x 0 and rides 15 units above the track's middle, so it does not cover the
        // checkpoint markers as it passes them.
        var bike = UiKit.CreateImage(track.GameObject, "Bike", AnchorPreset.Left, new(0, -15), new(26, 26), UiStyle.Accent, 13f);
        bike.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
        ui.player = bike.RectTransform();
        ui.missionTitleText = UiKit.CreateText(panel.GameObject, "Title", LanguageHelper.GetProgressText(), AnchorPreset.StretchTop, new(0, 2), new(0, 24), 18f, Label, TextAlign.Center, true);
        // Registered while still inactive; the slide animation holds its transform, and the run
        // decides whether the panel is shown.
        slide.Add(panel.RectTransform(), new(0, -1), 5);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one mission target, a title over a large value, and returns the panel while passing
    /// out the value text. It enters without overshoot, unlike the other groups, which leave that
    /// argument at its default.
    /// </summary>
    private static GameObject Target(GameObject root, string name, string title, InGameUIManager ui, InGameUIAnimation slide, out Text? value)
    {
        var panel = UiKit.CreateImage(root, name, AnchorPreset.TopLeft, new(160, 36), new(300, 104), Pill, 24f);
        UiKit.CreateText(panel.GameObject, "Title", title, AnchorPreset.StretchTop, new(0, 10), new(-24, 26), 20f, UiStyle.Accent, TextAlign.Center, true);
        value = UiKit.CreateText(panel.GameObject, "Value", "", AnchorPreset.StretchBottom, new(0, -8), new(-24, 64), 52f, Color.White, TextAlign.Center, true);
        slide.Add(panel.RectTransform(), new(0, -1), 6, overshoot: false);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The speedometer: a ring that fills with speed, a needle, the speed, its unit and the gear.</summary>
    private static void BuildSpeedometer(InGameUIManager ui, GameObject root, InGameUIAnimation slide)
    {
        // Right of the middle: in the chase view the bike itself sits at the bottom centre.
        var dial = UiKit.CreateImage(root, "Speedometer", AnchorPreset.Bottom, new(SpeedometerOffset, -18), new(250, 250), Pill, 125f);
        // The component is added before the marks are made because the loop below reads its
        // tickOff colour and fills its ticks list.
        var meter = dial.GameObject.AddComponent<SpeedoMeter>();
        ui.speedoMeter = meter;
        // The scale: marks from lower left round the top to lower right, lit up to the speed; the needle rides it.
        const int marks = 27;
        for (int i = 0; i < marks; i++)
        {
            // Angles run clockwise from the right, as y grows downwards. Mark 0 is at 135 degrees,
            // lower left; mark 13 at 135 + 135 = 270, the top; mark 26 at 405, the same as 45,
            // lower right. Dividing by marks - 1 puts the last mark exactly at the end of the
            // sweep.
            float angle = 135f + 270f * i / (marks - 1);
            float r = angle * MathF.PI / 180f;
            // The marks lie on a circle of radius 104 inside the dial's 125. Every fifth one, from
            // 0 to 25, is longer.
            var tick = UiKit.CreateImage(dial.GameObject, "Mark" + i, AnchorPreset.Center, new Vector2(MathF.Cos(r), MathF.Sin(r)) * 104f,
                new(7, i % 5 == 0 ? 22 : 16), meter.tickOff, 3f);
            // A mark is taller than it is wide, so it needs a quarter turn less than its angle to
            // point at the centre. The top one, at 270, is turned by 180 and stands upright.
            tick.RectTransform().Rotation = angle - 90f;
            // Added from the slow end to the fast end, so lighting the scale up to a speed means
            // lighting the list from its start.
            meter.ticks.Add(tick);
        }
        meter.tickOn = Color.White;
        meter.tickHot = UiStyle.Accent;
        var needle = UiKit.CreateImage(dial.GameObject, "Needle", AnchorPreset.Center, Vector2.Zero, new(8, 40), UiStyle.Accent, 4f);
        var speed = UiKit.CreateText(dial.GameObject, "Speed", "0", AnchorPreset.Center, new(0, -10), new(200, 80), 70f, Color.White, TextAlign.Center, true);
        var unit = UiKit.CreateText(dial.GameObject, "Unit", ui.Game.Globals.speedUnit == SpeedUnit.Mph ? "MPH" : "KM/H", AnchorPreset.Center, new(0, 36), new(160, 30), 22f, Label, TextAlign.Center, true);
        var gear = UiKit.CreateText(dial.GameObject, "Gear", "G1", AnchorPreset.Bottom, new(0, -4), new(100, 44), 30f, UiStyle.Accent, TextAlign.Center, true);
        // Unlike the other dial texts, the unit goes into a list on the manager, through which it
        // can be rewritten if the unit setting changes.
        ui.unitTextList.Add(unit);
        meter.speedText = speed;
        meter.gearText = gear;
        meter.needle = needle.RectTransform();
        // Rest angle and sweep repeat the 135 and 270 used to place the marks. Change them
        // together, or the needle will no longer point at the mark for its speed.
        meter.needleRest = 135f;
        meter.maxAngle = 270f;
        meter.maxFill = 1f;
        slide.Add(dial.RectTransform(), new(0, 1), 3);

        // A child of the dial, so it slides in with it and needs no entry of its own. The offset
        // of -22 puts it just above the dial's top edge.
        var wheelie = UiKit.CreateImage(dial.GameObject, "WheelieGauge", AnchorPreset.Top, new(0, -22), new(150, 10), UiStyle.Track, 5f);
        // The charge stretches over the whole gauge and starts empty; the run shows the charge by
        // raising FillAmount towards 1. It uses the colour of the wheelie boost tag.
        var charge = UiKit.CreateImage(wheelie.GameObject, "Charge", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, ui.scoreValueColor[3], 5f);
        charge.FillMethod = FillMethod.Horizontal;
        charge.FillAmount = 0f;
        ui.wheelsUpFillImage = charge;
        UiKit.CreateText(wheelie.GameObject, "Label", LanguageHelper.GetText("WheelieCharge"), AnchorPreset.Top, new(0, -26), new(200, 24), 18f, ui.scoreValueColor[3], TextAlign.Center, true);
    }

    /// <summary>The rect transform of a widget built by the kit.</summary>
    public static RectTransform RectTransform(this Graphic graphic) => graphic.GameObject.GetComponent<RectTransform>()!;
}
