/*
 * Checks what the level controller sets up from the saved switches, the level number and the
 * chosen vehicle as the scene starts, before any button is pressed. Each test writes its values
 * through LevelFixture.Load and then reads the finished scene. For switch values other than the
 * known ones, the expected result is the state authored in the fixture, which shows that start-up
 * left it alone.
 */
using System.Numerics;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Level;

public sealed class GamemanagerStartupTests
{
    /// <summary>
    /// The mission texts are compared character by character. Their spellings, the leading space
    /// and no-break space of level 5, the double space of level 7 and the trailing space of level 9
    /// are all part of the expected value.
    /// </summary>
    public static TheoryData<int, string, string, string> Texts => new()
    {
        { 0, "LEVEL 1", "LEVEL : 1", "A PASSENGER IS WAITING FOR YOU TO PICK HER UP FROM HER LOCATION AND DROP HER AT THE ROCKVALLEY RIKSHAW STOP." },
        { 1, "LEVEL 2", "LEVEL : 2", "A STUDENT IS WAITING FOR A RIKSHAW DRIVER TO PICK HIM UP AND DROP HIM AT THE UNIVERSITY RIKSHAW STOP." },
        { 2, "LEVEL 3", "LEVEL : 3", "MR SMITH WILL BE WAITING FOR YOU AT THE AIRPORT TO PICK HIM UP AND DROP HIM AT THE HOME LOCATION." },
        { 3, "LEVEL 4", "LEVEL : 4", "MR CLERK IS WAITING FOR A VEHICLE TO GO TO THE BUS STOP PICK HIM UP AND DROP HIM AT THE BUS STATION." },
        { 4, "LEVEL 5", "LEVEL : 5", "YOUR VEHICLE NEEDS SERVICE AND A REFUELING, GO TO THE SERVICE STATION AFTER THE SERVICE GO TO THE FUEL STATION FOR REFUELING." },
        { 5, "LEVEL 6", "LEVEL : 6", " THERE WAS\u00A0A SERIOUS ACCIDENT THAT HAPPENED ON MAIN CITY ROAD, PICK UP INJURED PASSENGERS AND DROP THEM OFF AT CITY HOSPITAL." },
        { 6, "LEVEL 7", "LEVEL : 7", "MR JONES WANTS TO GO HOME FROM THE HOSPITAL PICK UP AND DROP HIM AT HOME STOP." },
        { 7, "LEVEL 8", "LEVEL : 8", "PICK UP LABOUR WAITING FOR A  VEHICLE AND DROP THEM AT THE FACTORY STOP." },
        { 8, "LEVEL 9", "LEVEL : 9", "PICK UP LABOUR FROM THE FACTORY STOP AND DROP AT THE HOME STOP." },
        { 9, "LEVEL 10", "LEVEL : 10", "MR HARRY AND HIS WIFE WAITING FOR YOU PICK THEM AND UP FROM HOME AND DROP THEM AT CITY RESTAURENT " },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_level_opens_with_its_texts_its_content_and_the_chosen_vehicle_on_its_start_point(int level, string title, string number, string mission)
    {
        // Spreads the three vehicles over the ten levels: level 4 uses vehicle 1 and level 5
        // vehicle 2. The one switched on must be the one placed at the start point.
        var vehicle = level % 3;
        var fixture = LevelFixture.Load(level, vehicle);
        var gm = fixture.Manager;

        Assert.Equal(title, gm.leveltext.Text);
        Assert.Equal(number, gm.levelno.Text);
        Assert.Equal(mission, gm.instruction.Text);
        Assert.True(gm.InstructionsPanel.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == level).ToArray(), fixture.ActiveStates(gm.insbutton));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == level).ToArray(), fixture.ActiveStates(gm.Levels));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == vehicle).ToArray(), fixture.ActiveStates(gm.player));

        var placed = gm.player[vehicle];
        var start = LevelFixture.StartOf(level);
        // Compares only X and Z, so the height at which the vehicle rests does not matter.
        Assert.True(Vector2.Distance(new(placed.Position.X, placed.Position.Z), new(start.X, start.Z)) < 0.05f, $"vehicle at {placed.Position}, start {start}");
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        // Above 0.999 the headings differ by about 5 degrees at most.
        Assert.True(MathF.Abs(Quaternion.Dot(placed.Rotation, LevelFixture.HeadingOf(level))) > 0.999f);
    }

    // Pictures as soundimage 0–1 then musicimag 2–3; null music volume: the authored one stays.
    [Theory]
    [InlineData(0, 1f, new[] { false, true, false, false })]
    [InlineData(1, 0f, new[] { true, false, true, true })]
    [InlineData(2, null, null)]
    [InlineData(-1, null, null)]
    public void The_music_switch_applies_0_and_1_and_nothing_else(int saved, float? volume, bool[]? pictures)
    {
        var gm = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.Sound] = saved }).Manager;

        // A saved 0 plays the music at volume 1 and a saved 1 mutes it. With null, the authored
        // 0.4 must still be there.
        Assert.Equal(volume ?? LevelFixture.AuthoredMusicVolume, gm.bgsound.GetComponent<AudioSource>()!.Volume);
        // The range 2..4 takes entries 2 and 3, giving four states in the same order as the array
        // read from the controller.
        var expected = pictures ?? [.. LevelFixture.AuthoredSoundImage, .. LevelFixture.AuthoredMusicImage[2..4]];
        Assert.Equal(expected, new[] { gm.soundimage[0].ActiveSelf, gm.soundimage[1].ActiveSelf, gm.musicimag[2].ActiveSelf, gm.musicimag[3].ActiveSelf });
    }

    // Engine values as idle volume, minimum pitch, maximum pitch on every vehicle; pictures musicimag 4–7.
    [Theory]
    [InlineData(0, new[] { 1f, 1f, 1f }, new[] { false, true, true, false })]
    [InlineData(1, new[] { 0f, 0f, 0f }, new[] { true, false, true, true })]
    [InlineData(2, null, null)]
    [InlineData(7, null, null)]
    public void The_sound_effect_switch_applies_0_and_1_to_all_three_vehicles_and_nothing_else(int saved, float[]? engine, bool[]? pictures)
    {
        var gm = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.SoundEffects] = saved }).Manager;

        // A newly made controller holds the default engine values, which are expected on the
        // vehicles when the saved value is neither 0 nor 1.
        var untouched = new VehicleController();
        foreach (var vehicle in gm.player)
        {
            var controller = vehicle.GetComponent<VehicleController>()!;
            Assert.Equal(engine ?? [untouched.IdleEngineVolume, untouched.MinEnginePitch, untouched.MaxEnginePitch], new[] { controller.IdleEngineVolume, controller.MinEnginePitch, controller.MaxEnginePitch });
        }
        // The range 4..8 takes entries 4 to 7, the four pictures that belong to this switch.
        Assert.Equal(pictures ?? LevelFixture.AuthoredMusicImage[4..8], gm.musicimag[4..8].Select(m => m.ActiveSelf).ToArray());
    }

    [Theory]
    [InlineData(0, MobileControlMode.Tilt, MobileControlMode.SteeringWheel, 0)]
    [InlineData(1, MobileControlMode.SteeringWheel, MobileControlMode.TouchScreen, 1)]
    [InlineData(2, MobileControlMode.TouchScreen, MobileControlMode.Tilt, 2)]
    [InlineData(3, MobileControlMode.TouchScreen, MobileControlMode.TouchScreen, -1)]
    [InlineData(-1, MobileControlMode.Tilt, MobileControlMode.Tilt, -1)]
    public void The_control_scheme_sets_the_mode_highlight_and_control_set_and_an_unknown_value_keeps_the_mode_set_before(int saved, MobileControlMode before, MobileControlMode after, int shown)
    {
        // The mode is static and outlives a scene, so it is set just before loading. For schemes 0
        // to 2 it starts on another mode, which makes the change visible; for 3 and -1 it has to
        // stay.
        var fixture = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.Control] = saved }, beforeLoad: () => DrivingControls.Mode = before);
        var gm = fixture.Manager;

        Assert.Equal(after, DrivingControls.Mode);
        // A shown value of -1 matches no index, so an unknown scheme expects every highlight and
        // control set to be off.
        var expected = Enumerable.Range(0, 3).Select(i => i == shown).ToArray();
        Assert.Equal(expected, fixture.ActiveStates(gm.image));
        Assert.Equal(expected, fixture.ActiveStates(gm.control));
    }
}
