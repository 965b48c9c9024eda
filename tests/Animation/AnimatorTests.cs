/*
 * Checks how an Animator drives the joints of a figure: disabling it or stopping game time holds
 * the pose, enabling it restarts the clip, and a clip leaves nothing behind in the one played
 * after it. Each test builds its figures with FigureBuilder inside UiFixture.Scene, moves time on
 * through the driver that returns, and reads the joints by their path below the figure's root.
 * Joint paths and clip times are therefore what these tests depend on.
 */
using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_disabled_animator_holds_the_rest_pose_and_plays_its_clip_from_the_start_once_enabled()
    {
        Animator animator = null!;
        var driver = UiFixture.Scene(scene =>
        {
            var figure = scene.CreateObject("Figure");
            animator = FigureBuilder.Build(figure, Rgba.White, Rgba.White, Rgba.White, Rgba.White, FigureClip.Wave);
            animator.Enabled = false;
        });
        var arm = driver.Find("Figure/Pelvis/Torso/ArmRight");
        var rest = arm.LocalRotation;

        driver.AdvanceGame(1);
        Assert.Equal(rest, arm.LocalRotation);
        Assert.Equal(0f, animator.ClipTime);

        // One step after enabling, ClipTime must be a single frame, so the second of game time
        // spent disabled is not caught up.
        animator.Enabled = true;
        driver.Step();
        Assert.Equal(GameDriverFrame, animator.ClipTime, 4);
        Assert.True(AngleBetween(rest, arm.LocalRotation) > 90, "the waving arm is raised");
    }

    [Fact]
    public void Time_scale_zero_holds_the_pose_and_re_enabling_restarts_the_clip()
    {
        Animator animator = null!;
        var driver = UiFixture.Scene(scene => animator = FigureBuilder.Build(scene.CreateObject("Figure"), Rgba.White, Rgba.White, Rgba.White, Rgba.White, FigureClip.Walk));
        var leg = driver.Find("Figure/Pelvis/LegLeft");
        driver.AdvanceGame(0.4);
        var played = animator.ClipTime;
        var pose = leg.LocalRotation;

        // Game time stands still at scale zero, so the wait is measured in real time instead.
        driver.Clock.TimeScale = 0;
        driver.AdvanceReal(1);
        Assert.Equal(played, animator.ClipTime);
        Assert.Equal(pose, leg.LocalRotation);

        driver.Clock.TimeScale = 1;
        // No step runs between the two assignments and the check, so enabling itself has to reset
        // ClipTime.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal(0f, animator.ClipTime);
    }

    [Theory]
    [InlineData(FigureClip.Sit, 0.3f)]
    [InlineData(FigureClip.Lie, 0.7f)]
    public void Sitting_and_lying_lower_the_pelvis(FigureClip clip, float atLeast)
    {
        var driver = UiFixture.Scene(scene => FigureBuilder.Build(scene.CreateObject("Figure"), Rgba.White, Rgba.White, Rgba.White, Rgba.White, clip));
        var pelvis = driver.Find("Figure/Pelvis");

        driver.Step(2);

        // The drop is measured down from a height of 0.86, so Sit passes with the pelvis at 0.56
        // or lower and Lie at 0.16 or lower.
        Assert.True(0.86f - pelvis.LocalPosition.Y >= atLeast, $"{clip}: pelvis at {pelvis.LocalPosition.Y}");
    }

    [Theory]
    [InlineData(FigureClip.Sit, FigureClip.Idle)]
    [InlineData(FigureClip.Lie, FigureClip.Walk)]
    [InlineData(FigureClip.Hop, FigureClip.Sit)]
    [InlineData(FigureClip.Wave, FigureClip.Lie)]
    public void A_clip_played_after_another_poses_every_joint_as_when_played_first(FigureClip before, FigureClip clip)
    {
        Animator switched = null!;
        var driver = UiFixture.Scene(scene =>
        {
            switched = FigureBuilder.Build(scene.CreateObject("Switched"), Rgba.White, Rgba.White, Rgba.White, Rgba.White, before);
            FigureBuilder.Build(scene.CreateObject("Fresh"), Rgba.White, Rgba.White, Rgba.White, Rgba.White, clip);
        });
        // Twenty frames let the earlier clip move its joints away from rest, so a joint the next
        // clip fails to reset shows up below.
        driver.Step(20);
        switched.Play(clip);
        var fresh = driver.Find("Fresh").GetComponent<Animator>()!;
        // The fresh figure has run this clip since it was built. Playing it again lines both
        // figures up at the clip's start; otherwise it would be twenty frames ahead and the exact
        // comparison would fail.
        fresh.Play(clip);

        driver.Step(7);

        foreach (var joint in new[] { "Pelvis", "Pelvis/Torso", "Pelvis/Torso/Head", "Pelvis/Torso/ArmLeft", "Pelvis/Torso/ArmRight", "Pelvis/LegLeft", "Pelvis/LegRight" })
        {
            var (played, first) = (driver.Find($"Switched/{joint}"), driver.Find($"Fresh/{joint}"));
            Assert.Equal(first.LocalPosition, played.LocalPosition);
            Assert.Equal(first.LocalRotation, played.LocalRotation);
        }
    }

    private const float GameDriverFrame = Driver.GameDriver.FrameSeconds;

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.7071 gives 90 degrees. Abs is needed because q and -q are the same rotation, and the clamp
    /// keeps rounding just above 1 from making Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
