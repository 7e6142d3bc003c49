/*
 * Tests the object tree: placement under a parent, conversion between Euler angles and
 * quaternions, cloning of prefabs, and searches through the hierarchy. Each test that makes
 * objects opens a GameHost first, with no scenes, and keeps it until its end. Placement is
 * compared through the two Near helpers, since the matrix and quaternion arithmetic rounds.
 * RefHolder and PlainRecord at the end hold one field for each kind of value that cloning has to
 * treat in its own way.
 */
namespace Checkout.Tests.Engine;

public class SceneGraphTests
{
    static void Near(Vector3 a, Vector3 b, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(a, b) < eps, $"{a} != {b}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped: -1 counts as equal just as 1 does. Both must have unit length. The default eps
    /// accepts a difference of up to about 1.6 degrees.
    /// </summary>
    static void Near(Quaternion a, Quaternion b, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 1 - eps, $"{a} != {b}");

    /// <summary>
    /// The cases run from a parent that neither turns nor scales to one turned about all three axes
    /// with a different scale on each, where the child's local values differ most from its world
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 90f, 0f, 2f, 1f, 0.5f)]
    [InlineData(30f, 45f, 10f, 3f, 0.5f, 2f)]
    public void SetParentKeepsWorldPlacement(float rx, float ry, float rz, float sx, float sy, float sz)
    {
        using var host = new GameHost(new GameHostOptions());
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(1, 2, 3);
        parent.transform.localEulerAngles = new Vector3(rx, ry, rz);
        parent.transform.localScale = new Vector3(sx, sy, sz);
        var child = new GameObject("child");
        child.transform.position = new Vector3(-4, 5, 6);
        child.transform.rotation = Euler.ToQuaternion(10, 20, 30);

        child.transform.SetParent(parent.transform, worldPositionStays: true);

        Near(new Vector3(-4, 5, 6), child.transform.position);
        Near(Euler.ToQuaternion(10, 20, 30), child.transform.rotation);
        Assert.Same(parent.transform, child.transform.parent);

        // Leaving the parent has to undo its scale and rotation again, so the world position still
        // holds.
        child.transform.SetParent(null, true);
        Near(new Vector3(-4, 5, 6), child.transform.position);
    }

    [Fact]
    public void SetParentWithoutKeepingUsesLocalValues()
    {
        using var host = new GameHost(new GameHostOptions());
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = new GameObject("c");
        // With no parent yet, this sets the local position too. It is then read relative to the
        // parent at x = 10, so the child ends up at 10 + 1 = 11.
        child.transform.position = new Vector3(1, 0, 0);
        child.transform.SetParent(parent.transform, false);
        Near(new Vector3(11, 0, 0), child.transform.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(45f, 270f, 300f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.FromQuaternion(q);
        // The rotations are compared, not the angles, because different angles can mean the same
        // rotation: (0, 180, 0) equals (180, 0, 180).
        Near(q, Euler.ToQuaternion(back));
    }

    [Fact]
    public void InstantiateRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        using var host = new GameHost(new GameHostOptions());
        var outside = new GameObject("outside");
        var template = GameObject.CreatePrefab("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform, false);
        var holder = template.AddComponent<RefHolder>();
        holder.inside = child;
        holder.insideComponent = child.transform;
        holder.outside = outside;
        // One entry inside the template and one outside, to show that lists are remapped entry by
        // entry.
        holder.list = new List<GameObject> { child, outside };
        holder.record = new PlainRecord { value = 3, target = child };
        holder.number = 7;

        var clone = GameObject.Instantiate(template);
        var h = clone.GetComponent<RefHolder>()!;
        var cloneChild = clone.transform.Find("child")!.gameObject;

        Assert.NotSame(child, cloneChild);
        Assert.Same(cloneChild, h.inside);
        Assert.Same(cloneChild.transform, h.insideComponent);
        Assert.Same(outside, h.outside);
        Assert.Same(cloneChild, h.list[0]);
        Assert.Same(outside, h.list[1]);
        // The list and the record must be new objects; if shared, a change to the clone would
        // alter the template.
        Assert.NotSame(holder.list, h.list);
        Assert.NotSame(holder.record, h.record);
        Assert.Same(cloneChild, h.record!.target);
        Assert.Equal(7, h.number);
        Assert.False(clone.IsPrefab);
        // The template's flag is still false, so the clone's can only come from its own Awake. A
        // template does not awake.
        Assert.True(h.awoke);
        Assert.False(holder.awoke);
    }

    [Fact]
    public void FindAndComponentSearchesFollowHierarchy()
    {
        using var host = new GameHost(new GameHostOptions());
        var root = new GameObject("root");
        var a = new GameObject("a"); a.transform.SetParent(root.transform);
        var b = new GameObject("b"); b.transform.SetParent(a.transform);
        var probe = b.AddComponent<RefHolder>();
        Assert.Same(b.transform, root.transform.Find("a/b"));
        Assert.Same(probe, root.GetComponentInChildren<RefHolder>());
        Assert.Same(probe, b.GetComponentInParent<RefHolder>());
        // Only "a" is switched off, yet the probe on its child "b" drops out of the search as
        // well: a parent's state counts for everything below it.
        a.SetActive(false);
        Assert.Null(root.GetComponentInChildren<RefHolder>());
        Assert.Same(probe, root.GetComponentInChildren<RefHolder>(includeInactive: true));
    }
}

/// <summary>
/// A plain object, not a component: a clone gets its own copy, with the reference inside it
/// remapped.
/// </summary>
public sealed class PlainRecord : IPlainRecord
{
    public int value;
    public GameObject? target;
}

public sealed class RefHolder : Component
{
    public GameObject? inside, outside;
    public Transform? insideComponent;
    public List<GameObject> list = new();
    public PlainRecord? record;
    public int number;
    /// <summary>
    /// Set only by Awake, so it tells whether this instance has awoken.
    /// </summary>
    [NonSerialized] public bool awoke;

    protected override void Awake() => awoke = true;
}
