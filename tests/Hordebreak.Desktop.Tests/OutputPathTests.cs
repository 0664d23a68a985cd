using Hordebreak.Desktop.Display;
using Hordebreak.Desktop.Hosting;
using Raylib_cs;

namespace Hordebreak.Desktop.Tests;

/// <summary>What a run writes (screenshots, the level report) is checked before the run, and a failed write fails it.</summary>
public sealed class OutputPathTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("hordebreak-output-tests-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string AFile()
    {
        var file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "not a folder");
        return file;
    }

    private static GameStart Counting(List<string> made) =>
        new(w => w.Scenes.Register("start", _ => { }), _ => made.Add("objects"), "start");

    public static TheoryData<string, string> UnwritableReports() => new()
    {
        { "folder", "is a folder" },
        { "missing/run.json", "--report cannot write" },
        { "file/run.json", "--report cannot write" },
    };

    [Theory]
    [MemberData(nameof(UnwritableReports))]
    public void AnUnwritableReportIsAUsageErrorBeforeAnyLevelIsPlayed(string where, string message)
    {
        var path = where switch
        {
            "folder" => dir,
            "file/run.json" => Path.Combine(AFile(), "run.json"),
            _ => Path.Combine(dir, where),
        };
        var made = new List<string>();
        var error = new StringWriter();

        var exit = LevelRunner.Run(
            new HostOptions { Headless = true, Autoplay = true, Levels = [1], ReportPath = path, DataDir = Path.Combine(dir, "data") },
            Counting(made),
            TextWriter.Null,
            error);

        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Contains(path, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(made);
    }

    [Fact]
    public void CheckingAReportPathLeavesNoFileBehindAndAnEarlierReportAsItWas()
    {
        var fresh = Path.Combine(dir, "new.json");
        var earlier = Path.Combine(dir, "old.json");
        File.WriteAllText(earlier, "{\"levels\":[]}");

        Assert.Null(OutputPaths.ReportFileProblem(fresh));
        Assert.Null(OutputPaths.ReportFileProblem(earlier));

        Assert.False(File.Exists(fresh));
        Assert.Equal("{\"levels\":[]}", File.ReadAllText(earlier));
    }

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("file/shots", "--capture cannot write screenshots into")]
    public void ACaptureIntoAFileOrAnUncreatableFolderIsAUsageErrorBeforeAnyWindow(string where, string message)
    {
        var path = where == "file" ? AFile() : Path.Combine(AFile(), "shots");
        var made = new List<string>();
        var error = new StringWriter();

        // Answered before the display is even asked for, so this needs none.
        var exit = WindowRunner.Run(new HostOptions { CaptureDir = path, DataDir = Path.Combine(dir, "data") }, Counting(made), error);

        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(made);
    }

    [Fact]
    public void ACaptureFolderIsMadeWithItsParentsAndLeftEmpty()
    {
        var shots = Path.Combine(dir, "a", "b");

        Assert.Null(OutputPaths.CaptureFolderProblem(shots));

        Assert.True(Directory.Exists(shots));
        Assert.Empty(Directory.EnumerateFileSystemEntries(shots));
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsReportedAsAFailureNotAsCaptured()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var good = Path.Combine(dir, "frame_0001.png");
        var bad = Path.Combine(dir, "gone", "frame_0002.png");

        Assert.True(Screenshot.Save(Raylib.GenImageColor(4, 4, Color.Red), good, output, error));
        Assert.False(Screenshot.Save(Raylib.GenImageColor(4, 4, Color.Red), bad, output, error));

        Assert.True(File.Exists(good));
        Assert.Equal($"captured {good}", output.ToString().Trim());
        Assert.Contains($"Could not write the screenshot '{bad}'", error.ToString(), StringComparison.Ordinal);
    }
}
