/*
 * Checks which engine objects can be found by instance id and when they leave that table. The
 * tests compare EngineObject.RegisteredCount, or look an id up, before and after objects are
 * created, destroyed or written to JSON. An object is listed only once something asks for it, such
 * as EnsureFindable, so the tests call that before checking removal. The table is shared by the
 * process, so the class belongs to a collection whose tests do not run beside each other.
 */
namespace Checkout.Tests.Engine;

[Collection(ProcessWide.Name)]
public class IdTableTests
{
    static bool Registered(EngineObject o) => ReferenceEquals(EngineObject.FindByInstanceId(o.InstanceId), o);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedTreeLeavesTheIdTable(bool immediate)
    {
        using var host = new GameHost(new GameHostOptions());
        // Read after the host is made, so whatever the host registers is not counted as the
        // tree's.
        int before = EngineObject.RegisteredCount;
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var probe = child.AddComponent<Probe>();
        var all = new EngineObject[] { root, root.transform, child, child.transform, probe };
        foreach (var o in all) o.EnsureFindable();
        Assert.All(all, o => Assert.True(Registered(o)));

        // DestroyImmediate takes effect at once, while Destroy needs a step of the host before the
        // objects are gone.
        if (immediate) GameObject.DestroyImmediate(root);
        else { GameObject.Destroy(root); host.Step(); }

        Assert.All(all, o => Assert.Null(EngineObject.FindByInstanceId(o.InstanceId)));
        Assert.Equal(before, EngineObject.RegisteredCount);
    }

    [Fact]
    public void ADestroyedComponentLeavesTheTableAndItsObjectStays()
    {
        using var host = new GameHost(new GameHostOptions());
        var go = new GameObject("holder");
        var probe = go.AddComponent<Probe>();
        go.EnsureFindable();
        probe.EnsureFindable();
        // Taken with both objects listed, so removing the component alone must lower it by exactly
        // one.
        int before = EngineObject.RegisteredCount;

        GameObject.DestroyImmediate(probe);

        Assert.Equal(before - 1, EngineObject.RegisteredCount);
        Assert.True(Registered(go));
    }

    [Fact]
    public void OnlyObjectsThatMayBeLookedUpAreListed()
    {
        using var host = new GameHost(new GameHostOptions());
        int before = EngineObject.RegisteredCount;
        var go = new GameObject("plain");
        go.AddComponent<Probe>();
        Assert.Equal(before, EngineObject.RegisteredCount);

        var picture = new Picture("written");
        string json = JsonRecords.Serialize(new JsonRecordsTests.CellData { flag = picture }, TestRecordJson.Default);

        Assert.Same(picture, JsonRecords.Deserialize<JsonRecordsTests.CellData>(json, TestRecordJson.Default).flag);
        // Writing the picture's id is what lists it, adding one entry; without that entry the read
        // above could not return the same picture.
        Assert.Equal(before + 1, EngineObject.RegisteredCount);
    }

    [Fact]
    public void AnIdTakenOverByANewPictureStaysWithItWhenTheOldOneGoes()
    {
        var old = new Picture("old");
        old.AssignInstanceId(987_001);
        var fresh = new Picture("fresh");
        fresh.AssignInstanceId(987_001);

        // The id now belongs to the new picture, so the old one may remove the entry only if it is
        // still its own.
        old.MarkDestroyed();

        Assert.Same(fresh, EngineObject.FindByInstanceId(987_001));
        fresh.MarkDestroyed();
        Assert.Null(EngineObject.FindByInstanceId(987_001));
    }

    // Templates built with a stage are not destroyed with it; they leave once collected.
    static int SettledCount()
    {
        // Collection and finalizers must finish before the sweep, or objects already out of use
        // would still be counted.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        EngineObject.SweepCollected();
        return EngineObject.RegisteredCount;
    }

    [Fact]
    public void ReloadingALevelKeepsTheTableFlat()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        // Two loads come before the baseline, so what a first load and one reload leave behind is
        // already included.
        host.LoadScene(1);
        host.Step(3);
        host.LoadScene(1);
        host.Step(3);
        int settled = SettledCount();

        for (int i = 0; i < 5; i++)
        {
            host.LoadScene(1);
            host.Step(3);
        }

        // The margin covers all five reloads together: a steady leak of 11 entries a load adds 55
        // and fails, while 10 would still pass.
        Assert.InRange(SettledCount(), settled - 50, settled + 50);
    }
}
