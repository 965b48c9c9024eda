namespace Rickshaw.Platform.Audio;

/// <summary>Names of the clips the host synthesises at start-up; a source naming any other clip stays silent.</summary>
public static class AudioClips
{
    /// <summary>The two-stroke engine putter, a seamless loop whose pitch follows engine speed.</summary>
    public const string EngineLoop = "engine";

    public const string Horn = "horn";

    public const string Click = "click";

    /// <summary>A dull knock of a vehicle hitting something hard.</summary>
    public const string Thump = "thump";

    public const string MenuMusic = "menu-music";

    public const string DrivingMusic = "driving-music";

    public static readonly IReadOnlyList<string> All = [EngineLoop, Horn, Click, Thump, MenuMusic, DrivingMusic];
}
