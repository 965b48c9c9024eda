using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Game.Components;

/// <summary>
/// Anchor fitter for the UI rectangle of its own object: four anchors and a margin, optionally mirroring the maximum
/// anchors from the minimum ones so the element stays centred. It acts while the scene is authored (reset and edited
/// hooks, run through <see cref="SceneEditor"/>) and at run time only through its properties and <see cref="SetMargin"/>;
/// what it wrote stays in the rectangle.
/// </summary>
#pragma warning disable CS8981 // the scene role keeps its authored all-lower-case name
public sealed class canvas : Component
{
    private UiRect? _rect;

    /// <summary>On: an edit pushes the values to the rectangle; off: it reads the anchors back from it.</summary>
    public bool edit;

    private bool _symmetricalXMode;

    private bool _symmetricalYMode;

    [Range(0, 1)]
    private float _xAnchorMin;

    [Range(0, 1)]
    private float _xAnchorMax = 1;

    [Range(0, 1)]
    private float _yAnchorMin;

    [Range(0, 1)]
    private float _yAnchorMax = 1;

    /// <summary>The inset on each side is the square of this; exactly −1 leaves the offsets alone.</summary>
    [Range(-1, 15)]
    private float _margin = -1;

    /// <summary>On: the x maximum anchor is 1 − the x minimum.</summary>
    public bool symmetricalXMode { get => _symmetricalXMode; set => Store(ref _symmetricalXMode, value); }

    /// <summary>On: the y maximum anchor is 1 − the y minimum.</summary>
    public bool symmetricalYMode { get => _symmetricalYMode; set => Store(ref _symmetricalYMode, value); }

    public float xAnchorMin { get => _xAnchorMin; set => Store(ref _xAnchorMin, value); }

    public float xAnchorMax { get => _xAnchorMax; set => Store(ref _xAnchorMax, value); }

    public float yAnchorMin { get => _yAnchorMin; set => Store(ref _yAnchorMin, value); }

    public float yAnchorMax { get => _yAnchorMax; set => Store(ref _yAnchorMax, value); }

    public float margin { get => _margin; set => Store(ref _margin, value); }

    /// <summary>Same as setting <see cref="margin"/>.</summary>
    public void SetMargin(float f) => margin = f;

    // Scene objects are never destroyed, so the first lookup stays valid for the component's life.
    private UiRect rect => _rect ??= Owner.GetComponent<UiRect>() ?? throw new InvalidOperationException("an anchor fitter needs a UiRect on its object");

    protected override void OnReset()
    {
        PrepareRect();
        GetValues();
    }

    protected override void OnEdited()
    {
        if (_symmetricalXMode)
        {
            _xAnchorMax = 1 - _xAnchorMin;
            CheckAndSet();
        }
        if (_symmetricalYMode)
        {
            _yAnchorMax = 1 - _yAnchorMin;
            CheckAndSet();
        }
        if (edit) SetValues();
        else GetValues();
    }

    /// <summary>What every property setter does: store, then mirror and write.</summary>
    private void Store<T>(ref T field, T value)
    {
        field = value;
        CheckAndSet();
    }

    private void CheckAndSet()
    {
        if (_symmetricalXMode) _xAnchorMax = 1 - _xAnchorMin;
        if (_symmetricalYMode) _yAnchorMax = 1 - _yAnchorMin;
        SetValues();
    }

    private void SetValues()
    {
        var target = rect;
        target.AnchorMin = new Vector2(_xAnchorMin, _yAnchorMin);
        target.AnchorMax = new Vector2(_xAnchorMax, _yAnchorMax);
        // Exact comparison on purpose: only the authored −1 means "leave the offsets alone".
        if (_margin == -1) return;
        var s = _margin * _margin;
        target.OffsetMin = new Vector2(s, s);
        target.OffsetMax = new Vector2(-s, -s);
    }

    private void GetValues()
    {
        var source = rect;
        _xAnchorMin = source.AnchorMin.X;
        _xAnchorMax = source.AnchorMax.X;
        _yAnchorMin = source.AnchorMin.Y;
        _yAnchorMax = source.AnchorMax.Y;
    }

    private void PrepareRect()
    {
        var target = rect;
        target.AnchorMin = Vector2.Zero;
        target.AnchorMax = Vector2.One;
        target.OffsetMax = Vector2.Zero;
        target.OffsetMin = Vector2.Zero;
        target.LocalScale = Vector3.One;
    }
}
#pragma warning restore CS8981
