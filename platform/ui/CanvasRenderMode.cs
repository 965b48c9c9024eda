namespace Rickshaw.Platform.Ui;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything else, in screen space.</summary>
    Overlay = 0,

    /// <summary>In screen space after the 3D view, below overlay canvases.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>As a flat panel in the 3D world at the canvas object's pose.</summary>
    World = 2,
}
