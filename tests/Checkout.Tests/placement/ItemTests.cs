// The item's own operations: the conveyor step, standing in with an upgrade, and drawing an owned upgrade.

namespace Checkout.Tests.Placement;

public class ItemTests
{
    [Fact]
    public void ARideStepMovesAlongWorldForwardWhateverTheItemsRotation()
    {
        // The scene builder assigns this captured variable, so it stays null until LoadScene has
        // run.
        Item? item = null;
        using var host = new GameHost(new GameHostOptions
        {
            Scenes = { new SceneDefinition("S", _ =>
        {
            item = new GameObject("i").AddComponent<Item>();
            item.CashoutSpeed = 3f;
            // A 90 degree turn about Y points the item's own forward along the X axis. A step
            // taken in local space would therefore show up in X and fail the check that X stays 0.
            item.transform.rotation = Euler.ToQuaternion(0, 90, 30);
        }) }
        });
        host.LoadScene(0);
        host.Step();
        var start = item!.transform.position;

        item.Domove();

        var moved = item.transform.position - start;
        Assert.Equal(0f, moved.X, 5);
        Assert.Equal(0f, moved.Y, 5);
        // The expected distance is speed times one frame: 3 units per second over 1/60 s gives
        // 0.05 units along world Z.
        Assert.Equal(3f / 60f, moved.Z, 5);
        // A quaternion and its negation describe the same rotation, so the absolute value of the
        // dot product is compared with 1 rather than the components.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(0, 90, 30), item.initialRot)) > 0.9999f);
    }

    /// <summary>
    /// The upgrade and the item it can replace, with the two parents they start under, so that a
    /// test can tell whether the upgrade was moved.
    /// </summary>
    sealed class Pair
    {
        public Item Original = null!;
        public ClaimableItem Upgrade = null!;
        public GameObject Cart = null!, Other = null!;
    }

    /// <summary>
    /// The original starts active under the cart, the upgrade inactive under another parent and
    /// without a footprint. Swapping the list, moving to the new parent, switching visibility and
    /// copying slots can thus each be seen separately.
    /// </summary>
    static Pair BuildPair()
    {
        var p = new Pair { Cart = new GameObject("cart"), Other = new GameObject("other") };
        p.Original = new GameObject("apple").AddComponent<Item>();
        p.Original.transform.SetParent(p.Cart.transform, false);
        p.Original.SlotCount = new Vector3(2, 1, 0);
        p.Original.InitialSlots = new List<Vector3> { new(0, 0, 0), new(1, 0, 0) };
        var upgradeObject = new GameObject("golden apple");
        upgradeObject.transform.SetParent(p.Other.transform, false);
        upgradeObject.AddComponent<Item>().MyItemType = ItemTypes.Apple;
        p.Upgrade = upgradeObject.AddComponent<ClaimableItem>();
        p.Upgrade.originalItem = p.Original;
        p.Upgrade.ItemScale = new Vector3(1.2f);
        upgradeObject.SetActive(false);
        // The array is indexed by the level given to SetLevel: tier 0 is empty and tier 1 holds
        // the upgrade.
        p.Original.claimableItemToReplaceMe = new ClaimableItem?[] { null, p.Upgrade };
        return p;
    }

    [Fact]
    public void AnUnclaimedUpgradeChangesNothing()
    {
        using var host = new GameHost(new GameHostOptions());
        var p = BuildPair();
        var list = new List<GameObject> { p.Original.gameObject };

        // ReplaceItem is called directly while the upgrade's claimed flag is still false. Going
        // through SetLevel(1) would set that flag, as the next test shows, and the refusal could
        // not be observed.
        p.Original.ReplaceItem(p.Upgrade, myBool: ForLevel.ThisLevel, list);

        Assert.Equal(new[] { p.Original.gameObject }, list);
        Assert.False(p.Upgrade.gameObject.activeSelf);
        Assert.True(p.Original.gameObject.activeSelf);
    }

