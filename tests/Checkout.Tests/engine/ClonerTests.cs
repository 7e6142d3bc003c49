// Cloning a template copies lists, arrays and plain records without making any type by reflection: a list goes into
// the list the new object's constructor made, and what cannot be copied that way is refused with the field's name.
namespace Checkout.Tests.Engine;

public sealed class ClonerTests
{
    /// <summary>
    /// Slot takes part in the copy because it implements IPlainRecord; its three fields cover a
    /// list, an array of references and an array of plain values.
    /// </summary>
    public sealed class Slot : IPlainRecord
    {
        public List<GameObject> members = new();
        public GameObject?[] pair = new GameObject?[2];
        public int[] counts = Array.Empty<int>();
    }

    public sealed class SlotHolder : Component
    {
        public Slot slot = new();
        public Slot?[] slots = Array.Empty<Slot?>();
        public List<Vector3> cells = new();
        /// <summary>
        /// Starts as a list, but the test sets it to null on the template, so the copy must replace
        /// the list from the clone's constructor with null.
        /// </summary>
        public List<GameObject>? maybe = new();
    }

    /// <summary>
    /// Has no initialiser, so a newly constructed BareList holds null here and offers no list to
    /// copy the template's numbers into.
    /// </summary>
    public sealed class BareList : Component
    {
        public List<int>? numbers;
    }

    /// <summary>
    /// The outer list exists after construction, but nothing has made the inner lists, so a row
    /// cannot be copied.
    /// </summary>
    public sealed class Nested : Component
    {
        public List<List<int>> rows = new();
    }

    /// <summary>
    /// Lacks IPlainRecord, so its field is out of bounds for copying even when a derived class
    /// carries the marker.
    /// </summary>
    public class NotARecord
    {
        public int hidden;
    }

    public sealed class DerivedRecord : NotARecord, IPlainRecord
    {
        public int shown;
    }

    public sealed class DerivedHolder : Component
    {
        public DerivedRecord? record;
    }

    /// <summary>
    /// The child hangs under the template and is cloned with it, so references to it must be
    /// remapped; an object created apart from this tree keeps its identity.
    /// </summary>
    static (GameObject Template, GameObject Child) Template()
    {
        var template = GameObject.CreatePrefab("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform, false);
        return (template, child);
    }

    [Fact]
    public void Lists_arrays_and_records_are_copied_with_inside_references_remapped()
    {
        using var host = new GameHost(new GameHostOptions());
        var outside = new GameObject("outside");
        var (template, child) = Template();
        var holder = template.AddComponent<SlotHolder>();
        holder.slot.members.AddRange(new[] { child, outside });
        holder.slot.pair = new GameObject?[] { outside, child };
        holder.slot.counts = new[] { 4, 5 };
        // The null second element checks that an empty array place stays empty instead of being
        // filled with a new Slot.
        holder.slots = new Slot?[] { new() { members = { child } }, null };
        holder.cells.Add(new Vector3(1, 2, 3));
        holder.maybe = null;

        var clone = GameObject.Instantiate(template);
        var h = clone.GetComponent<SlotHolder>()!;
        var cloneChild = clone.transform.Find("child")!.gameObject;

        Assert.NotSame(holder.slot, h.slot);
        Assert.NotSame(holder.slot.members, h.slot.members);
        // The template's {child, outside} becomes {cloneChild, outside}: the reference inside the
        // tree moves to the clone's child, the other is kept, and the order stays.
        Assert.Equal(new[] { cloneChild, outside }, h.slot.members);
        Assert.NotSame(holder.slot.pair, h.slot.pair);
        Assert.Equal(new[] { outside, cloneChild }, h.slot.pair);
        Assert.NotSame(holder.slot.counts, h.slot.counts);
        Assert.Equal(new[] { 4, 5 }, h.slot.counts);
        Assert.NotSame(holder.slots[0], h.slots[0]);
        Assert.Same(cloneChild, h.slots[0]!.members.Single());
        Assert.Null(h.slots[1]);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, h.cells);
        Assert.NotSame(holder.cells, h.cells);
        Assert.Null(h.maybe);
        // the template keeps its own
        Assert.Equal(new[] { child, outside }, holder.slot.members);
    }

    [Fact]
    public void What_cannot_be_copied_without_reflection_is_refused_with_the_field_named()
    {
        using var host = new GameHost(new GameHostOptions());

        // Each bad field sits on its own template, so each Instantiate call can fail for one
        // reason only.
        var bare = Template().Template;
        bare.AddComponent<BareList>().numbers = new List<int> { 1 };
        var nested = Template().Template;
        nested.AddComponent<Nested>().rows.Add(new List<int> { 1 });
        var derived = Template().Template;
        derived.AddComponent<DerivedHolder>().record = new DerivedRecord { shown = 1 };

        Assert.Contains("BareList.numbers", Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(bare)).Message);
        Assert.Contains("Nested.rows", Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(nested)).Message);
        // The message must name the record and its base class, since the base is what makes the
        // record uncopyable.
        var refused = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(derived)).Message;
        Assert.Contains(nameof(DerivedRecord), refused);
        Assert.Contains(nameof(NotARecord), refused);
    }
}
