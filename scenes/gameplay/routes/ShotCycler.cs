using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// Shows the routes' cameras one after another for judging them: every <see cref="Seconds"/> real seconds the next
/// camera comes on with its stop's vehicle pose and people, and the caption names it.
/// </summary>
public sealed class ShotCycler : Component
{
    /// <summary>One camera with the vehicle pose and the objects it is meant to be seen with.</summary>
    public sealed record Entry(SceneObject Camera, SceneObject? VehiclePose, SceneObject[] Shown, string Caption);

    public float Seconds { get; set; } = 1.5f;

    public List<Entry> Entries { get; } = [];

    public SceneObject Vehicle { get; set; } = null!;

    public UiText Caption { get; set; } = null!;

    /// <summary>The entry shown now.</summary>
    public int Current { get; private set; } = -1;

    protected override void OnBeforeFirstFrame() => StartSequence(Cycle());

    private IEnumerator<Wait> Cycle()
    {
        while (Entries.Count > 0)
        {
            Show((Current + 1) % Entries.Count);
            yield return Wait.RealSeconds(Seconds);
        }
    }

    private void Show(int index)
    {
        if (Current >= 0)
        {
            Entries[Current].Camera.SetActive(false);
            foreach (var shown in Entries[Current].Shown) shown.SetActive(false);
        }
        Current = index;
        var entry = Entries[index];
        if (entry.VehiclePose is { } pose) Vehicle.CopyPoseFrom(pose);
        foreach (var shown in entry.Shown) shown.SetActive(true);
        entry.Camera.SetActive(true);
        Caption.Text = entry.Caption;
    }
}
