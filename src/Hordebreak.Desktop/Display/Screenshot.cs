using Hordebreak.Desktop.Hosting;
using Raylib_cs;

namespace Hordebreak.Desktop.Display;

/// <summary>Writes a grabbed frame once it is on screen: encoding the picture is no part of drawing it.</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the image as a PNG and frees it; false, with the path and the reason on <paramref name="error"/>, when
    /// the file was not written. The picture is encoded in memory and written here rather than by the drawing
    /// library's own export, which reports success for a file it could not write (a full disk leaves it empty).
    /// </summary>
    public static unsafe bool Save(Image image, string path, TextWriter output, TextWriter error)
    {
        var size = 0;
        byte* png = null;
        try
        {
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                error.WriteLine($"Could not write the screenshot '{path}' (the frame could not be encoded): the capture stops here.");
                return false;
            }

            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
            {
                file.Write(new ReadOnlySpan<byte>(png, size));
            }

            output.WriteLine($"captured {path}");
            return true;
        }
        catch (Exception e) when (OutputPaths.IsPathFailure(e))
        {
            RemoveEmpty(path);
            error.WriteLine($"Could not write the screenshot '{path}' ({e.Message}): the capture stops here.");
            return false;
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }

            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A write that failed half-way leaves a file no viewer opens; a folder that vanished leaves nothing to remove.</summary>
    private static void RemoveEmpty(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (OutputPaths.IsPathFailure(e))
        {
        }
    }
}
