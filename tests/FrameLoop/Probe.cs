using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.FrameLoop;

/// <summary>A component that records its hooks into a shared journal and can run a scripted action on any of them.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    public Action<Probe>? OnCreatedAction { get; set; }

    public Action<Probe>? OnStartAction { get; set; }

    public Action<Probe>? OnFrameAction { get; set; }

    protected internal override void OnCreated()
    {
        Journal.Add($"{Label}.created");
        OnCreatedAction?.Invoke(this);
    }

    protected internal override void OnBeforeFirstFrame()
    {
        Journal.Add($"{Label}.start");
        OnStartAction?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Journal.Add($"{Label}.frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Journal.Add($"{Label}.after");

    protected internal override void OnGui(ImmediateGui gui) => Journal.Add($"{Label}.gui");

    /// <summary>An operation reached by name through a delayed call.</summary>
    public void Ring() => Journal.Add($"{Label}.ring");
}
