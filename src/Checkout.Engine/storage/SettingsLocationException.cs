// The settings folder that was asked for cannot be used; the message names where it was asked for.
namespace Checkout.Platform;

public sealed class SettingsLocationException(string message) : InvalidOperationException(message);