    [Fact]
    public void APredictedReplacementSwapsTheListOnlyAndTakesOverTheFootprint()
    {
        using var host = new GameHost(new GameHostOptions());
        var p = BuildPair();
        // The second entry reveals where the upgrade lands: the apple is removed and the upgrade
        // added at the end, so [apple, x] becomes [x, golden apple] rather than keeping the
        // apple's position.
        var list = new List<GameObject> { p.Original.gameObject, new GameObject("x") };

        p.Original.SetLevel(1, myBool: ForLevel.Prediction, list);

        Assert.True(p.Upgrade.claimed);
        Assert.Equal(new[] { "x", "golden apple" }, list.Select(g => g.name));
        // A prediction must not touch the scene: the visibility of both objects and the upgrade's
        // parent stay as BuildPair left them, although the list and the footprint have changed.
        Assert.False(p.Upgrade.gameObject.activeSelf);
        Assert.True(p.Original.gameObject.activeSelf);
        Assert.Same(p.Other.transform, p.Upgrade.transform.parent);
        var upgradeItem = p.Upgrade.GetComponent<Item>()!;
        Assert.Equal(p.Original.SlotCount, upgradeItem.SlotCount);
        Assert.Equal(p.Original.InitialSlots, upgradeItem.InitialSlots);
        // The slots must be equal but held in a separate list, or a later change to one item's
        // slots would also change the other's.
        Assert.NotSame(p.Original.InitialSlots, upgradeItem.InitialSlots);
    }

    [Fact]
    public void AnInLevelReplacementPutsTheUpgradeInTheItemsPlace()
    {
        using var host = new GameHost(new GameHostOptions());
        var p = BuildPair();
        var list = new List<GameObject> { p.Original.gameObject };

        // The call differs from the prediction test only in the ForLevel value, which here also
        // moves the upgrade under the cart and swaps which of the two is active.
        p.Original.SetLevel(1, myBool: ForLevel.ThisLevel, list);

        Assert.Equal(new[] { p.Upgrade.gameObject }, list);
        Assert.Same(p.Cart.transform, p.Upgrade.transform.parent);
        Assert.True(p.Upgrade.gameObject.activeSelf);
        Assert.False(p.Original.gameObject.activeSelf);
    }

    [Fact]
    public void AnEmptyTierIsSkipped()
    {
        using var host = new GameHost(new GameHostOptions());
        var p = BuildPair();
        var list = new List<GameObject> { p.Original.gameObject };

        // Tier 0 holds null, so SetLevel has nothing to put in the item's place and must leave
        // both the list and the upgrade's flag alone.
        p.Original.SetLevel(0, myBool: ForLevel.ThisLevel, list);

        Assert.Equal(new[] { p.Original.gameObject }, list);
        Assert.False(p.Upgrade.claimed);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void DrawingAnOwnedUpgradeNeverPicksTheLastOfTwoOrMore(int eligible, int expectedMarked)
    {
        // A fixed seed makes the draws repeat from run to run, so a failure can be reproduced.
        using var host = new GameHost(new GameHostOptions { Seed = 3 });
        var item = new GameObject("item").AddComponent<Item>();
        var upgrades = Enumerable.Range(0, eligible).Select(i =>
        {
            var go = new GameObject($"u{i}");
            go.AddComponent<Item>().MyItemType = ItemTypes.Apple;
            return go.AddComponent<ClaimableItem>();
        }).ToArray();
        var stranger = new GameObject("pear");
        stranger.AddComponent<Item>().MyItemType = ItemTypes.Tomato;
        // The pear is added after the eligible upgrades. Its kind differs from theirs and is not
        // owned in the data below, so it must stay unclaimed however often the draw runs.
        item.claimableItemToReplaceMe = upgrades.Append(stranger.AddComponent<ClaimableItem>()).ToArray();
        item.myClaimableItemsData = new ClaimableItemsData
        {
            ItemsToClaim = new[]
            {
                new ClaimableItemPropreties { myItemType = ItemTypes.Apple, claimed = true },
                new ClaimableItemPropreties { myItemType = ItemTypes.Tomato, claimed = false },
            },
        };

        // One draw could miss the last upgrade by chance; twenty give a wrong pick many chances to
        // appear.
        for (int round = 0; round < 20; round++) item.CheckIfClaimed();

        // With one eligible upgrade the expected flags are [true]; with two they are [true,
        // false], because index 1 is the last and is never drawn.
        Assert.Equal(Enumerable.Range(0, eligible).Select(i => i == expectedMarked), upgrades.Select(u => u.claimed));
        Assert.False(((ClaimableItem)item.claimableItemToReplaceMe[^1]!).claimed);
    }
}
