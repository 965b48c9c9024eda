/*
 * Plays the on-screen driving controls in the loaded test track scene and checks what reaches the
 * vehicle's Input and what the controls draw. A test first calls Show to choose a mode, then moves
 * the pointer with Hold or Frame, and finally reads Vehicle.Input or a UI component. Frame passes
 * the pointer to the UI before it steps the engine, so a press goes through the same UI and scene
 * code as in play. Keys, gamepad values and SecondaryDown are set on the engine's input and stay
 * set until the test changes them.
 */
using System.Globalization;
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

public class OnScreenControlsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with a freshly
    /// loaded scene. The static DrivingControls.Mode is not reset by this, which is why tests go
    /// through Show.
    /// </summary>
    private readonly GameDriver _driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);

    private VehicleController Vehicle => _driver.Find("Vehicle0").GetComponent<VehicleController>()!;

    [Fact]
    public void Touch_screen_buttons_steer_and_drive_while_held_and_let_go_when_hidden()
    {
        Show(MobileControlMode.TouchScreen);
        Hold("DrivingControls/TouchScreen/Right", frames: 3);
        Assert.Equal(1f, Vehicle.Input.Steer);

        Hold("DrivingControls/TouchScreen/Left", frames: 3);
        Assert.Equal(-1f, Vehicle.Input.Steer);

        // Hold leaves the pointer down on Left, so the expected steering of 0 also shows that Left
        // lets go once the pointer moves to Gas.
        Hold("DrivingControls/TouchScreen/Gas", frames: 3);
        Assert.Equal(new DriveInput(0f, 1f, 0f), Vehicle.Input);

        Hold("DrivingControls/TouchScreen/Brake", frames: 3);
        Assert.Equal(1f, Vehicle.Input.Brake);
        Frame(Vector2.Zero, down: false);
        Frame(Vector2.Zero, down: false);
        Assert.Equal(default, Vehicle.Input);
    }

    [Fact]
    public void The_steering_wheel_turns_with_the_pointer_dragged_round_it_and_springs_back()
    {
        Show(MobileControlMode.SteeringWheel);
        var centre = Centre("DrivingControls/SteeringWheel/Wheel");
        const float r = 90f;
        // Screen y points down, so −r is the top of the wheel. The drag goes from there through
        // the upper right to the right-hand side, a quarter turn clockwise.
        Frame(centre + new Vector2(0f, -r), down: true);
        Frame(centre + new Vector2(r * 0.7f, -r * 0.7f), down: true);
        Frame(centre + new Vector2(r, 0f), down: true);
        Frame(centre + new Vector2(r, 0f), down: true);

        // A quarter turn is π/2 radians, and dividing it by 2.1 gives a steering value of about
        // 0.748.
        Assert.Equal(MathF.PI / 2f / 2.1f, Vehicle.Input.Steer, 3);
        var knob = _driver.Find("DrivingControls/SteeringWheel/Wheel/Knob").GetComponent<UiRect>()!;
        Assert.True(knob.RestRect.Center.X > centre.X + 50f, "the knob does not show the turn");

        Frame(centre + new Vector2(r, 0f), down: false);
        // The wheel gets 31 released frames in all to spring back, and must then read exactly 0
        // rather than a small remainder.
        for (var i = 0; i < 30; i++) Frame(centre + new Vector2(r, 0f), down: false);
        Assert.Equal(0f, Vehicle.Input.Steer);
    }

    [Fact]
    public void Tilt_follows_the_pointer_only_while_it_is_held_down_away_from_the_pedals()
    {
        Show(MobileControlMode.Tilt);
        // The pointer is well right of the centre but not pressed, so it must not steer.
        Frame(new Vector2(960f, 200f), down: false);
        Frame(new Vector2(960f, 200f), down: false);
        Assert.Equal(0f, Vehicle.Input.Steer);

        Frame(new Vector2(960f, 200f), down: true);
        Frame(new Vector2(960f, 200f), down: true);
        Assert.Equal(0.45652f, Vehicle.Input.Steer, 3);
        Frame(new Vector2(960f, 200f), down: false);
        Frame(new Vector2(960f, 200f), down: false);
        Assert.Equal(0f, Vehicle.Input.Steer);

        // Reaching for the gas pedal crosses the right of the screen: it must not steer.
        Frame(new Vector2(1150f, 400f), down: false);
        // The press begins on the pedal, so the tilt stays at 0 although the pedal lies away from
        // the middle of the screen.
        Hold("DrivingControls/Tilt/Gas", frames: 3);
        Assert.Equal(new DriveInput(0f, 1f, 0f), Vehicle.Input);

        // Dragged from the steering area onto a pedal, the tilt holds where it was.
        Frame(new Vector2(960f, 200f), down: false);
        // Here the press begins in the steering area and the pointer then moves to the pedal
        // without a release, so the earlier 0.45652 must remain.
        Frame(new Vector2(960f, 200f), down: true);
        Frame(Centre("DrivingControls/Tilt/Brake"), down: true);
        Frame(Centre("DrivingControls/Tilt/Brake"), down: true);
        Assert.Equal(0.45652f, Vehicle.Input.Steer, 3);
    }

    /// <summary>
    /// The pointer is held at x = 960 throughout, which alone would steer 0.45652. The expected
    /// values differ from that, so a pass shows that the key or the gamepad has replaced the tilt.
    /// </summary>
    [Theory]
    [InlineData(Key.A, 0f, -1f)]
    [InlineData(Key.D, 0f, 1f)]
    [InlineData(null, -0.3f, -0.3f)]
    public void Keyboard_or_gamepad_steering_overrides_the_tilt_while_used(Key? key, float pad, float steer)
    {
        Show(MobileControlMode.Tilt);
        var input = _driver.Engine.Input;
        if (key is { } held) input.SetKey(held, true);
        input.GamepadSteer = pad;
        Frame(new Vector2(960f, 200f), down: true);
        Frame(new Vector2(960f, 200f), down: true);
        Assert.Equal(steer, Vehicle.Input.Steer, 3);
        var marker = _driver.Find("DrivingControls/Tilt/Indicator/Marker").GetComponent<UiRect>()!;
        var bar = _driver.Find("DrivingControls/Tilt/Indicator").GetComponent<UiRect>()!;
        // The marker must lie on the side of the steering in use. With A held it is left of the
        // bar's centre although the pointer is to the right.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(marker.RestRect.Center.X - bar.RestRect.Center.X));

        // Once the key and the gamepad are let go, the pointer that is still down takes over again
        // without a new press.
        if (key is { } released) input.SetKey(released, false);
        input.GamepadSteer = 0f;
        Frame(new Vector2(960f, 200f), down: true);
        Frame(new Vector2(960f, 200f), down: true);
        Assert.Equal(0.45652f, Vehicle.Input.Steer, 3);
    }

    [Theory]
    [InlineData(MobileControlMode.Tilt)]
    [InlineData(MobileControlMode.SteeringWheel)]
    public void At_speed_the_tilt_and_a_held_wheel_steer_directly_while_a_key_is_calmed(MobileControlMode mode)
    {
        Show(mode);
        var body = Vehicle.Body;
        // 40 km/h in metres per second, about 11.1. The velocity is set again before each frame,
        // so that drag or cornering cannot take the vehicle out of the speed range under test.
        var cruise = Vehicle.Owner.Forward * (40f / 3.6f);
        var centre = Centre("DrivingControls/SteeringWheel/Wheel");
        // Tilt depends only on where the pointer is, so both positions are the same. The wheel
        // measures a turn, so it needs a start at the top and an end on the right.
        var (start, turned) = mode == MobileControlMode.Tilt
            ? (new Vector2(1180f, 200f), new Vector2(1180f, 200f))
            : (centre + new Vector2(0f, -90f), centre + new Vector2(90f, 0f));
        body.Velocity = cruise;
        Frame(start, down: true);
        body.Velocity = cruise;
        Frame(turned, down: true);
        body.Velocity = cruise;
        Frame(turned, down: true);
        // In Tilt mode the expected value comes from the pointer left by the last Frame: (540 /
        // 640 − 0.08) / 0.92, about 0.83.
        var direct = mode == MobileControlMode.Tilt ? DriverInputMapper.Tilt(_driver.Engine.Input) : MathF.PI / 2f / 2.1f;
        Assert.Equal(direct, Vehicle.Input.Steer, 3);

        _driver.Engine.Input.SetKey(Key.D, true);
        for (var i = 0; i < 30; i++)
        {
            body.Velocity = cruise;
            Frame(turned, down: false);
        }
        // A held key gives a full ±1 when the vehicle is not at speed; here it must settle well
        // below that, yet still steer.
        Assert.InRange(Vehicle.Input.Steer, 0.3f, 0.56f);
    }

    /// <summary>
    /// The marker follows the drag in proportion, with no level zone: half the travel gives 0.5. A
    /// drag past the end, such as −1.2, is held at −1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1.2f, -1f)]
    public void The_tilt_bar_s_marker_can_be_dragged_along_it(float alongTravel, float steer)
    {
        Show(MobileControlMode.Tilt);
        var bar = _driver.Find("DrivingControls/Tilt/Indicator").GetComponent<UiRect>()!;
        var tilt = _driver.Find("DrivingControls/Tilt").GetComponent<TiltControls>()!;
        // Converts BarHalfWidth from UI units to pixels. The bar's width on screen divided by its
        // width in units is the pixels per unit, so the travel is right at any window scale.
        var travel = tilt.BarHalfWidth * bar.RestRect.Width / (bar.OffsetMax - bar.OffsetMin).X;
        Frame(bar.RestRect.Center, down: true);
        Frame(bar.RestRect.Center + new Vector2(alongTravel * travel, 0f), down: true);
        Frame(bar.RestRect.Center + new Vector2(alongTravel * travel, 0f), down: true);

        Assert.Equal(steer, Vehicle.Input.Steer, 3);
        var marker = _driver.Find("DrivingControls/Tilt/Indicator/Marker").GetComponent<UiRect>()!;
        // Uses the limited steering value, so after a drag to −1.2 the marker must stop at the end
        // of its travel. The comparison is to the nearest whole pixel.
        Assert.Equal(bar.RestRect.Center.X + steer * travel, marker.RestRect.Center.X, 0);
        Frame(bar.RestRect.Center, down: false);
        Frame(bar.RestRect.Center, down: false);
        Assert.Equal(0f, Vehicle.Input.Steer);
    }

    [Fact]
    public void The_right_mouse_button_holds_the_gas_while_the_left_steers_the_wheel_or_presses_a_button()
    {
        var input = _driver.Engine.Input;
        Show(MobileControlMode.SteeringWheel);
        // Stays down through the mode change below, because Frame only moves the primary pointer.
        input.SecondaryDown = true;
        var centre = Centre("DrivingControls/SteeringWheel/Wheel");
        Frame(centre + new Vector2(0f, -90f), down: true);
        Frame(centre + new Vector2(90f, 0f), down: true);
        Frame(centre + new Vector2(90f, 0f), down: true);
        Assert.Equal(MathF.PI / 2f / 2.1f, Vehicle.Input.Steer, 3);
        Assert.Equal((1f, 0f), (Vehicle.Input.Throttle, Vehicle.Input.Brake));
        Assert.True(_driver.Find("DrivingControls/SteeringWheel/Gas").GetComponent<Button>()!.Lift < 0f, "the gas pedal is not drawn pressed");

        // Lets go of the wheel before the mode changes, so that the next set starts without a held
        // pointer.
        Frame(centre, down: false);
        Show(MobileControlMode.TouchScreen);
        Hold("DrivingControls/TouchScreen/Left", frames: 3);
        Assert.Equal(new DriveInput(-1f, 1f, 0f), Vehicle.Input);
        Hold("DrivingControls/TouchScreen/Brake", frames: 3);
        // The brake does not cancel the gas: both read 1 while the two mouse buttons are held.
        Assert.Equal(new DriveInput(0f, 1f, 1f), Vehicle.Input);

        input.SecondaryDown = false;
        Frame(Vector2.Zero, down: false);
        Frame(Vector2.Zero, down: false);
        Assert.Equal(default, Vehicle.Input);
    }

    [Fact]
    public void The_steering_wheel_turns_and_the_pedals_go_down_with_keyboard_driving()
    {
        Show(MobileControlMode.SteeringWheel);
        var input = _driver.Engine.Input;
        var centre = Centre("DrivingControls/SteeringWheel/Wheel");
        var gas = _driver.Find("DrivingControls/SteeringWheel/Gas").GetComponent<Button>()!;
        var brake = _driver.Find("DrivingControls/SteeringWheel/Brake").GetComponent<Button>()!;
        input.SetKey(Key.D, true);
        input.SetKey(Key.W, true);
        // The pointer stays up, so the turned wheel and the lowered pedal can come only from the
        // keys. The 25 frames give the wheel time to reach full lock.
        for (var i = 0; i < 25; i++) Frame(Vector2.Zero, down: false);

        var wheel = _driver.Find("DrivingControls/SteeringWheel").GetComponent<SteeringWheelControls>()!;
        Assert.Equal(1f, wheel.Steer, 3);
        Assert.True(Centre("DrivingControls/SteeringWheel/Wheel/Knob").X > centre.X + 50f, "the knob does not show the turn");
        Assert.True(gas.Lift < 0f, "the gas pedal is not drawn pressed");
        Assert.Equal(ButtonLook.Primary.Pressed, gas.ImageColor(Rgba.White));
        Assert.Equal(0f, brake.Lift);

        input.SetKey(Key.D, false);
        input.SetKey(Key.W, false);
        for (var i = 0; i < 25; i++) Frame(Vector2.Zero, down: false);
        Assert.Equal(0f, wheel.Steer);
        Assert.Equal(0f, gas.Lift);
    }

    [Fact]
    public void The_speedometer_reads_the_driven_speed_in_km_per_h()
    {
        Show(MobileControlMode.TouchScreen);
        _driver.Engine.Input.SetKey(Key.W, true);
        for (var i = 0; i < 180; i++) Frame(Vector2.Zero, down: false);

        var shown = _driver.Find("DrivingControls/Speedometer/Value").GetComponent<UiText>()!.Text;
        // Makes sure that the vehicle is really driving, so that a display stuck at 0 could not
        // pass the comparison below.
        Assert.InRange(Vehicle.SpeedKmh, 15f, 50f);
        Assert.Equal(MathF.Round(Vehicle.SpeedKmh), int.Parse(shown, CultureInfo.InvariantCulture), 0);
    }

    [Theory]
    [InlineData(MobileControlMode.TouchScreen)]
    [InlineData(MobileControlMode.Tilt)]
    [InlineData(MobileControlMode.SteeringWheel)]
    public void The_set_shown_for_a_mode_is_the_one_that_drives_in_that_mode(MobileControlMode mode)
    {
        var canvas = _driver.Find("DrivingControls");
        var set = DrivingControlsCanvas.SetFor(canvas, mode);
        Show(mode);

        // Goes through the whole enum, so a mode added later is covered too and needs a set of its
        // own.
        foreach (var other in Enum.GetValues<MobileControlMode>()) Assert.Equal(other == mode, DrivingControlsCanvas.SetFor(canvas, other).ActiveSelf);
        Hold($"{set.Path}/Gas", frames: 3);
        Assert.Equal(1f, Vehicle.Input.Throttle);
    }

    /// <summary>
    /// Two frames with the pointer up follow the change of mode, so no press carries over into the
    /// set that is now shown.
    /// </summary>
    private void Show(MobileControlMode mode)
    {
        DrivingControls.Mode = mode;
        Frame(Vector2.Zero, down: false);
        Frame(Vector2.Zero, down: false);
    }

    /// <summary>
    /// Returns with the pointer still down, so the caller can check the held state. The pointer may
    /// also arrive already down from an earlier Hold; the one released frame then makes the second
    /// run a fresh press that begins on this element.
    /// </summary>
    private void Hold(string path, int frames)
    {
        var at = Centre(path);
        for (var i = 0; i < frames; i++) Frame(at, down: true);
        Frame(at, down: false);
        for (var i = 0; i < frames; i++) Frame(at, down: true);
    }

    private Vector2 Centre(string path) => _driver.Find(path).GetComponent<UiRect>()!.RestRect.Center;

    /// <summary>One frame as the host runs it: pointer in, the UI updated, then the engine frame.</summary>
    private void Frame(Vector2 pointer, bool down)
    {
        var input = _driver.Engine.Input;
        input.BeginFrame();
        input.SetPointer(pointer, down);
        UiSystem.Of(_driver.Scene).Update(input);
        _driver.Step();
    }
}
