namespace Hordebreak.Desktop.Text;

/// <summary>How wide each character is, for laying out lines before anything is drawn.</summary>
public interface IGlyphMetrics
{
    /// <summary>The pen advance of a character at a font size of 1.</summary>
    float Advance(int codepoint);
}
