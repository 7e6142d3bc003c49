// Yielded by a routine to pause for a number of seconds of game time.
namespace Checkout.Platform;

public sealed class Wait
{
    public Wait(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
