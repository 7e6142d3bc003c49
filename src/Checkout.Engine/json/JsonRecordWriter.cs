// Writes records as the same compact JSON as JsonRecords.Serialize into a buffer it keeps, for a record stored again
// and again during play: after the first write it allocates nothing.
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Checkout.Platform;

public sealed class JsonRecordWriter
{
    // The serializer takes its escaping from the writer it is given, so it must match JsonRecords' own.
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly ArrayBufferWriter<byte> output;
    readonly Utf8JsonWriter writer;

    public JsonRecordWriter(int initialBytes = 1024)
    {
        output = new ArrayBufferWriter<byte>(initialBytes);
        writer = new Utf8JsonWriter(output, writerOptions);
    }

    /// <summary>The record's JSON as UTF-8, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write<T>(T value)
    {
        output.ResetWrittenCount();
        writer.Reset(output);
        JsonRecords.Serialize(writer, value);
        writer.Flush();
        return output.WrittenSpan;
    }
}
