// The run stopped on an unforeseen error; the message is the one line the player reads, naming the crash folder.
namespace Checkout.Desktop;

public sealed class GameCrashed(string message, Exception cause) : Exception(message, cause);
