using System.ComponentModel;
using System.Diagnostics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Opens a web page in the player's browser (patch notes, the bug report form).
/// Only absolute http and https addresses pass: the desktop's opener would happily run a local file or
/// a script address, and an address from a server or a mod must never turn into that.
/// The address goes to the opener as one argument, never through a shell, so no character in it can
/// start a second command; since it must begin with a scheme it cannot be read as an option either.
/// </summary>
public sealed class UrlOpener
{
    private readonly IProcessLauncher launcher;
    private readonly string? opener;

    public UrlOpener(IProcessLauncher launcher)
        : this(launcher, DesktopOpener())
    {
    }

    internal UrlOpener(IProcessLauncher launcher, string? opener)
    {
        this.launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));
        this.opener = opener;
    }

    /// <summary>True when the address was handed to the opener; false (with a warning) when refused or the opener is missing.</summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"Refused to open '{Printable(url)}': only absolute http and https addresses are opened.");
            return false;
        }

        if (opener is null)
        {
            Log.Warning($"No opener for web addresses on this system; '{url}' was not opened.");
            return false;
        }

        var startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(url!);
        try
        {
            launcher.Start(startInfo);
            return true;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not start '{opener}' to open '{url}': {e.Message}");
            return false;
        }
    }

    internal static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        // Uri quietly escapes spaces and drops some control characters; we refuse instead, because what the
        // browser is given must be exactly what was checked.
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    private static string? DesktopOpener()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return "xdg-open";
        }

        if (OperatingSystem.IsMacOS())
        {
            return "open";
        }

        return OperatingSystem.IsWindows() ? "explorer.exe" : null;
    }

    // Keep a refused address from writing control characters into the log.
    private static string Printable(string? url) =>
        url is null ? "" : string.Concat(url.Select(c => char.IsControl(c) ? '?' : c));
}
