using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>
/// A bare menu scene: every panel, picture and button the front-end components read, wired as the scene wires
/// them, with nothing drawn. The scene opens as authored: splash off, main panel on, the rest off; the music
/// plays at <see cref="AuthoredVolume"/> and the switch pictures and highlights all start on, so a start-up that
/// applies nothing is visible.
/// </summary>
internal sealed class MenuFixture
{
    public const float AuthoredVolume = 0.5f;
    public static readonly int[] Prices = [0, 3000, 6000];

    public static readonly string[] Names = ["FIRST", "SECOND", "THIRD"];

    private MenuFixture(GameDriver driver) => Driver = driver;

    public GameDriver Driver { get; }

    public Mainmenu Menu => Driver.Find("Menu").GetComponent<Mainmenu>()!;

    public Garage Garage => Driver.Find("Menu/Garage").GetComponent<Garage>()!;

    public Levelselection Levels => Driver.Find("Menu/Levels").GetComponent<Levelselection>()!;

    public Modeselection Modes => Driver.Find("Menu/Mode").GetComponent<Modeselection>()!;

    /// <summary>The shared ad manager, which the fixture scene makes a recording one.</summary>
    public RecordingAdsManager Ads => (RecordingAdsManager)AdsManager.Instance!;

    public float MusicVolume => Driver.Find("Menu/Music").GetComponent<AudioSource>()!.Volume;

    public bool On(string path) => Driver.Find("Menu/" + path).ActiveInHierarchy;

    /// <summary>The eight switch pictures as a string of 1 (on) and 0 (off).</summary>
    public string Pictures => string.Concat(Enumerable.Range(0, 8).Select(i => On($"Pictures/P{i}") ? '1' : '0'));

    /// <summary>The three control-scheme highlights, as <see cref="Pictures"/>.</summary>
    public string Highlights => string.Concat(Enumerable.Range(0, 3).Select(i => On($"Highlights/H{i}") ? '1' : '0'));

    /// <summary>Loads the fixture scene on a store holding <paramref name="saved"/>, and runs its first frame.</summary>
    public static MenuFixture Start(IReadOnlyDictionary<string, int>? saved = null, int systemMemoryMB = 4096)
    {
        var driver = new GameDriver(scenes =>
        {
            scenes.Add(SceneNames.Mainmenu, Build);
            scenes.Add(SceneNames.Gameplay, static _ => { });
        }, saved, systemMemoryMB);
        return new MenuFixture(driver.Load(SceneNames.Mainmenu));
    }

    /// <summary>Lets the splash run out, and forgets the ad calls it made.</summary>
    public MenuFixture PastSplash()
    {
        Driver.AdvanceReal(Loading.SplashSeconds).Step();
        Ads.Take();
        return this;
    }

    /// <summary>Opens the garage the way the player does (mode panel, career) and runs its start-up.</summary>
    public MenuFixture OpenGarage()
    {
        Menu.play();
        Modes.Careermode();
        Driver.Step();
        return this;
    }

    /// <summary>Opens the level panel from the garage and runs its start-up.</summary>
    public MenuFixture OpenLevels()
    {
        OpenGarage();
        Garage.SelectVehicle();
        Driver.Step();
        return this;
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("Ads").AddComponent<RecordingAdsManager>();
        var root = scene.CreateObject("Menu");
        var menu = root.AddComponent<Mainmenu>();
        var splash = root.AddComponent<Loading>();

        SceneObject Panel(string name, bool on = false)
        {
            var panel = root.CreateChild(name);
            panel.SetActive(on);
            return panel;
        }

        SceneObject[] Row(SceneObject parent, string prefix, int count) =>
            [.. Enumerable.Range(0, count).Select(i => parent.CreateChild(prefix + i))];

        var music = root.CreateChild("Music").AddComponent<AudioSource>();
        music.Volume = AuthoredVolume;
        menu.bgsound = music.Owner;
        menu.Mainpanel = splash.mainpanel = Panel("Main", on: true);
        splash.loadingpanel = Panel("Splash");
        menu.settingpanel = Panel("Settings");
        menu.exitpanel = Panel("Exit");
        menu.modepanel = Panel("Mode");
        menu.image = Row(root.CreateChild("Highlights"), "H", 3);
        menu.musicimag = Row(root.CreateChild("Pictures"), "P", 8);

        var modes = menu.modepanel.AddComponent<Modeselection>();
        modes.modepanel = menu.modepanel;
        modes.mainpanel = menu.Mainpanel;
        modes.Garagepanel = Panel("Garage");

        var garage = modes.Garagepanel.AddComponent<Garage>();
        var g = garage.Owner;
        garage.garagepanel = g;
        garage.modepanel = menu.modepanel;
        garage.levelpanel = Panel("Levels");
        garage.Vehicle = Row(g.CreateChild("Models"), "V", 3);
        garage.VehiclePrice = [.. Prices];
        garage.VehicleName = [.. Names];
        garage.Panel = [g.CreateChild("Popup0"), Hidden(g, "LowCoins")];
        var buyAll = g.CreateChild("BuyAll");
        buyAll.AddComponent<Button>();
        garage.allLabel = buyAll.CreateChild("Offer").AddComponent<UiText>();
        Hidden(buyAll, Garage.OwnedMark);
        garage.Garagebutton = [buyAll];
        garage.buyButton = g.CreateChild("Buy");
        garage.selectButton = g.CreateChild("Select");
        garage.BtnLeft = Hidden(g, "Left");
        garage.BtnRight = g.CreateChild("Right");
        garage.buypanl = Hidden(g, "BoughtAll");
        garage.lowpanal = Hidden(g, "LowCoinsAll");
        garage.lockimage = g.CreateChild("Lock");
        garage.totalCoins = g.CreateChild("Coins").AddComponent<UiText>();
        garage.price = g.CreateChild("Price").AddComponent<UiText>();

        var levels = garage.levelpanel.AddComponent<Levelselection>();
        levels.levelpanel = levels.Owner;
        levels.garagepanel = g;
        levels.loading = Panel("LevelLoading");
        levels.levelbutton = Row(levels.Owner, "L", 9);
        foreach (var button in levels.levelbutton)
        {
            button.AddComponent<Button>().Interactable = false;
            button.CreateChild("Locked");
            Hidden(button, "Open");
        }
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.SetActive(false);
        return child;
    }
}
