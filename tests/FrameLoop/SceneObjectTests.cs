/*
 * Checks the pose arithmetic of scene objects, plus reparenting and lookup by path. Objects are
 * created inside a fixture's scene builder, captured in locals and examined once Load has run that
 * builder. Positions are compared through AssertNear and rotations through a quaternion dot
 * product close to 1, since both pass through float arithmetic.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.FrameLoop;

public class SceneObjectTests
{
    /// <summary>
    /// Takes +Z to +X and +X to -Z; the expected coordinates below follow from that.
    /// </summary>
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    [Fact]
    public void World_pose_composes_through_parents_and_can_be_set_back()
    {
        var (parent, child) = TurnedParentWithChild();
        // The turn makes (0, 0, 2) into (2, 0, 0), and the parent's (10, 0, 0) brings it to (12,
        // 0, 0).
        child.LocalPosition = new Vector3(0, 0, 2);

        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(Vector3.UnitZ, child.Right); // facing +X with Y up, the right hand points to +Z
        // The offset from the parent is (0, 1, -3); undoing the quarter turn gives the local (3,
        // 1, 0).
        child.Position = new Vector3(10, 1, -3);
        AssertNear(new Vector3(3, 1, 0), child.LocalPosition);
        // Setting the world rotation must change only the local rotation, so the position is
        // checked again.
        child.Rotation = Quaternion.Identity;
        AssertNear(new Vector3(10, 1, -3), child.Position);
        parent.LocalPosition = Vector3.Zero;
        AssertNear(new Vector3(0, 1, -3), child.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(0f, 1.2f, 0f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(-3f, 0.4f, 0.5f)]
    public void A_child_placed_in_world_terms_lands_there_again_after_its_parent_moved(float shift, float turn, float grow)
    {
        var (parent, child) = TurnedParentWithChild();
        var target = new Vector3(7, 2, -5);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        child.SetPose(target, facing);
        AssertNear(target, child.Position);

        parent.LocalPosition += new Vector3(shift, 0, 0);
        parent.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        parent.LocalScale += new Vector3(grow);
        // Must work from the parent's present pose; anything remembered from the first SetPose
        // would miss the target in the rows that change the parent.
        child.SetPose(target, facing);

        AssertNear(target, child.Position);
        // Unit quaternions for the same rotation have a dot product of 1, or -1 with the sign
        // flipped, which this check would refuse.
        Assert.True(Quaternion.Dot(facing, child.Rotation) > 0.9999f);
    }

    [Fact]
    public void Copying_a_pose_and_reparenting_keep_world_placement()
    {
        // Assigned by the builder during Load, so they are usable only after it.
        SceneObject parent = null!, marker = null!, vehicle = null!;
        new EngineFixture(scene =>
        {
            parent = scene.CreateObject("Level");
            parent.LocalPosition = new Vector3(5, 0, 5);
            parent.LocalRotation = QuarterTurn;
            marker = parent.CreateChild("StopPose");
            marker.LocalPosition = new Vector3(1, 0, 0);
            vehicle = scene.CreateObject("Vehicle");
        }).Load();

        vehicle.CopyPoseFrom(marker);
        // Taken before reparenting, so the two steps are checked apart. The marker's (1, 0, 0)
        // turns into (0, 0, -1), which puts both at (5, 0, 4).
        var placed = vehicle.Position;
        vehicle.SetParent(parent);

        AssertNear(marker.Position, placed);
        AssertNear(placed, vehicle.Position);
        Assert.True(Quaternion.Dot(marker.Rotation, vehicle.Rotation) > 0.9999f);
        // The marker is child 0, so a newly attached child goes to the end.
        Assert.Same(vehicle, parent.GetChild(1));
        // The vehicle is already below the parent, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(vehicle));
    }

    [Fact]
    public void Objects_are_found_by_path_and_children_by_position()
    {
        var game = new EngineFixture(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            var panel = canvas.CreateChild("Panel");
            panel.CreateChild("Play");
            panel.CreateChild("Quit");
        }).Load();

        Assert.Equal("Canvas/Panel/Quit", game.Driver.Find("Canvas/Panel/Quit").Path);
        Assert.Equal("Play", game.Driver.Find("Canvas/Panel").GetChild(0).Name);
        // Scene.Find answers null for a missing path, and paths start at a root object: the nested
        // Panel is not found by its bare name.
        Assert.Null(game.Driver.Scene.Find("Canvas/Nowhere"));
        Assert.Null(game.Driver.Scene.Find("Panel"));
    }

    /// <summary>A parent at (10, 0, 0) turned a quarter about Y, and its child at the parent's origin.</summary>
    private static (SceneObject Parent, SceneObject Child) TurnedParentWithChild()
    {
        SceneObject parent = null!, child = null!;
        new EngineFixture(scene =>
        {
            parent = scene.CreateObject("Parent");
            parent.LocalPosition = new Vector3(10, 0, 0);
            parent.LocalRotation = QuarterTurn;
            child = parent.CreateChild("Child");
        }).Load();
        return (parent, child);
    }

    /// <summary>
    /// The tolerance absorbs float rounding from the turns; exact equality would fail on correct
    /// poses.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
