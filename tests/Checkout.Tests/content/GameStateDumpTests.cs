/*
 * Plays a short tap script in level 1 and checks the JSON that the game state dump gives for the
 * running host. The script's dump command calls back into the test, which takes the dump itself
 * and parses it after the run.
 */
using System.Text.Json;

namespace Checkout.Tests.Content;

public class GameStateDumpTests
{
    // the first tap of level 1 is its guide's, and the guide asks for the good back before the carts take taps again
    [Fact]
    public void AReplayOfTapsShowsInTheDump()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 3 });
        host.LoadScene(1);
        host.Step();
        string? dumped = null;
        // Apple 1.1 goes on the belt, comes back and goes on again, so three taps leave it there
        // once, ahead of the tomato. If the script never reached dump, the text would stay null
        // and parsing would fail.
        new ReplayRunner(host, _ => dumped = GameStateDump.ToJson(host))
            .Run(ReplayScript.Parse("wait 0.3\ntap Apple 1.1\ntap Apple 1.1\ntap Apple 1.1\ntap Tomato 1.2\nwait 0.2\ndump", "r"));

        using var doc = JsonDocument.Parse(dumped!);
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal("Level 1", root.GetProperty("levelLabel").GetString());
        var roller = root.GetProperty("registry").GetProperty("ItemsInRoller").EnumerateArray().Select(e => e.GetString()).ToArray();
        Assert.Equal(new[] { "Apple 1.1", "Tomato 1.2" }, roller);
        Assert.Equal(3, root.GetProperty("budget").GetProperty("currentMoney").GetInt32());
        Assert.Equal(30, root.GetProperty("budget").GetProperty("globalBudget").GetInt32());
        Assert.True(root.GetProperty("purse").TryGetProperty("money", out _));
        Assert.Equal(JsonValueKind.Object, root.GetProperty("settings").GetProperty("ints").ValueKind);
    }
}
