using System.Text;

namespace Hordebreak.Game.Core;

/// <summary>
/// A text with parts the game fills in, such as "完成世界 {0} 或者花费 {1} 钻石来解锁": the fixed pieces between
/// the holes, and for a shown text the parts that stood in each hole.
/// </summary>
public sealed class FilledText
{
    private readonly string[] pieces;
    private readonly int[] holes;
    private readonly (int Start, int Length)[] found;

    private FilledText(string[] pieces, int[] holes)
    {
        this.pieces = pieces;
        this.holes = holes;
        found = new (int, int)[holes.Length];
    }

    public static bool HasHole(string text) => Parse(text) is { holes.Length: > 0 };

    /// <summary>The pieces and the hole numbers of <paramref name="template"/>; holes are "{0}" to "{9}".</summary>
    public static FilledText Parse(string template)
    {
        var pieces = new List<string>();
        var holes = new List<int>();
        var start = 0;
        for (var i = 0; i + 2 < template.Length; i++)
        {
            if (template[i] == '{' && char.IsAsciiDigit(template[i + 1]) && template[i + 2] == '}')
            {
                pieces.Add(template[start..i]);
                holes.Add(template[i + 1] - '0');
                start = i + 3;
                i += 2;
            }
        }

        pieces.Add(template[start..]);
        return new FilledText([.. pieces], [.. holes]);
    }

    /// <summary>
    /// Whether <paramref name="text"/> is this template with something in each hole; if so, <paramref name="into"/>
    /// filled with the same parts. Only a match makes a string, so the texts that match nothing cost nothing.
    /// </summary>
    public bool TryFill(string text, FilledText into, out string filled)
    {
        filled = text;
        if (!text.StartsWith(pieces[0], StringComparison.Ordinal))
        {
            return false;
        }

        var at = pieces[0].Length;
        for (var i = 1; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var next = i == pieces.Length - 1
                ? (text.EndsWith(piece, StringComparison.Ordinal) ? text.Length - piece.Length : -1)
                : text.IndexOf(piece, Math.Min(at + 1, text.Length), StringComparison.Ordinal);
            if (next <= at)
            {
                return false;
            }

            found[holes[i - 1]] = (at, next - at);
            at = next + piece.Length;
        }

        var result = new StringBuilder(into.pieces[0]);
        for (var i = 1; i < into.pieces.Length; i++)
        {
            var (start, length) = found[into.holes[i - 1]];
            result.Append(text, start, length).Append(into.pieces[i]);
        }

        filled = result.ToString();
        return true;
    }
}
