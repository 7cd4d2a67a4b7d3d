/*
 * Breaks the label's runs into lines and positioned pieces, at a font size that auto-size may
 * shrink. Properties and drawing call EnsureTextLayout, which reuses the cached result or goes
 * through LayOut to LayOutAt; that walks the source with a Cursor, wraps word by word and fills
 * _pieces and _lineWidths. Each LayOutAt pass overwrites those lists and _lineHeight, so they
 * describe the latest pass alone. MeasureUnwrapped stands apart: it serves the preferred size and
 * leaves the layout untouched.
 */
using System.Numerics;

namespace Rockfall.Engine.Ui;

public partial class UiText
{
    /// <summary>
    /// Kept in line order, since drawing stops at the first piece whose line is past _visibleLines.
    /// </summary>
    private readonly List<TextPiece> _pieces = new();
    private readonly List<float> _lineWidths = new();
    private bool _layoutValid;
    private Vector2 _layoutForSize;
    private ITextMeasurer? _layoutMeasurer;
    private float _resolvedFontSize;
    private float _lineHeight;
    private int _visibleLines;
    private float _blockWidth;
    /// <summary>
    /// Cached apart from the layout: the preferred size ignores the rectangle, so wrap, auto-size
    /// and overflow changes leave it valid.
    /// </summary>
    private bool _preferredValid;
    private Vector2 _preferred;
    private ITextMeasurer? _preferredMeasurer;

    private void EnsureTextLayout()
    {
        // The canvas layout goes first, because the rectangle read below is the cache key and the
        // wrapping width.
        Canvas?.UpdateLayout();
        ITextMeasurer measurer = Measurer;
        Vector2 size = ComputedLayoutRect.Size;
        if (_layoutValid && size == _layoutForSize && ReferenceEquals(measurer, _layoutMeasurer))
            return;
        _layoutValid = true;
        _layoutForSize = size;
        _layoutMeasurer = measurer;
        LayOut(measurer, size.X, size.Y);
    }

    private void LayOut(ITextMeasurer measurer, float width, float height)
    {
        float maxWidth = _wrap ? width : float.PositiveInfinity;
        float fontSize = _fontSize;
        // The trial passes leave long words unbroken, so a word wider than the rectangle counts as
        // not fitting and shrinks the font; breaking is left to the final pass.
        if (_autoSize && _minFontSize < _fontSize && !Fits(LayOutAt(measurer, fontSize, maxWidth, false), width, height))
        {
            // Largest size in whole pixels above the minimum that fits; sizes are tried from the minimum up.
            int steps = (int)MathF.Floor(_fontSize - _minFontSize);
            // Binary search over whole steps above the minimum: lo is the largest step known to
            // fit (-1 for none), hi the smallest taken not to. With sizes 24 to 48, hi starts at
            // 24 and the first try is step 11, size 35.
            int lo = -1;
            int hi = steps + 1;
            if (steps > 0 && _fontSize - _minFontSize - steps < Epsilon)
                hi = steps; // FontSize itself already failed
            while (hi - lo > 1)
            {
                int mid = (lo + hi) / 2;
                if (Fits(LayOutAt(measurer, _minFontSize + mid, maxWidth, false), width, height))
                    lo = mid;
                else
                    hi = mid;
            }
            // When no size fits, lo is still -1 and the minimum is used, even though the text
            // overflows.
            fontSize = _minFontSize + Math.Max(lo, 0);
        }
        _blockWidth = LayOutAt(measurer, fontSize, maxWidth, true);
        _resolvedFontSize = fontSize;
        int lines = _lineWidths.Count;
        // A height of 100 with lines of 30 shows 3; Epsilon keeps a line that misses by rounding
        // alone.
        _visibleLines = _overflow == UiTextOverflow.Truncate && _lineHeight > 0f
            ? Math.Min(lines, (int)MathF.Floor((height + Epsilon) / _lineHeight))
            : lines;
        if (_visibleLines < lines)
        {
            _blockWidth = 0f;
            for (int i = 0; i < _visibleLines; i++)
                _blockWidth = MathF.Max(_blockWidth, _lineWidths[i]);
        }
    }

    /// <summary>
    /// Reads the line count and height left by the LayOutAt call that produced blockWidth, so it
    /// must directly follow that call.
    /// </summary>
    private bool Fits(float blockWidth, float width, float height) =>
        blockWidth <= width + Epsilon && _lineWidths.Count * _lineHeight <= height + Epsilon;

    /// <summary>Lays the runs out into pieces and lines; returns the widest line.</summary>
    private float LayOutAt(ITextMeasurer m, float fontSize, float maxWidth, bool breakLongWords)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        _lineHeight = m.LineHeight(fontSize);
        if (_runs.Count == 0)
            return 0f;

