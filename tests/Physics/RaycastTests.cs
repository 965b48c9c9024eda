/*
 * Checks rays cast through a physics world against a box, a ground collider and a triangle mesh.
 * Each test builds its scene in the callback given to PhysicsScene.Load, takes the world from the
 * driver, and compares the reported hits with figures worked out from the layout. The mesh test
 * also steps the world, to see that the surface rays hit carries a body too.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Rays_hit_the_nearest_collider_and_skip_what_they_are_told_to()
    {
        RigidBody body = null!;
        StaticCollider ground = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            PhysicsWorld.Of(scene).Gravity = Vector3.Zero;
            ground = PhysicsScene.Ground(scene);
            body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 5f, 0f));
            PhysicsScene.Volume(scene, "Gate", new Vector3(0f, 8f, 0f), new Vector3(4f, 1f, 4f));
        });
        var world = driver.World();
        var origin = new Vector3(0f, 10f, 0f);

        // The gate spans y 7.5 to 8.5, so a ray that stopped at volumes would report 1.5. The box
        // top lies at 5.5, which gives 10 - 5.5 = 4.5.
        Assert.True(world.Raycast(origin, -Vector3.UnitY, 100f, out var first));
        Assert.Same(body, first.Body);
        Assert.Equal(4.5f, first.Distance, 3);
        Assert.Equal(Vector3.UnitY, first.Normal);

        // This direction is three units long, and the hit point must still come out at y = 0.
        Assert.True(world.Raycast(origin, -Vector3.UnitY * 3f, 100f, out var past, ignore: body));
        Assert.Same(ground.Owner, past.Object);
        Assert.Null(past.Body);
        Assert.Equal(new Vector3(0f, 0f, 0f), past.Point);

        Assert.True(world.Raycast(origin, -Vector3.UnitY, 100f, out var statics, staticOnly: true));
        Assert.Same(ground.Owner, statics.Object);

        // Four metres end at y = 6, half a metre above the box.
        Assert.False(world.Raycast(origin, -Vector3.UnitY, 4f, out _));
        Assert.False(world.Raycast(origin, Vector3.UnitY, 100f, out _));
    }

    [Fact]
    public void A_triangle_mesh_ramp_is_hit_by_rays_and_holds_bodies_up()
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            var ramp = scene.CreateObject("Ramp").AddComponent<StaticCollider>();
            // A plane rising 1 m per 4 m towards +Z, front face up.
            ramp.SetMesh(
                [new(-10f, 0f, -20f), new(10f, 0f, -20f), new(10f, 10f, 20f), new(-10f, 10f, 20f)],
                [0, 2, 1, 0, 3, 2]);
            body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 8f, 0f));
        });
        var world = driver.World();

        Assert.True(world.Raycast(new Vector3(5f, 20f, 0f), -Vector3.UnitY, 40f, out var hit));
        // z = 0 is halfway along a slope that climbs 10 m, hence 5. The normal is (0, 4, -1) /
        // √17, about (0, 0.97, -0.24).
        Assert.Equal(5f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Z < -0.2f && hit.Normal.Y > 0.9f);

        driver.Step(120);
        // The limit sits below the surface height of 5 at z = 0, so the box may slide a little
        // downhill.
        Assert.True(body.Owner.Position.Y > 4f, $"the box fell through the ramp to {body.Owner.Position}");
    }
}
