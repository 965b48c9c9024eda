using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.Physics;

/// <summary>Records the tag of every volume its body enters.</summary>
internal sealed class EntryRecorder : Component
{
    public List<string> Entered { get; } = [];

    protected internal override void OnTriggerEntered(SceneObject volume) => Entered.Add(volume.Tag);
}
