// A slot of a single-layer grid: its column and row.
namespace Checkout.Content;

internal readonly record struct SlotPosition(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}
