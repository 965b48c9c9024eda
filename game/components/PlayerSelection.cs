using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Components;

/// <summary>
/// A carousel of display models: shows the one at the saved position ("playerindex", default 0) and steps to the next,
/// wrapping after the last. Each step shows the next model and hides the one shown before; the scene starts with
/// every model off. Only <see cref="selectvehcles"/> saves the position.
/// </summary>
public sealed class PlayerSelection : Component
{
    /// <summary>The display models, in carousel order.</summary>
    public SceneObject[] vehicles = [];

    /// <summary>Position of the model shown last.</summary>
    public int index;

    protected override void OnBeforeFirstFrame()
    {
        index = Engine.Store.Read(Keys.PlayerIndex, 0);
        // A saved position past the list (it was shortened since) shows nothing until the first step.
        if (IsPosition(index)) vehicles[index].SetActive(true);
    }

    /// <summary>Saves the position shown.</summary>
    public void selectvehcles() => Engine.Store.Write(Keys.PlayerIndex, index);

    /// <summary>Steps the carousel when <paramref name="_button"/> is 1; any other value does nothing.</summary>
    public void changevehicle(int _button)
    {
        if (_button == 1) StartSequence(co_Nextvehicle());
    }

    private IEnumerator<Wait> co_Nextvehicle()
    {
        if (vehicles.Length == 0) yield break;
        var previous = index;
        index = IsPosition(index) && index < vehicles.Length - 1 ? index + 1 : 0;
        vehicles[index].SetActive(true);
        if (IsPosition(previous) && previous != index) vehicles[previous].SetActive(false);
        yield return Wait.GameSeconds(1.5f);
    }

    private bool IsPosition(int position) => position >= 0 && position < vehicles.Length;
}
