// One row of the price table: the row's kind is the kind of its item template, not its label.
namespace Checkout.Level;

public sealed class items : IPlainRecord
{
    public string name = "";
    public GameObject? item;
    public int cost;
    public Vector3 Slot_count;
}
