/*
 * Runs small scene components inside the catalog's scenes and observes them from outside: the
 * labels the GUI holds, the turntable's rotation and the sign's texture offset. Time is moved
 * through the driver, as game time for the turning and as real time with the clock stopped for the
 * pause.
 */
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Common;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>The scene components as the game scenes use them: the frame-rate toggle, the garage's turning stand and its running sign.</summary>
public sealed class SceneComponentsAtWorkTests
{
    [Theory]
    [InlineData(SceneNames.Mainmenu)]
    [InlineData(SceneNames.Levelselection)]
    [InlineData(SceneNames.Gameplay)]
    public void The_frame_rate_label_is_off_until_F3_and_F3_takes_it_away_again(string scene)
    {
        // Several frames pass first, so a label that appears only after the first frame would be
        // caught too.
        var driver = new GameDriver(SceneCatalog.Register).Load(scene).Step(3);
        Assert.Empty(driver.Engine.Gui.Labels);

        driver.Tap(Key.F3).Step();
        var label = Assert.Single(driver.Engine.Gui.Labels);
        var place = FrameRateReadout.Place(driver.Engine.Input.ScreenSize).Rect;
        Assert.Equal((place.X, place.Y), (label.X, label.Y));

        driver.Tap(Key.F3).Step();
        Assert.Empty(driver.Engine.Gui.Labels);
    }

    [Fact]
    public void The_garage_stand_turns_on_game_time_and_its_sign_runs_on_its_own_material()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        driver.Click("Menu/Main/Panel/Play").Step().Click("Menu/Mode/Panel/Career").Step();
        var table = driver.Find("GarageStand/Turntable");
        var sign = driver.Find("GarageStand/Ticker").GetComponent<MeshRenderer>()!;
        var before = table.LocalRotation;
        var offset = sign.Material.TextureOffset;

        driver.AdvanceGame(1);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because a quaternion and its negative are the same rotation, and Clamp because
        // rounding can push the value just above 1, where Acos gives NaN.
        var turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, table.LocalRotation)), 0, 1)) * 180 / MathF.PI;
        // One game second must turn the stand about 18 degrees, within 2 either way.
        Assert.InRange(turned, 16f, 20f);
        Assert.NotEqual(offset, sign.Material.TextureOffset);

        // Paused time (a video ad playing) holds the stand still.
        driver.Engine.Clock.TimeScale = 0;
        var paused = table.LocalRotation;
        // Half a second at the normal rate would turn the stand about 9 degrees, so a stand
        // running on real time would show here.
        driver.AdvanceReal(0.5);
        Assert.Equal(paused, table.LocalRotation);
        Assert.Empty(driver.Faults);
    }
}
