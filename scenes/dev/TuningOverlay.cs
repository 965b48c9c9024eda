using System.Globalization;
using System.Reflection;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Dev;

/// <summary>
/// A development inspector for one component: F2 shows its numbers and flags as labels, Up and Down pick one, Left and
/// Right change it through <see cref="SceneEditor.Edit"/> (clamped to its range, then the component's edited hook runs).
/// </summary>
public sealed class TuningOverlay : Component
{
    private static readonly GuiStyle Style = new(18, UiPalette.Ink);

    private FieldInfo[] _fields = [];
    private int _selected;
    private bool _shown;

    public Key ToggleKey { get; set; } = Key.F2;

    public Component? Target { get; set; }

    protected override void OnBeforeFirstFrame() => _fields = Target is null ? [] : SceneEditor.EditableFields(Target.GetType());

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WasPressed(ToggleKey)) _shown = !_shown;
        if (!_shown || Target is null || _fields.Length == 0) return;
        if (input.WasPressed(Key.Up)) _selected = (_selected + _fields.Length - 1) % _fields.Length;
        if (input.WasPressed(Key.Down)) _selected = (_selected + 1) % _fields.Length;
        var direction = (input.WasPressed(Key.Right) ? 1 : 0) - (input.WasPressed(Key.Left) ? 1 : 0);
        if (direction == 0) return;
        var field = _fields[_selected];
        object changed = field.GetValue(Target) switch
        {
            bool flag => !flag,
            float number => number + direction * StepOf(field),
            var whole => (int)whole! + direction,
        };
        SceneEditor.Edit(Target, field.Name, changed);
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!_shown || Target is null) return;
        gui.Label(24, 120, 360, 22, $"{Target.GetType().Name} on {Target.Owner.Name} (F2 hides)", Style);
        for (var i = 0; i < _fields.Length; i++)
        {
            var raw = _fields[i].GetValue(Target);
            var value = raw is float number ? number.ToString("0.###", CultureInfo.InvariantCulture) : Convert.ToString(raw, CultureInfo.InvariantCulture);
            gui.Label(24, 146 + i * 22, 360, 22, $"{(i == _selected ? ">" : " ")} {_fields[i].Name} = {value}", Style);
        }
    }

    /// <summary>A fiftieth of the field's range, or 0.1 without one.</summary>
    private static float StepOf(FieldInfo field) =>
        field.GetCustomAttribute<RangeAttribute>() is { } range ? (range.Max - range.Min) / 50 : 0.1f;
}
