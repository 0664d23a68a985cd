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
/// A file that reaches <see cref="DefaultMaxFileBytes"/> is moved aside as analytics.jsonl.1 (the one before
/// that to .2, and so on) and a new one begun, so a long-played install keeps the latest few megabytes and no more.
/// </summary>
public sealed class LocalAnalytic : IAnalytic, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int KeptEvents = 200;

    /// <summary>About a day of play at the rate events come in (a megabyte took some 25 hours).</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    /// <summary>Files moved aside that are kept besides the one being written.</summary>
    public const int DefaultKeptOldFiles = 3;

    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly Queue<TrackedEvent> recent = new(KeptEvents);
    private readonly Stack<TrackedEvent> blanks = MakeBlanks();
    private readonly DevicePlatform platform;
    private readonly string fileName;
    private readonly ArrayBufferWriter<byte> line = new();
    private readonly long maxFileBytes;
    private readonly string[] oldFiles;
    private Utf8JsonWriter? lineWriter;
    private SafeFileHandle? file;
    private bool warned;

    public LocalAnalytic(DevicePlatform platform, string fileName = FileName, long maxFileBytes = DefaultMaxFileBytes, int keptOldFiles = DefaultKeptOldFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptOldFiles);
        this.platform = platform;
        this.fileName = fileName;
        this.maxFileBytes = maxFileBytes;
        FilePath = Path.Combine(platform.DataDirectory.Path, fileName);

        // Named once, so moving the files aside makes no strings.
        oldFiles = new string[keptOldFiles];
        for (var i = 0; i < keptOldFiles; i++)
        {
            oldFiles[i] = OldFilePath(FilePath, i + 1);
        }
    }

    /// <summary>The name of the <paramref name="age"/>-th file moved aside (1 is the latest).</summary>
    public static string OldFilePath(string filePath, int age) => filePath + "." + age.ToString(CultureInfo.InvariantCulture);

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

    /// <summary>Moves the full file aside, each older one a step further, the oldest dropped.</summary>
    private void Rotate()
    {
        CloseFile();
        if (oldFiles.Length == 0)
        {
            File.Delete(FilePath);
            return;
        }

        File.Delete(oldFiles[^1]);
        for (var i = oldFiles.Length - 1; i > 0; i--)
        {
            if (File.Exists(oldFiles[i - 1]))
            {
                File.Move(oldFiles[i - 1], oldFiles[i]);
            }
        }

        File.Move(FilePath, oldFiles[0]);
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
            var length = RandomAccess.GetLength(handle);

            // A line that would take the file past its size starts a new one; a line larger than that on its own still
            // goes into a file of its own rather than being lost.
            if (length > 0 && length + line.WrittenCount > maxFileBytes)
            {
                Rotate();
                handle = OpenFile();
                length = 0;
            }

            RandomAccess.Write(handle, line.WrittenSpan, length);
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
