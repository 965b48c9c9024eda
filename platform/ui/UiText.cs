using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>A text on its element, in the game's sans-serif face; sizes are UI units at the 1280×720 reference.</summary>
public sealed class UiText : Component
{
    private string? _text = "";
    private char[] _buffer = [];
    private int _length;

    /// <summary>The text shown. Text set from characters (<see cref="SetText"/>) is made into a string only when read here.</summary>
    public string Text
    {
        get => _text ??= new string(_buffer, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>The text as characters, with no string made for text set from characters: what the renderer draws.</summary>
    public ReadOnlySpan<char> Characters => _text is { } text ? text.AsSpan() : _buffer.AsSpan(0, _length);

    /// <summary>
    /// Shows a copy of <paramref name="characters"/>, kept in a buffer of the text's own: a figure that changes as the
    /// game runs (a clock, a meter) allocates nothing once the buffer is large enough.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (_buffer.Length < characters.Length) _buffer = new char[Math.Max(characters.Length, _buffer.Length * 2)];
        characters.CopyTo(_buffer);
        _length = characters.Length;
        _text = null;
    }

    public Rgba Color { get; set; } = UiPalette.Text;

    public float FontSize { get; set; } = 24;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; off, a line runs past the edge.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Texts let the pointer through to what is under them unless this is set.</summary>
    public bool RaycastTarget { get; set; }
}
