using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

/// <summary>One vehicle on a wide flat slab, settled on its wheels, driven by a test through its controls.</summary>
internal sealed class FlatGround
{
    private FlatGround(GameDriver driver, VehicleController vehicle)
    {
        Driver = driver;
        Vehicle = vehicle;
    }

    public GameDriver Driver { get; }

    public VehicleController Vehicle { get; }

    public RigidBody Body => Vehicle.Body;

    public SceneObject Object => Vehicle.Owner;

    /// <summary>Heading of the vehicle in radians, counter-clockwise from +Z seen from above.</summary>
    public float Yaw => MathF.Atan2(Object.Forward.X, Object.Forward.Z);

    public static FlatGround Load(int variant = 0, Action<Scene>? extra = null)
    {
        VehicleController vehicle = null!;
        var driver = new GameDriver(scenes => scenes.Add("Flat", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<StaticCollider>().Size = new Vector3(2000f, 1f, 2000f);
            var built = ThreeWheeler.Build(scene, "Vehicle", variant, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            built.GetComponent<PlayerDriver>()!.Enabled = false;
            vehicle = built.GetComponent<VehicleController>()!;
            extra?.Invoke(scene);
        })).Load("Flat");
        driver.AdvanceGame(1.5);
        return new FlatGround(driver, vehicle);
    }

    /// <summary>Holds <paramref name="input"/> for <paramref name="seconds"/> game seconds.</summary>
    public FlatGround Hold(DriveInput input, double seconds)
    {
        Vehicle.Input = input;
        Driver.AdvanceGame(seconds);
        return this;
    }
}
