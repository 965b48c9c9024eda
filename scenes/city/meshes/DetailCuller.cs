using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// Switches each tile's small detail (paint, benches, awnings, roof tanks) on only while the drawing camera is
/// within <see cref="Distance"/> of the tile, after the cameras have moved each frame.
/// </summary>
public sealed class DetailCuller : Component
{
    private readonly List<SceneObject> _details = [];
    private readonly List<Vector3> _centres = [];

    /// <summary>Metres from the camera to a tile's centre within which its detail is drawn.</summary>
    public float Distance { get; set; } = 180;

    public IReadOnlyList<SceneObject> Details => _details;

    /// <summary>Puts <paramref name="detail"/>, the detail of the tile centred on <paramref name="centre"/>, under this culler.</summary>
    public void Add(SceneObject detail, Vector3 centre)
    {
        _details.Add(detail);
        _centres.Add(centre);
    }

    protected override void OnAfterFrame()
    {
        var camera = RenderWorld.Of(Owner.Scene).DrawingCamera();
        if (camera is null) return;
        var eye = camera.Owner.Position with { Y = 0 };
        var limit = Distance * Distance;
        for (var i = 0; i < _details.Count; i++)
            _details[i].SetActive(Vector3.DistanceSquared(eye, _centres[i]) <= limit);
    }
}
