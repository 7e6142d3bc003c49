// The size of a slot grid: columns (x), rows (depth) and layers (1 for carts, roller and end roller).
namespace Checkout.Content;

internal readonly record struct GridSize(int Columns, int Rows, int Layers = 1)
{
    public override string ToString() => Layers == 1 ? $"{Columns} x {Rows}" : $"{Columns} x {Rows} x {Layers}";
}
