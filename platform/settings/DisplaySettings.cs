namespace Rickshaw.Platform.Settings;

/// <summary>The window and how the picture is made; each applies at once.</summary>
public sealed record DisplaySettings
{
    /// <summary>The window sizes offered, pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> SizePresets = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The interface sizes offered, per cent.</summary>
    public static readonly IReadOnlyList<int> InterfaceSizes = [100, 125, 150];

    /// <summary>The 3D view's scales offered, per cent of the window; <see cref="AutoRenderScale"/> lets the game choose among them.</summary>
    public static readonly IReadOnlyList<int> RenderScales = [100, 85, 70, 50];

    /// <summary>The <see cref="RenderScale"/> that follows the frame rate: the scale moves to hold the display's rate.</summary>
    public const int AutoRenderScale = 0;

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

    /// <summary>The 3D view is drawn at this per cent of the window and scaled up, the interface always at full size; <see cref="AutoRenderScale"/>: chosen as the frame rate allows.</summary>
    public int RenderScale { get; set; } = 100;

    internal void Normalize()
    {
        Width = Math.Clamp(Width, MinWidth, MaxWidth);
        Height = Math.Clamp(Height, MinHeight, MaxHeight);
        if (!InterfaceSizes.Contains(InterfaceSize)) InterfaceSize = 100;
        if (RenderScale != AutoRenderScale && !RenderScales.Contains(RenderScale)) RenderScale = 100;
        if (!Enum.IsDefined(Mode)) Mode = WindowMode.Windowed;
    }
}
