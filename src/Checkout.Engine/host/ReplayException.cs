// A replay file that cannot be read or run; the message names the file and the line.
namespace Checkout.Platform;

public sealed class ReplayException(string message) : Exception(message);
