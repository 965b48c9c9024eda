using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>Points the chase camera on its object at whichever of <see cref="Vehicles"/> is switched on (the chosen one).</summary>
public sealed class ChaseChosenVehicle : Component
{
    private ChaseCamera _chase = null!;

    public SceneObject[] Vehicles { get; set; } = [];

    protected override void OnCreated() =>
        _chase = Owner.GetComponent<ChaseCamera>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a chase camera");

    protected override void OnFrame()
    {
        if (_chase.Target is { ActiveInHierarchy: true }) return;
        _chase.Target = Array.Find(Vehicles, static v => v.ActiveInHierarchy);
    }
}
