using System.Diagnostics;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Desktop.Tests;

public sealed class StopSignalTests : IDisposable
{
    private const string SaveName = "mwovjtpamcjaytifnhyqlbprths";

    private readonly string dataDir = Directory.CreateTempSubdirectory("hordebreak-stop-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public async Task SIGTERM_ends_a_headless_run_through_its_own_exit_with_the_folder_let_go_of()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The game itself, in a process of its own, as a session manager would stop it.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Hordebreak.Desktop.dll"), "--headless", "--seconds", "86400", "--offline", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Its first save is written at start, once the stop signal is listened for.
            var save = Path.Combine(dataDir, SaveName);
            for (var i = 0; i < 400 && !File.Exists(save) && !game.HasExited; i++)
            {
                await Task.Delay(50);
            }

            Assert.True(File.Exists(save), "the game never saved: " + (game.HasExited ? await errors : "still starting"));
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(patience.Token);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.Equal(0, game.ExitCode);
        Assert.StartsWith("headless: stopped by a signal after", await output);
        using var folder = DataDirectoryLock.TryTake(dataDir, out _);
        Assert.True(folder!.IsHeld);
    }
}
