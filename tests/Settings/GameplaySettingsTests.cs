/*
 * Checks that player settings take effect in the running game: pausing on lost focus, key and pad
 * bindings with the prompts that name them, sound levels, and the settings screen as opened from
 * the main menu and the pause panel. Driving brings level 0 to the point where the vehicle can be
 * driven and hands back the driver, the game manager and a recorder of ad calls, and the tests
 * that need a drive start from it. The chosen level, the garage index and the ads manager are
 * static, so a second call to Driving in one test replaces what the first one set. Tests change
 * settings directly on the engine and step the driver so that the game picks them up.
 */
using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Ui.Settings;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Settings;

public sealed class GameplaySettingsTests
{
    /// <summary>
    /// The ad calls of one pause in the order they are made, joined by spaces as the tests join the
    /// recorded list.
    /// </summary>
    private const string PauseAds = "ShowLargeAdmobBannerBL ShowInterstitial_MainMenu ShowSmallTLAdmobBanner";

    /// <summary>Level 0 on the keyboard up to driving, on a machine past the ad memory gate.</summary>
    private static (GameDriver Driver, Gamemanager Gm, RecordingAdsManager Ads) Driving()
    {
        var driver = new GameDriver(SceneCatalog.Register, systemMemoryMB: 2050);
        // Both values are static and may be left over from another test, so they are set before
        // the scene loads.
        Levelselection.Levelno = 0;
        Garage._index = 0;
        driver.Load(SceneNames.Gameplay);
        var gm = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        // The recorder is added once the scene is loaded, and the Assert.Same below proves that it
        // became the instance the game calls.
        var ads = driver.Scene.CreateObject("RecordedAds").AddComponent<RecordingAdsManager>();
        // Enter, 7.3 seconds of real time and a second Enter lead through the start of the level;
        // the assertion after it stops a test early if that no longer ends in driving.
        driver.Tap(Key.Enter).AdvanceReal(7.3).Tap(Key.Enter).Step();
        Assert.True(GameplayDriving.IsDriving(gm));
        Assert.Same(ads, AdsManager.Instance);
        // Drops the calls made on the way here, so a test sees only those of its own actions.
        ads.Calls.Clear();
        return (driver, gm, ads);
    }

    /// <summary>
    /// Focus is away for exactly one step. It is given back without a step, so the caller's next
    /// step is the first to run with focus again.
    /// </summary>
    private static void LoseFocus(GameDriver driver)
    {
        driver.Engine.Input.SetFocused(false);
        driver.Step();
        driver.Engine.Input.SetFocused(true);
    }

    [Fact]
    public void Losing_focus_while_driving_pauses_exactly_as_the_pause_key_does_ad_calls_included()
    {
        var (byKey, keyGm, keyAds) = Driving();
        // The first run is finished before the second is built, because both use the same static
        // level and ads instance.
        byKey.Tap(Key.Escape).Step();
        var keyCalls = keyAds.Calls;
        var (byFocus, focusGm, focusAds) = Driving();
        // Taken before focus is lost and compared afterwards, so this must be the live list that
        // the recorder goes on filling.
        var focusCalls = focusAds.Calls;

        LoseFocus(byFocus);
        byFocus.Step();

        Assert.Equal(PauseAds, string.Join(' ', keyCalls));
        Assert.Equal(string.Join(' ', keyCalls), string.Join(' ', focusCalls));
        foreach (var gm in new[] { keyGm, focusGm })
        {
            // A paused game shows panel 2, hides the driving interface and holds the vehicle still
            // by making its body kinematic; both ways of pausing must do all three.
            Assert.True(gm.panels[2].ActiveSelf);
            Assert.False(gm.UI.ActiveSelf);
            Assert.True(gm.player[0].GetComponent<Rickshaw.Platform.Physics.RigidBody>()!.IsKinematic);
        }
        Assert.Equal("", byFocus.Faults);
    }

