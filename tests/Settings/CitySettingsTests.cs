/*
 * Drives the more-settings screen with simulated mouse, keyboard and pad input and checks that the
 * traffic density and the people switch agree between the settings object and the text on the
 * rows. Screen starts a driver on the screen's scene, ScreenOf finds its component, and a test
 * then reaches the city page, which is page 4, by ShowPage, Tab or a bumper. PointAndClick and Pad
 * turn one user action into the engine steps it takes. The tests that save go through a
 * SettingsKeeper and a file in a temporary folder, and open that file again to see what was
 * stored.
 */
using System.Numerics;
using Rickshaw.Desktop.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev;
using Rickshaw.Scenes.Ui.Settings;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Settings;

/// <summary>The city page of the more-settings screen: the traffic's density and the people on the pavements.</summary>
public sealed class CitySettingsTests : IDisposable
{
    /// <summary>
    /// Ends in a slash, so a row's path is appended to it directly.
    /// </summary>
    private const string Page = "SettingsCanvas/MoreSettings/Panel/City/";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder of its own, which
    /// Dispose removes with whatever was saved in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-city-settings-").FullName;

    private string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The screen size is set before the first step because PointAndClick lays the interface out by
    /// it; the step lets the scene run once before a test looks at it.
    /// </summary>
    private static GameDriver Screen(PlayerSettings? settings = null)
    {
        var driver = new GameDriver(SceneCatalog.Register, settings: settings).Load(MoreSettingsScene.Name);
        driver.Engine.Input.ScreenSize = new Vector2(1280, 720);
        driver.Step();
        return driver;
    }

    private static MoreSettingsScreen ScreenOf(GameDriver driver) =>
        driver.Find("SettingsCanvas/" + MoreSettingsScreen.ObjectName).GetComponent<MoreSettingsScreen>()!;

    private static string Shown(GameDriver driver) => driver.Find(Page + "Traffic/Value").GetComponent<UiText>()!.Text;

    private static string PeopleShown(GameDriver driver) => driver.Find(Page + "People/Toggle/Label").GetComponent<UiText>()!.Text;

    /// <summary>Presses and lets go of the pointer over an element's centre, as a mouse click reaches the interface.</summary>
    private static void PointAndClick(GameDriver driver, string path)
    {
        // The layout is brought up to date first, since the centre is read from the rectangle it
        // computes.
        var ui = UiSystem.Of(driver.Scene);
        ui.Layout(driver.Engine.Input.ScreenSize);
        var centre = driver.Find(path).GetComponent<UiRect>()!.RestRect.Center;
        // The pointer arrives with the button up, then is pressed and released with a step after
        // each change, so the interface sees a fresh press and a full click even when the same
        // element was clicked just before.
        driver.Engine.Input.SetPointer(centre, false);
        driver.Step();
        driver.Engine.Input.SetPointer(centre, true);
        driver.Step();
        driver.Engine.Input.SetPointer(centre, false);
        driver.Step();
    }

    /// <summary>
    /// The button is held for one step and up for another, so a second call with the same button
    /// counts as a new press.
    /// </summary>
    private static void Pad(GameDriver driver, PadButton button)
    {
        driver.Engine.Input.SetPadButton(button, true);
        driver.Step();
        driver.Engine.Input.SetPadButton(button, false);
        driver.Step();
    }

