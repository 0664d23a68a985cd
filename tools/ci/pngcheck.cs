// Tells a real captured frame from a blank one, without trusting the program that wrote it: decodes the
// PNG here (8-bit RGB or RGBA, all five row filters) and fails unless the picture has enough colours and
// enough pixels away from the most common one.
//
//   dotnet run tools/ci/pngcheck.cs -- FILE [--min-colours N] [--min-varied-share F]
using System.Buffers.Binary;
using System.IO.Compression;

var file = args.Length > 0 ? args[0] : null;
var minColours = 16;
var minVariedShare = 0.05;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--min-colours":
            minColours = int.Parse(args[i + 1]);
            break;
        case "--min-varied-share":
            minVariedShare = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"pngcheck: unknown option {args[i]}");
            return 2;
    }
}

// Exit code 2 means the check could not start; 1 means the picture failed it or could not be
// decoded.
if (file is null || !File.Exists(file))
{
    Console.Error.WriteLine($"pngcheck: no such file: {file ?? "(none given)"}");
    return 2;
}

try
{
    var (width, height, pixels) = Png.DecodeRgba(File.ReadAllBytes(file));
    var counts = new Dictionary<uint, int>();
    foreach (var p in pixels)
    {
        // Alpha is part of the key, so equal RGB values with different alpha count as separate
        // colours.
        counts[p] = counts.GetValueOrDefault(p) + 1;
    }

    var (common, commonCount) = (0u, 0);
    foreach (var (colour, count) in counts)
    {
        if (count > commonCount)
        {
            (common, commonCount) = (colour, count);
        }
    }

    // With 97 of 100 pixels in one colour this gives 0.03, which fails the default share of 0.05
    // however many colours there are.
    var varied = 1.0 - ((double)commonCount / pixels.Length);
    var ok = counts.Count >= minColours && varied >= minVariedShare;
    // Shifting the colour right by 8 drops alpha and leaves RRGGBB for the six hex digits.
    Console.WriteLine(
        $"pngcheck: {(ok ? "ok" : "BLANK")} {Path.GetFileName(file)} {width}x{height}, {counts.Count} colours, " +
        $"{varied:P1} of pixels differ from the most common #{common >> 8:X6} (need {minColours} colours and {minVariedShare:P0})");
    return ok ? 0 : 1;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine($"pngcheck: {file}: {e.Message}");
    return 1;
}

static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public static (int Width, int Height, uint[] Pixels) DecodeRgba(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        var compressed = new MemoryStream();
        var at = 8;
        var sawEnd = false;
        // A chunk opens with a four-byte length and a four-byte type, so fewer than 8 bytes left
        // cannot start another.
        while (at + 8 <= data.Length && !sawEnd)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            // A stored length above int.MaxValue turns negative in the cast, and 12L makes the sum
            // a long so that a huge length cannot wrap past the check.
            if (length < 0 || at + 12L + length > data.Length)
            {
                throw new InvalidDataException($"chunk {type} runs past the end of the file");
            }

            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    var depth = body[8];
                    var colourType = body[9];
                    var interlace = body[12];
                    // At 8 bits a sample, the channel count is also the number of bytes per pixel,
                    // which the row filters rely on.
                    channels = colourType switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"colour type {colourType} is not RGB or RGBA"),
                    };
                    if (depth != 8 || interlace != 0)
                    {
                        throw new InvalidDataException($"only 8-bit, non-interlaced images are read (depth {depth}, interlace {interlace})");
                    }

                    break;
                case "IDAT":
                    // The IDAT chunks are slices of a single zlib stream, so they are joined
                    // before anything is inflated.
                    compressed.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }

            // 12 covers the length, the type and the four-byte CRC after the body, which is
            // stepped over.
            at += 12 + length;
        }

        // These stay zero when no IHDR chunk was met.
        if (width <= 0 || height <= 0 || channels == 0)
        {
            throw new InvalidDataException("no image header");
        }

        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: a 2x2 RGB image has a stride of 6
        // and inflates to 14 bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, so decompression would find nothing without this.
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so the loop goes on until raw is
                // full; 0 means the stream ended early.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException($"image data ends after {read} of {raw.Length} bytes");
                }

                read += n;
            }
        }

        var pixels = new uint[width * height];
        // Starts as zeros because the filters treat the row above the first as zero. The two
        // buffers swap after each row, so the next one is filtered against decoded bytes.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, current, 0, stride);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                var a = channels == 4 ? current[o + 3] : (byte)255;
                pixels[(y * width) + x] = ((uint)current[o] << 24) | ((uint)current[o + 1] << 16) | ((uint)current[o + 2] << 8) | a;
            }

            (previous, current) = (current, previous);
        }

        return (width, height, pixels);
    }

    /// <summary>
    /// Decodes row in place from left to right, so row[i - bpp] already holds its final value when
    /// it is used as the left neighbour. The first pixel has no left neighbour and takes 0.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            // The casts keep the low eight bits, as PNG filtering works modulo 256: 250 + 10 gives
            // 4. The average is taken on ints, so left + up is not cut before halving.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + ((left + up) / 2)),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left lies nearest to a + b - c. For 10, 20 and 15 the
    /// estimate is 15, so c wins with distance 0. Ties must go to a, then b, or the decoded bytes
    /// would differ from what the encoder predicted.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