        int line = 0;
        float x = 0f;
        float widest = 0f;
        bool lineHasWord = false;
        var pending = default(Cursor); // start of the spaces waiting for the next word
        var pendingEnd = default(Cursor);
        bool hasPending = false;
        var at = new Cursor(0, _runs[0].Start);
        while (at.Run < _runs.Count)
        {
            char c = Source[at.Index];
            if (c == '\n')
            {
                // Spaces still pending before the break are dropped. A final newline adds an empty
                // last line, as the closing EndLine runs too.
                EndLine(ref line, ref x, ref widest);
                lineHasWord = false;
                hasPending = false;
                at = Next(at);
                continue;
            }
            bool space = IsSpace(c);
            Cursor start = at;
            // Next steps over tags, so a word coloured in parts is still gathered and wrapped as
            // one.
            do
                at = Next(at);
            while (at.Run < _runs.Count && Source[at.Index] != '\n' && IsSpace(Source[at.Index]) == space);

            if (space)
            {
                if (!hasPending)
                    pending = start;
                pendingEnd = at;
                hasPending = true;
                continue;
            }

            float wordWidth = Measure(m, fontSize, start, at);
            float spaceWidth = hasPending ? Measure(m, fontSize, pending, pendingEnd) : 0f;
            // At x 60 with width 100, a space of 10 and a word of 35 reach 105: the line ends, the
            // space is dropped and the word starts at 0. A line without a word never wraps here,
            // so leading spaces stay.
            if (lineHasWord && x + spaceWidth + wordWidth > maxWidth + Epsilon)
            {
                EndLine(ref line, ref x, ref widest);
                hasPending = false;
            }
            if (hasPending)
            {
                Emit(m, fontSize, pending, pendingEnd, line, ref x);
                hasPending = false;
            }
            if (breakLongWords && wordWidth > maxWidth + Epsilon)
                EmitBroken(m, fontSize, start, at, maxWidth, ref line, ref x, ref widest);
            else
                Emit(m, fontSize, start, at, line, ref x);
            lineHasWord = true;
        }
        EndLine(ref line, ref x, ref widest);
        return widest;
    }

    private void EndLine(ref int line, ref float x, ref float widest)
    {
        _lineWidths.Add(x);
        widest = MathF.Max(widest, x);
        line++;
        x = 0f;
    }

    private float Measure(ITextMeasurer m, float fontSize, Cursor from, Cursor to)
    {
        float w = 0f;
        // The end is exclusive and, at the end of the text, its run equals _runs.Count, hence the
        // clamp.
        int last = Math.Min(to.Run, _runs.Count - 1);
        for (int r = from.Run; r <= last; r++)
        {
            int s = r == from.Run ? from.Index : _runs[r].Start;
            int e = r == to.Run ? to.Index : _runs[r].End;
            if (e > s)
                w += m.MeasureWidth(Source.Slice(s, e - s), fontSize);
        }
        return w;
    }

    private void Emit(ITextMeasurer m, float fontSize, Cursor from, Cursor to, int line, ref float x)
    {
        int last = Math.Min(to.Run, _runs.Count - 1);
        for (int r = from.Run; r <= last; r++)
        {
            int s = r == from.Run ? from.Index : _runs[r].Start;
            int e = r == to.Run ? to.Index : _runs[r].End;
            if (e <= s)
                continue;
            float w = m.MeasureWidth(Source.Slice(s, e - s), fontSize);
            AddPiece(line, x, s, e - s, r, w);
            x += w;
        }
    }

    // A word wider than the line goes character by character, so it is never cut off.
    private void EmitBroken(
        ITextMeasurer m, float fontSize, Cursor from, Cursor to, float maxWidth, ref int line, ref float x, ref float widest)
    {
        for (Cursor at = from; at.Run < _runs.Count && at != to; at = Next(at))
        {
            float w = m.MeasureWidth(Source.Slice(at.Index, 1), fontSize);
            // The x > 0 test puts at least one character on a line, even one wider than the line,
            // and avoids empty lines.
            if (x > 0f && x + w > maxWidth + Epsilon)
                EndLine(ref line, ref x, ref widest);
            AddPiece(line, x, at.Index, 1, at.Run, w);
            x += w;
        }
    }

    private void AddPiece(int line, float x, int start, int length, int run, float width)
    {
        int n = _pieces.Count;
        if (n > 0)
        {
            TextPiece last = _pieces[n - 1];
            // Adjoining text of one line and run joins the previous piece, which keeps its X, so
            // drawing needs fewer commands.
            if (last.Line == line && last.Run == run && last.Start + last.Length == start)
            {
                _pieces[n - 1] = last with { Length = last.Length + length, Width = last.Width + width };
                return;
            }
        }
        _pieces.Add(new TextPiece(line, x, start, length, run, width));
    }

    private Cursor Next(Cursor at)
    {
        int index = at.Index + 1;
        int run = at.Run;
        // Jumps the gap between runs: with runs 0..3 and 10..12, index 2 leads to 10, and 11 leads
        // to run 2, the end mark that stops the loops.
        while (run < _runs.Count && index >= _runs[run].End)
        {
            run++;
            if (run < _runs.Count)
                index = _runs[run].Start;
        }
        return new Cursor(run, index);
    }

    private Vector2 MeasureUnwrapped(ITextMeasurer m, float fontSize)
    {
        float widest = 0f;
        float x = 0f;
        // Empty text still measures one line high, while LayOutAt gives it no lines.
        int lines = 1;
        for (int r = 0; r < _runs.Count; r++)
        {
            ReadOnlySpan<char> span = Source.Slice(_runs[r].Start, _runs[r].Length);
            int nl;
            while ((nl = span.IndexOf('\n')) >= 0)
            {
                x += m.MeasureWidth(span[..nl], fontSize);
                widest = MathF.Max(widest, x);
                x = 0f;
                lines++;
                span = span[(nl + 1)..];
            }
            // x carries into the next run, so a line split by tags is summed whole.
            x += m.MeasureWidth(span, fontSize);
        }
        widest = MathF.Max(widest, x);
        return new Vector2(widest, lines * m.LineHeight(fontSize));
    }

    /// <summary>
    /// Counting '\r' as a space lets the layout drop it before '\n'.
    /// </summary>
    private static bool IsSpace(char c) => c is ' ' or '\t' or '\r';

    private readonly record struct Cursor(int Run, int Index);

    /// <summary>
    /// X is measured from the line's left edge before alignment; Start indexes the whole source,
    /// not the run.
    /// </summary>
    private readonly record struct TextPiece(int Line, float X, int Start, int Length, int Run, float Width);
}
