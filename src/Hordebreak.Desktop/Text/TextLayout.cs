using System.Text;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Text;

/// <summary>One laid-out line: a range of the string and its width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines: at newlines always, and, when wrapping, at spaces and on either side of a
/// Chinese character (those lines may break between any two characters), never before closing punctuation.
/// A word longer than the whole width is cut where it overflows. The layout object is reused frame to frame.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between baselines for a line spacing of 1, as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.25f;

    private readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;

    public float Width { get; private set; }

    public float LineHeight { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <param name="maxWidth">Width to wrap at; infinity (or no <paramref name="wrap"/>) keeps each line whole.</param>
    public void Build(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap, float lineSpacing, IGlyphMetrics metrics)
    {
        lines.Clear();
        Width = 0;
        LineHeight = size * LineHeightFactor * lineSpacing;
        if (!wrap || float.IsNaN(maxWidth))
        {
            maxWidth = float.PositiveInfinity;
        }

        var lineStart = 0;
        var width = 0f;
        var breakEnd = -1;      // where the line would end if broken at the last opportunity
        var breakWidth = 0f;    // its width there
        var breakNext = -1;     // where the next line would start
        var widthAtNext = 0f;   // the width of everything before breakNext
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var step = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var cp = step == 2 ? char.ConvertToUtf32(c, text[i + 1]) : c;

            if (cp == '\n')
            {
                Emit(text, lineStart, i, width, metrics, size);
                lineStart = i + 1;
                width = 0;
                breakNext = -1;
                i++;
                continue;
            }

            var advance = cp == '\r' ? 0 : metrics.Advance(cp) * size;
            if (cp == ' ')
            {
                if (i == lineStart || text[i - 1] != ' ')
                {
                    breakEnd = i;
                    breakWidth = width;
                }

                width += advance;
                breakNext = i + 1;
                widthAtNext = width;
                i++;
                continue;
            }

            if (i > lineStart && BreakAllowedBefore(text, i, cp))
            {
                if (text[i - 1] != ' ')
                {
                    breakEnd = i;
                    breakWidth = width;
                }

                breakNext = i;
                widthAtNext = width;
            }

            while (width + advance > maxWidth && i > lineStart)
            {
                if (breakNext > lineStart && breakNext <= i && breakEnd > lineStart)
                {
                    Emit(text, lineStart, breakEnd, breakWidth, metrics, size);
                    width -= widthAtNext;
                    lineStart = breakNext;
                    breakNext = -1;
                    continue;
                }

                // No place to break inside the line: cut the word here.
                Emit(text, lineStart, i, width, metrics, size);
                lineStart = i;
                width = 0;
                breakNext = -1;
            }

            width += advance;
            i += step;
        }

        Emit(text, lineStart, text.Length, width, metrics, size);
    }

    /// <summary>Left edge of a line inside a box of the given width, for the horizontal part of an anchor.</summary>
    public static float AlignX(TextAnchor anchor, float boxWidth, float lineWidth) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (boxWidth - lineWidth) / 2,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - lineWidth,
        _ => 0,
    };

    /// <summary>Distance from the top of a box of the given height down to the top of the text block.</summary>
    public static float AlignY(TextAnchor anchor, float boxHeight, float blockHeight) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (boxHeight - blockHeight) / 2,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - blockHeight,
        _ => 0,
    };

    public static bool IsWideScript(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>Punctuation that closes a phrase and so must stay on the line before it.</summary>
    public static bool IsClosingPunctuation(int cp) => cp switch
    {
        '，' or '。' or '！' or '？' or '、' or '：' or '；' or '）' or '」' or '』' or '》' or '】' or '…' or '·' => true,
        ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool BreakAllowedBefore(ReadOnlySpan<char> text, int i, int cp)
    {
        if (IsClosingPunctuation(cp))
        {
            return false;
        }

        var prev = text[i - 1];
        var prevCp = char.IsLowSurrogate(prev) && i >= 2 && char.IsHighSurrogate(text[i - 2]) ? char.ConvertToUtf32(text[i - 2], prev) : prev;
        return (IsWideScript(cp) || IsWideScript(prevCp)) && !IsOpeningPunctuation(prevCp);
    }

    private static bool IsOpeningPunctuation(int cp) => cp is '（' or '「' or '『' or '《' or '【' or '(' or '[';

    private void Emit(ReadOnlySpan<char> text, int start, int end, float width, IGlyphMetrics metrics, float size)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= metrics.Advance(' ') * size;
        }

        width = MathF.Max(width, 0);
        lines.Add(new TextLine(start, end - start, width));
        Width = MathF.Max(Width, width);
    }

    /// <summary>Only for tests and debugging: the text of each line.</summary>
    internal string Describe(string text)
    {
        var sb = new StringBuilder();
        foreach (var l in lines)
        {
            if (sb.Length > 0)
            {
                sb.Append('|');
            }

            sb.Append(text, l.Start, l.Length);
        }

        return sb.ToString();
    }
}
