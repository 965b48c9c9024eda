/*
 * Checks that one version number, set in Directory.Build.props, reaches the assemblies, the fault
 * lines and the main menu. The first test compares the build file with GameVersion.Text; the
 * others take that text as given and look for it where a player or a report would show it.
 */
using System.Numerics;
using System.Reflection;
using System.Xml.Linq;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Release;

public sealed class VersionTests
{
    [Fact]
    public void Every_assembly_of_the_game_carries_the_version_the_build_props_set()
    {
        var props = XDocument.Load(RepositoryFiles.PathOf("Directory.Build.props"));
        // Single fails if the props hold no Version element or more than one, so there is one
        // source to compare with.
        var set = Assert.Single(props.Descendants("Version")).Value;

        Assert.Matches(@"^\d+\.\d+\.\d+$", set);
        Assert.Equal(set, GameVersion.Text);
        // The comparison is exact, so a suffix added to the informational version, such as a
        // commit hash, fails too. A missing attribute gives null and fails as a mismatch.
        foreach (var type in new[] { typeof(Rickshaw.Desktop.Program), typeof(SceneCatalog), typeof(Mainmenu) })
            Assert.Equal(set, type.Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
    }

    [Fact]
    public void A_fault_line_begins_with_the_version()
    {
        var errors = new StringWriter();

        new FaultReporter(errors).Report("fault in the frame", new InvalidOperationException("wheel came off"));

        Assert.StartsWith($"[{GameVersion.Text}] fault in the frame: InvalidOperationException: wheel came off", errors.ToString());
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_main_menu_shows_the_version_small_in_its_bottom_right_corner(int width, int height)
    {
        // Goes just past the splash time, so that the menu itself is showing.
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        var window = new Vector2(width, height);
        // Lays the interface out for this window size; it has to come before the plate's rectangle
        // is read.
        UiSystem.Of(driver.Scene).Layout(window);

        var label = driver.Find("Menu/Main/Version/Label");
        var plate = driver.Find("Menu/Main/Version").GetComponent<UiRect>()!.RestRect;

        Assert.True(label.ActiveInHierarchy);
        Assert.Equal($"v{GameVersion.Text}", label.GetComponent<UiText>()!.Text);
        Assert.InRange(plate.Right, width - 40, width);
        Assert.InRange(plate.Bottom, height - 40, height);
        // At 800 by 600 the plate must stay under 200 wide and 50 high.
        Assert.True(plate.Width < width / 4f && plate.Height < height / 12f, $"the version plate {plate} is not small");
    }
}
