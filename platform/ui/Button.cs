using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>A clickable UI element: its bound operations run in order when it is clicked while interactive.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _operations = [];

    /// <summary>A button that is not interactive ignores clicks and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Binds an operation (a component's public handler) to this button.</summary>
    public void Bind(Action operation) => _operations.Add(operation);

    /// <summary>Clicks the button as the pointer would; false when it cannot be clicked (off, disabled or not interactive).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            try
            {
                operation();
            }
            catch (Exception fault)
            {
                Engine.Faults.Report(Owner, this, $"click {operation.Method.Name}", fault);
            }
        }
        return true;
    }
}
