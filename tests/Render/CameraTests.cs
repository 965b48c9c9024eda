using System.Numerics;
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

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, -2, -4)]
    [InlineData(0, -1, 0.001f)]
    public void Look_rotation_turns_forward_onto_the_direction_and_keeps_up_above_the_horizon(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        var rotation = Camera.LookRotation(direction, Vector3.UnitY);

        Assert.True(Vector3.Distance(direction, Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-4f);
        Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y >= -1e-4f);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y) < 1e-3f, "the camera does not roll");
    }
}
