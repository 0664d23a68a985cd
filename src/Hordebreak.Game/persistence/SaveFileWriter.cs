using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Turns a save group into the bytes of its file, <c>{"_keys":[...],"_values":[...]}</c> with every record's
/// JSON embedded as a string and the file's check last (<see cref="SaveIntegrity"/>), byte for byte what serialising
/// a <see cref="LoadGameDictionary"/> of those texts gives. Saves come in the middle of play (a prize picked up, a
/// room cleared), so the records are written straight into buffers this writer keeps from one save to the next
/// instead of into strings.
/// </summary>
internal sealed class SaveFileWriter
{
    // The serialiser writes a record with the writer's escaping, not the options', so both carry the same.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = SaveJson.Options.Encoder,
        Indented = SaveJson.Options.WriteIndented,
        MaxDepth = SaveJson.Options.MaxDepth,
    };

    private readonly ArrayBufferWriter<byte> records = new();
    private readonly ArrayBufferWriter<byte> file = new();
    private readonly List<string> names = [];
    private readonly List<int> recordEnds = [];
    private readonly SaveIntegrity integrity = new();
    private readonly byte[] check = new byte[SaveIntegrity.MaxTextBytes];
    private Utf8JsonWriter? recordWriter;
    private Utf8JsonWriter? fileWriter;

    /// <summary>
    /// The bytes of the <paramref name="save"/>-th write of <paramref name="group"/>'s file, valid until the next call.
    /// Every record written is marked clean; when one cannot be written the exception passes on and the records before
    /// it stay marked clean.
    /// </summary>
    public Span<byte> Write(SaveGameDictionary group, long save)
    {
        WriteRecords(group);
        var checkLength = WriteCheck(save);

        file.ResetWrittenCount();
        var writer = KeptJsonWriter.Over(ref fileWriter, file, WriterOptions);
        writer.WriteStartObject();
        writer.WriteStartArray("_keys"u8);
        foreach (var name in names)
        {
            writer.WriteStringValue(name);
        }

        writer.WriteStringValue(SaveIntegrity.EntryName);
        writer.WriteEndArray();
        writer.WriteStartArray("_values"u8);
        var start = 0;
        foreach (var end in recordEnds)
        {
            writer.WriteStringValue(records.WrittenSpan[start..end]);
            start = end;
        }

        writer.WriteStringValue(check.AsSpan(0, checkLength));
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
        return MemoryMarshal.AsMemory(file.WrittenMemory).Span;
    }

    private int WriteCheck(long save)
    {
        integrity.Begin(save);
        var start = 0;
        for (var i = 0; i < names.Count; i++)
        {
            integrity.Add(names[i], records.WrittenSpan[start..recordEnds[i]]);
            start = recordEnds[i];
        }

        return integrity.FinishText(save, check);
    }

    private void WriteRecords(SaveGameDictionary group)
    {
        names.Clear();
        recordEnds.Clear();
        records.ResetWrittenCount();
        var writer = KeptJsonWriter.Over(ref recordWriter, records, WriterOptions);
        foreach (var (name, record) in group)
        {
            var data = record.GetData();
            if (SaveRecordJson.Default.GetTypeInfo(data.GetType()) is { } made)
            {
                JsonSerializer.Serialize(writer, data, made);
            }
            else
            {
                JsonSerializer.Serialize(writer, data, data.GetType(), SaveJson.Options);
            }

            writer.Flush();

            // One writer holds one JSON value at a time; starting it afresh lets the next record follow.
            writer.Reset(records);
            names.Add(name);
            recordEnds.Add(records.WrittenCount);
            record.DataChanged = false;
        }
    }
}
