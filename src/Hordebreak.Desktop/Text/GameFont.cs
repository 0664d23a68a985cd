using System.Numerics;
using Raylib_cs;

namespace Hordebreak.Desktop.Text;

/// <summary>
/// The game's font, rasterised once at a large size with every character the game shows, sampled with
/// mipmaps so it stays clean from small labels to big titles. Glyphs are found through a table of our own:
/// the atlas holds thousands of Chinese characters, too many for a linear search per character.
/// </summary>
public sealed unsafe class GameFont : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the atlas is rasterised at.</summary>
    public const int AtlasSize = 64;

    private readonly Font font;
    private readonly bool owned;
    private readonly Dictionary<int, int> index = new();
    private readonly int[] asciiIndex = new int[128];
    private readonly int fallback;

    private GameFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        Array.Fill(asciiIndex, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < 128)
            {
                asciiIndex[cp] = i;
            }

            index.TryAdd(cp, i);
        }

        fallback = asciiIndex['?'];
    }

    public float BaseSize => font.BaseSize;

    public uint TextureId => font.Texture.Id;

    public int GlyphCount => font.GlyphCount;

    /// <summary>Whether the game's own font was found, or the built-in pixel font stands in.</summary>
    public bool IsFallback => !owned;

    /// <summary>
    /// Uploads the game's font from <paramref name="raster"/>, or the built-in one (with a warning) when there is
    /// none: no file at <paramref name="path"/>, or a file that could not be read.
    /// </summary>
    public static GameFont Load(FontRaster? raster, string? path, Action<string> warn)
    {
        if (raster is not null)
        {
            return new GameFont(raster.Upload(AtlasSize), owned: true);
        }

        warn(path is not null && File.Exists(path)
            ? $"The font '{Path.GetFileName(path)}' could not be read; text falls back to the built-in font"
            : "No game font found under content/fonts; text falls back to the built-in font");

        var builtIn = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(builtIn.Texture);
        FontRaster.Premultiply(image);
        Raylib.UpdateTexture(builtIn.Texture, image.Data);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
        return new GameFont(builtIn, owned: false);
    }

    /// <summary>Rasterises the font at <paramref name="path"/> for <see cref="Load"/>; none when there is no file or it cannot be read.</summary>
    public static FontRaster? Rasterise(string? path) =>
        path is not null && File.Exists(path) ? FontRaster.Rasterise(path, AtlasSize, FontCodepoints.For(path)) : null;

    /// <summary>The font file the game ships: the named one if present, else the first font in the folder.</summary>
    public static string? FindFontFile(string baseDirectory)
    {
        var dir = Path.Combine(baseDirectory, "content", "fonts");
        if (!Directory.Exists(dir))
        {
            return null;
        }

        var preferred = Path.Combine(dir, "NotoSansSC-Hordebreak.ttf");
        if (File.Exists(preferred))
        {
            return preferred;
        }

        var fonts = Directory.GetFiles(dir, "*.ttf");
        Array.Sort(fonts, StringComparer.Ordinal);
        return fonts.Length > 0 ? fonts[0] : null;
    }

    public float Advance(int codepoint)
    {
        var i = Find(codepoint);
        if (i < 0)
        {
            return 0;
        }

        var g = font.Glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) / font.BaseSize;
    }

    /// <summary>
    /// Where a glyph's image sits relative to the pen (top of the line, y down) at a font size of 1, and its
    /// rectangle in the atlas in texture coordinates; false for a character with nothing to draw.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out Vector2 offset, out Vector2 size, out Vector2 uvMin, out Vector2 uvMax)
    {
        offset = size = uvMin = uvMax = default;
        var i = Find(codepoint);
        if (i < 0 || codepoint == ' ')
        {
            return false;
        }

        var rec = font.Recs[i];
        if (rec.Width <= 0 || rec.Height <= 0)
        {
            return false;
        }

        var g = font.Glyphs[i];
        float pad = font.GlyphPadding;
        var scale = 1f / font.BaseSize;
        offset = new Vector2((g.OffsetX - pad) * scale, (g.OffsetY - pad) * scale);
        size = new Vector2((rec.Width + (2 * pad)) * scale, (rec.Height + (2 * pad)) * scale);
        float tw = font.Texture.Width;
        float th = font.Texture.Height;
        uvMin = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
        uvMax = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        return true;
    }

    private int Find(int codepoint)
    {
        if (codepoint >= 0 && codepoint < 128 && asciiIndex[codepoint] >= 0)
        {
            return asciiIndex[codepoint];
        }

        return index.TryGetValue(codepoint, out var i) ? i : fallback;
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(font);
        }
    }
}
