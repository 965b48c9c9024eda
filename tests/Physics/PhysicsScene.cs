/*
 * Builds scenes for physics tests: the callback given to Load can place a ground, boxes and
 * volumes with the helpers here, and World then finds the physics world of the driver's loaded
 * scene.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Physics;

/// <summary>Small physics fixtures: a driver on a one-scene build list, a ground slab, boxes and volumes.</summary>
internal static class PhysicsScene
{
    /// <summary>Loads a scene built by <paramref name="build"/>.</summary>
    public static GameDriver Load(Action<Scene> build) => new GameDriver(scenes => scenes.Add("Physics", build)).Load("Physics");

    public static StaticCollider Ground(Scene scene, float size = 400f)
    {
        var ground = scene.CreateObject("Ground");
        // The slab is 1 thick, so a centre at -0.5 puts its top surface at height 0.
        ground.Position = new Vector3(0f, -0.5f, 0f);
        var collider = ground.AddComponent<StaticCollider>();
        collider.Size = new Vector3(size, 1f, size);
        return collider;
    }

    public static RigidBody Box(Scene scene, string name, Vector3 position, float mass = 1f)
    {
        var box = scene.CreateObject(name);
        box.Position = position;
        var body = box.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static TriggerVolume Volume(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var gate = scene.CreateObject(name);
        gate.Position = position;
        // The tag repeats the name because EntryRecorder notes tags, so a test can compare its
        // list with the names it gave.
        gate.Tag = name;
        var volume = gate.AddComponent<TriggerVolume>();
        volume.Size = size;
        return volume;
    }

    public static PhysicsWorld World(this GameDriver driver) => PhysicsWorld.Of(driver.Scene);
}
