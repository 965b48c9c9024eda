namespace Rickshaw.Platform.Settings;

/// <summary>The window and how the picture is made; each applies at once.</summary>
public sealed record DisplaySettings
{
    /// <summary>The window sizes offered, pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> SizePresets = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The interface sizes offered, per cent.</summary>
    public static readonly IReadOnlyList<int> InterfaceSizes = [100, 125, 150];

    /// <summary>The window sizes a file or a command line may ask for, pixels.</summary>
    public const int MinWidth = 640, MaxWidth = 7680, MinHeight = 360, MaxHeight = 4320;

    public WindowMode Mode { get; set; } = WindowMode.Windowed;

    /// <summary>Window width in pixels when windowed.</summary>
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool VSync { get; set; } = true;

    /// <summary>4× multisampling: smoother edges at a cost in frame rate.</summary>
    public bool Msaa { get; set; }

    /// <summary>Interface size, per cent of the size that fits the window.</summary>
    public int InterfaceSize { get; set; } = 100;

    public bool ShowFrameRate { get; set; }

    internal void Normalize()
    {
        Width = Math.Clamp(Width, MinWidth, MaxWidth);
        Height = Math.Clamp(Height, MinHeight, MaxHeight);
        if (!InterfaceSizes.Contains(InterfaceSize)) InterfaceSize = 100;
        if (!Enum.IsDefined(Mode)) Mode = WindowMode.Windowed;
    }
}
