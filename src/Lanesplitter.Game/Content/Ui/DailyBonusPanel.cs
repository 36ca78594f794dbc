/*
 * Assembles the daily bonus modal once and hands its widgets to the manager, which receives the
 * clicks and holds the references for later updates. One loop over the bonus calendar creates the
 * day cards and fills parallel arrays, so index i means the same day in each of them and in the
 * calendar. The entrance animation and keyboard focus are attached to the modal's root, and the
 * root is switched off last, after everything under it exists.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the daily bonus panel: a week of day cards (cash or gold, claimed with a tick, waiting or locked dimmed,
/// the ready one in the accent), the countdown or "REWARDS READY!", CLAIM and CLOSE. It starts hidden.
/// </summary>
public static class DailyBonusPanel
{
    private static readonly Color Card = UiStyle.ModalCard;
    private static readonly Color Dim = UiStyle.ModalDim;

    public static void Build(DailyBonusManager m, int sortOrder)
    {
        var (root, card, _) = UiKit.CreateModal("DailyBonus", sortOrder, Dim, new(1500, 720), Card, UiStyle.Accent);
        m.panel = root;
        UiKit.CreateText(card.GameObject, "Title", "DAILY BONUS", AnchorPreset.Top, new(0, 26), new(900, 84), UiStyle.HeadingSize, UiStyle.Text, TextAlign.Center, true);
        m.dayText = UiKit.CreateText(card.GameObject, "Day", "DAY 1", AnchorPreset.Top, new(0, 110), new(600, 44), 30f, UiStyle.Accent, TextAlign.Center, true);

        int days = DailyBonusCalendar.Days.Length;
        const float w = 180f, h = 250f, gap = 16f;
        // Centres the row on the card. Seven days give -6 * 196 / 2 = -588, so the cards sit from
        // -588 to 588 and span 1356 of the modal's 1500 units.
        float x0 = -(days - 1) * (w + gap) / 2f;
        var images = new Image[days];
        var texts = new Text[days];
        var claimed = new GameObject[days];
        var locked = new GameObject[days];
        var rects = new RectTransform[days];
        var dayLabels = new Text[days];
        for (int i = 0; i < days; i++)
        {
            var day = DailyBonusCalendar.Days[i];
            var slot = UiKit.CreateImage(card.GameObject, "Day" + (i + 1), AnchorPreset.Top, new(x0 + i * (w + gap), 180), new(w, h), UiStyle.Track, 20f);
            images[i] = slot;
            rects[i] = slot.RectTransform;
            dayLabels[i] = UiKit.CreateText(slot.GameObject, "Label", "", AnchorPreset.Top, new(0, 14), new(w, 36), 24f, UiStyle.Text, TextAlign.Center, true);
            // Cash decides the main picture: a cash day gets the note, any other day the coin. A
            // day with both gets the note plus a smaller coin set off to its lower right.
            if (day.Cash > 0) UiKit.CreateImage(slot.GameObject, "Note", AnchorPreset.Center, new(0, -10), new(86, 52), UiStyle.Success, 8f);
            else ResultsPanel.Coin(slot.GameObject, new(0, -10), 70f, AnchorPreset.Center);
            if (day.Cash > 0 && day.Gold > 0) ResultsPanel.Coin(slot.GameObject, new(44, 14), 44f, AnchorPreset.Center);
            texts[i] = UiKit.CreateText(slot.GameObject, "Amount", "", AnchorPreset.Bottom, new(0, -48), new(w, 44), 32f, UiStyle.Text, TextAlign.Center, true);
            UiKit.CreateText(slot.GameObject, "Kind", day.Cash > 0 ? (day.Gold > 0 ? "CASH + GOLD" : "CASH") : "GOLD", AnchorPreset.Bottom, new(0, -16), new(w, 30), 20f, UiStyle.TextDim, TextAlign.Center, true);
            var tick = UiKit.CreateImage(slot.GameObject, "Claimed", AnchorPreset.TopRight, new(-10, 10), new(40, 40), UiStyle.Success, 20f);
            UiKit.CreateText(tick.GameObject, "Tick", "✓", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 28f, UiStyle.Text, TextAlign.Center, true);
            claimed[i] = tick.GameObject;
            // Covers the whole card to dim it. This mark and the tick are both left active here,
            // so which of them a day shows depends on the manager switching them through the
            // arrays.
            var shade = UiKit.CreateImage(slot.GameObject, "Locked", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.35f), 20f);
            locked[i] = shade.GameObject;
        }
        // The card grows in, then the days rise into place one after another.
        var entrance = root.AddComponent<StagedEntrance>();
        entrance.parts.Add(new(card.RectTransform, Vector2.Zero, 0, Grow: true));
        // Stage 0 belongs to the modal card, so day i takes stage i + 1 and the days follow it in
        // calendar order.
        for (int i = 0; i < days; i++) entrance.parts.Add(new(rects[i], new(0, -300), i + 1));
        m.entrance = entrance;
        m.slotImages = images;
        m.slotStatusTexts = texts;
        m.slotDayTexts = dayLabels;
        m.slotClaimedMarks = claimed;
        m.slotLockedMarks = locked;
        m.slotRects = rects;

        // The day cards end at 180 + 250 = 430, and the buttons begin at 720 - 40 - 96 = 584; this
        // line and the balance have to fit between.
        m.readyText = UiKit.CreateText(card.GameObject, "Ready", "", AnchorPreset.Top, new(0, 460), new(1000, 50), 34f, UiStyle.Text, TextAlign.Center, true);
        m.balanceText = UiKit.CreateText(card.GameObject, "Balance", "", AnchorPreset.Top, new(0, 514), new(1000, 36), 24f, ResultsPanel.Gold, TextAlign.Center, true);
        var claim = UiKit.CreateButton(card.GameObject, "Claim", "CLAIM", AnchorPreset.Bottom, new(180, -40), new(340, 96), UiStyle.Accent);
        claim.Clicked += () => m.ClaimReward();
        m.claimButton = claim;
        // Offsets of 180 either way with a width of 340 leave 20 units between CLOSE and CLAIM.
        var close = UiKit.CreateButton(card.GameObject, "Close", "CLOSE", AnchorPreset.Bottom, new(-180, -40), new(340, 96), UiStyle.Track);
        close.Clicked += m.OnDailyBonusCloseClicked;
        m.closeButton = close;
        m.flyingText = UiKit.CreateText(card.GameObject, "Flying", "", AnchorPreset.Top, Vector2.Zero, new(300, 50), 40f, UiStyle.Success, TextAlign.Center, true);
        m.flyingText.GameObject.SetActive(false);

        var focus = root.AddComponent<MenuFocus>();
        focus.Root = card.GameObject;
        // The focus ring has its own canvas one sort order above the modal, so that it is drawn
        // over the cards; the caller should count on both orders being used.
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("DailyBonusFocus", sortOrder + 1));
        // Cancelling runs the same handler as the CLOSE button, so both ways out behave alike.
        focus.Cancelled += m.OnDailyBonusCloseClicked;
        m.focus = focus;
        root.SetActive(false);
    }
}
