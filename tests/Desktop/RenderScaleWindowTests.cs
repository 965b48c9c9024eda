using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Desktop;

/// <summary>The 3D view drawn at a scale of the window, through the real program: the 3D picture changes, the interface stays at full resolution.</summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class RenderScaleWindowTests : IDisposable
{
    private static readonly Vector2 Screen = ShowcaseScreenshots.Screen;
    private readonly ShowcaseScreenshots _shots = new("render-scale");

    [Theory]
    [InlineData("85")]
    [InlineData("70")]
    [InlineData("50")]
    public void At_every_scale_the_3D_view_is_drawn_smaller_and_the_interface_stays_as_sharp_as_at_full_scale(string scale)
    {
        var full = _shots.Take("100");
        var scaled = _shots.Take(scale);

        var panel = PanelRect();
        var (inside, outside) = (0, 0);
        for (var y = 0; y < full.Height; y++)
            for (var x = 0; x < full.Width; x++)
            {
                var difference = Difference(full[x, y], scaled[x, y]);
                if (panel.Contains(new Vector2(x, y))) inside = Math.Max(inside, difference);
                else if (difference > 24) outside++;
            }
        // The panel lets a tenth of the view behind it show through (alpha 230): that much may change, its text and edges not.
        Assert.True(inside <= 255 - UiPalette.Panel.A + 1, $"the panel's pixels changed by up to {inside} at {scale} %");
        Assert.True(outside > 1000, $"only {outside} pixels of the 3D view changed at {scale} %");
    }

    public void Dispose() => _shots.Dispose();

    /// <summary>The showcase's panel inside its rounded corners and border, where only the interface decides the picture.</summary>
    private static ScreenRect PanelRect()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(ShowcaseScene.Name);
        UiSystem.Of(driver.Scene).Layout(Screen);
        var rect = driver.Find("Canvas/Panel").GetComponent<UiRect>()!.RestRect;
        return new ScreenRect(rect.X + 20, rect.Y + 20, rect.Width - 40, rect.Height - 40);
    }

    private static int Difference(Rgba a, Rgba b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