    [Fact]
    public void The_pause_binding_pauses_while_driving_with_the_pause_button_s_ad_calls_and_Esc_then_resumes_for_good()
    {
        var (driver, gm, ads) = Driving();

        driver.Tap(Key.P).Step();
        Assert.True(gm.panels[2].ActiveSelf);
        Assert.Equal(PauseAds, string.Join(' ', ads.Calls));

        // Three steps instead of one, so that a resume which is undone by the same key press a
        // moment later would be caught.
        driver.Tap(Key.Escape).Step(3);
        Assert.False(gm.panels[2].ActiveSelf);
        Assert.True(GameplayDriving.IsDriving(gm));
    }

    [Fact]
    public void The_rescue_binding_sets_an_overturned_vehicle_on_its_wheels_on_the_road_and_follows_a_rebinding()
    {
        var (driver, gm, _) = Driving();
        var vehicle = gm.player[0];
        var rescue = driver.Find("DrivingAids").GetComponent<VehicleRescue>()!;
        var offer = driver.Find("UI/RescueOffer/Text").GetComponent<UiText>()!;
        void Overturn()
        {
            // Lifts the vehicle by one unit and replaces its rotation with a half turn about Z, so
            // its up vector points straight down.
            vehicle.SetPose(vehicle.Position + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
            driver.Step();
        }
        void TapPad(PadButton button)
        {
            // The release gets a step too, so that the next tap of the same button is a new press.
            driver.Engine.Input.SetPadButton(button, true);
            driver.Step();
            driver.Engine.Input.SetPadButton(button, false);
            driver.Step();
        }

        Overturn();
        driver.Tap(Key.R);
        driver.AdvanceReal(1);
        Assert.Equal(1, rescue.Rescues);
        // The Y part of the turned up vector is 1 when upright and -1 when overturned; above 0.95
        // allows a lean of about 18 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, vehicle.Rotation).Y > 0.95f, "the vehicle should stand on its wheels");
        Assert.True(CityPlan.Default.Roads.IsOnRoad(vehicle.Position, 1f), $"set down off the road at {vehicle.Position}");
        Assert.True(GameplayDriving.IsDriving(gm));
        Assert.Equal("STUCK? PRESS R OR TAP RESCUE", offer.Text);

        var bindings = driver.Engine.Settings.Controls.Bindings;
        bindings.BindMoving(DriveAction.Rescue, BindingSlot.Key, (int)Key.J);
        bindings.BindMoving(DriveAction.Rescue, BindingSlot.Pad, (int)PadButton.X);
        // After the rebinding the old R and Y must do nothing, so the count stays at 1. The tap on
        // Y still makes the pad the device used last, which is why the offer now names X.
        Overturn();
        driver.Tap(Key.R).Step();
        TapPad(PadButton.Y);
        Assert.Equal(1, rescue.Rescues);
        Assert.Equal("STUCK? PRESS X OR TAP RESCUE", offer.Text);
        // The new key and the new button add one rescue each, 1 to 3, although the vehicle was
        // overturned only once: the second one counts without a new overturning.
        driver.Tap(Key.J).Step();
        TapPad(PadButton.X);
        Assert.Equal(3, rescue.Rescues);
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void The_HUD_prompts_name_the_binding_of_the_device_used_last_and_follow_a_rebinding()
    {
        var (driver, _, _) = Driving();
        var horn = driver.Find("UI/Horn/Prompt/Text").GetComponent<UiText>()!;
        var pause = driver.Find("UI/Pause/Prompt/Text").GetComponent<UiText>()!;
        Assert.Equal(("H", "Esc"), (horn.Text, pause.Text));

        // A single pad press is enough to change the prompts to the pad's names; X is neither of
        // the two buttons shown.
        driver.Engine.Input.SetPadButton(PadButton.X, true);
        driver.Step();
        driver.Engine.Input.SetPadButton(PadButton.X, false);
        Assert.Equal(("B", "Start"), (horn.Text, pause.Text));

        driver.Engine.Settings.Controls.Bindings.BindMoving(DriveAction.Horn, BindingSlot.Key, (int)Key.J);
        // The pad was used last, so a key has to be pressed before the prompt names the keyboard
        // again and shows the new J.
        driver.Tap(Key.W).Step();
        Assert.Equal("J", horn.Text);
    }

    [Fact]
    public void The_instructions_name_the_players_bindings_and_follow_a_rebinding()
    {
        Levelselection.Levelno = 1;
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Gameplay);
        var keys = driver.Find("panels/InstructionsPanel/Panel/Keys").GetComponent<UiText>()!;
        driver.Step();
        Assert.Equal("DRIVE: W A S D   ·   HORN: H   ·   PAUSE: Esc   ·   OK: ENTER", keys.Text);

        driver.Engine.Settings.Controls.Bindings.BindMoving(DriveAction.Horn, BindingSlot.Key, (int)Key.J);
        driver.Engine.Settings.Controls.Bindings.BindMoving(DriveAction.Accelerate, BindingSlot.Key, (int)Key.I);
        driver.Step();

        Assert.Equal("DRIVE: I A S D   ·   HORN: J   ·   PAUSE: Esc   ·   OK: ENTER", keys.Text);
    }

    [Fact]
    public void The_main_menu_s_settings_panel_opens_the_screen_and_its_back_returns_to_the_panel()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu);
        driver.AdvanceReal(8);
        driver.Click("Menu/Main/Panel/Settings");
        driver.Click("Menu/Settings/Panel/MoreSettings");
        var screen = driver.Find("Menu/" + MoreSettingsScreen.ObjectName).GetComponent<MoreSettingsScreen>()!;
        Assert.True(screen.IsOpen);

