namespace Lanesplitter.Game.Menu;

/// <summary>The menu level the back button works on.</summary>
public enum MenuMode
{
    Garage = 0,
    GameMode = 1,
    Location = 2,
    Career = 3,
}
