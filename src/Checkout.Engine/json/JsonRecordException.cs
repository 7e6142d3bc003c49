// Thrown when a text cannot be read as (or a value cannot be written as) the JSON of a plain record.
namespace Checkout.Platform;

public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, Exception? inner = null) : base(message, inner) { }
}