    /// <summary>
    /// The order is Off, Light, Normal, Busy, and both ends wrap. From Normal, two presses of Next
    /// pass Busy and reach Off; three of Previous pass Light and Off and reach Busy.
    /// </summary>
    [Theory]
    [InlineData("Next", 1, TrafficDensity.Busy)]
    [InlineData("Next", 2, TrafficDensity.Off)]
    [InlineData("Previous", 1, TrafficDensity.Light)]
    [InlineData("Previous", 3, TrafficDensity.Busy)]
    public void The_mouse_steps_the_density_round_its_four_values_and_the_row_shows_each(string arrow, int presses, TrafficDensity expected)
    {
        var driver = Screen();
        var settings = driver.Engine.Settings;
        ScreenOf(driver).ShowPage(4);
        Assert.Equal(TrafficDensity.Normal, settings.Traffic.Density);
        Assert.Equal("Normal", Shown(driver));
        // Read after the page is shown, so a higher revision later can come only from the clicks.
        var revision = settings.Revision;

        for (var i = 0; i < presses; i++) PointAndClick(driver, Page + "Traffic/" + arrow);

        Assert.Equal(expected, settings.Traffic.Density);
        Assert.Equal(expected.ToString(), Shown(driver));
        Assert.True(settings.Revision > revision, "a change is marked for saving");
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void The_mouse_switches_people_off_and_on_again()
    {
        var driver = Screen();
        var traffic = driver.Engine.Settings.Traffic;
        ScreenOf(driver).ShowPage(4);
        Assert.Equal("ON", PeopleShown(driver));

        // The switch is read from the settings and from its label after each click, so a label
        // that lags behind its value fails the test.
        PointAndClick(driver, Page + "People/Toggle");
        Assert.False(traffic.People);
        Assert.Equal("OFF", PeopleShown(driver));

        PointAndClick(driver, Page + "People/Toggle");
        Assert.True(traffic.People);
        Assert.Equal("ON", PeopleShown(driver));
    }

    [Fact]
    public void The_keys_reach_the_city_page_by_Tab_and_change_both_rows_with_the_arrows()
    {
        var driver = Screen();
        var screen = ScreenOf(driver);
        var traffic = driver.Engine.Settings.Traffic;

        // The first key shows the focus; Tab turns the pages from there.
        driver.Tap(Key.Down);
        while (screen.Page != 4) driver.Tap(Key.Tab);
        // Down leaves the tabs for the traffic row, where Left steps Normal to Light. The next
        // Down reaches the people row, where Right switches it off, and after Up two presses of
        // Right go from Light over Normal to Busy.
        driver.Tap(Key.Down).Tap(Key.Left);
        Assert.Equal(TrafficDensity.Light, traffic.Density);
        driver.Tap(Key.Down).Tap(Key.Right);
        Assert.False(traffic.People);
        driver.Tap(Key.Up).Tap(Key.Right).Tap(Key.Right);
        Assert.Equal(TrafficDensity.Busy, traffic.Density);
        Assert.Equal("Busy", Shown(driver));
    }

    [Fact]
    public void The_pad_turns_to_the_city_page_with_a_bumper_and_changes_the_density_with_the_d_pad()
    {
        var driver = Screen();
        var screen = ScreenOf(driver);
        var traffic = driver.Engine.Settings.Traffic;

        // The first press only brings up the focus. One left bumper then lands on page 4, the last
        // of the five tabs, so the pages wrap backwards from the first.
        Pad(driver, PadButton.DPadDown);
        Pad(driver, PadButton.LeftBumper);
        Assert.Equal(4, screen.Page);
        Pad(driver, PadButton.DPadDown);
        Pad(driver, PadButton.DPadRight);
        Assert.Equal(TrafficDensity.Busy, traffic.Density);
        // Left switches people off here as Right does in the keyboard test: either direction flips
        // a row of two values.
        Pad(driver, PadButton.DPadDown);
        Pad(driver, PadButton.DPadLeft);
        Assert.False(traffic.People);
    }

    [Fact]
    public void Choices_made_on_the_screen_come_back_from_the_settings_file()
    {
        // With each override null the run uses what the file holds, and here that is the defaults,
        // as nothing has been saved yet.
        var keeper = new SettingsKeeper(SettingsFile.Open(SettingsPath, TextWriter.Null), new RunOverrides(null, null, null, null));
        var driver = Screen(keeper.Settings);
        ScreenOf(driver).ShowPage(4);

        // Two steps back from Normal pass Light and end at Off.
        PointAndClick(driver, Page + "Traffic/Previous");
        PointAndClick(driver, Page + "Traffic/Previous");
        PointAndClick(driver, Page + "People/Toggle");
        keeper.SaveIfChanged();

        // The file is opened afresh, so the check reads what was written and not what the keeper
        // still holds in memory.
        var saved = SettingsFile.Open(SettingsPath, TextWriter.Null).Settings.Traffic;
        Assert.Equal((TrafficDensity.Off, false), (saved.Density, saved.People));
        Assert.Equal("Off", Shown(Screen(SettingsFile.Open(SettingsPath, TextWriter.Null).Settings)));
    }

    [Fact]
    public void The_command_line_s_density_shows_on_the_row_for_the_run_and_leaves_the_file_s_choice_saved()
    {
        // The player's own choice, Light, must be in the file before the keeper opens it with Busy
        // laid over it for the run.
        var file = SettingsFile.Open(SettingsPath, TextWriter.Null);
        file.Settings.Traffic.Density = TrafficDensity.Light;
        Assert.True(file.Save(file.Settings));
        var keeper = new SettingsKeeper(SettingsFile.Open(SettingsPath, TextWriter.Null), new RunOverrides(null, null, null, null) { Traffic = TrafficDensity.Busy });
        var driver = Screen(keeper.Settings);
        ScreenOf(driver).ShowPage(4);
        Assert.Equal("Busy", Shown(driver));

        // A change to the other row gives the keeper something to save; without it the file would
        // stay as it was and the density check would prove little.
        PointAndClick(driver, Page + "People/Toggle");
        keeper.SaveIfChanged();

        var saved = SettingsFile.Open(SettingsPath, TextWriter.Null).Settings.Traffic;
        Assert.Equal((TrafficDensity.Light, false), (saved.Density, saved.People));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_tabs_and_the_city_rows_fit_the_panel_and_none_overlaps_another_or_BACK(int width, int height)
    {
        var driver = Screen();
        ScreenOf(driver).ShowPage(4);
        var ui = UiSystem.Of(driver.Scene);
        // The size is passed straight to the layout and no step follows, so the rectangles read
        // below belong to the size of this case.
        ui.Layout(new Vector2(width, height));
        ScreenRect Rect(string path) => driver.Find("SettingsCanvas/MoreSettings/Panel" + path).GetComponent<UiRect>()!.RestRect;
        var panel = Rect("");
        string[] parts = ["/TabDISPLAY", "/TabSOUND", "/TabCONTROLS", "/TabDRIVING", "/TabCITY", "/City/Traffic", "/City/People", "/Back"];
        var rects = parts.Select(Rect).ToArray();

        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            // The limits are inclusive: a part may touch the panel's edge but not cross it.
            Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Y >= panel.Y && r.Bottom <= panel.Bottom, $"{parts[i]} {r} leaves the panel {panel}");
            // Starting after i compares each pair once, which makes 28 pairs for the eight parts.
            for (var j = i + 1; j < rects.Length; j++)
            {
                var o = rects[j];
                // The comparisons are strict, so neighbours that share an edge do not overlap:
                // with one ending at 100 and the next starting there, 100 < 100 is false.
                var overlap = r.X < o.Right && o.X < r.Right && r.Y < o.Bottom && o.Y < r.Bottom;
                Assert.False(overlap, $"{parts[i]} {r} overlaps {parts[j]} {o}");
            }
        }
    }
}
