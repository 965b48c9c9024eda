using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Showcase;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Desktop;

public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-window-").FullName;

    [Fact]
    public void The_showcase_screenshot_has_the_window_size_a_varied_picture_and_the_panel_swatch_where_the_layout_puts_it()
    {
        var png = Path.Combine(_folder, "showcase.png");

        var (exit, errors) = ProgramRun.Start(["--scene", "Showcase", "--width", "800", "--height", "600", "--frames", "10", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json")]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        var image = PngImage.Read(png);
        Assert.Equal((800, 600), (image.Width, image.Height));
        var colours = new HashSet<Rgba>();
        for (var y = 0; y < image.Height; y += 7)
            for (var x = 0; x < image.Width; x += 7) colours.Add(image[x, y]);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the picture");

        var swatch = SwatchAt(new Vector2(800, 600)).Center;
        var seen = image[(int)swatch.X, (int)swatch.Y];
        Assert.True(Near(seen, ShowcaseScene.Saffron), $"expected the saffron swatch at {swatch}, saw {seen}");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error()
    {
        var (exit, errors) = ProgramRun.Start(["--scene", "Showcase", "--prefs", Path.Combine(_folder, "prefs.json")], withDisplay: false);

        Assert.NotEqual(0, exit);
        Assert.Contains("no display", errors);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Where the headless layout puts the showcase's swatch in a window of <paramref name="screen"/> pixels.</summary>
    private static ScreenRect SwatchAt(Vector2 screen)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(ShowcaseScene.Name);
        UiSystem.Of(driver.Scene).Layout(screen);
        return driver.Find("Canvas/Panel/Swatch").GetComponent<UiRect>()!.ScreenRect;
    }

    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
