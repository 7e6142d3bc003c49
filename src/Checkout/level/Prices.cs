// The price table: a data asset shared by every level for the whole run, one row per kind of goods.
namespace Checkout.Level;

// Deliberately not a plain record (IPlainRecord): cloning a scene object keeps pointing at the one shared table.
public sealed class Prices
{
    public items[] Food = Array.Empty<items>();
}
