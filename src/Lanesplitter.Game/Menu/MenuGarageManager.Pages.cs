using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Menu;

// The garage's pages: the garage itself, and the paint, decal and glove pages opened from it. Back steps from a
// customisation page to the garage and from the garage to the home page.
public sealed partial class MenuGarageManager
{
    public GameObject? garagePanel, paintPanel, decalsPanel, glovesPanel;

    private MenuAnimationManager? Pages => MenuAnimationManager.TryOf(Host);

    /// <summary>Puts the garage's pages among the menu's, each with the step Back takes from it.</summary>
    public void RegisterPages(MenuAnimationManager pages)
    {
        if (garagePanel != null) pages.extraPages[garagePanel] = CloseGarage;
        if (paintPanel != null) pages.extraPages[paintPanel] = ClosePaint;
        if (decalsPanel != null) pages.extraPages[decalsPanel] = CloseDecals;
        if (glovesPanel != null) pages.extraPages[glovesPanel] = CloseGloves;
    }

    /// <summary>The home page's GARAGE button.</summary>
    public void OpenGarage()
    {
        Pages?.ShowPage(garagePanel);
        OnGarageOpened();
        FocusMain();
    }

    /// <summary>The keyboard's focus starts on RIDE, or BUY for a bike not owned.</summary>
    private void FocusMain()
    {
        var focus = Pages?.focus;
        if (focus == null) return;
        var main = Selected is { isOwned: true } ? startButton : buyButton;
        if (main != null && main.GameObject.ActiveInHierarchy) focus.Focus(main);
    }

    /// <summary>On a customisation page the focus starts on the slot of the saved choice.</summary>
    private void FocusChoice<T>(CustomStripManager<T>? strip) where T : CustomStripManager<T>
    {
        var focus = Pages?.focus;
        if (focus == null || strip == null) return;
        int choice = Math.Max(strip.CurrentChoice, 0);
        if (choice < strip.slots.Count && strip.slots[choice].button is { } button) focus.Focus(button);
    }

    private void CloseGarage()
    {
        ShutUpgradeSlots();
        OnGarageClosed();
        var menu = MenuManager.TryOf(Host);
        // A visit from the career list's power hint goes back to the list.
        if (menu is { hasComeToGarageFromCareer: true })
        {
            menu.hasComeToGarageFromCareer = false;
            menu.OnGameModeCareerClicked();
            return;
        }
        menu?.SetMode(MenuMode.Garage);
        var pages = Pages;
        pages?.ShowPage(pages.menuPanel);
    }

    /// <summary>RIDE on the garage page: the shown (owned) bike, into the quick ride.</summary>
    public void OnGarageRideClicked()
    {
        if (Selected is not { isOwned: true }) return;
        SaveAndFlush(selection: true);
        IsOpen = false;
        Changed?.Invoke();
        var menu = MenuManager.TryOf(Host);
        if (menu != null) menu.QuickRide();
        else App.Utility.StartGame();
    }

    public void OpenPaint()
    {
        if (Selected is not { isOwned: true }) return;
        Click();
        ShutUpgradeSlots();
        Pages?.ShowPage(paintPanel);
        var colors = ColorManager.TryOf(Host);
        colors?.Open();
        FocusChoice(colors);
    }

    private void ClosePaint()
    {
        ColorManager.TryOf(Host)?.Close();
        BackToGarage();
    }

    public void OpenDecals()
    {
        if (Selected is not { isOwned: true }) return;
        Click();
        ShutUpgradeSlots();
        Pages?.ShowPage(decalsPanel);
        var decals = DecalsManager.TryOf(Host);
        decals?.OnDecalsTabClick(decals.decalsTabIndex);
        FocusChoice(decals);
    }

    private void CloseDecals()
    {
        DecalsManager.TryOf(Host)?.Close();
        BackToGarage();
    }

    public void OpenGloves()
    {
        Click();
        ShutUpgradeSlots();
        Pages?.ShowPage(glovesPanel);
        var gloves = GlovesManager.TryOf(Host);
        gloves?.Open();
        FocusChoice(gloves);
    }

    private void CloseGloves()
    {
        GlovesManager.TryOf(Host)?.Close();
        showroom?.ShowBikeAgain();
        BackToGarage();
    }

    private void BackToGarage()
    {
        ShowSavedLook();
        Pages?.ShowPage(garagePanel);
        HandleUpgradesUI();
        FocusMain();
    }

    private void ShutUpgradeSlots()
    {
        foreach (var slot in upgradeSlotUI) slot?.DisableSlot();
    }
}
