using Hordebreak.Desktop.Hosting;

namespace Hordebreak.Desktop.Tests;

/// <summary>No display means a plain message and exit 1 before the window library starts, never a crash inside it.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-display-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // Each case: DISPLAY, WAYLAND_DISPLAY, what opening X gives (n = not asked), and a piece of the message (empty: none).
    [Theory]
    [InlineData(null, null, "n", "DISPLAY is not set")]
    [InlineData("", "wayland-0", "n", "DISPLAY is not set")]
    [InlineData(":87", null, "false", "the X display ':87' does not answer")]
    [InlineData(":0", null, "missing", "libX11.so.6 is not installed")]
    [InlineData(":0", null, "true", "")]
    [InlineData(":1", "wayland-0", "n", "")]
    public void TheDisplayIsAskedForOnlyWhereAskingTellsSomething(string? display, string? wayland, string opened, string problem)
    {
        var asked = new List<string>();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var message = DisplayCheck.Problem(name => env.GetValueOrDefault(name), name =>
        {
            asked.Add(name);
            return opened switch { "true" => true, "false" => false, _ => null };
        });

        Assert.Equal(opened == "n" ? [] : [display!], asked);
        if (problem.Length == 0)
        {
            Assert.Null(message);
        }
        else
        {
            Assert.NotNull(message);
            Assert.Contains(problem, message, StringComparison.Ordinal);
            Assert.Contains("the game needs a desktop; use --headless for a run without one", message, StringComparison.Ordinal);
        }
    }

    [LinuxFact]
    public void AWindowAskedForOnADisplayWithNoServerExitsOneWithTheAdviceAndNothingOfTheGameIsMade()
    {
        var made = 0;
        var error = new StringWriter();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":87" };

        var exit = WindowRunner.Run(
            new HostOptions { DataDir = dataDir },
            new GameStart(w => w.Scenes.Register("start", _ => { }), _ => made++, "start"),
            error,
            name => env.GetValueOrDefault(name));

        Assert.Equal(ExitCodes.NoDisplay, exit);
        Assert.Contains("No display to open a window on", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, made);
    }
}
