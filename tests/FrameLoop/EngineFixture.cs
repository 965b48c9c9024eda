using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.FrameLoop;

/// <summary>A driver over two small scenes, "First" and "Second", each holding one active object "Root" with a probe.</summary>
public sealed class EngineFixture
{
    public EngineFixture(Action<Scene>? buildFirst = null)
    {
        Driver = new GameDriver(scenes =>
        {
            scenes.Add("First", scene =>
            {
                Probe = scene.CreateObject("Root").AddComponent(new Probe { Journal = Journal });
                buildFirst?.Invoke(scene);
            });
            scenes.Add("Second", scene => scene.CreateObject("Other").AddComponent(new Probe { Journal = Journal, Label = "other" }));
        });
    }

    public GameDriver Driver { get; }

    public List<string> Journal { get; } = [];

    /// <summary>The probe on "Root" of the most recently built "First" scene.</summary>
    public Probe Probe { get; private set; } = null!;

    public EngineFixture Load()
    {
        Driver.Load("First");
        return this;
    }
}
