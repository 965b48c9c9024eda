using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Vehicles;

/// <summary>Tail lamps: the renderer on this object shows <see cref="Lit"/> while <see cref="Vehicle"/> brakes, else <see cref="Dark"/>.</summary>
public sealed class BrakeLamps : Component
{
    private MeshRenderer _renderer = null!;

    public VehicleController? Vehicle { get; set; }

    public Material? Lit { get; set; }

    public Material? Dark { get; set; }

    protected internal override void OnCreated() =>
        _renderer = Owner.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a mesh renderer for its brake lamps");

    protected internal override void OnFrame()
    {
        var shown = Vehicle is { Braking: true } ? Lit : Dark;
        if (shown is not null && _renderer.SharedMaterial != shown) _renderer.SharedMaterial = shown;
    }
}
