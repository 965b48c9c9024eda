namespace Rickshaw.Desktop.Ui;

/// <summary>
/// Breaks a text into lines on reused buffers: greedily at spaces and at '\n'; a word longer than the width gets a
/// line of its own; the no-break space is measured and drawn as a space but never breaks a line.
/// </summary>
internal sealed class TextLayout
{
    private int[] _codepoints = new int[256];
    private float[] _advances = new float[256];
    private bool[] _breakable = new bool[256];
    private readonly List<(int Start, int Count, float Width)> _lines = [];

    /// <summary>Codepoints of the loaded text, with the no-break space turned into a space.</summary>
    public int[] Codepoints => _codepoints;

    public int Count { get; private set; }

    /// <summary>Lines of the last <see cref="Break"/>: start and count in <see cref="Codepoints"/>, width in pixels.</summary>
    public IReadOnlyList<(int Start, int Count, float Width)> Lines => _lines;

    /// <summary>Loads <paramref name="text"/>; <paramref name="advance"/> gives each drawn codepoint's advance in pixels.</summary>
    public void Load(ReadOnlySpan<char> text, Func<int, float> advance)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
            _advances = new float[_codepoints.Length];
            _breakable = new bool[_codepoints.Length];
        }
        Count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value == 0xA0 ? ' ' : rune.Value;
            _advances[Count] = advance(codepoint);
            _breakable[Count] = rune.Value == ' ';
            _codepoints[Count++] = codepoint;
        }
    }

    /// <summary>Breaks the loaded text into lines no wider than <paramref name="maxWidth"/> where it can.</summary>
    public void Break(float spacing, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        for (var i = 0; i <= Count; i++)
        {
            if (i == Count || _codepoints[i] == '\n')
            {
                AddLine(lineStart, i, spacing);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            if (_breakable[i]) lastSpace = i;
            width += _advances[i] + (i > lineStart ? spacing : 0);
            if (width <= maxWidth || lastSpace < 0) continue;
            AddLine(lineStart, lastSpace, spacing);
            lineStart = lastSpace + 1;
            lastSpace = -1;
            width = Width(lineStart, i + 1 - lineStart, spacing);
        }
    }

    /// <summary>Width in pixels of <paramref name="count"/> codepoints from <paramref name="start"/>.</summary>
    public float Width(int start, int count, float spacing)
    {
        var width = 0f;
        for (var i = 0; i < count; i++) width += _advances[start + i];
        return width + spacing * Math.Max(0, count - 1);
    }

    private void AddLine(int start, int end, float spacing)
    {
        while (end > start && _codepoints[end - 1] == ' ') end--;
        _lines.Add((start, end - start, Width(start, end - start, spacing)));
    }
}
