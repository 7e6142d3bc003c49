// Writes records as the same compact JSON as JsonRecords.Serialize into a buffer it keeps, for a record stored again
// and again during play: after the first write it allocates little (the serializer's own state for the record).
using System.Text.Json.Serialization.Metadata;

namespace Checkout.Platform;

public sealed class JsonRecordWriter
{
    readonly JsonBuffer buffer;
    readonly IJsonTypeInfoResolver contracts;

    public JsonRecordWriter(IJsonTypeInfoResolver contracts, int initialBytes = 1024)
    {
        this.contracts = contracts ?? throw new ArgumentNullException(nameof(contracts));
        buffer = new JsonBuffer(initialBytes);
    }

    /// <summary>The record's JSON as UTF-8, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write<T>(T value)
    {
        JsonRecords.Serialize(buffer.Start(), value, contracts);
        return buffer.Written;
    }
}
