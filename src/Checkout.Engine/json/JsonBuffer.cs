// A JSON writer over a buffer kept from one text to the next, with the relaxed escaping every stored text uses:
// once the buffer has grown to its size, writing again allocates nothing.
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Checkout.Platform;

internal sealed class JsonBuffer
{
    // The serializer takes its escaping from the writer it is given, so it must match JsonRecords' own.
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly ArrayBufferWriter<byte> output;
    readonly Utf8JsonWriter writer;

    public JsonBuffer(int initialBytes)
    {
        output = new ArrayBufferWriter<byte>(initialBytes);
        writer = new Utf8JsonWriter(output, writerOptions);
    }

    /// <summary>The writer, emptied for a new text.</summary>
    public Utf8JsonWriter Start()
    {
        output.ResetWrittenCount();
        writer.Reset(output);
        return writer;
    }

    /// <summary>What was written since <see cref="Start"/>, valid until it is called again.</summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            writer.Flush();
            return output.WrittenSpan;
        }
    }
}
