/*
 * Compares two runs of the showcase scene: a screenshot from the real program gives the pixels,
 * and a GameDriver stepping the same scene in the test process gives the figure's world matrices
 * and the camera. Seen joins them by projecting a point of a body part to the screen and reading
 * the screenshot there. The driver's pose and camera therefore have to match the picture closely
 * enough for the point to land on the right part.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Desktop;

/// <summary>A figure drawn through the real program wears its look's colours, which reach the shader per instance.</summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class FigureColourWindowTests : IDisposable
{
    private static readonly Vector2 Screen = ShowcaseScreenshots.Screen;
    private readonly ShowcaseScreenshots _shots = new("figure-colour");

    [Fact]
    public void The_showcase_figure_shows_its_red_top_on_its_torso_and_its_blue_trousers_on_its_legs()
    {
        var image = _shots.Take("100");

        var driver = new GameDriver(SceneCatalog.Register).Load(ShowcaseScene.Name).Step(10);
        var top = Seen(image, driver, "Figure/Pelvis/Torso", new Vector3(0, 0.28f, 0));
        var trousers = Seen(image, driver, "Figure/Pelvis/LegLeft", new Vector3(0, -0.3f, 0));

        // Shading shifts the colour, so the test asks which channel leads and by how much, not for
        // an exact value.
        Assert.True(top.R > top.G + 40 && top.R > top.B + 40, $"the torso shows {top}, not the red top");
        Assert.True(trousers.B > trousers.R + 15 && trousers.B > trousers.G + 10, $"the leg shows {trousers}, not the blue trousers");
    }

    public void Dispose() => _shots.Dispose();

    /// <summary>The screenshot's pixel where the point at <paramref name="local"/> of the object at <paramref name="path"/> falls.</summary>
    private static Rgba Seen(PngImage image, GameDriver driver, string path, Vector3 local)
    {
        var point = Vector3.Transform(local, driver.Find(path).WorldMatrix);
        var camera = RenderWorld.Of(driver.Scene).DrawingCamera()!;
        var (viewport, _) = camera.ToViewport(point, Screen.X / Screen.Y);
        // The viewport position is a fraction of the screen; row 0 is the picture's top, so Y is
        // used as it comes.
        return image[(int)(viewport.X * Screen.X), (int)(viewport.Y * Screen.Y)];
    }
}
