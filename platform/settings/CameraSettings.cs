namespace Rickshaw.Platform.Settings;

/// <summary>The driving camera as the player likes it, applied on top of what the game sets.</summary>
public sealed record CameraSettings
{
    public const int MinZoom = 60;
    public const int MaxZoom = 160;
    public const int MinFieldOfView = 45;
    public const int MaxFieldOfView = 90;

    /// <summary>Scales the follow distance and height the game gives the chase camera, per cent.</summary>
    public int Zoom { get; set; } = 100;

    /// <summary>Vertical field of view of the driving camera, degrees.</summary>
    public int FieldOfView { get; set; } = 60;

    internal void Normalize()
    {
        Zoom = Math.Clamp(Zoom, MinZoom, MaxZoom);
        FieldOfView = Math.Clamp(FieldOfView, MinFieldOfView, MaxFieldOfView);
    }
}
