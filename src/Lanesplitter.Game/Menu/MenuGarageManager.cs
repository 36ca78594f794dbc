using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Decals;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The garage: the bike catalogue browsed on the showroom's stand (arrows and the thumbnail strip), the statistics
/// panel, buying bikes with cash or gold, and the three upgrades of the shown bike. Browsing an unowned bike shows it;
/// leaving the garage goes back to the last owned one, so a run always rides an owned bike. Every change is saved and
/// written to disk at once. The pages are built by <c>Content/Ui/GaragePages</c>; paints, decals and gloves are
/// <see cref="ColorManager"/>, <see cref="DecalsManager"/> and <see cref="GlovesManager"/>.
/// </summary>
public sealed partial class MenuGarageManager : SingletonComponent<MenuGarageManager>
{
    /// <summary>
    /// The bikes unlocked by sponsor breaks are not offered yet: they show their price and "COMING SOON".
    /// </summary>
    public static readonly bool RewardedAdsEnabled = false;

    /// <summary>
    /// A free upgrade for a sponsor break watched to its end is offered: breaks exist and the player has them on.
    /// Read when the garage is built and at each request.
    /// </summary>
    public static bool FreeUpgradesOffered(Engine.Core.Host host) =>
        Monetisation.AdAndFirebaseManager.TryOf(host) is { RewardedAdsAvailable: true };

    /// <summary>The selection index of the last owned bike shown: the bike the player rides.</summary>
    public int lastSelectableMotorIndex;

    /// <summary>The colour being looked at on the paint page.</summary>
    public int currentColorIndex;

    /// <summary>Power, braking and handling, in that order.</summary>
    public readonly UpgradeSlotUI?[] upgradeSlotUI = new UpgradeSlotUI?[3];

    public Image? speedInfoFillImage, accelerationInfoFillImage, handlingInfoFillImage, brakeInfoFillImage;
    public Text? speedInfoText, accelerationInfoText, handlingInfoText, brakeInfoText, bikeNameText, prText, bikeClassText;
    public Button? previousButton, nextButton, buyButton, startButton;
    public Text? priceText, lockText;
    public GameObject? buyGoldTypeIcon, buyCashTypeIcon;

    /// <summary>The buttons that only an owned bike offers: paint, decals, gloves and the upgrade slots.</summary>
    public readonly List<GameObject> tabButtons = [];

    /// <summary>The sign that says why a purchase was refused.</summary>
    public GarageSign? sign;

    /// <summary>The showroom with the stand's bike (its painter shows the looks).</summary>
    public GarageShowroom? showroom;

    /// <summary>Opens the store when the player lacks cash; the store panel fills it in (none yet).</summary>
    public Action? openStore;

    /// <summary>The selected bike or its look changed (the home page's stand shows it again).</summary>
    public event Action? Changed;

    /// <summary>Whether the garage's pages are on screen.</summary>
    public bool IsOpen { get; private set; }

    private MotorManager? Motors => MotorManager.TryOf(Host);

    /// <summary>The bike on the stand: the selection, clamped to the catalogue.</summary>
    public MotorProperties? Selected => Motors?.GetSelectedMotor();

    private int SelectedIndex
    {
        get => Game.GameStateManager.selectedMotorIndex;
        set => Game.GameStateManager.selectedMotorIndex = value;
    }

    private int Count => Motors?.GetMotorCount() ?? 0;

    protected override void Start()
    {
        var bike = Selected;
        lastSelectableMotorIndex = bike != null && bike.isOwned ? SelectedIndex : FirstOwned();
        MenuThumbnailManager.TryOf(Host)?.Initialize();
        if (bike != null) Content.Models.Thumbnails.GarageWarmUp.Start(bike.design.silhouette, bike.design.trim, BikeLook.PaintOf(bike, bike.selectedColorIndex));
        HandleArrows(bike?.isOwned ?? true);
        LoadSelectedMotor();
    }

    // --- Opening and leaving -------------------------------------------------------------------------------------

    /// <summary>The garage opens: the selected bike on the stand, the strip at it, the panels filled.</summary>
    public void OnGarageOpened()
    {
        IsOpen = true;
        Click();
        var strip = MenuThumbnailManager.TryOf(Host);
        strip?.Initialize();
        LoadSelectedMotor();
        HandleArrows(Selected?.isOwned ?? true);
        strip?.SnapOnOpen();
    }

