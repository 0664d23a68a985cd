using System.ComponentModel;
using System.Diagnostics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/patch-notes?v=1.2#fixes")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    [InlineData("https://user@example.com:8443/a%20b")]
    public void Absolute_http_and_https_addresses_go_to_the_opener_as_one_argument(string url)
    {
        var launcher = new RecordingProcessLauncher();

        // The address must arrive unchanged, so the row in capitals is not lowercased on its way.
        // ArgumentList passes it as one argument without quoting rules, and Arguments stays empty
        // because the two cannot be combined.
        Assert.True(new UrlOpener(launcher, "xdg-open").Open(url));

        var start = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// The rows cover other schemes, relative or incomplete addresses, and whitespace or control
    /// characters anywhere in the text. "--help" has no scheme, and the opener program would read
    /// it as an option.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:squad@example.com")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("http:example.com")]
    [InlineData("http://")]
    [InlineData("http://a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\u00a0")]
    [InlineData("--help")]
    public void Anything_else_is_refused_and_nothing_starts(string? url)
    {
        var launcher = new RecordingProcessLauncher();

        Assert.False(new UrlOpener(launcher, "xdg-open").Open(url));
        Assert.Empty(launcher.Started);
    }

    public static TheoryData<string, string> RefusedWithAReason() => new()
    {
        { "https://example.com/" + new string('a', UrlOpener.MaxLength - 19), "2001 characters long" },
        { "https://example.com/\u202Etxt.exe", "direction mark U+202E" },
        { "https://example.com/\u2066a\u2069", "direction mark U+2066" },
        { "https://example.com/\u200Fpay", "direction mark U+200F" },
        { "https://example.com/\u061C", "direction mark U+061C" },
        { "https://example.com/\u0007", "control character U+0007" },
        { "https://example.com/\u0085", "control character U+0085" },
        { "file:///etc/passwd", "only absolute http and https" },
    };

    [Theory]
    [MemberData(nameof(RefusedWithAReason))]
    public void A_refused_address_is_logged_with_why_and_never_shown_raw(string url, string reason)
    {
        using var host = new HeadlessHost();
        var launcher = new RecordingProcessLauncher();

        Assert.False(new UrlOpener(launcher, "xdg-open").Open(url));

        Assert.Empty(launcher.Started);
        var line = Assert.Single(host.World.Logger.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, c => char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200F' or '\u061C');
        Assert.True(line.Length < 300, line);
    }

    [Fact]
    public void An_address_of_the_longest_length_allowed_still_opens()
    {
        var url = "https://example.com/" + new string('a', UrlOpener.MaxLength - 20);
        var launcher = new RecordingProcessLauncher();

        Assert.True(new UrlOpener(launcher, "xdg-open").Open(url));
        Assert.Equal(UrlOpener.MaxLength, Assert.Single(launcher.Started).ArgumentList[0].Length);
    }

    [Fact]
    public void A_missing_opener_is_a_refusal_not_a_crash()
    {
        // Process.Start throws Win32Exception when a program cannot be started, so the fake does
        // the same.
        var missingProgram = new ThrowingLauncher(new Win32Exception(2, "No such file or directory"));

        Assert.False(new UrlOpener(missingProgram, "xdg-open").Open("https://example.com"));
        // One call shows that the launcher was reached and that the failure was not retried.
        Assert.Equal(1, missingProgram.Calls);
    }

    [Fact]
    public void A_system_without_an_opener_refuses_without_starting_anything()
    {
        var launcher = new RecordingProcessLauncher();

        Assert.False(new UrlOpener(launcher, opener: null).Open("https://example.com"));
        Assert.Empty(launcher.Started);
    }

    [LinuxFact]
    public void On_linux_the_desktop_opener_is_xdg_open()
    {
        var launcher = new RecordingProcessLauncher();

        // Leaving out the opener argument selects the system's default, whereas passing null, as
        // above, means that there is none.
        new UrlOpener(launcher).Open("https://example.com");

        Assert.Equal("xdg-open", Assert.Single(launcher.Started).FileName);
    }

    private sealed class ThrowingLauncher(Exception error) : IProcessLauncher
    {
        public int Calls { get; private set; }

        public void Start(ProcessStartInfo startInfo)
        {
            Calls++;
            throw error;
        }
    }
}
