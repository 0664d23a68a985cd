using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Text;

/// <summary>The characters rasterised into the font atlas.</summary>
public static class FontCodepoints
{
    /// <summary>Every character the font file maps to a glyph; printable Latin when the file gives none.</summary>
    public static int[] For(string? fontPath)
    {
        if (fontPath is not null && File.Exists(fontPath))
        {
            var all = FontCharset.Load(fontPath).ToSortedArray();
            if (all.Length > 0)
            {
                return all;
            }
        }

        return Latin();
    }

    /// <summary>Printable ASCII and Latin-1.</summary>
    public static int[] Latin()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        return list.ToArray();
    }
}
