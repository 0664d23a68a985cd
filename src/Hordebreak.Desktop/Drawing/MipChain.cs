using Raylib_cs;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// A picture's mipmap levels made on the CPU, each level sampled linearly from the one above at half its size,
/// as the graphics driver makes them. Asked of the software rasteriser, the first mipmaps of each kind of texture
/// cost it a shader compile of 50 to 110 ms: the font's and the first sprite's stood in front of the first frame,
/// and each new kind after them was a hitch while the rest of the art was painted.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>
    /// The picture with every level down to 1×1 after its own pixels, in a new image; the picture given is left as it
    /// is. Only the two formats the game's textures have (grey with alpha, and RGBA) are taken.
    /// </summary>
    public static Image Build(Image image)
    {
        var channels = ChannelsOf(image.Format);
        var (bytes, levels) = Size(image.Width, image.Height, channels);
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        var chain = new Span<byte>(data, bytes);
        var top = image.Width * image.Height * channels;
        new ReadOnlySpan<byte>(image.Data, top).CopyTo(chain);
        FillLevels(chain, image.Width, image.Height, channels);
        return new Image
        {
            Data = data,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = levels,
            Format = image.Format,
        };
    }

    /// <summary>The bytes of a whole chain from a picture of this size down to 1×1, and how many levels it has.</summary>
    public static (int Bytes, int Levels) Size(int width, int height, int channels)
    {
        var bytes = width * height * channels;
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Half(width);
            height = Half(height);
            bytes += width * height * channels;
            levels++;
        }

        return (bytes, levels);
    }

    /// <summary>Fills every level after the first in <paramref name="chain"/>, which starts with the picture itself.</summary>
    public static void FillLevels(Span<byte> chain, int width, int height, int channels)
    {
        var source = 0;
        while (width > 1 || height > 1)
        {
            var target = source + (width * height * channels);
            Downsample(chain[source..target], width, height, chain[target..], Half(width), Half(height), channels);
            source = target;
            width = Half(width);
            height = Half(height);
        }
    }

    /// <summary>
    /// One level from the one above: each pixel the linear blend of the four source pixels around its centre, edges
    /// clamped. For an even size that is the plain mean of a 2×2 block; an odd size shifts the blend as the driver's does.
    /// </summary>
    private static void Downsample(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int width, int height, int channels)
    {
        var at = 0;
        for (var y = 0; y < height; y++)
        {
            var (y0, y1, fy) = Taps(y, sourceHeight, height);
            var row0 = source.Slice(y0 * sourceWidth * channels, sourceWidth * channels);
            var row1 = source.Slice(y1 * sourceWidth * channels, sourceWidth * channels);
            for (var x = 0; x < width; x++)
            {
                var (x0, x1, fx) = Taps(x, sourceWidth, width);
                for (var c = 0; c < channels; c++)
                {
                    var top = row0[(x0 * channels) + c] + ((row0[(x1 * channels) + c] - row0[(x0 * channels) + c]) * fx);
                    var bottom = row1[(x0 * channels) + c] + ((row1[(x1 * channels) + c] - row1[(x0 * channels) + c]) * fx);
                    target[at++] = (byte)(top + ((bottom - top) * fy) + 0.5f);
                }
            }
        }
    }

    /// <summary>The two source pixels a target pixel's centre falls between, and how far it is from the first.</summary>
    private static (int First, int Second, float Weight) Taps(int i, int sourceSize, int size)
    {
        var at = ((i + 0.5f) * sourceSize / size) - 0.5f;
        if (at <= 0)
        {
            return (0, 0, 0);
        }

        var first = (int)at;
        return (first, Math.Min(first + 1, sourceSize - 1), at - first);
    }

    private static int Half(int size) => Math.Max(1, size / 2);

    private static int ChannelsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new ArgumentException($"no mipmaps made for {format} pictures", nameof(format)),
    };
}
