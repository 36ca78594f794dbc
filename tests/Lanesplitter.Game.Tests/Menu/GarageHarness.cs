/*
 * Gives the garage tests a ready menu: it loads the menu scene, swaps MenuManager's startGame for
 * a counter and, unless told otherwise, opens the garage and steps 40 frames. The manager
 * properties are looked up on each access, so the menu's own managers need that scene to be
 * loaded.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Menu;

/// <summary>The menu scene loaded and settled with the garage open, the start of a run recorded instead of made.</summary>
internal sealed class GarageHarness : IDisposable
{
    public GarageHarness(string? dataDirectory = null, bool open = true)
    {
        Test = new GameTestHost(dataDirectory: dataDirectory);
        // With a save folder, language and settings are loaded before the menu scene, so the menu
        // starts with them in place.
        if (dataDirectory != null)
        {
            Test.Game.SaveManager.LoadLanguage();
            Test.Step();
            Test.Game.Globals.InitializeSettings();
        }
        Test.Host.Scenes.LoadScene(GameApp.MenuScene);
        Test.StepUntilScene(GameApp.MenuScene);
        // Set after the scene has loaded, because MenuManager is looked up in the running menu.
        MenuManager.Of(Test.Host).startGame = () => Started++;
        Test.Step(10);
        if (open)
        {
            Garage.OpenGarage();
            Test.Step(40);
        }
    }

    public GameTestHost Test { get; }
    public MenuGarageManager Garage => MenuGarageManager.Of(Test.Host);
    public MenuAnimationManager Pages => MenuAnimationManager.Of(Test.Host);
    public MenuThumbnailManager Strip => MenuThumbnailManager.Of(Test.Host);
    public List<MotorProperties> Bikes => MotorManager.Of(Test.Host).motorProperties;
    public PlayerStats Stats => Test.Game.PlayerStats;
    public int Selected => Test.Game.GameStateManager.selectedMotorIndex;
    public int Started { get; private set; }

    public void Dispose() => Test.Dispose();
}
