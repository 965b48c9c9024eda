using Rickshaw.Platform.Settings;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Display values (and the traffic density) the command line sets for one run. They apply on top of the settings
/// file, and are never written to it: a value still as the command line set it is saved as the file had it.
/// </summary>
internal sealed record RunOverrides(int? Width, int? Height, bool? Fullscreen, bool? Msaa, int? RenderScale = null)
{
    public TrafficDensity? Traffic { get; init; }

    public static RunOverrides From(DesktopOptions options) => new(options.Width, options.Height, options.Fullscreen, options.Msaa, options.RenderScale) { Traffic = options.Traffic };

    public TrafficSettings Apply(TrafficSettings file) => file with { Density = Traffic ?? file.Density };

    /// <summary>What to write for <paramref name="current"/>, given what the file last held.</summary>
    public TrafficSettings ForSaving(TrafficSettings current, TrafficSettings file) =>
        current with { Density = Traffic is { } run && current.Density == run ? file.Density : current.Density };

    public DisplaySettings Apply(DisplaySettings file) => file with
    {
        Width = Width ?? file.Width,
        Height = Height ?? file.Height,
        Mode = Fullscreen is { } full ? (full ? WindowMode.Fullscreen : WindowMode.Windowed) : file.Mode,
        Msaa = Msaa ?? file.Msaa,
        RenderScale = RenderScale ?? file.RenderScale,
    };

    /// <summary>What to write for <paramref name="current"/>, given what the file last held.</summary>
    public DisplaySettings ForSaving(DisplaySettings current, DisplaySettings file)
    {
        var run = Apply(file);
        return current with
        {
            Width = Width is not null && current.Width == run.Width ? file.Width : current.Width,
            Height = Height is not null && current.Height == run.Height ? file.Height : current.Height,
            Mode = Fullscreen is not null && current.Mode == run.Mode ? file.Mode : current.Mode,
            Msaa = Msaa is not null && current.Msaa == run.Msaa ? file.Msaa : current.Msaa,
            RenderScale = RenderScale is not null && current.RenderScale == run.RenderScale ? file.RenderScale : current.RenderScale,
        };
    }
}
