// A data file that cannot be used: the message names the file, the entry and the fault.
namespace Checkout.Content;

public sealed class ContentException(string message) : Exception(message);
