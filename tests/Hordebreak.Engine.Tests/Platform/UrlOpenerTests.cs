/*
 * Checks which addresses are handed to the desktop's opener program and how. The opener gets a
 * launcher from the test, which records the start request or throws, so no real process runs. Open
 * answers true when a start was requested and false for each kind of refusal or failure.
 */
using System.ComponentModel;
using System.Diagnostics;
using Hordebreak.Engine.Platform;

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
