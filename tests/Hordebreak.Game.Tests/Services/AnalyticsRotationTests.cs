using System.Text.Json;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Services;

/// <summary>The analytics file is moved aside at its size limit, so a long-played install keeps only the latest few.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class AnalyticsRotationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static string EventName(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("event").GetString()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AFullFileIsMovedAsideAndOnlyTheLatestFewAreKept(int keptOldFiles)
    {
        const long limit = 300;
        var sink = new LocalAnalytic(host.World.Platform, maxFileBytes: limit, keptOldFiles: keptOldFiles);
        for (var i = 0; i < 60; i++)
        {
            sink.TrackEvent("event_" + i);
        }

        sink.Dispose();

        var files = Enumerable.Range(1, keptOldFiles).Reverse().Select(age => LocalAnalytic.OldFilePath(sink.FilePath, age)).Append(sink.FilePath).ToList();
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.False(File.Exists(LocalAnalytic.OldFilePath(sink.FilePath, keptOldFiles + 1)));
        Assert.Equal([Path.GetFileName(sink.FilePath)], Directory.GetFiles(Path.GetDirectoryName(sink.FilePath)!, "*.jsonl").Select(Path.GetFileName));

        // Oldest to newest, the kept files hold an unbroken run of the latest events.
        var names = files.SelectMany(File.ReadAllLines).Select(EventName).ToList();
        var first = 60 - names.Count;
        Assert.True(names.Count < 60);
        Assert.Equal(Enumerable.Range(first, names.Count).Select(i => "event_" + i), names);
    }

    [Fact]
    public void AnEventLargerThanTheLimitStillGetsWrittenInAFileOfItsOwn()
    {
        var sink = new LocalAnalytic(host.World.Platform, maxFileBytes: 50, keptOldFiles: 1);

        sink.TrackEvent("a_rather_long_event_name_that_alone_is_past_the_limit");
        sink.TrackEvent("another_rather_long_event_name_past_the_limit");
        sink.Dispose();

        Assert.Equal("a_rather_long_event_name_that_alone_is_past_the_limit", EventName(Assert.Single(File.ReadAllLines(LocalAnalytic.OldFilePath(sink.FilePath, 1)))));
        Assert.Equal("another_rather_long_event_name_past_the_limit", EventName(Assert.Single(File.ReadAllLines(sink.FilePath))));
    }

    [Fact]
    public void EventsAfterARotationAllocateNothing()
    {
        var sink = new LocalAnalytic(host.World.Platform, maxFileBytes: 4000, keptOldFiles: 2);
        var parameters = new Dictionary<string, object> { ["timeplay"] = 37 };
        for (var i = 0; i < 60; i++)
        {
            sink.TrackEvent("win_time_wave_4", parameters);
        }

        // Some 80 bytes a line, fifty to a file: the warm-up went past one rotation, the stretch stays inside the new file.
        Assert.True(File.Exists(LocalAnalytic.OldFilePath(sink.FilePath, 1)));
        var startLength = new FileInfo(sink.FilePath).Length;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            sink.TrackEvent("win_time_wave_4", parameters);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sink.Dispose();
        Assert.True(new FileInfo(sink.FilePath).Length > startLength, "the stretch rotated the file");
        Assert.Equal(0, allocated);
    }
}
