/*
 * Checks when a static collider blocks rays and that it stops a moving body. The first test flips
 * the switches that can take a wall out of the world, one at a time, and steps the driver after
 * each before casting the ray again. The second throws a box at a wall and looks at where it ends
 * up.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Physics;

public class StaticColliderTests
{
    [Fact]
    public void A_collider_takes_part_only_while_enabled_and_its_object_and_parents_are_on()
    {
        StaticCollider wall = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            var block = scene.CreateObject("Block");
            wall = scene.CreateObject("Wall", block).AddComponent<StaticCollider>();
            wall.Size = new Vector3(1f, 10f, 10f);
            wall.Center = new Vector3(0f, 5f, 0f);
        });
        var world = driver.World();
        // Also compares the object hit, so that a hit on something else does not count as the
        // wall.
        bool Blocks() => world.Raycast(new Vector3(-5f, 2f, 0f), Vector3.UnitX, 10f, out var hit) && hit.Object == wall.Owner;
        driver.Step();
        Assert.True(Blocks());
        Assert.True(world.Raycast(new Vector3(-5f, 2f, 0f), Vector3.UnitX, 10f, out var face));
        // The wall is 1 m thick around x = 0, so its near face is at -0.5, 4.5 m from the ray's
        // start.
        Assert.Equal(4.5f, face.Distance, 3);

        wall.Owner.Parent!.SetActive(false);
        driver.Step();
        Assert.False(Blocks());

        // The parent goes back on first, so that the next miss can only come from the wall's own
        // switch.
        wall.Owner.Parent.SetActive(true);
        wall.Owner.SetActive(false);
        driver.Step();
        Assert.False(Blocks());

        wall.Owner.SetActive(true);
        driver.Step();
        Assert.True(Blocks());

        wall.Enabled = false;
        driver.Step();
        Assert.False(Blocks());

        wall.Enabled = true;
        driver.Step();
        Assert.True(Blocks());
    }

    [Fact]
    public void A_static_box_stops_a_body_thrown_at_it()
    {
        RigidBody ball = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            var wall = scene.CreateObject("Wall").AddComponent<StaticCollider>();
            wall.Size = new Vector3(1f, 10f, 10f);
            ball = PhysicsScene.Box(scene, "Box", new Vector3(-5f, 0f, 0f));
        });
        driver.World().Gravity = Vector3.Zero;
        ball.Velocity = new Vector3(10f, 0f, 0f);

        driver.AdvanceGame(1);

        // Unhindered, the box would reach x = 5. Its half width of 0.5 against the face at -0.5
        // puts its centre at -1, with some slack for the contact.
        Assert.InRange(ball.Owner.Position.X, -1.2f, -0.9f);
    }
}
