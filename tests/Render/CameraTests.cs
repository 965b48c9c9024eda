/*
 * Pins down which camera draws, where a world point lands in the viewport, and how a look rotation
 * is oriented. The expected values fix the conventions: forward is +Z, −X lies to the right, and
 * viewport coordinates run from 0 to 1 with v growing downwards.
 */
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
            // Has the greatest depth but is off, so it would win if depth were compared without
            // regard to Enabled.
            off = scene.CreateObject("Off").AddComponent(new Camera { Depth = 9, Enabled = false });
        });
        var world = RenderWorld.Of(driver.Scene);

        Assert.Same(cutscene, world.DrawingCamera());
        // Here the owning object is switched off, not the component; the choice must follow both,
        // and on the same RenderWorld.
        cutscene.Owner.SetActive(false);
        Assert.Same(main, world.DrawingCamera());
        off.Enabled = true;
        Assert.Same(off, world.DrawingCamera());
    }

    /// <summary>
    /// At 90° the half-width of the view equals the depth, so x = −10 at depth 10 gives 0.5 + 0.5 ×
    /// 10/10 = 1. Behind the camera the size of the depth counts, not its sign: 0.5 + 0.5 × 5/10 =
    /// 0.75, where the sign would give 0.25, on the left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5f, 0.5f, true)] // straight ahead: the middle of the view
    [InlineData(-10, 0, 10, 1f, 0.5f, true)] // to the right (−X when facing +Z), at the edge of a square 90° view
    [InlineData(0, 10, 10, 0.5f, 0f, true)] // above: the top edge
    [InlineData(-5, 0, -10, 0.75f, 0.5f, false)] // behind and to the right: mirrored, still on the right
    public void A_world_point_lands_in_the_viewport_where_the_camera_sees_it(float x, float y, float z, float u, float v, bool inFront)
    {
        Camera camera = null!;
        UiFixture.Scene(scene => camera = scene.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 90 }));

        var (viewport, front) = camera.ToViewport(new Vector3(x, y, z), aspect: 1);

        Assert.Equal(inFront, front);
        Assert.Equal(u, viewport.X, 3);
        Assert.Equal(v, viewport.Y, 3);
    }

    /// <summary>
    /// The last case looks almost straight down, where the direction is nearly parallel to the up
    /// vector and a rotation is hardest to settle.
    /// </summary>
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
        // A sideways axis that stays level means no roll.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y) < 1e-3f, "the camera does not roll");
    }
}
