// A full cart or bag that refuses a good says so: the holder flashes red and a short message names it.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public class HolderRefusalTests
{
    static GameObject Message(GameHost host) => host.FindIncludingInactive("HolderWarning")!;

    static string MessageText(GameHost host) => Message(host).GetComponentInChildren<Label>(true)!.text;

    static Color FrameColour(GameObject holder)
    {
        var renderers = new List<MeshRenderer>();
        holder.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            if (r.GetComponentInParent<Item>() == null) return r.material.color;
        throw new InvalidOperationException(holder.name + " has no frame");
    }

    [Fact]
    public void ABagThatRefusesAGoodFlashesAndSaysWhyThenSettlesBack()
    {
        using var play = new LevelPlay(3);
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(6f);
        var bag = play.Spawner.Items_Holder!;
        var own = FrameColour(bag);
        Assert.False(Message(play.Host).activeInHierarchy);

        // pack until the bag says no
        int failures = play.Haptics.Played.Count(h => h == HapticKind.Failure);
        foreach (var good in new List<GameObject>(play.Registry.ItemsInEndRoller))
        {
            play.Tap(good);
            if (play.Haptics.Played.Count(h => h == HapticKind.Failure) > failures) break;
        }
        Assert.True(play.Haptics.Played.Count(h => h == HapticKind.Failure) > failures, "the bag never filled up");

        Assert.True(Message(play.Host).activeInHierarchy);
        // the bag still has free cells here, just none that take the good's shape: it is not full, and says so
        var cells = bag.GetComponentInChildren<my_slots>(true)!.AvailableSlots;
        Assert.True(cells.Count(c => c.is_available && !c.isLocked) > 0);
        Assert.Equal("No room for this shape here", MessageText(play.Host));
        Assert.NotEqual(own, FrameColour(bag));

        play.Host.RunSeconds(1.3f);
        Assert.False(Message(play.Host).activeInHierarchy);
        Assert.Equal(own, FrameColour(bag));
    }

    // Every good of the carts tapped towards the belt, past the budget: each refusal of the belt says it is full only
    // when too few cells are free for the good, and otherwise that no free cells take its shape.
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void TheBeltSaysItIsFullOnlyWhenItHasNoRoomForTheGoodsCells(int scene)
    {
        using var play = new LevelPlay(scene);
        var warning = play.Ui.WarningText!;
        var cells = play.Spawner.spots!.Roller_Spots;
        int refusals = 0, shapes = 0;
        for (int cart = 0; cart < play.Spawner.les_chariots.Count; cart++)
        {
            foreach (var good in play.ItemsIn(play.Spawner.Items_Holder!))
            {
                var item = good.GetComponent<Item>()!;
                int free = cells.Count(c => c.is_available && !c.isLocked);
                play.Tap(good);
                if (play.Registry.ItemsInRoller.Contains(good)) continue;
                Assert.True(warning.activeSelf, $"{good.name} stayed in its cart and nothing said why");
                string said = warning.GetComponentInChildren<Label>(true)!.text;
                int needs = (int)item.SlotCount.X * ((int)item.SlotCount.Y + 1);
                Assert.Equal(free >= needs ? "No room for this shape here" : "The belt is full!", said);
                refusals++;
                if (free >= needs) shapes++;
                play.Host.RunSeconds(1.1f);
            }
            play.Host.PressKey(Key.Right);
            play.Host.Step();
            play.Host.RunSeconds(0.6f);
        }
        Assert.True(refusals > 0, "the belt took every good");
        Assert.True(shapes > 0, "no refusal came with free cells left on the belt");
    }

    [Fact]
    public void EveryCartAndBagOfTheStageSaysWhichItIs()
    {
        using var play = new LevelPlay(3);
        var message = Message(play.Host).GetComponent<RefusalMessage>();
        foreach (var cart in play.Spawner.les_chariots)
        {
            Assert.Equal("The cart is full!", cart.GetComponent<HolderRefusal>()!.text);
            Assert.Same(message, cart.GetComponent<HolderRefusal>()!.message);
        }
        for (int i = 1; i <= 3; i++)
        {
            var bag = play.Host.FindIncludingInactive($"Bag{i}");
            if (bag is null) break;
            Assert.Equal("The bag is full!", bag.GetComponent<HolderRefusal>()!.text);
            Assert.Same(message, bag.GetComponent<HolderRefusal>()!.message);
        }
    }

    [Fact]
    public void ARefusalDuringAFlashKeepsTheHoldersOwnColoursToReturnTo()
    {
        using var play = new LevelPlay(3);
        var cart = play.Spawner.Items_Holder!;
        var own = FrameColour(cart);
        var refusal = cart.GetComponent<HolderRefusal>()!;

        refusal.Refuse();
        play.Host.RunSeconds(0.2f);
        refusal.Refuse();
        Assert.Equal("The cart is full!", MessageText(play.Host));
        play.Host.RunSeconds(refusal.flashSeconds + 0.1f);

        Assert.False(refusal.Flashing);
        Assert.Equal(own, FrameColour(cart));
    }
}
