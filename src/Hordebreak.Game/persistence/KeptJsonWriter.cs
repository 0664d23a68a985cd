using System.Buffers;
using System.Text.Json;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// A JSON writer kept from one use to the next: saves and analytics lines are written in the middle of play, and
/// a new writer each time would be an allocation each time.
/// </summary>
internal static class KeptJsonWriter
{
    /// <summary>The writer in <paramref name="writer"/> pointed at <paramref name="output"/>, made on first use.</summary>
    public static Utf8JsonWriter Over(ref Utf8JsonWriter? writer, IBufferWriter<byte> output, JsonWriterOptions options = default)
    {
        if (writer is null)
        {
            writer = new Utf8JsonWriter(output, options);
        }
        else
        {
            writer.Reset(output);
        }

        return writer;
    }
}
