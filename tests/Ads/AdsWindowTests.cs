/*
 * Runs the whole program with command-line options and checks its exit code and output, along with
 * the reading of the machine's memory size. The video test works out where to click by laying out
 * the demo scene inside the test process, then plays mouse moves and presses into the running
 * window. Screenshots, preferences and sample files go into a temporary folder that is deleted
 * after each test.
 */
using System.Numerics;
using Rickshaw.Desktop.Ads;
using Rickshaw.Desktop.Host;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.AdsDemo;
using Rickshaw.Tests.Desktop;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps these program
/// runs apart from others in the same collection.
/// </summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class AdsWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the preferences another one
    /// saved.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-ads-").FullName;

    [Fact]
    public void In_the_window_a_video_placement_starts_from_its_button_and_the_skip_button_ends_it()
    {
        // Both points are computed for 1280 by 720 and hit their targets only if the program's
        // window has that size.
        var skip = AdLayout.SkipButton(new(1280, 720)).Center;
        var video = ElementAt("Canvas/Main/Video", new(1280, 720)).Center;
        // The demo panel's VIDEO button, pressed until the placement has loaded and plays; presses that land on the
        // playing video count as clicks on it.
        string[] press = ["sleep", "0.3", "mousedown", "1", "sleep", "0.2", "mouseup", "1"];
        // The script lasts about 5.5 seconds: 1 second of waiting, eight presses of 0.5 seconds
        // and one more on the skip button. The 900 frames must outlast it, or the program ends
        // before the skip.
        var (exit, errors, output) = ProgramRun.StartAndPlay(
            ["--scene", "AdsDemo", "--frames", "900", "--screenshot", Path.Combine(_folder, "end.png"), "--prefs", Path.Combine(_folder, "prefs.json"), "--online", "--memory-mb", "4096"],
            ["sleep", "1", "mousemove", $"{(int)video.X}", $"{(int)video.Y}", .. Enumerable.Repeat(press, 8).SelectMany(p => p),
             "mousemove", $"{(int)skip.X}", $"{(int)skip.Y}", .. press],
            home: _folder);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var start = lines.IndexOf("OnPlovixAdsShowStart");
        Assert.True(start >= 0, "the video did not start: " + output);
        // Searching only after the start line ties the completion to this show; First throws if
        // there is none.
        Assert.Equal("OnPlovixAdsShowComplete SKIPPED", lines.Skip(start + 1).First(l => l.StartsWith("OnPlovixAdsShowComplete", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("2048", false)]
    [InlineData("2051", true)]
    public void The_memory_option_decides_whether_the_networks_start(string memoryMB, bool started)
    {
        var (exit, errors, output) = ProgramRun.Start(["--scene", "AdsDemo", "--frames", "90", "--screenshot", Path.Combine(_folder, "m.png"), "--prefs", Path.Combine(_folder, "prefs.json"), "--memory-mb", memoryMB]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        Assert.Equal(started, output.Contains("Plovix Ads initialization complete.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first pair contradicts itself and the second gives an unknown value. The error text must
    /// contain the second argument without its dashes, so online or sometimes.
    /// </summary>
    [Theory]
    [InlineData("--offline", "--online")]
    [InlineData("--ads", "sometimes")]
    public void Contradicting_or_unknown_ad_options_are_refused(string first, string second)
    {
        var (exit, errors, _) = ProgramRun.Start([first, second], withDisplay: false);

        Assert.NotEqual(0, exit);
        Assert.Contains(second.TrimStart('-'), errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_machine_memory_is_read_from_the_kernel_total()
    {
        var meminfo = Path.Combine(_folder, "meminfo");
        // MemFree comes first so that taking the first number in the file would give the wrong
        // result.
        File.WriteAllText(meminfo, "MemFree:  100 kB\nMemTotal:       24680648 kB\n");

        // The kernel's figure is in kB: 24680648 * 1024 = 25272983552 bytes, which is beyond the
        // range of an int and needs the long literal.
        Assert.Equal(24680648L * 1024, MachineFacts.MemTotalBytes(meminfo));
        // A file that cannot be found gives null, not an exception.
        Assert.Null(MachineFacts.MemTotalBytes(Path.Combine(_folder, "missing")));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Where the headless layout puts an element of the demo scene in a window of <paramref name="screen"/> pixels.</summary>
    private static ScreenRect ElementAt(string path, Vector2 screen)
    {
        // Uses the program's own scene catalogue, so the click position follows the demo's layout
        // when that changes. A path whose object has no UiRect fails here with a null reference.
        var driver = new GameDriver(SceneCatalog.Register).Load(AdsDemoScene.SceneName);
        UiSystem.Of(driver.Scene).Layout(screen);
        return driver.Find(path).GetComponent<UiRect>()!.RestRect;
    }
}
