using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// The scene's drawing data, as the host reads it each frame: every renderer and camera created in the scene
/// (objects are switched on and off, never destroyed, so the lists only grow), in creation order.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Counts every change of a static renderer's drawn state, so the host knows when to rebuild its batches.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The drawing data of <paramref name="scene"/>, made on first use.</summary>
    public static RenderWorld Of(Scene scene) => scene.Feature(static _ => new RenderWorld());

    /// <summary>Of the cameras that are on, the one with the greatest depth (the later one on a tie), or null.</summary>
    public Camera? DrawingCamera()
    {
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth >= best.Depth)) best = camera;
        }
        return best;
    }

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void StaticChanged() => StaticVersion++;
}
