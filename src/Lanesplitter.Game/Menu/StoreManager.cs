using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The menu's store: free cash for a sponsor break watched to its end. The breaks themselves are another system's;
/// until one is plugged in (<see cref="rewardedAdsAvailable"/> and <see cref="showRewardedAd"/>) the store and its way
/// in stay hidden, since it would have nothing to offer. An earned reward is credited and saved before the balance
/// counts up (<see cref="MenuManager.AddCoins"/>). The panel is built by <c>Content/Ui/StorePanel</c>.
/// </summary>
public sealed class StoreManager : SingletonComponent<StoreManager>
{
    public GameObject? panel;
    public readonly List<Button> rewardedButtons = [];
    public Button? closeButton;
    public StagedEntrance? entrance;
    public MenuFocus? focus;

    /// <summary>The menu's button that opens the store (shown only while it has offers).</summary>
    public GameObject? storeButton;

    /// <summary>Which offer was pressed last.</summary>
    public int animIndex = -1;

    /// <summary>Whether a sponsor break can be shown now.</summary>
    public Func<bool> rewardedAdsAvailable = () => false;

    /// <summary>Shows a sponsor break and calls the given action only if it was watched to its end.</summary>
    public Action<Action>? showRewardedAd;

    /// <summary>The store opened or closed (the menu's focus steps aside while it is open).</summary>
    public event Action<bool>? OpenChanged;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The store has something to offer.</summary>
    public bool IsAvailable => showRewardedAd != null && rewardedAdsAvailable();

    protected override void Update() => storeButton?.SetActive(IsAvailable);

    public void OpenStore()
    {
        if (panel == null || IsOpen || !IsAvailable) return;
        AudioManager.TryOf(Host)?.PlayButtonClick();
        panel.SetActive(true);
        foreach (var b in rewardedButtons) b.GameObject.SetActive(true);
        entrance?.Finish();
        focus?.Focus(rewardedButtons.Count > 0 ? rewardedButtons[0] : closeButton);
        entrance?.Play();
        OpenChanged?.Invoke(true);
    }

    /// <summary>Closes the store; the page under it enters again.</summary>
    public void CloseStore()
    {
        if (!IsOpen) return;
        AudioManager.TryOf(Host)?.PlayButtonClick();
        panel!.SetActive(false);
        MenuAnimationManager.TryOf(Host)?.Current?.GetComponent<StagedEntrance>()?.Play();
        OpenChanged?.Invoke(false);
    }

    public void OnRewardedButtonClicked(int index)
    {
        if (!IsOpen || !IsAvailable) return;
        animIndex = index;
        showRewardedAd!(OnRewardEarned);
    }

    /// <summary>A break watched to its end: the store's cash, on disk before it counts up.</summary>
    private void OnRewardEarned() => MenuManager.TryOf(Host)?.AddCoins(MenuManager.rewardedAdAmount, 0);
}
