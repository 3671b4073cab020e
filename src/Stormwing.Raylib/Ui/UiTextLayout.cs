/*
 * Splits text into display lines held as offsets into the kept string, so no line is copied.
 * Matches tells whether the last Build still holds; Build replaces that state, and LineCount, Line
 * and LineWidth read it. Build cuts at newlines, BreakParagraph cuts further to the width, and Add
 * trims, measures and stores each result.
 */
namespace Stormwing.Raylib.Ui;

/// <summary>
/// A label's text broken into lines with their widths, kept on the label and rebuilt only when
/// the text, size, width, wrapping or atlas changes, so steady frames measure nothing.
/// </summary>
internal sealed class UiTextLayout
{
    private string? _text;
    private float _size, _spacing, _width;
    private bool _wrap;
    private int _atlas = -1;
    private int[] _starts = new int[4];
    private int[] _lengths = new int[4];
    private float[] _widths = new float[4];

    public int LineCount { get; private set; }
    public ReadOnlySpan<char> Line(int i) => _text.AsSpan(_starts[i], _lengths[i]);
    public float LineWidth(int i) => _widths[i];

    /// <summary>
    /// Text is compared by instance, so an equal string in a new object counts as a change. Width
    /// counts only when wrapping.
    /// </summary>
    public bool Matches(string text, float size, float spacing, float width, bool wrap, int atlas) =>
        ReferenceEquals(text, _text) && size == _size && spacing == _spacing && wrap == _wrap && atlas == _atlas
        && (!wrap || width == _width);

    public void Build(UiFont font, string text, float size, float spacing, float width, bool wrap, int atlas)
    {
        // Stored before any line is added, because Width measures with these fields.
        _text = text; _size = size; _spacing = spacing; _width = width; _wrap = wrap; _atlas = atlas;
        LineCount = 0;
        int start = 0;
        // The bound includes text.Length, so "a\n" yields a second, empty line.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (wrap && width > 0) BreakParagraph(font, start, end);
            else Add(font, start, end);
            start = end + 1;
        }
        // Text that is empty or only spaces counts as no lines; blank lines among others stay.
        if (LineCount == 1 && _lengths[0] == 0) LineCount = 0;
    }

    /// <summary>Greedy by words; a word wider than the line is cut between characters.</summary>
    private void BreakParagraph(UiFont font, int start, int end)
    {
        var text = _text!;
        int lineStart = start;
        if (start == end) { Add(font, start, end); return; }
        while (lineStart < end)
        {
            int lineEnd = lineStart;
            int scan = lineStart;
            // With room for seven equally wide characters, "one two three" tries "one", "one two",
            // then the whole, and ends the line after "two".
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (Width(font, lineStart, wordEnd) <= _width) { lineEnd = wordEnd; scan = wordEnd + 1; continue; }
                if (lineEnd == lineStart) lineEnd = CharacterFit(font, lineStart, wordEnd);
                break;
            }
            Add(font, lineStart, lineEnd);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private int CharacterFit(UiFont font, int start, int end)
    {
        // One character is taken even when it is too wide, or BreakParagraph would never advance.
        int fit = start + 1;
        while (fit < end && Width(font, start, fit + 1) <= _width) fit++;
        // Keeps a surrogate pair on one line.
        if (fit < end && char.IsLowSurrogate(_text![fit])) fit++;
        return fit;
    }

    private float Width(UiFont font, int start, int end) => font.Measure(_text.AsSpan(start, end - start), _size, _spacing, _atlas);

    private void Add(UiFont font, int start, int end)
    {
        while (end > start && _text![end - 1] == ' ') end--;
        // The three arrays grow together and are kept between builds, so entries from LineCount on
        // may be stale.
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, LineCount * 2);
            Array.Resize(ref _lengths, LineCount * 2);
            Array.Resize(ref _widths, LineCount * 2);
        }
        _starts[LineCount] = start;
        _lengths[LineCount] = end - start;
        _widths[LineCount] = Width(font, start, end);
        LineCount++;
    }
}
