using Hordebreak.Engine.UI;

namespace Hordebreak.Autoplay;

/// <summary>
/// Which button of a popup a sensible player presses: the one that goes on (collect, continue, no thanks,
/// close), never the one that spends currency, watches an ad for an extra or opens a store page. A button is
/// judged by its object's name and its caption, as a player reads its label.
/// </summary>
public static class ButtonChoice
{
    /// <summary>The score of a button nobody should press.</summary>
    public const int Avoid = -1;

    private const int MaxNormalised = 128;

    // Earlier words win: agreeing to the start-up question and retrying the connection come before taking what
    // is offered, and taking it comes before closing the screen.
    private static readonly string[] Wanted =
    [
        "accept", "agree", "retry", "collect", "claim", "continue", "nothank", "loseit", "skip", "replay",
        "tapto", "play", "start", "ok", "next", "spin", "home", "close", "back", "exit", "cancel", "×",
    ];

    private static readonly string[] Unwanted =
    [
        "x2", "getx", "reward", "revive", "watch", "buy", "purchase", "playnow", "diamond", "store",
        "upgrade", "video", "policy", "link", "review",
    ];

    /// <summary>Higher is better; 0 for a button that says nothing either way (pressed only when nothing better shows for a while), <see cref="Avoid"/> for one to leave alone.</summary>
    public static int Score(string name, string caption)
    {
        // A close button counting down ("3", "2", "1") does nothing until its × shows.
        if (caption.Length > 0 && IsAllDigits(caption))
        {
            return Avoid;
        }

        // The bot reads a button whenever its caption changes, so the key is put together on the stack.
        Span<char> buffer = stackalloc char[(2 * MaxNormalised) + 1];
        var n = Normalise(name, buffer);
        buffer[n++] = '|';
        n += Normalise(caption, buffer[n..]);
        ReadOnlySpan<char> key = buffer[..n];
        foreach (var word in Unwanted)
        {
            if (key.Contains(word, StringComparison.Ordinal))
            {
                return Avoid;
            }
        }

        for (var i = 0; i < Wanted.Length; i++)
        {
            if (key.Contains(Wanted[i], StringComparison.Ordinal))
            {
                return Wanted.Length - i;
            }
        }

        return 0;
    }

    /// <summary>The caption a player reads on the button: the first text under it.</summary>
    public static string CaptionOf(Button button) => button.gameObject.GetComponentInChildren<Text>()?.text ?? string.Empty;

    private static bool IsAllDigits(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    // The letters and digits of a name or caption, lower-cased, up to the first MaxNormalised of them.
    private static int Normalise(string text, Span<char> into)
    {
        var buffer = into[..Math.Min(text.Length, MaxNormalised)];
        var n = 0;
        foreach (var c in text)
        {
            if (n == buffer.Length)
            {
                break;
            }

            if (char.IsLetterOrDigit(c) || c == '×')
            {
                buffer[n++] = char.ToLowerInvariant(c);
            }
        }

        return n;
    }
}
