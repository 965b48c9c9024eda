using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.Gameplay.Aids;

namespace Rickshaw.Tests.Aids;

/// <summary>Records, on the vehicle, the name of each stop the guide led to as the vehicle enters its volume.</summary>
internal sealed class StopRecorder : Component
{
    public StopGuide Guide { get; set; } = null!;

    public List<string> Reached { get; } = [];

    protected internal override void OnTriggerEntered(SceneObject volume)
    {
        if (Guide.Next is not { } next || next.Volume != volume) return;
        Reached.Add(next.Name);
    }
}
