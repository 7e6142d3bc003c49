// What a stored whole number may hold; a stored value outside it is a damaged entry, dropped at load.
namespace Checkout.Platform;

public sealed record StoredIntRange(string Key, int Min, int Max)
{
    public bool Contains(int value) => value >= Min && value <= Max;
}
