using System.Globalization;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text on the canvas. Latin and Chinese come from the same font; an outline keeps it readable on art.</summary>
public sealed class Text : Graphic
{
    // Room for any whole number, the sign included.
    private const int NumberRoom = 20;

    private string content = string.Empty;
    private string translated = string.Empty;
    private ITextTranslator? translatedBy;
    private int translatedVersion = -1;
    private char[]? digits;
    private int digitCount;

    /// <summary>Whether the number last set is shown from <see cref="digits"/>, with no string made for it yet.</summary>
    private bool showsDigits;

    public Text()
    {
        raycastTarget = false;
    }

    public string text
    {
        get
        {
            if (showsDigits)
            {
                content = new string(digits!, 0, digitCount);
                showsDigits = false;
            }

            return content;
        }

        set
        {
            if (!ReferenceEquals(value, content))
            {
                content = value;
                translatedBy = null;
            }

            showsDigits = false;
        }
    }

    /// <summary>
    /// What the text shows, for drawing it: a number set by <see cref="SetNumber"/> is read from its digits, so a
    /// count that changes with every kill does not make a string each time (one is made only if <see cref="text"/>
    /// is read).
    /// </summary>
    public ReadOnlySpan<char> shown => showsDigits ? digits.AsSpan(0, digitCount) : Translated().AsSpan();

    /// <summary>The text in the player's language, worked out when the text or the language changed, not per frame.</summary>
    private string Translated()
    {
        var translator = IsAttached ? gameObject.World.GetService<ITextTranslator>() : null;
        if (translator is null)
        {
            return content;
        }

        if (!ReferenceEquals(translator, translatedBy) || translator.Version != translatedVersion)
        {
            translated = translator.Translate(content);
            translatedBy = translator;
            translatedVersion = translator.Version;
        }

        return translated;
    }

    public float fontSize { get; set; } = 36;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Wrap words onto new lines when they run past the rectangle's width.</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrink the text (from <see cref="fontSize"/> down to <see cref="resizeTextMinSize"/>) until it fits its rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }

    public float resizeTextMinSize { get; set; } = 14;

    /// <summary>Shows <paramref name="value"/> as plain digits (a minus for a negative), written into a buffer the text keeps.</summary>
    public void SetNumber(long value)
    {
        digits ??= new char[NumberRoom];
        value.TryFormat(digits, out digitCount, default, CultureInfo.InvariantCulture);
        showsDigits = true;
    }

    /// <summary>
    /// Shows <paramref name="value"/>, copied into the buffer the text keeps, so a countdown that changes every
    /// second does not make a string each time; the buffer grows only for a longer text than it has held.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (digits is null || digits.Length < value.Length)
        {
            digits = new char[Math.Max(NumberRoom, value.Length)];
        }

        value.CopyTo(digits);
        digitCount = value.Length;
        showsDigits = true;
    }
}
