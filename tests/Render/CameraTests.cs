using Rickshaw.Platform.Render;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Render;

public sealed class CameraTests
{
    [Fact]
    public void The_deepest_camera_that_is_on_draws()
    {
        Camera main = null!, cutscene = null!, off = null!;
        var driver = UiFixture.Scene(scene =>
        {
            main = scene.CreateObject("Main").AddComponent(new Camera { Depth = 0 });
            cutscene = scene.CreateObject("Cutscene").AddComponent(new Camera { Depth = 2 });
            off = scene.CreateObject("Off").AddComponent(new Camera { Depth = 9, Enabled = false });
        });
        var world = RenderWorld.Of(driver.Scene);

        Assert.Same(cutscene, world.DrawingCamera());
        cutscene.Owner.SetActive(false);
        Assert.Same(main, world.DrawingCamera());
        off.Enabled = true;
        Assert.Same(off, world.DrawingCamera());
    }
}
