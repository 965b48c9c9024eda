using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Traffic;

/// <summary>A level of the real gameplay scene with traffic at a chosen density, the instruction panel dismissed.</summary>
internal sealed class TrafficFixture
{
    public TrafficFixture(int level, TrafficDensity density = TrafficDensity.Busy)
    {
        Driver = new GameDriver(SceneCatalog.Register);
        Driver.Engine.Settings.Traffic.Density = density;
        Levelselection.Levelno = level;
        Garage._index = 0;
        Driver.Load(SceneNames.Gameplay);
        Manager = Driver.Find("GameManager").GetComponent<Gamemanager>()!;
        Traffic = Driver.Find("Traffic").GetComponent<TrafficSimulation>()!;
        Vehicle = Manager.player[0];
        Level = level;
    }

    public GameDriver Driver { get; }

    public Gamemanager Manager { get; }

    public TrafficSimulation Traffic { get; }

    public SceneObject Vehicle { get; }

    public int Level { get; }

    public VehicleController Controller => Vehicle.GetComponent<VehicleController>()!;

    public IEnumerable<TrafficVehicle> OnRoad => Traffic.Vehicles.Where(v => v.OnRoad);

    /// <summary>Starts the level's drive and lets the autopilot drive it round and round (as the soak test does).</summary>
    public TrafficFixture Drive()
    {
        Manager.InstructionsPanel.SetActive(false);
        Manager.startt();
        LevelDrive.Begin(Vehicle, Level, CityPlan.Default);
        return this;
    }

    public static Footprint FootprintOf(TrafficVehicle vehicle) =>
        new(vehicle.Centre, vehicle.Heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);

    /// <summary>The camera that draws the 3D view now.</summary>
    public Camera DrawingCamera => DrawingCameraOf(Driver.Scene);

    /// <summary>True when <paramref name="point"/> is in the view of the chase camera that draws, no farther than <paramref name="range"/>.</summary>
    public bool InCameraView(Vector3 point, float range) => InCameraView(Driver.Scene, point, range);

    /// <summary>The camera that draws <paramref name="scene"/>'s 3D view now.</summary>
    public static Camera DrawingCameraOf(Scene scene) => RenderWorld.Of(scene).Cameras.Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Depth)!;

    /// <summary>True when <paramref name="point"/> is in the view of the camera that draws <paramref name="scene"/>, no farther than <paramref name="range"/>.</summary>
    public static bool InCameraView(Scene scene, Vector3 point, float range)
    {
        var camera = DrawingCameraOf(scene);
        var local = Vector3.Transform(point - camera.Owner.Position, Quaternion.Inverse(camera.Owner.Rotation));
        if (local.Z <= 0 || local.Length() > range) return false;
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * local.Z;
        // The widest window the game is played in: 21:9.
        var halfWidth = halfHeight * 21f / 9f;
        // The vehicle's footprint reaches a little beyond its centre.
        return MathF.Abs(local.X) < halfWidth + 2f && MathF.Abs(local.Y) < halfHeight + 2f;
    }
}
