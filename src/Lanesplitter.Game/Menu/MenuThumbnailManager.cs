using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Content.Models.Thumbnails;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The garage's strip of bike thumbnails: one <see cref="BikeSlotUI"/> per catalogue bike in selection order, the
/// count of bikes owned, the strip's scroll and selection frame, and the badge on the home page's garage button while
/// there is a bike the player can buy.
/// </summary>
public sealed class MenuThumbnailManager : SingletonComponent<MenuThumbnailManager>
{
    public SlotStrip? scrollbar;
    public readonly List<BikeSlotUI> bikeSlots = [];
    public Text? bikeCountText;

    /// <summary>The badge of the home page's garage button.</summary>
    public GameObject? notification;

    public int motorCount, noOfUnlockedBike;

    public int lastSelected => scrollbar?.lastSelected ?? -1;

    private MotorManager? Motors => MotorManager.TryOf(Host);
    private int seenCash = -1, seenGold = -1, seenLevel = -1;

    protected override void Start()
    {
        Initialize();
        UpdateNotification();
    }

    /// <summary>The badges follow the balance and the level wherever they change (a daily bonus, a menu reward).</summary>
    protected override void Update()
    {
        if (wanted.Count > 0) TakeDrawn();
        var stats = Game.PlayerStats;
        if (stats.totalCash == seenCash && stats.totalGold == seenGold && stats.level == seenLevel) return;
        (seenCash, seenGold, seenLevel) = (stats.totalCash, stats.totalGold, stats.level);
        UpdateNotification();
    }

    /// <summary>Every slot from its bike: unselected, locked when not owned, its rating, price and picture; then the count and the selection.</summary>
    public void Initialize()
    {
        var motors = Motors;
        if (motors == null) return;
        motorCount = motors.motorProperties.Count;
        for (int i = 0; i < bikeSlots.Count && i < motorCount; i++)
        {
            var bike = motors.motorProperties[i];
            var slot = bikeSlots[i];
            slot.SetIndex(i);
            slot.SetSelected(false);
            slot.SetLockStatus(!bike.isOwned);
            slot.UpdatePR(GarageStats.Number(bike.GetPower()));
            slot.UpdatePrice(bike.buyType, bike.price, bike.requiredLevel);
            UpdateThumbnail(i);
        }
        UpdateBikeCountText();
        SetSelected(Game.GameStateManager.selectedMotorIndex);
    }

    /// <summary>
    /// The picture of bike <paramref name="index"/> in its saved paint and decals: at once when it has been drawn,
    /// else drawn on a background thread and put on the slot when ready, so the menu never stalls on twenty pictures.
    /// </summary>
    public void UpdateThumbnail(int index)
    {
        var motors = Motors;
        if (motors == null || index < 0 || index >= bikeSlots.Count || index >= motors.motorProperties.Count) return;
        var bike = motors.motorProperties[index];
        var image = bikeSlots[index].thumbnail;
        if (image == null) return;
        var look = BikeLook.Saved(bike);
        if (BikeThumbnails.TryGet(bike.design.silhouette, bike.design.trim, look, out var ready))
        {
            image.Texture = ready;
            return;
        }
        var job = (index, bike.design.silhouette, bike.design.trim, look);
        lock (drawn) wanted[index] = job;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var texture = BikeThumbnails.Of(job.silhouette, job.trim, job.look);
            lock (drawn) drawn.Enqueue((job.index, job.look, texture));
        });
    }

    private readonly Queue<(int Index, BikeLook Look, Texture2D Texture)> drawn = new();
    private readonly Dictionary<int, (int, BikeSilhouette, Color, BikeLook)> wanted = [];

    /// <summary>Puts the pictures the background has drawn on their slots (a picture of an older look is dropped).</summary>
    private void TakeDrawn()
    {
        lock (drawn)
        {
            while (drawn.Count > 0)
            {
                var (index, look, texture) = drawn.Dequeue();
                if (!wanted.TryGetValue(index, out var job) || job.Item4 != look) continue;
                wanted.Remove(index);
                if (bikeSlots[index].thumbnail is { } image) image.Texture = texture;
            }
        }
    }

    /// <summary>"owned/all", e.g. 3/20.</summary>
    public void UpdateBikeCountText()
    {
        var motors = Motors;
        if (motors == null) return;
        noOfUnlockedBike = 0;
        foreach (var bike in motors.motorProperties)
            if (bike.isOwned) noOfUnlockedBike++;
        if (bikeCountText != null)
            bikeCountText.Value = noOfUnlockedBike.ToString(CultureInfo.InvariantCulture) + "/" + motors.motorProperties.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Only slot <paramref name="index"/> wears the selected look.</summary>
    public void SetSelected(int index)
    {
        for (int i = 0; i < bikeSlots.Count; i++) bikeSlots[i].SetSelected(i == index);
    }

    /// <summary>Scrolls to the selected bike and lifts its slot.</summary>
    public void SnapTo() => scrollbar?.SnapTo(Game.GameStateManager.selectedMotorIndex);

    public void SnapOnOpen() => SnapTo();

    public void UnlockThumbnail(int index)
    {
        if (index >= 0 && index < bikeSlots.Count) bikeSlots[index].SetLockStatus(false);
    }

    public void UpdatePR(int index)
    {
        var motors = Motors;
        if (motors == null || index < 0 || index >= bikeSlots.Count || index >= motors.motorProperties.Count) return;
        bikeSlots[index].UpdatePR(GarageStats.Number(motors.motorProperties[index].GetPower()));
    }

    /// <summary>
    /// The badges: owned bikes lose theirs; the first bike the player can buy now (on sale, level reached, the price
    /// in hand) gets one and every unowned bike after it loses its; the garage button's badge shows while there is such a bike.
    /// </summary>
    public bool UpdateNotification()
    {
        var motors = Motors;
        var garage = MenuGarageManager.TryOf(Host);
        if (motors == null || garage == null) return false;
        bool found = false;
        for (int i = 0; i < motors.motorProperties.Count; i++)
        {
            var bike = motors.motorProperties[i];
            var slot = i < bikeSlots.Count ? bikeSlots[i] : null;
            if (bike.isOwned)
            {
                slot?.NotificationStatus(false);
                continue;
            }
            if (found)
            {
                slot?.NotificationStatus(false);
                continue;
            }
            if (garage.CanAfford(bike))
            {
                found = true;
                slot?.NotificationStatus(true);
            }
        }
        if (notification != null && notification.ActiveSelf != found) notification.SetActive(found);
        return found;
    }
}
