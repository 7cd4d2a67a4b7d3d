using System.Globalization;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>
/// Splits text with &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;/color&gt; and &lt;alpha=#AA&gt; tags into runs.
/// Colours nest; &lt;/color&gt; returns to the enclosing one (an unmatched one is dropped). An alpha tag holds
/// for the following characters until the next alpha tag. Anything else that looks like a tag is shown as written.
/// </summary>
public sealed class RichTextParser
{
    private readonly List<Color> _colorStack = new();

    /// <summary>Replaces the contents of runs with the runs of text.</summary>
    public void Parse(string text, List<RichTextRun> runs) => Parse(text.AsSpan(), runs);

    /// <summary>Replaces the contents of runs with the runs of text.</summary>
    public void Parse(ReadOnlySpan<char> text, List<RichTextRun> runs)
    {
        runs.Clear();
        _colorStack.Clear();
        bool hasAlpha = false;
        float alpha = 1f;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? text[(i + 1)..].IndexOf('>') : -1;
            if (close >= 0)
                close += i + 1;
            if (close < 0)
            {
                i++;
                continue;
            }
            ReadOnlySpan<char> tag = text.Slice(i + 1, close - i - 1);
            if (tag.SequenceEqual("/color"))
            {
                AddRun(runs, runStart, i - runStart, hasAlpha, alpha);
                if (_colorStack.Count > 0)
                    _colorStack.RemoveAt(_colorStack.Count - 1);
            }
            else if (tag.StartsWith("color=") && TryParseColor(tag[6..], out Color color))
            {
                AddRun(runs, runStart, i - runStart, hasAlpha, alpha);
                _colorStack.Add(color);
            }
            else if (tag.StartsWith("alpha=") && TryParseAlpha(tag[6..], out float parsed))
            {
                AddRun(runs, runStart, i - runStart, hasAlpha, alpha);
                hasAlpha = true;
                alpha = parsed;
            }
            else
            {
                // Not a tag we know: the '<' is text, and scanning goes on from the next character.
                i++;
                continue;
            }
            i = close + 1;
            runStart = i;
        }
        AddRun(runs, runStart, text.Length - runStart, hasAlpha, alpha);
    }

    private void AddRun(List<RichTextRun> runs, int start, int length, bool hasAlpha, float alpha)
    {
        if (length <= 0)
            return;
        bool hasColor = _colorStack.Count > 0;
        Color color = hasColor ? _colorStack[^1] : Color.White;
        runs.Add(new RichTextRun(start, length, hasColor, color, hasAlpha, alpha));
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#' || !IsHex(value[1..]))
            return false;
        uint v = uint.Parse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        if (value.Length == 7)
            v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static bool TryParseAlpha(ReadOnlySpan<char> value, out float alpha)
    {
        alpha = 1f;
        if (value.Length != 3 || value[0] != '#' || !IsHex(value[1..]))
            return false;
        alpha = byte.Parse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
        return true;
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (char ch in digits)
        {
            if (!char.IsAsciiHexDigit(ch))
                return false;
        }
        return true;
    }
}