    /// <summary>
    /// Leaving the garage: an unowned bike being looked at gives way to the last owned one, which is saved as the
    /// selection; the home page shows it again.
    /// </summary>
    public void OnGarageClosed()
    {
        IsOpen = false;
        if (Selected is { isOwned: false }) CheckAndLoadMotor(lastSelectableMotorIndex);
        SaveAndFlush(selection: true);
        Changed?.Invoke();
    }

    // --- Browsing ------------------------------------------------------------------------------------------------

    public void OnGarageLeftArrowClicked()
    {
        if (SelectedIndex <= 0) return;
        Select(SelectedIndex - 1, click: true, snap: true);
    }

    public void OnGarageRightArrowClicked()
    {
        if (SelectedIndex >= Count - 1) return;
        Select(SelectedIndex + 1, click: true, snap: true);
    }

    /// <summary>A thumbnail of the strip: that bike, marked selected.</summary>
    public void OnGarageThumbnailClicked(int mIndex)
    {
        if (mIndex < 0 || mIndex >= Count || mIndex == SelectedIndex) return;
        Select(mIndex, click: true, snap: true);
        MenuThumbnailManager.TryOf(Host)?.SetSelected(mIndex);
    }

    /// <summary>Shows bike <paramref name="selectedMotor"/> without the click and without moving the strip.</summary>
    public void CheckAndLoadMotor(int selectedMotor)
    {
        if (selectedMotor < 0 || selectedMotor >= Count || selectedMotor == SelectedIndex) return;
        Select(selectedMotor, click: false, snap: false);
        MenuThumbnailManager.TryOf(Host)?.SetSelected(selectedMotor);
    }

    private void Select(int index, bool click, bool snap)
    {
        if (click) Click();
        var saves = Game.SaveManager;
        if (Selected is { isOwned: true }) saves.SaveCurrentMotorStats();
        SelectedIndex = index;
        // Saved only while owned: looking at a bike never makes it the saved selection.
        saves.SaveSelectedMotorIndex();
        saves.SaveAllGameData();
        LoadSelectedMotor();
        HandleArrows(Selected?.isOwned ?? false);
        if (snap) MenuThumbnailManager.TryOf(Host)?.SnapTo();
    }

    /// <summary>Shows the selected bike on the stand in its saved look; an owned one becomes the bike to ride.</summary>
    public void LoadSelectedMotor()
    {
        var bike = Selected;
        if (bike == null) return;
        if (bike.isOwned) lastSelectableMotorIndex = SelectedIndex;
        currentColorIndex = bike.selectedColorIndex;
        showroom?.ShowBike(SelectedIndex, BikeLook.Saved(bike));
        AdjustGarageLock();
        HandleUpgradesUI();
    }

    /// <summary>The stand's bike shows its saved look again (after a preview).</summary>
    public void ShowSavedLook()
    {
        var bike = Selected;
        if (bike == null) return;
        currentColorIndex = bike.selectedColorIndex;
        showroom?.painter?.ShowSaved(BikeLook.Saved(bike));
    }

    /// <summary>The bike's look was saved (a paint or decal bought or chosen): the stand, the strip and the home page follow.</summary>
    public void OnLookSaved()
    {
        ShowSavedLook();
        MenuThumbnailManager.TryOf(Host)?.UpdateThumbnail(SelectedIndex);
        Changed?.Invoke();
    }

    // --- Shared helpers ------------------------------------------------------------------------------------------

    /// <summary>Saves the selected bike (when owned), the player's balance and, if asked, the selection; then writes the file.</summary>
    public void SaveAndFlush(bool selection = false)
    {
        var saves = Game.SaveManager;
        if (Selected is { isOwned: true }) saves.SaveCurrentMotorStats();
        saves.SavePlayerStats();
        if (selection) saves.SaveSelectedMotorIndex();
        saves.SaveAllGameData();
    }

    /// <summary>Says why a purchase was refused, with the refusal's sound; lacking cash opens the store where there is one.</summary>
    public GarageResult Refuse(GarageResult why, int needed = 0)
    {
        AudioManager.TryOf(Host)?.PlayDenied();
        sign?.Show(GarageSign.TextFor(why, needed));
        if (why == GarageResult.NotEnoughCash) openStore?.Invoke();
        return why;
    }

    private int FirstOwned()
    {
        var motors = Motors;
        if (motors == null) return 0;
        for (int i = 0; i < motors.motorProperties.Count; i++)
            if (motors.motorProperties[i].isOwned) return i;
        return 0;
    }

    private void Click() => AudioManager.TryOf(Host)?.PlayButtonClick();
}
