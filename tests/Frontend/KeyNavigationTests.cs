/*
 * Checks on the real menu and gameplay scenes that a player without a pointer can reach what the
 * pointer reaches. For the two screen lists, Open or a direct call on the Gamemanager brings up a
 * screen, and AssertKeysReachEveryButton compares the buttons the pointer can hit with those the
 * focus visits. The other tests follow the focus step by step through the main menu, the garage,
 * the exit question and a whole start by gamepad. Input counts only once a frame has run, so taps
 * are followed by a step or an advance.
 */
using Rickshaw.Desktop.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Ui.Settings;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>The keys' focus on the game's real screens: every button the pointer reaches, the keys reach too.</summary>
public sealed class KeyNavigationTests
{
    // The pointer-held controls and a row's second arrow or bar: the keys do their work without the focus.
    private static readonly string[] LeftToThePointer = ["Gas", "Brake", "Left", "Right", "Wheel", "Next", "Raise", "Bar"];

    /// <summary>
    /// Each name is a case in Open, except Main, which needs no clicks. The last character of a
    /// More settings name is the page number.
    /// </summary>
    public static TheoryData<string> MenuScreens => ["Main", "Settings", "Exit", "Mode", "Garage", "LowCoins", "Levels", "More settings 0", "More settings 1", "More settings 2", "More settings 3", "More settings 4", "Conflict"];

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Every_menu_button_the_pointer_reaches_the_arrows_and_Tab_reach_too(string screen)
    {
        // Two open levels give the level list buttons that can be pressed; locked ones are not
        // interactable and would drop out of the check. On the More settings pages only the arrows
        // are walked.
        var driver = Menu(new Dictionary<string, int> { [Keys.Level(0)] = 1, [Keys.Level(1)] = 1 });
        Open(driver, screen);
        AssertKeysReachEveryButton(driver, screen, tab: !screen.StartsWith("More", StringComparison.Ordinal));
    }

    public static TheoryData<string> GameplayScreens => ["Instructions", "Driving", "Pause", "Settings", "Completion", "Failure"];

    [Theory]
    [MemberData(nameof(GameplayScreens))]
    public void Every_gameplay_button_the_pointer_reaches_the_keys_reach_too(string screen)
    {
        var driver = new GameDriver(SceneCatalog.Register);
        // Set before the load, because the level number is static state that the gameplay scene
        // starts from.
        Levelselection.Levelno = 2;
        driver.Load(SceneNames.Gameplay);
        var gm = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        // Presses Enter every half second until the driving controls appear, which passes the
        // instructions and the intro. The limit of 40 tries stops a stuck scene from hanging the
        // test. For Instructions the loop does not run, so the first panel stays up.
        for (var i = 0; i < 40 && screen != "Instructions" && !gm.UI.ActiveInHierarchy; i++) driver.Tap(Key.Enter).AdvanceReal(0.5);
        switch (screen)
        {
            case "Pause": gm.pause(); break;
            case "Settings": gm.settiing(); break;
            case "Completion": gm.complete(); break;
            case "Failure": gm.fail(); break;
        }
        driver.Step();
        // While driving the arrows steer: only Tab reaches the heads-up buttons.
        AssertKeysReachEveryButton(driver, screen, tab: true, arrows: screen != "Driving");
    }

