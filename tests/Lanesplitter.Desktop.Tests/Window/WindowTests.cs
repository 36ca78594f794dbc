namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window under Xvfb, checked through its screenshots. Colours are judged loosely:
/// what matters is that a player would see the right thing in the right place.
/// </summary>
[Collection("window")]
public class WindowTests
{
    private static string Shot(string name) => Path.Combine(Directory.CreateTempSubdirectory("lanesplitter-shot-").FullName, name);

    private static Screenshot RunAndCapture(string name, params string[] args)
    {
        var file = Shot(name);
        var result = GameProcess.Run(XServer.Shared.Display, [.. args, "--screenshot", file]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StdErr}");
        return Screenshot.Load(file);
    }

    private static bool IsOrange((int R, int G, int B) p) => p.R > 200 && p.G is > 70 and < 150 && p.B < 80;
    private static bool IsWhite((int R, int G, int B) p) => p.R > 215 && p.G > 215 && p.B > 215;

    [WindowFact]
    public void The_logo_shows_the_games_name_in_white_over_an_orange_stripe()
    {
        // The logo shows for 0.8 s of real time: 20 frames are past its fade-in even at full speed, and still on it
        // when a loaded machine (every test project at once, a debug build) draws a frame in 30 ms.
        var shot = RunAndCapture("logo.png", "--frames", "20");
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.Count(0.25, 0.35, 0.75, 0.55, IsWhite) > 2000, "no white lettering in the middle of the logo");
        Assert.True(shot.Count(0.2, 0.45, 0.8, 0.65, IsOrange) > 300, "no orange stripe under the name");
        Assert.True(shot.Count(0, 0, 1, 0.2, IsWhite) == 0, "the top of the logo screen should be dark");
    }

    [WindowFact]
    public void The_loading_bar_fills_as_the_menu_is_built()
    {
        int Filled(Screenshot s)
        {
            // The bar sits 260 canvas units below the centre: 173 px at 1280x720.
            int y = 360 + 173;
            int n = 0;
            for (int x = 300; x < 980; x++) if (IsOrange(s.Pixel(x, y))) n++;
            return n;
        }
        var early = RunAndCapture("loading-early.png", "--scene", "loadingScene", "--frames", "2");
        var later = RunAndCapture("loading-later.png", "--scene", "loadingScene", "--frames", "4");
        int a = Filled(early), b = Filled(later);
        Assert.InRange(a, 60, 400);
        Assert.True(b > a + 150, $"the bar did not move: {a} then {b} orange pixels");
    }

    [WindowFact]
    public void The_title_screen_shows_the_name_and_an_orange_ride_button()
    {
        var shot = RunAndCapture("menu.png", "--scene", "menuScene", "--frames", "20");
        Assert.True(shot.Count(0.25, 0.25, 0.75, 0.45, IsWhite) > 2000, "no title");
        // The ride button: 420 x 110 canvas units centred 270 below the middle.
        Assert.True(shot.Count(0.42, 0.70, 0.58, 0.80, IsOrange) > 3000, "no ride button");
    }

    [WindowFact]
    public void The_keyboard_opens_the_settings_over_the_title_on_its_sound_tab()
    {
        // Down moves the focus from RIDE to the row below (DAILY BONUS, the nearer of the two middle ones), right to
        // SETTINGS, Enter presses it.
        var shot = RunAndCapture("settings.png", "--scene", "menuScene", "--hold", "down:30,right:35,enter:40", "--frames", "75");
        // The selected first tab (orange) at the card's top left, the two orange "ON" toggles, the orange close button.
        Assert.True(shot.Count(0.12, 0.19, 0.28, 0.26, IsOrange) > 3000, "no selected sound tab");
        Assert.True(shot.Count(0.36, 0.34, 0.48, 0.50, IsOrange) > 3000, "no music and effects toggles");
        Assert.True(shot.Count(0.40, 0.80, 0.60, 0.89, IsOrange) > 5000, "no close button");
        // Only the chosen tab is orange.
        Assert.True(shot.Count(0.30, 0.19, 0.42, 0.26, IsOrange) < 100, "the controls tab looks chosen too");
    }

    [WindowFact]
    public void The_keyboard_opens_the_garage_with_the_bike_in_its_showroom()
    {
        // Left moves the focus from RIDE to GARAGE beside it, Enter opens it.
        var shot = RunAndCapture("garage.png", "--scene", "menuScene", "--hold", "left:30,enter:35", "--frames", "110");
        Assert.True(shot.Count(0.40, 0.03, 0.60, 0.13, IsWhite) > 1500, "no GARAGE header");
        // The orange RIDE button in the bottom right corner (the first bike is owned).
        Assert.True(shot.Count(0.77, 0.82, 0.96, 0.88, IsOrange) > 5000, "no ride button");
        // The bike between the panels: its red paint on the showroom's grey, not the evening road.
        static bool IsRed((int R, int G, int B) p) => p.R > 150 && p.G < 90 && p.B < 80;
        Assert.True(shot.Count(0.32, 0.15, 0.68, 0.60, IsRed) > 1500, "no red bike on the stand");
    }

    [WindowFact]
    public void Launch_reaches_the_menu_through_the_logo_and_the_loading_scene_without_errors()
    {
        var result = GameProcess.Run(XServer.Shared.Display, "--frames", "150");
        Assert.True(result.ExitCode == 0, result.StdErr);
        var report = result.Report!.RootElement;
        Assert.Equal("menuScene", report.GetProperty("scene").GetString());
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.InRange(report.GetProperty("startupToMenuMs").GetDouble(), 100, 3000);
    }

    [WindowFact]
    public void An_object_at_positive_x_is_drawn_right_of_centre()
    {
        var shot = RunAndCapture("axes.png", "--scene", "renderTest", "--frames", "10");
        static bool Red((int R, int G, int B) p) => p.R > 120 && p.G < 70 && p.B < 70;
        static bool Blue((int R, int G, int B) p) => p.B > 110 && p.R < 70 && p.G < 100;
        int redRight = shot.Count(0.5, 0, 1, 1, Red), redLeft = shot.Count(0, 0, 0.5, 1, Red);
        int blueRight = shot.Count(0.5, 0, 1, 1, Blue), blueLeft = shot.Count(0, 0, 0.5, 1, Blue);
        Assert.True(redRight > 500 && redRight > 10 * redLeft, $"red car (x = +3): {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 500 && blueLeft > 10 * blueRight, $"blue car (x = -3): {blueLeft} left, {blueRight} right");
    }

    [WindowFact]
    public void A_game_scene_shows_sky_above_and_road_below()
    {
        var shot = RunAndCapture("ride.png", "--scene", "gameHighwayDay", "--frames", "30");
        static bool SkyBlue((int R, int G, int B) p) => p.B > 150 && p.B > p.R + 20;
        static bool Asphalt((int R, int G, int B) p) => p.R < 90 && p.G < 90 && p.B < 100 && Math.Abs(p.R - p.B) < 25;
        Assert.True(shot.Count(0, 0, 1, 0.25, SkyBlue) > 0.5 * 1280 * 180, "the top quarter should be sky");
        Assert.True(shot.Count(0.3, 0.8, 0.7, 1, Asphalt) > 0.3 * 512 * 144, "the bottom middle should be road");
        Assert.True(shot.DistinctColours() > 30, "the scene looks flat");
    }
}
