using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Game.Persistence;
using Microsoft.Win32.SafeHandles;

namespace Hordebreak.Game.Services;

/// <summary>
/// The desktop's analytics sink: every event becomes one JSON line in analytics.jsonl in the data directory,
/// <c>{"time":"…","event":"coin_tracking","params":{"used_coin":30}}</c>, so a play session can be read back
/// with any JSON tool. The last events are also kept in memory, for tests and a debug overlay. A write that
/// fails is logged once and the game carries on: analytics must never cost a frame or a save.
/// </summary>
public sealed class LocalAnalytic : IAnalytic, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int KeptEvents = 200;

    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly Queue<TrackedEvent> recent = new(KeptEvents);
    private readonly Stack<TrackedEvent> blanks = MakeBlanks();
    private readonly DevicePlatform platform;
    private readonly string fileName;
    private readonly ArrayBufferWriter<byte> line = new();
    private Utf8JsonWriter? lineWriter;
    private SafeFileHandle? file;
    private bool warned;

    public LocalAnalytic(DevicePlatform platform, string fileName = FileName)
    {
        this.platform = platform;
        this.fileName = fileName;
        FilePath = Path.Combine(platform.DataDirectory.Path, fileName);
    }

    public bool InitSuccess { get; set; }

    public string FilePath { get; }

    public IReadOnlyCollection<TrackedEvent> RecentEvents => recent;

    public void Init(params object[] args) => InitSuccess = true;

    public void TrackEvent(string eventName) => TrackEvent(eventName, NoParameters);

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var tracked = recent.Count == KeptEvents ? recent.Dequeue() : blanks.Pop();
        tracked.Fill(eventName ?? string.Empty, parameters ?? NoParameters, platform.Clock.UtcNow);
        recent.Enqueue(tracked);
        Append(tracked);
    }

    // Every event the sink can keep is made with it: the first events of a session come in play as well.
    private static Stack<TrackedEvent> MakeBlanks()
    {
        var blanks = new Stack<TrackedEvent>(KeptEvents);
        for (var i = 0; i < KeptEvents; i++)
        {
            blanks.Push(new TrackedEvent());
        }

        return blanks;
    }

    public void ApplicationOnPause(bool paused)
    {
    }

    /// <summary>Lets go of the file; an event after this opens it again.</summary>
    public void Dispose() => CloseFile();

    // The file stays open from one event to the next: opening it made a handle object for every event. One
    // deleted under the game (the data folder cleared by hand) is made again rather than written unseen.
    private SafeFileHandle OpenFile()
    {
        if (file is not null && !File.Exists(FilePath))
        {
            CloseFile();
        }

        return file ??= File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>Writes the JSON line of one event, without its line break.</summary>
    private static void Write(Utf8JsonWriter writer, TrackedEvent tracked)
    {
        writer.WriteStartObject();
        Span<char> time = stackalloc char[64];
        tracked.UtcTime.TryFormat(time, out var timeLength, "O", CultureInfo.InvariantCulture);
        writer.WriteString("time", time[..timeLength]);
        writer.WriteString("event", tracked.Name);
        writer.WriteStartObject("params");
        foreach (var (key, value) in tracked.Values)
        {
            switch (value)
            {
                case int i: writer.WriteNumber(key, i); break;
                case long l: writer.WriteNumber(key, l); break;
                case float f when float.IsFinite(f): writer.WriteNumber(key, f); break;
                case double d when double.IsFinite(d): writer.WriteNumber(key, d); break;
                case bool b: writer.WriteBoolean(key, b); break;
                case null: writer.WriteNull(key); break;
                default: writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    // Events come in the middle of play (a room cleared, a boss down): the line is written into a buffer kept
    // from one event to the next and goes out through a bare handle, not a string and a stream.
    private void Append(TrackedEvent tracked)
    {
        try
        {
            platform.DataDirectory.EnsureExists();
            line.ResetWrittenCount();
            Write(KeptJsonWriter.Over(ref lineWriter, line), tracked);
            line.Write("\n"u8);
            var handle = OpenFile();
            RandomAccess.Write(handle, line.WrittenSpan, RandomAccess.GetLength(handle));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            if (!warned)
            {
                warned = true;
                Log.Warning($"Analytics could not be written to '{fileName}' ({e.Message}); keeping events in memory only");
            }
        }
    }
}
