/*
 * Loads the test track scene and checks the text that tells a player how a control scheme is
 * driven, both as an on-screen hint and on the settings screen. Each test sets the static
 * DrivingControls.Mode, steps the driver so that the scene can react, then reads the active state
 * and the text back from the scene's objects. Expected wording comes from SchemeHint.For, so
 * rewording a hint needs no change here.
 */
using System.Numerics;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Scenes.Ui.Settings;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

public class SchemeHintTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts from its own load of the
    /// scene.
    /// </summary>
    private readonly GameDriver _driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);

    private HintView Hint => new(_driver.Find("DrivingControls/Hint"));

    [Fact]
    public void Each_scheme_s_hint_shows_the_first_time_it_is_shown_and_never_again()
    {
        DrivingControls.Mode = MobileControlMode.Tilt;
        _driver.Step(2);
        Assert.True(Hint.Shown);
        Assert.Equal(SchemeHint.For(MobileControlMode.Tilt), Hint.Text);
        _driver.AdvanceReal(8.5);
        Assert.False(Hint.Shown);

        DrivingControls.Mode = MobileControlMode.TouchScreen;
        _driver.Step(2);
        Assert.True(Hint.Shown);
        Assert.Equal(SchemeHint.For(MobileControlMode.TouchScreen), Hint.Text);

        // Switched away before its time is up, a hint still counts as seen.
        DrivingControls.Mode = MobileControlMode.Tilt;
        _driver.Step(2);
        Assert.False(Hint.Shown);
        DrivingControls.Mode = MobileControlMode.TouchScreen;
        _driver.Step(2);
        Assert.False(Hint.Shown);
        // One bit per scheme, at the position of its enum value. The mask ignores the bits of
        // other schemes, which this test does not settle.
        var both = (1 << (int)MobileControlMode.Tilt) | (1 << (int)MobileControlMode.TouchScreen);
        Assert.Equal(both, _driver.Engine.Settings.Controls.SchemeHintsSeen & both);
    }

    [Fact]
    public void A_hint_waits_while_the_driving_controls_are_hidden()
    {
        DrivingControls.Mode = MobileControlMode.SteeringWheel;
        var controls = _driver.Find("DrivingControls");
        controls.SetActive(false);
        // Far longer than the 8.5 s after which a shown hint is gone in the test above, so a hint
        // whose time ran while hidden would fail below.
        _driver.AdvanceReal(20);
        controls.SetActive(true);
        _driver.Step(2);

        Assert.True(Hint.Shown);
        Assert.Equal(SchemeHint.For(MobileControlMode.SteeringWheel), Hint.Text);
    }

    [Theory]
    [InlineData(MobileControlMode.SteeringWheel)]
    [InlineData(MobileControlMode.TouchScreen)]
    [InlineData(MobileControlMode.Tilt)]
    public void The_settings_help_tells_how_the_chosen_scheme_is_driven(MobileControlMode mode)
    {
        DrivingControls.Mode = mode;
        var canvas = _driver.Scene.CreateObject("SettingsCanvas");
        canvas.AddComponent<Canvas>();
        var screen = MoreSettingsScreen.Add(canvas);
        screen.Open();
        screen.ShowPage(3);
        _driver.Step();

        var help = _driver.Find("SettingsCanvas/MoreSettings/Panel/Driving/HowToDrive/Text");
        Assert.True(help.ActiveInHierarchy);
        Assert.Equal(SchemeHint.For(mode), help.GetComponent<UiText>()!.Text);
    }

    private readonly record struct HintView(Rickshaw.Platform.Engine.SceneObject Panel)
    {
        public bool Shown => Panel.ActiveInHierarchy;

        public string Text => Panel.Find("Text")!.GetComponent<UiText>()!.Text;
    }
}