    [Fact]
    public void The_ring_shows_at_the_first_key_moves_with_the_arrows_hides_when_the_pointer_moves_and_Enter_presses_where_it_is()
    {
        var driver = Menu();
        var ui = UiSystem.Of(driver.Scene);
        Assert.Null(ui.Focused);

        // With nothing in focus, the first Down only brings the focus to Play; the second moves it
        // on.
        driver.Tap(Key.Down).Step();
        Assert.Equal("Play", ui.Focused?.Owner.Name);
        Assert.True(ui.Focused!.Focused);
        driver.Tap(Key.Down).Step();
        Assert.Equal("Settings", ui.Focused?.Owner.Name);

        // Kept because ui.Focused becomes null once the pointer moves, and the button itself must
        // also have dropped its mark.
        var settings = ui.Focused!;
        driver.Engine.Input.SetPointer(new(5, 5), false);
        driver.Step();
        Assert.Null(ui.Focused);
        Assert.False(settings.Focused);

        // The focus comes back where it was, on Settings, instead of restarting at Play or moving
        // one further.
        driver.Tap(Key.Down).Step();
        Assert.Equal("Settings", ui.Focused?.Owner.Name);
        driver.Tap(Key.Enter).Step();
        Assert.True(driver.Find("Menu/Settings").ActiveInHierarchy);
    }

    [Fact]
    public void In_the_garage_left_and_right_on_the_arrows_browse_the_vehicles_and_the_focus_stays_on_an_arrow()
    {
        var driver = Menu();
        Open(driver, "Garage");
        var ui = UiSystem.Of(driver.Scene);
        // Taps a key, runs a frame and returns the name of the focused button, or null when there
        // is none.
        string? Press(Key key)
        {
            driver.Tap(key).Step();
            return ui.Focused?.Owner.Name;
        }
        Assert.Equal(0, Garage._index);
        Press(Key.Up);
        Assert.Equal("BtnRight", Press(Key.Up));

        // At either end the arrow that leads further hides, so the focus must jump to the other
        // one. Right from vehicle 1 shows vehicle 2 and moves the focus to BtnLeft; a further
        // Right changes nothing. Going back, Left from vehicle 1 shows vehicle 0 and the focus
        // returns to BtnRight.
        var walk = new List<(string? Focus, int Vehicle)>();
        foreach (var key in new[] { Key.Left, Key.Right, Key.Right, Key.Right, Key.Left, Key.Left })
            walk.Add((Press(key), Garage._index));

        Assert.Equal([("BtnRight", 0), ("BtnRight", 1), ("BtnLeft", 2), ("BtnLeft", 2), ("BtnLeft", 1), ("BtnRight", 0)], walk);
        // Away from the browsing arrows, Left moves the focus again, here from BuyAll to Select,
        // and the vehicle stays as it was.
        Assert.Equal("BuyAll", Press(Key.Down));
        Assert.Equal("Select", Press(Key.Left));
        Assert.Equal(0, Garage._index);
    }

    [Fact]
    public void On_the_exit_confirmation_Enter_answers_no_until_the_focus_is_moved_to_yes()
    {
        var driver = Menu();
        var ui = UiSystem.Of(driver.Scene);
        // The question opens with No in focus, so a hasty Enter does not quit. The second Escape
        // must open it anew, which also shows that No had closed it.
        driver.Tap(Key.Escape).Step();
        Assert.Equal("No", ui.Focused?.Owner.Name);
        driver.Tap(Key.Enter).Step();
        Assert.Equal(0, driver.Recorded.QuitRequests);

        driver.Tap(Key.Escape).Step().Tap(Key.Left).Step();
        Assert.Equal("Yes", ui.Focused?.Owner.Name);
        driver.Tap(Key.Enter).Step();
        Assert.Equal(1, driver.Recorded.QuitRequests);
    }

    [Fact]
    public void From_launch_the_pads_buttons_alone_reach_level_1_driving_past_a_full_screen_ad()
    {
        // Both simulated networks share one log and are handed to the driver for the game and to
        // the overlay, so the ad the game shows is the one that the pad has to close.
        var impressions = new ImpressionLog();
        var primary = new SimulatedPrimaryNetwork(new AdBehaviour(), impressions);
        var video = new SimulatedVideoNetwork(new AdBehaviour(), impressions);
        var driver = new GameDriver(SceneCatalog.Register, ads: new AdNetworks(primary, video));
        driver.Overlay = new AdOverlay(primary, video).Intercept;
        driver.Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.5);

