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
/// Addresses too long for a browser's address bar, and those holding characters that turn the text around on
/// screen (so the address a player reads is not the one that opens), are refused before they reach the opener.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>The longest address opened; browsers and servers disagree past about this many characters.</summary>
    public const int MaxLength = 2000;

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
        if (RefusalOf(url) is { } reason)
        {
            Log.Warning($"Refused to open '{Printable(url)}': {reason}.");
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

    /// <summary>Why the address must not be opened, or null when it may.</summary>
    internal static string? RefusalOf(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "there is no address";
        }

        if (url.Length > MaxLength)
        {
            return $"it is {url.Length} characters long, more than the {MaxLength} an address may have";
        }

        // Uri quietly escapes spaces and drops some control characters; we refuse instead, because what the
        // browser is given must be exactly what was checked.
        foreach (var c in url)
        {
            if (IsBidiControl(c))
            {
                return $"it holds the direction mark U+{(int)c:X4}, which shows the address other than it is";
            }

            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return $"it holds the space or control character U+{(int)c:X4}";
            }
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? null
            : "only absolute http and https addresses are opened";
    }

    /// <summary>The marks, embeddings, overrides and isolates that reorder text as it is shown.</summary>
    private static bool IsBidiControl(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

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

    // Keep a refused address from writing control characters or direction marks into the log, nor a page of text.
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "";
        }

        var shown = string.Concat(url.Take(100).Select(c => char.IsControl(c) || IsBidiControl(c) ? '?' : c));
        return url.Length > 100 ? shown + "..." : shown;
    }
}
