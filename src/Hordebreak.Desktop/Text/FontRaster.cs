using Hordebreak.Desktop.Drawing;
using Raylib_cs;

namespace Hordebreak.Desktop.Text;

/// <summary>
/// The game font's glyphs rasterised and packed into one atlas picture, premultiplied and with its mipmaps, all
/// without the graphics device: the window's start makes it on another thread while the window opens (a tenth of a
/// second that used to come after it), and only the upload waits for the window.
/// </summary>
public sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Pixels kept clear around each glyph in the atlas, as raylib's own font loader keeps them.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int count;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    /// <summary>Rasterises the font file at <paramref name="path"/> at <paramref name="size"/> pixels; none when the file cannot be read.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var packed = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (packed.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }

        Premultiply(packed);
        var atlas = MipChain.Build(packed);
        Raylib.UnloadImage(packed);
        return new FontRaster(glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// Uploads the atlas with its mipmaps and hands the glyphs over to the font made of them, which frees them when
    /// it is unloaded. Needs the window's graphics device; a raster is uploaded once.
    /// </summary>
    public Font Upload(int size)
    {
        if (glyphs is null)
        {
            throw new InvalidOperationException("The font raster was uploaded or freed already");
        }

        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        FreeAtlas();
        return font;
    }

    /// <summary>
    /// The glyphs come white with their coverage in alpha. Stored premultiplied, text blends in the mode the
    /// sprites and panels use, and a screen of labels does not flush the batch on its way in and out of each.
    /// </summary>
    public static void Premultiply(Image image)
    {
        var px = (byte*)image.Data;
        var pixels = image.Width * image.Height;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayAlpha:
                for (var i = 0; i < pixels * 2; i += 2)
                {
                    px[i] = (byte)(px[i] * px[i + 1] / 255);
                }

                break;
            case PixelFormat.UncompressedR8G8B8A8:
                for (var i = 0; i < pixels * 4; i += 4)
                {
                    px[i] = (byte)(px[i] * px[i + 3] / 255);
                    px[i + 1] = (byte)(px[i + 1] * px[i + 3] / 255);
                    px[i + 2] = (byte)(px[i + 2] * px[i + 3] / 255);
                }

                break;
        }
    }

    private void FreeAtlas()
    {
        if (atlas.Data is not null)
        {
            Raylib.UnloadImage(atlas);
            atlas = default;
        }
    }

    public void Dispose()
    {
        if (glyphs is not null)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }

        FreeAtlas();
    }
}
