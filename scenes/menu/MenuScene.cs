using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Common;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Ui.Settings;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// The menu scene over the living city: splash, main menu with settings, exit confirmation and links, mode
/// selection, garage and level list. "Levelselection" is the same menu opened on the level list with no splash,
/// for coming back from a level with the chosen vehicle kept.
/// </summary>
public static class MenuScene
{
    /// <summary>The menu as the program starts it: the splash, then the main panel.</summary>
    public static void BuildMainmenu(Scene scene) => Build(scene, onLevels: false);

    /// <summary>The menu opened on the level list.</summary>
    public static void BuildLevelselection(Scene scene) => Build(scene, onLevels: true);

    private static void Build(Scene scene, bool onLevels)
    {
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        FrameRateReadout.Add(scene);
        PlayerNotices.Add(scene, NoticeArea.MenuCorner);
        var music = MenuBackdrop.Build(scene);
        var (stand, models) = GarageStand.Build(scene, MenuBackdrop.StandPlace, MathF.PI * 0.5f);

        var canvas = UiKit.Canvas(scene, "Menu", 0);
        var menu = canvas.AddComponent<Mainmenu>();
        menu.bgsound = music;
        menu.Mainpanel = MainPanels.Main(canvas, menu);
        menu.modepanel = ModePanel(canvas, menu.Mainpanel);
        var garage = GaragePanel.Build(canvas, models);
        var modes = menu.modepanel.GetComponent<Modeselection>()!;
        modes.Garagepanel = garage.garagepanel;
        garage.modepanel = menu.modepanel;
        var levels = LevelPanel.Build(canvas, garage.garagepanel);
        menu.Mainpanel.GetComponent<ContinuePlay>()!.Levels = levels;
        garage.levelpanel = levels.levelpanel;
        // The settings screen goes over the panels (it opens from the settings panel), under the loading screens.
        MoreSettingsScreen? more = null;
        menu.settingpanel = MainPanels.Settings(canvas, menu, () => more!.Open());
        menu.exitpanel = MainPanels.Exit(canvas, menu);
        more = MoreSettingsScreen.Add(canvas);
        canvas.AddComponent(new ShowWhile { Panel = garage.garagepanel, Shown = stand });
        // The loading screen lies over every panel, the splash over everything.
        LevelPanel.LoadingScreen(canvas, levels);
        if (onLevels)
        {
            menu.Mainpanel.SetActive(false);
            levels.levelpanel.SetActive(true);
            canvas.AddComponent(new KeepMainPanelClosed { Mainpanel = menu.Mainpanel });
            return;
        }
        var splash = MainPanels.LoadingScreen(canvas, "Splash", "Loading the city...", Loading.SplashSeconds);
        var loading = canvas.AddComponent<Loading>();
        loading.loadingpanel = splash;
        loading.mainpanel = menu.Mainpanel;
    }

    private static SceneObject ModePanel(SceneObject canvas, SceneObject mainpanel)
    {
        var screen = UiKit.Fill(canvas, "Mode");
        UiKit.FitBelowBanner(screen);
        var modes = screen.AddComponent<Modeselection>();
        modes.modepanel = screen;
        modes.mainpanel = mainpanel;
        var panel = UiKit.Panel(screen, "Panel", "SELECT MODE", new Vector2(760, 340));
        UiKit.Text(panel, "About", Anchor.Top, new Vector2(-180, -105), new Vector2(340, 40), "Ten levels of passengers across the city.", TextStyle.Small);
        UiKit.PrimaryButton(panel, "Career", "CAREER", UiIcon.Play, modes.Careermode, Anchor.Centre, new Vector2(-180, -10), new Vector2(320, 72));
        UiKit.Text(panel, "FreeRideAbout", Anchor.Top, new Vector2(180, -105), new Vector2(340, 40), "A ten-minute shift of fares, anywhere.", TextStyle.Small);
        UiKit.SecondaryButton(panel, "FreeRide", "FREE RIDE", UiIcon.SteeringWheel, modes.FreeRidemode, Anchor.Centre, new Vector2(180, -10), new Vector2(320, 72));
        UiKit.SecondaryButton(panel, "Back", "BACK", UiIcon.ArrowLeft, modes.back, Anchor.Bottom, new Vector2(0, 56), new Vector2(220, 64)).EscapeKey = true;
        screen.SetActive(false);
        return screen;
    }
}
