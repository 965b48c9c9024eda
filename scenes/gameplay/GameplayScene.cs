using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// The scene the player spends the game in: the city with all ten levels' content and all three vehicles, switched
/// off until the level controller (<see cref="Gamemanager"/>, on "GameManager") switches on the chosen ones; the
/// cameras, the driving controls and HUD, the level controller's panels, the horn, the music and an ad manager; then
/// the ten routes, wired into the mission script on every vehicle (<see cref="Routes.MissionContent"/>).
/// </summary>
public static class GameplayScene
{
    public const string SceneName = SceneNames.Gameplay;

    /// <summary>Driver figures are scaled to sit under the canopy.</summary>
    private const float DriverScale = 0.7f;

    /// <summary>
    /// Makes the city data the scene is built from (plan, meshes, start points), shared and made once per run; safe on
    /// any thread, so the program can make it while the menus show and the first load of a level is as quick as a restart.
    /// </summary>
    public static void Prepare()
    {
        _ = CityMeshes.Default;
        _ = StartPoints.For(CityPlan.Default);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var plan = CityPlan.Default;
        var (gm, flow) = BuildController(scene, plan);
        Levels(scene, gm);
        BuildDriving(scene, gm, flow, plan);
        var traffic = TrafficSimulation.Build(scene, gm.player);
        traffic.Seed = static () => Levelselection.Levelno;
        traffic.Mission = () => gm.Levels.Length > Levelselection.Levelno ? gm.Levels[Levelselection.Levelno] : null;
        IntroCaption.Build(scene, gm);
        var routes = Routes.MissionContent.Build(scene, plan, gm.Levels, gm.player, gm);
        var guide = DrivingAids.Build(scene, gm.UI, gm.player, gm.Levels, routes, plan);
        TrafficOnMap.Add(traffic, guide.Owner.GetComponent<GuideDisplay>()!.Map);
        var rescue = guide.Owner.GetComponent<VehicleRescue>()!;
        GameplayDriving.AddTo(gm.Owner, gm, rescue.Recover);
        BuildSound(scene, gm);
    }

    /// <summary>The city, the ad manager and the level controller with its start flow, on "GameManager".</summary>
    internal static (Gamemanager Controller, StartFlow Flow) BuildController(Scene scene, CityPlan plan)
    {
        CityBuilder.Build(scene, plan, CityMeshes.Default);
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        var gm = scene.CreateObject("GameManager").AddComponent<Gamemanager>();
        return (gm, gm.Owner.AddComponent<StartFlow>());
    }

    /// <summary>What every drive has: the vehicles, the cameras, the driving controls and HUD, the prompts and the controller's panels (one instruction button per level).</summary>
    internal static void BuildDriving(Scene scene, Gamemanager gm, StartFlow flow, CityPlan plan)
    {
        Vehicles(scene, gm);
        Cameras(scene, gm, plan);
        GameplayHud.Build(scene, gm);
        GameplayHud.BuildPrompts(scene, gm, flow);
        GameplayPanels.Build(scene, gm, flow, gm.Levels.Length);
    }

    /// <summary>The horn, the driving music, the frame-rate readout and the notice area.</summary>
    internal static void BuildSound(Scene scene, Gamemanager gm)
    {
        var horn = scene.CreateObject("horn");
        horn.AddComponent<HornPlayer>();
        horn.SetActive(false);
        gm.horn = horn;

        var music = scene.CreateObject("bgsound");
        var source = music.AddComponent<AudioSource>();
        (source.Clip, source.Loop, source.PlayOnStart) = (AudioClips.DrivingMusic, true, true);
        gm.bgsound = music;
        Common.FrameRateReadout.Add(scene);
        Common.PlayerNotices.Add(scene, Ui.NoticeArea.DrivingCorner);
    }

    /// <summary>Each level's content object under "Levels", switched off; the routes fill them (and give each its start point).</summary>
    private static void Levels(Scene scene, Gamemanager gm)
    {
        var levels = scene.CreateObject("Levels");
        gm.Levels = new SceneObject[Progress.LevelCount];
        for (var level = 0; level < gm.Levels.Length; level++)
        {
            gm.Levels[level] = levels.CreateChild($"Level{level}");
            gm.Levels[level].SetActive(false);
        }
    }

    /// <summary>
    /// The garage's three vehicles under "player", switched off, each with its driver figure ("driver1" to "driver3")
    /// in the seat from the start: every level has its driver, whether or not its opening switches him on.
    /// </summary>
    private static void Vehicles(Scene scene, Gamemanager gm)
    {
        var holder = scene.CreateObject("player");
        gm.player = new SceneObject[Progress.VehicleCount];
        var drivers = new SceneObject[Progress.VehicleCount];
        for (var i = 0; i < gm.player.Length; i++)
        {
            var vehicle = ThreeWheeler.Build(scene, $"Vehicle{i}", i, Vector3.Zero, Quaternion.Identity);
            vehicle.SetParent(holder);
            var driver = vehicle.CreateChild($"driver{i + 1}");
            driver.LocalPosition = new Vector3(0, 0.67f, 0.42f);
            driver.LocalScale = new Vector3(DriverScale);
            FigureBuilder.Build(driver, Rgba.Hex(0x6B8E5A), Rgba.Hex(0x3A3B40), Rgba.Hex(0xA8744E), Rgba.Hex(0x221B17), FigureClip.Sit);
            drivers[i] = driver;
            vehicle.SetActive(false);
            gm.player[i] = vehicle;
        }
        (gm.driver1, gm.driver2, gm.driver3) = (drivers[0], drivers[1], drivers[2]);
    }

    /// <summary>
    /// The chase camera, level 0's intro camera framing its pick-up, the completion view, and beneath them a camera
    /// that holds the chase camera's last view while a panel is open.
    /// </summary>
    private static void Cameras(Scene scene, Gamemanager gm, CityPlan plan)
    {
        var chase = scene.CreateObject("drvmaera1");
        chase.AddComponent(new Camera { Far = 900 });
        chase.AddComponent<ChaseCamera>();
        chase.AddComponent<ChaseChosenVehicle>().Vehicles = gm.player;
        gm.drvmaera1 = chase;

        var hold = scene.CreateObject("HoldView");
        hold.AddComponent(new Camera { Far = 900, Depth = -1 });
        hold.AddComponent<HoldView>().Followed = chase;

        var pickUp = LevelStops.FirstStop(plan, 0);
        var intro = scene.CreateObject("SL1cam");
        intro.Position = pickUp.Bay.Centre - pickUp.Bay.Forward * 9 - pickUp.Kerb * 3 + new Vector3(0, 3.2f, 0);
        intro.AddComponent(new Camera { Far = 900, Depth = 1, FieldOfView = 50 }).LookAt(pickUp.Bay.Centre + pickUp.Kerb * (pickUp.Bay.Width / 2 + 1.6f) + new Vector3(0, 1.2f, 0));
        intro.SetActive(false);
        gm.SL1cam = intro;

        var completion = scene.CreateObject("fxcam");
        completion.AddComponent(new Camera { Far = 900, Depth = 2 });
        completion.AddComponent<OrbitView>().Targets = gm.player;
        completion.SetActive(false);
        gm.fxcam = completion;
    }
}
