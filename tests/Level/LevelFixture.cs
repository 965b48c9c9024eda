/*
 * Builds the level scene used by the controller's tests and wraps the driver that runs it. Load
 * creates the driver with the scene builders and saved values, sets the static level and vehicle,
 * and only then loads the scene. Build fills in the controller's references by hand, and it runs
 * again whenever a test reloads the level. The start positions, headings and authored states are
 * public so that tests can compare against the same values that Build used.
 */
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Level;

/// <summary>
/// A small level scene made by hand: a flat slab, the three vehicles, ten levels with their start points, and one
/// plain object for every other reference of the level controller, with the switch pictures in a known authored state.
/// An ad manager that records its calls stands in the scene. The menu scenes are empty.
/// </summary>
internal sealed class LevelFixture
{
    public const string SceneName = "Level";

    /// <summary>The authored music volume, which no start-up step writes.</summary>
    public const float AuthoredMusicVolume = 0.4f;

    /// <summary>Authored states of <c>soundimage</c> 0–1 and <c>musicimag</c> 0–7, unlike any state a switch sets.</summary>
    public static readonly bool[] AuthoredSoundImage = [true, true];
    /// <summary>
    /// Entries 2 and 3 are false and true, whereas the music switch sets both alike. Entries 4 to 7
    /// likewise match neither of the patterns set by the sound effect switch.
    /// </summary>
    public static readonly bool[] AuthoredMusicImage = [false, false, false, true, true, true, false, false];

    private LevelFixture(GameDriver driver) => Driver = driver;

    public GameDriver Driver { get; }

    /// <summary>
    /// Searches the current scene on each use, so after a reload it returns the new controller.
    /// Keep the result in a local to go on looking at the old one.
    /// </summary>
    public Gamemanager Manager => Driver.Scene.Find("GM")!.GetComponent<Gamemanager>()!;

    public RecordingAdsManager Ads => Driver.Scene.Find("Ads")!.GetComponent<RecordingAdsManager>()!;

    /// <summary>
    /// Gives each level its own point on the slab, from (-40, 10) in X and Z for level 0 to (41,
    /// -26) for level 9, so a vehicle placed for the wrong level is noticed.
    /// </summary>
    public static Vector3 StartOf(int level) => new(level * 9f - 40f, 0.05f, level * -4f + 10f);

