using System.Runtime.InteropServices;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// Finds out, before the window library starts, whether a window can be opened at all. The window library on
/// Linux speaks X11 only (a Wayland desktop provides X through XWayland), and when it cannot reach the display
/// it does not fail: it carries on with no drawing context and the process dies of a segmentation fault.
/// </summary>
public static partial class DisplayCheck
{
    public const string Advice = "the game needs a desktop; use --headless for a run without one, or xvfb-run for a capture";

    /// <summary>
    /// Why no window can be opened on Linux, or null when one can. <paramref name="openX"/> tries a display by
    /// name: true when it opened, false when it did not, null when the X library itself is missing.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?> openX)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return $"No display to open a window on (DISPLAY is not set): {Advice}.";
        }

        // A Wayland session's X server starts when its first client comes, so asking it ahead proves nothing.
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return openX(display) switch
        {
            true => null,
            false => $"No display to open a window on (the X display '{display}' does not answer): {Advice}.",
            null => $"No display to open a window on (the X11 library {X11Library} is not installed): {Advice}.",
        };
    }

    private const string X11Library = "libX11.so.6";

    /// <summary>Opens and closes an X connection to <paramref name="display"/>; null when there is no X library to ask.</summary>
    public static bool? TryOpenX(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