        // Holds the button for one frame and releases it for the next, so that two calls in a row
        // count as two presses.
        void Pad(PadButton button)
        {
            driver.Engine.Input.SetPadButton(button, true);
            driver.Step();
            driver.Engine.Input.SetPadButton(button, false);
            driver.Step();
        }
        Pad(PadButton.A);
        Assert.True(driver.Find("Menu/Mode").ActiveInHierarchy);
        Pad(PadButton.A);
        Assert.True(driver.Find("Menu/Garage").ActiveInHierarchy);
        Pad(PadButton.A);
        Assert.True(driver.Find("Menu/Levels").ActiveInHierarchy);
        // This press picks the level. Either network may supply the ad, so the wait accepts both;
        // B then closes it.
        Pad(PadButton.A);
        driver.Until(() => primary.Showing is not null || video.Showing is not null, 5, "the level list's full-screen ad");
        Pad(PadButton.B);
        Assert.Null(primary.Showing);
        // The instance may be null until the gameplay scene has loaded, so the pattern checks for
        // it and for the panel together. The 30-second limit leaves room for the loading wait.
        driver.Until(() => driver.Scene.Name == SceneNames.Gameplay && Gamemanager.instance is { InstructionsPanel.ActiveInHierarchy: true }, 30, "the first level's instructions");
        var gm = Gamemanager.instance!;
        // Levels count from 0, so the first one is number 0.
        Assert.Equal(0, Levelselection.Levelno);
        Pad(PadButton.A);
        driver.Until(() => gm.Startbutton.ActiveInHierarchy, 20, "the start button after the intro");
        Pad(PadButton.A);