    /// <summary>
    /// Turns about the upright axis by -2 radians on level 0 up to 3.4 on level 9, a different
    /// heading for each level.
    /// </summary>
    public static Quaternion HeadingOf(int level) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, level * 0.6f - 2f);

    /// <summary>
    /// Loads the level scene on level <paramref name="level"/> with vehicle <paramref name="vehicle"/>;
    /// <paramref name="beforeLoad"/> runs after the cross-scene values are reset, before the scene starts.
    /// </summary>
    public static LevelFixture Load(int level = 0, int vehicle = 0, IReadOnlyDictionary<string, int>? saved = null, int systemMemoryMB = 4096, Action? beforeLoad = null)
    {
        var driver = new GameDriver(scenes =>
        {
            scenes.Add(SceneName, Build);
            // The menus are registered, though empty, so that operations leaving the level have a
            // scene to load.
            scenes.Add(SceneNames.Mainmenu, static _ => { });
            scenes.Add(SceneNames.Levelselection, static _ => { });
        }, saved, systemMemoryMB);
        // The controller reads these statics as the scene starts, so they must be set before the
        // driver loads it.
        Levelselection.Levelno = level;
        Garage._index = vehicle;
        beforeLoad?.Invoke();
        return new LevelFixture(driver.Load(SceneName));
    }

    public SceneObject Find(string path) => Driver.Find(path);

    public bool[] ActiveStates(SceneObject[] objects) => objects.Select(o => o.ActiveSelf).ToArray();

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // The slab is 1 thick, so a centre at -0.5 puts its top at height 0, just under the start
        // points at 0.05.
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<StaticCollider>().Size = new Vector3(300, 1, 300);
        scene.CreateObject("Ads").AddComponent<RecordingAdsManager>();
        var gm = scene.CreateObject("GM").AddComponent<Gamemanager>();

        // The order fixes the indices used by the controller and the tests: 0 failure, 1
        // completion, 2 pause, 3 settings, 4 loading.
        gm.panels = Group(scene, "panels", "Failure", "Completion", "Pause", "Settings", "Loading");
        gm.Levels = Group(scene, "Levels", Numbered("Level", Progress.LevelCount));
        gm.pos = Group(scene, "pos", Numbered("Start", Progress.LevelCount));
        for (var level = 0; level < Progress.LevelCount; level++) gm.pos[level].SetPose(StartOf(level), HeadingOf(level));
        var vehicles = scene.CreateObject("player");
        gm.player = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The vehicles begin in a row at Z -60, away from all start points, and are switched
            // off. Finding one active on its start point therefore shows that start-up chose and
            // placed it.
            gm.player[i] = ThreeWheeler.Build(scene, $"Vehicle{i}", i, new Vector3(i * 5f, 0.05f, -60f), Quaternion.Identity);
            gm.player[i].SetParent(vehicles);
            gm.player[i].SetActive(false);
        }
        gm.insbutton = Group(scene, "insbutton", Numbered("ok", Progress.LevelCount));
        // The order of names here and in image follows the saved scheme number: 0 wheel, 1 touch,
        // 2 tilt.
        gm.control = Group(scene, "control", "Wheel", "Touch", "Tilt");
        gm.image = Group(scene, "image", "Wheel", "Touch", "Tilt");
        gm.soundimage = Group(scene, "soundimage", Numbered("s", 2));
        gm.musicimag = Group(scene, "musicimag", Numbered("m", 8));
        // Group switches off everything it makes, so the authored picture states have to be
        // applied afterwards.
        for (var i = 0; i < 2; i++) gm.soundimage[i].SetActive(AuthoredSoundImage[i]);
        for (var i = 0; i < 8; i++) gm.musicimag[i].SetActive(AuthoredMusicImage[i]);

        gm.SL1cam = Off(scene, "SL1cam");
        gm.inspanel1 = Off(scene, "inspanel1");
        // The driving camera begins switched on, unlike the intro and effects cameras.
        gm.drvmaera1 = scene.CreateObject("drvmaera1");
        gm.drvmaera1.AddComponent<Camera>();
        (gm.driver1, gm.driver2, gm.driver3) = (Off(scene, "driver1"), Off(scene, "driver2"), Off(scene, "driver3"));
        gm.startengin = Off(scene, "startengin");
        gm.Startbutton = Off(scene, "Startbutton");
        gm.stars = scene.CreateObject("stars");
        gm.InstructionsPanel = Off(scene, "InstructionsPanel");
        gm.horn = Off(scene, "horn");
        gm.horn.AddComponent<HornPlayer>();
        gm.fxcam = Off(scene, "fxcam");
        gm.bgsound = scene.CreateObject("bgsound");
        var music = gm.bgsound.AddComponent<AudioSource>();
        (music.Clip, music.Loop, music.Volume) = (AudioClips.DrivingMusic, true, AuthoredMusicVolume);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        gm.instruction = Text(canvas, "instruction");
        gm.leveltext = Text(canvas, "leveltext");
        gm.levelno = Text(canvas, "levelno");
        gm.totalCoins = Text(canvas, "totalCoins");
        // The driving canvas and the UI reference share one object, so switching UI off hides this
        // canvas too.
        gm.m_drvcanvas = Off(scene, "UI").AddComponent<Canvas>();
        gm.UI = gm.m_drvcanvas.Owner;
    }

    private static string[] Numbered(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i).ToArray();

    /// <summary>Objects under one holder, switched off.</summary>
    private static SceneObject[] Group(Scene scene, string holder, params string[] names)
    {
        // The holder itself stays on; only its children are switched off, and callers index them
        // in the order of the names given.
        var parent = scene.CreateObject(holder);
        return names.Select(name =>
        {
            var child = parent.CreateChild(name);
            child.SetActive(false);
            return child;
        }).ToArray();
    }

    private static SceneObject Off(Scene scene, string name)
    {
        var item = scene.CreateObject(name);
        item.SetActive(false);
        return item;
    }

    private static UiText Text(SceneObject canvas, string name)
    {
        var element = canvas.CreateChild(name);
        element.AddComponent<UiRect>();
        // The starting text differs from every text the tests expect, so a label that the
        // controller failed to write is noticed.
        return element.AddComponent(new UiText { Text = "authored" });
    }
}
