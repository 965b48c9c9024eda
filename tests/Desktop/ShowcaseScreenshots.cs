using System.Numerics;
using Rickshaw.Scenes.Dev.Showcase;

namespace Rickshaw.Tests.Desktop;

/// <summary>Screenshots of the showcase scene taken by the real program, in a temporary folder removed on dispose.</summary>
internal sealed class ShowcaseScreenshots(string name) : IDisposable
{
    public static readonly Vector2 Screen = new(1280, 720);

    private readonly string _folder = Directory.CreateTempSubdirectory($"rickshaw-{name}-").FullName;

    /// <summary>The showcase after ten frames with the 3D view at <paramref name="scale"/> percent of the window.</summary>
    public PngImage Take(string scale)
    {
        var png = Path.Combine(_folder, $"showcase-{scale}.png");
        var (exit, errors, _) = ProgramRun.Start(["--scene", ShowcaseScene.Name, "--width", $"{Screen.X}", "--height", $"{Screen.Y}", "--render-scale", scale,
            "--frames", "10", "--screenshot", png, "--prefs", Path.Combine(_folder, $"prefs-{scale}.json")]);
        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        return PngImage.Read(png);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
