using Rickshaw.Desktop.Render;

namespace Rickshaw.Tests.Desktop;

public sealed class AutoRenderScaleTests
{
    private const double Rate = 60;

    /// <summary>A frame-time series played through the chooser on a manual clock: each frame's length follows from the scale it was drawn at.</summary>
    private sealed class Run
    {
        private readonly AutoRenderScale _auto = new(Rate);

        public double Now { get; private set; }

        public List<(double At, int Percent)> Changes { get; } = [];

        public Dictionary<int, double> SecondsAt { get; } = [];

        public int Percent => _auto.Percent;

        /// <summary>Frames for <paramref name="seconds"/>, each as long as <paramref name="frameAt"/> says for the scale in force.</summary>
        public Run Play(Func<int, double> frameAt, double seconds)
        {
            for (var end = Now + seconds; Now < end;)
            {
                var percent = _auto.Percent;
                var frame = frameAt(percent);
                Now += frame;
                SecondsAt[percent] = SecondsAt.GetValueOrDefault(percent) + frame;
                if (_auto.Observe(frame, Now) != percent) Changes.Add((Now, _auto.Percent));
            }
            return this;
        }
    }

    /// <summary>A software renderer's frame: the cost grows with the pixels drawn, and the display's rate caps how fast it shows.</summary>
    private static Func<int, double> Renderer(double frameAtFullScale) => percent => Math.Max(1 / Rate, frameAtFullScale * percent * percent / 10_000.0);

    /// <summary>A frame bound by something other than its pixels (vertices, the game's own work): the scale changes nothing.</summary>
    private static Func<int, double> Unscaled(double frame) => _ => frame;

    [Theory]
    // full-scale frame (s), the scale it settles on, the least share of the last 50 s spent there
    [InlineData(0.010, 100, 1.0)]    // 100 fps of headroom: never leaves full scale
    [InlineData(0.0185, 85, 0.9)]    // 54 fps at full scale: 85 % holds, the tries of 100 % are rare
    [InlineData(0.030, 70, 0.9)]     // 33 fps: 85 % is still slow, 70 % holds
    [InlineData(0.055, 50, 0.9)]     // 18 fps: 50 % holds, barely
    [InlineData(0.200, 50, 1.0)]     // 5 fps: never below 50 %, however slow
    public void A_steady_load_settles_on_the_largest_scale_that_holds_the_rate(double frameAtFullScale, int settled, double share)
    {
        var run = new Run().Play(Renderer(frameAtFullScale), 10);
        var before = run.SecondsAt.GetValueOrDefault(settled);

        run.Play(Renderer(frameAtFullScale), 50);

        Assert.Equal(settled, run.Percent);
        var spent = run.SecondsAt.GetValueOrDefault(settled) - before;
        Assert.True(spent >= share * 50 - 0.1, $"only {spent:F1} s of the last 50 s at {settled} %: {string.Join(", ", run.Changes)}");
    }

    [Fact]
    public void A_slow_renderer_steps_down_one_step_a_second_and_never_below_half()
    {
        var run = new Run().Play(Renderer(0.2), 8);

        Assert.Equal([85, 70, 50], run.Changes.Select(change => change.Percent));
        Assert.All(run.Changes.Zip(run.Changes.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= AutoRenderScale.Window));
    }

    [Fact]
    public void Failed_tries_of_a_larger_scale_come_ever_further_apart_so_the_scale_does_not_pump()
    {
        var run = new Run().Play(Renderer(0.0185), 120);

        var ups = run.Changes.Where(change => change.Percent == 100).Select(change => change.At).ToList();
        Assert.True(ups.Count is >= 3 and <= 6, $"tries of 100 %: {string.Join(", ", ups)}");
        var gaps = ups.Zip(ups.Skip(1), (first, second) => second - first).ToList();
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.True(pair.Second > pair.First * 1.7, $"gaps between tries: {string.Join(", ", gaps)}"));
        Assert.All(run.Changes.Zip(run.Changes.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= AutoRenderScale.Window));
    }

    [Fact]
    public void A_frame_the_scale_does_not_speed_up_keeps_full_scale_and_tries_a_smaller_one_ever_more_rarely()
    {
        var run = new Run().Play(Unscaled(1 / 40.0), 120);

        Assert.True(run.SecondsAt.GetValueOrDefault(100) > 100, $"only {run.SecondsAt.GetValueOrDefault(100):F1} s of 120 at full scale: {string.Join(", ", run.Changes)}");
        Assert.DoesNotContain(run.Changes, change => change.Percent < 85);
        var downs = run.Changes.Where(change => change.Percent == 85).Select(change => change.At).ToList();
        var gaps = downs.Zip(downs.Skip(1), (first, second) => second - first).ToList();
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.True(pair.Second > pair.First * 1.7, $"gaps between tries: {string.Join(", ", gaps)}"));
    }

    [Fact]
    public void When_the_load_goes_the_scale_climbs_back_to_full()
    {
        var run = new Run().Play(Renderer(0.030), 20);
        Assert.Equal(70, run.Percent);

        run.Play(Renderer(0.010), 2 * AutoRenderScale.LongestWait + 10);

        Assert.Equal(100, run.Percent);
    }

    [Theory]
    [InlineData(false)]  // the game's first seconds
    [InlineData(true)]   // the seconds after a scene has loaded
    public void The_slow_frames_of_a_scene_warming_up_do_not_move_the_scale(bool afterHitch)
    {
        var run = new Run();
        if (afterHitch) run.Play(Renderer(0.010), 5).Play(_ => 1.2, 1.2);

        // Uploads and shader compiles: a second and a half at 30 fps, then a renderer with room to spare.
        run.Play(_ => 1 / 30.0, 1.5).Play(Renderer(0.012), 20);

        Assert.Empty(run.Changes);
    }

    [Fact]
    public void A_hitch_such_as_a_scene_loading_is_not_taken_for_a_slow_renderer()
    {
        var run = new Run().Play(Renderer(0.010), 3);
        run.Play(_ => 2.0, 2.0);
        run.Play(Renderer(0.010), 3);

        Assert.Empty(run.Changes);
    }
}