        Assert.True(gm.UI.ActiveInHierarchy, "driving: the driving controls are shown");
        Assert.DoesNotContain(gm.panels, panel => panel.ActiveSelf);
        Assert.Equal("", driver.Faults);
    }

    private static GameDriver Menu(IReadOnlyDictionary<string, int>? saved = null) =>
        new GameDriver(SceneCatalog.Register, saved).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);

    /// <summary>
    /// Starts from the main menu and clicks along the path a player would take. A name without a
    /// case leaves the main menu up.
    /// </summary>
    private static void Open(GameDriver driver, string screen)
    {
        // Runs a frame after each click, so that the screen it opens is there before the next path
        // is looked up.
        void To(params string[] paths)
        {
            foreach (var path in paths) driver.Click(path).Step();
        }
        switch (screen)
        {
            case "Settings": To("Menu/Main/Panel/Settings"); break;
            case "Exit": To("Menu/Main/Panel/Exit"); break;
            case "Mode": To("Menu/Main/Panel/Play"); break;
            case "Garage": To("Menu/Main/Panel/Play", "Menu/Mode/Panel/Career"); break;
            // Works only with a store that holds too few coins: pressing Buy on vehicle 1 then
            // brings up the refusal.
            case "LowCoins": To("Menu/Main/Panel/Play", "Menu/Mode/Panel/Career", "Menu/Garage/BtnRight", "Menu/Garage/Bottom/Buy"); break;
            case "Levels": To("Menu/Main/Panel/Play", "Menu/Mode/Panel/Career", "Menu/Garage/Bottom/Select"); break;
            case "Conflict":
                To("Menu/Main/Panel/Settings", "Menu/Settings/Panel/MoreSettings");
                var bindings = driver.Find("Menu/" + MoreSettingsScreen.ObjectName).GetComponent<MoreSettingsScreen>()!;
                bindings.ShowPage(2);
                // Starts capturing a key for the horn and then presses W, which another action
                // already uses. The assertion makes sure the conflict is really on screen before
                // the buttons are checked.
                bindings.Bindings.StartCapture(DriveAction.Horn, BindingSlot.Key);
                driver.Step().Tap(Key.W).Step();
                Assert.NotNull(bindings.Bindings.ConflictingAction);
                break;
            case var more when more.StartsWith("More settings", StringComparison.Ordinal):
                To("Menu/Main/Panel/Settings", "Menu/Settings/Panel/MoreSettings");
                // Turns the last character into a number, so "More settings 3" gives page 3. This
                // works for single-digit pages only.
                driver.Find("Menu/" + MoreSettingsScreen.ObjectName).GetComponent<MoreSettingsScreen>()!.ShowPage(more[^1] - '0');
                driver.Step();
                break;
        }
    }

    /// <summary>
    /// Walks the focus with Tab (the reading order) and with the arrows (each row left to its end, right to its end,
    /// then down, from the top) and asserts that together with what the keys' own bindings do, every button the pointer
    /// reaches is reached by each walk.
    /// </summary>
    private static void AssertKeysReachEveryButton(GameDriver driver, string screen, bool tab, bool arrows = true)
    {
        var ui = UiSystem.Of(driver.Scene);
        // Lays the screen out at the current size first, since the hit test below depends on where
        // the buttons lie.
        ui.Layout(driver.Engine.Input.ScreenSize);
        // A button counts only if a hit at its centre returns that same button, so one covered by
        // a popup is left out.
        var pointer = ui.DrawOrder
            .Select(rect => rect.Owner.GetComponent<Button>())
            .Where(button => button is { Interactable: true, IsActiveAndEnabled: true } && ui.HitTest(button.Owner.GetComponent<UiRect>()!.RestRect.Center) == button)
            .Select(button => button!)
            .ToList();
        Assert.NotEmpty(pointer);
        // A button that cannot take the focus is accepted only if its name is on the list of
        // exceptions. A new one elsewhere fails here.
        Assert.All(pointer.Where(button => !button.Focusable), button => Assert.Contains(button.Owner.Name, LeftToThePointer));
        // Uses whole paths, because buttons in different rows can share a name.
        var wanted = pointer.Where(button => button.Focusable).Select(button => button.Owner.Path).ToHashSet();

        if (tab)
        {
            var seen = new HashSet<string>();
            // Two presses more than there are buttons, to allow for where the focus starts: with 4
            // buttons, Tab is pressed 6 times.
            for (var i = 0; i < wanted.Count + 2; i++)
            {
                driver.Tap(Key.Tab).Step();
                if (ui.Focused is { } focused) seen.Add(focused.Owner.Path);
            }
            Assert.True(wanted.IsSubsetOf(seen), $"{screen}: Tab never reached {string.Join(", ", wanted.Except(seen))}");
        }
        if (arrows)
        {
            // A fresh set, so the arrows get no credit for what Tab reached.
            var seen = new HashSet<string>();
            var walked = new List<string>();
            string? Press(Key key)
            {
                driver.Tap(key).Step();
                var at = ui.Focused?.Owner.Path;
                walked.Add($"{key}:{at?.Split('/')[^1]}");
                if (at is not null) seen.Add(at);
                return at;
            }
            // Climbs to the top with 21 presses, so the walk down does not depend on where the Tab
            // walk ended.
            Press(Key.Up);
            for (var i = 0; i < 20; i++) Press(Key.Up);
            for (var row = 0; row < 20; row++)
            {
                // A press that returns the same path marks the end of a row. From B in a row A B
                // C, Left gives A and A again, then Right gives B, C and C again. Down from C
                // follows, and if the focus stays there, the bottom is reached.
                var at = ui.Focused?.Owner.Path;
                // On a button that adjusts, left and right change its value (or browse) and leave the focus where it is.
                while (ui.Focused?.Adjust is null && Press(Key.Left) is { } left && left != at) at = left;
                while (ui.Focused?.Adjust is null && Press(Key.Right) is { } right && right != at) at = right;
                if (Press(Key.Down) == at) break;
            }
            Assert.True(wanted.IsSubsetOf(seen), $"{screen}: the arrows never reached {string.Join(", ", wanted.Except(seen))} ({string.Join(" ", walked)})");
        }
        Assert.Equal("", driver.Faults);
    }
}