        // Escape must close one layer only, leaving the settings panel from which the screen was
        // opened.
        driver.Tap(Key.Escape);

        Assert.False(screen.IsOpen);
        Assert.True(driver.Find("Menu/Settings").ActiveSelf);
        Assert.Equal("", driver.Faults);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("settings")]
    [InlineData("setting off")]
    public void Losing_focus_on_a_panel_or_with_the_setting_off_does_nothing(string situation)
    {
        var (driver, gm, ads) = Driving();
        // Each case removes one condition for the pause: the game is already paused, another panel
        // is open, or the setting is off while the vehicle is driving.
        if (situation == "pause") gm.pause();
        if (situation == "settings") gm.settiing();
        if (situation == "setting off") driver.Engine.Settings.PauseOnFocusLoss = false;
        var calls = ads.Calls;
        // Joined into a string now because the list is live; comparing the list with itself later
        // would hide new calls. Calls made by opening the panel are already counted in it.
        var before = string.Join(' ', calls);

        LoseFocus(driver);

        Assert.Equal(before, string.Join(' ', calls));
        // The pause panel is open only in the case that opened it, so lost focus neither closes it
        // nor brings it up over the others.
        Assert.Equal(situation == "pause", gm.panels[2].ActiveSelf);
    }

    [Fact]
    public void Losing_focus_in_the_menus_changes_nothing()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu);
        var scene = driver.Scene;

        LoseFocus(driver);
        driver.Step(3);

        Assert.Same(scene, driver.Scene);
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void The_volume_levels_scale_the_music_and_the_game_s_music_switch_still_silences_it()
    {
        var (driver, gm, _) = Driving();
        var music = gm.bgsound.GetComponent<AudioSource>()!;
        var sound = driver.Engine.Settings.Sound;
        var full = SoundMix.VolumeOf(music, sound);
        Assert.True(full > 0f);

        (sound.Master, sound.Music) = (50, 40);
        // Levels are percentages that multiply: 0.5 for the master times 0.4 for the music gives
        // 0.2 of the volume read first, compared to four decimals.
        Assert.Equal(full * 0.2f, SoundMix.VolumeOf(music, sound), 4);
        // Effects at 0 must leave the music alone; the horn, which is an effect, is checked for
        // silence at the end.
        sound.Effects = 0;
        Assert.Equal(full * 0.2f, SoundMix.VolumeOf(music, sound), 4);

        gm.musicoff();
        // The game's own switch wins over the levels, and switching it back on returns to the
        // scaled volume, not to the full one.
        Assert.Equal(0f, SoundMix.VolumeOf(music, sound));
        gm.musicon();
        Assert.Equal(full * 0.2f, SoundMix.VolumeOf(music, sound), 4);
        Assert.Equal(0f, SoundMix.PlayerGain(sound, AudioClips.Horn));
    }

    /// <summary>
    /// Only muting chosen together with a lost focus gives 0; the other three combinations play at
    /// full level.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 1f)]
    [InlineData(true, false, 0f)]
    public void Muting_while_unfocused_silences_only_an_unfocused_window_and_only_when_chosen(bool mute, bool focused, float level) =>
        Assert.Equal(level, SoundMix.OutputLevel(new SoundSettings { MuteWhenUnfocused = mute }, focused));

    [Fact]
    public void The_pause_panel_opens_the_screen_where_keys_change_a_setting_and_rebind_a_key_and_Esc_goes_back_to_the_panel()
    {
        var (driver, gm, _) = Driving();
        driver.Tap(Key.Escape);
        // A sorted copy of the key names in the preference store, compared at the end to show that
        // using the settings screen adds no key to the player's progress.
        var storedKeys = driver.Store.Values.Keys.Order().ToList();
        driver.Click("panels/Pause/Panel/MoreSettings");
        var screen = driver.Find("panels/" + MoreSettingsScreen.ObjectName).GetComponent<MoreSettingsScreen>()!;
        var settings = driver.Engine.Settings;
        Assert.True(screen.IsOpen);

        // The highlight starts on the first of the tabs (Esc showed it); Down reaches the display page's window mode below.
        driver.Tap(Key.Down);
        driver.Tap(Key.Right);
        Assert.Equal(WindowMode.Fullscreen, settings.Display.Mode);
        // A change from outside the screen (F11 in the program) shows on its row at once.
        settings.Display.Mode = WindowMode.Windowed;
        settings.MarkChanged();
        driver.Step();
        Assert.Equal("Windowed", driver.Find("panels/MoreSettings/Panel/Display/WindowMode/Value").GetComponent<UiText>()!.Text);

        // Two Tabs go from the display page, 0, over sound to controls, page 2.
        driver.Tap(Key.Tab).Tap(Key.Tab);
        Assert.Equal(2, screen.Page);
        // J is free, so the capture binds it at once. The step between starting the capture and
        // the tap lets the screen begin listening first.
        screen.Bindings.StartCapture(DriveAction.Horn, BindingSlot.Key);
        driver.Step().Tap(Key.J);
        Assert.Equal(Key.J, settings.Controls.Bindings[DriveAction.Horn].Key);
        // W already belongs to Accelerate, so the screen reports the conflict and the horn keeps J
        // until the player decides.
        screen.Bindings.StartCapture(DriveAction.Horn, BindingSlot.Key);
        driver.Step().Tap(Key.W);
        Assert.Equal(DriveAction.Accelerate, screen.Bindings.ConflictingAction);
        Assert.Equal(Key.J, settings.Controls.Bindings[DriveAction.Horn].Key);
        // The first Escape only drops the conflict and the second closes the screen, leaving the
        // game paused on its panel.
        driver.Tap(Key.Escape);
        Assert.Null(screen.Bindings.ConflictingAction);

        driver.Tap(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(gm.panels[2].ActiveSelf);
        Assert.Equal(storedKeys, driver.Store.Values.Keys.Order().ToList());
        Assert.Equal("", driver.Faults);
    }
}
