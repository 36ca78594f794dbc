using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the store: a card of free-cash offers, each paid by a sponsor break watched to its end, and CLOSE. The
/// offers (<see cref="StoreManager.rewardedButtons"/>) show only while sponsor breaks can be shown; the store's way in
/// (the "+" beside the balance) shows only then too. It starts hidden.
/// </summary>
public static class StorePanel
{
    private static readonly Color Card = UiStyle.ModalCard;
    private static readonly Color Dim = UiStyle.ModalDim;

    /// <summary>Offers in the store, each paying <see cref="MenuManager.rewardedAdAmount"/>.</summary>
    public const int Offers = 3;

    public static void Build(StoreManager store, int sortOrder)
    {
        var (root, card, _) = UiKit.CreateModal("Store", sortOrder, Dim, new(1200, 640), Card, ResultsPanel.Gold);
        store.panel = root;
        UiKit.CreateText(card.GameObject, "Title", "STORE", AnchorPreset.Top, new(0, 26), new(900, 84), UiStyle.HeadingSize, UiStyle.Text, TextAlign.Center, true);
        UiKit.CreateText(card.GameObject, "Note", "watch a short sponsor break for free cash", AnchorPreset.Top, new(0, 112), new(1000, 44),
            28f, UiStyle.TextDim, TextAlign.Center);
        const float w = 320f, h = 300f, gap = 30f;
        float x0 = -(Offers - 1) * (w + gap) / 2f;
        var entrance = root.AddComponent<StagedEntrance>();
        entrance.parts.Add(new(card.RectTransform, Vector2.Zero, 0, Grow: true));
        for (int i = 0; i < Offers; i++)
        {
            int index = i;
            var offer = UiKit.CreateButton(card.GameObject, "Offer" + (i + 1), "", AnchorPreset.Top, new(x0 + i * (w + gap), 190), new(w, h), UiStyle.Track);
            ResultsPanel.Coin(offer.GameObject, new(0, -50), 96f, AnchorPreset.Center);
            UiKit.CreateText(offer.GameObject, "Amount", "+" + MenuManager.rewardedAdAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
                AnchorPreset.Bottom, new(0, -84), new(w, 56), 44f, ResultsPanel.Gold, TextAlign.Center, true);
            UiKit.CreateText(offer.GameObject, "Watch", "WATCH", AnchorPreset.Bottom, new(0, -30), new(w, 40), 26f, UiStyle.Text, TextAlign.Center, true);
            offer.Clicked += () => store.OnRewardedButtonClicked(index);
            store.rewardedButtons.Add(offer);
            entrance.parts.Add(new(offer.RectTransform, new(0, -300), i + 1));
        }
        var close = UiKit.CreateButton(card.GameObject, "Close", "CLOSE", AnchorPreset.Bottom, new(0, -40), new(340, 96), UiStyle.Track);
        close.Clicked += store.CloseStore;
        store.closeButton = close;
        store.entrance = entrance;

        var focus = root.AddComponent<MenuFocus>();
        focus.Root = card.GameObject;
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("StoreFocus", sortOrder + 1));
        focus.Cancelled += store.CloseStore;
        store.focus = focus;
        root.SetActive(false);
    }
}
