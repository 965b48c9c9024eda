/*
 * Checks a component that scrolls the texture of the renderer on its own object, with an offset
 * worked out from the game clock. The first test gives two objects one shared material, passes
 * through an idle scene first so that the clock is already running, and then compares the scrolled
 * copy with the shared one. The second leaves out the renderer and looks at the engine's fault
 * record.
 */
using System.Numerics;
using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Components;

public sealed class RotaionimageTests
{
    [Fact]
    public void Scrolls_its_own_material_instance_with_game_time_since_the_program_started()
    {
        var shared = new Material(Rgba.White, Texture.Checker(Rgba.White, Rgba.Black)) { TextureOffset = new Vector2(0, 0.5f) };
        MeshRenderer sign = null!, neighbour = null!;
        var driver = new GameDriver(scenes =>
        {
            scenes.Add("Idle", _ => { });
            scenes.Add("Street", scene =>
            {
                sign = scene.CreateObject("Sign").AddComponent(new MeshRenderer { SharedMaterial = shared });
                sign.Owner.AddComponent<rotaionimage>();
                neighbour = scene.CreateObject("Neighbour").AddComponent(new MeshRenderer { SharedMaterial = shared });
            });
        }).Load("Idle").AdvanceGame(3).Load("Street");

        driver.AdvanceGame(2);
        // The offset follows total clock time, not time in this scene: after 3 s idle and 2 s here
        // it is about −1.1 × 5 = −5.5, not −2.2.
        Assert.Equal(-1.1f * (float)driver.Clock.Time, sign.Material.TextureOffset.X, 4);
        Assert.True(driver.Clock.Time > 5);

        driver.Clock.TimeScale = 0;
        var frozen = sign.Material.TextureOffset;
        driver.AdvanceReal(1);

        Assert.Equal(frozen, sign.Material.TextureOffset);
        // The shared material starts with Y at 0.5, so a 0 here shows that both parts of the
        // offset are written. The 0.5 still found below shows that the write went to a separate
        // instance.
        Assert.Equal(0f, frozen.Y);
        Assert.Equal(new Vector2(0, 0.5f), shared.TextureOffset);
        Assert.Same(shared, neighbour.SharedMaterial);
    }

    [Fact]
    public void Without_a_renderer_on_its_object_it_reports_one_fault_and_idles()
    {
        var driver = new GameDriver(scenes => scenes.Add("Street", scene => scene.CreateObject("Bare").AddComponent<rotaionimage>())).Load("Street");

        driver.Step(30);

        // Thirty frames pass and the count is still 1, so the failure before the first frame is
        // not repeated on later ones.
        Assert.Equal(1, driver.Engine.Faults.Count);
        Assert.Contains("'Bare' rotaionimage.before first frame", driver.Faults);
    }
}
