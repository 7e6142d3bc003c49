// The social SDK starts once per run, with the stored identifier when there is one.

namespace Checkout.Tests.Level;

/// <summary>
/// Checks when the social SDK is initialized and with which identifier. Game builds two scenes that
/// both carry a SocialStartup and hands the test a LoggingSocialSdk, whose counter and state show
/// what happened; the log shows the identifier used. The caller owns the returned host and disposes
/// it.
/// </summary>
public class SocialStartupTests
{
    static (GameHost host, LoggingSocialSdk sdk) Game(MemoryLogSink? log = null, string contentId = "checkout-content")
    {
        var sdk = new LoggingSocialSdk();
        var host = new GameHost(new GameHostOptions
        {
            LogSink = log,
            Social = sdk,
            Scenes =
            {
                new SceneDefinition("A", _ => new GameObject("Startup").AddComponent<SocialStartup>().applicationId = contentId),
                new SceneDefinition("B", _ => new GameObject("Startup").AddComponent<SocialStartup>().applicationId = contentId),
            },
        });
        return (host, sdk);
    }

    /// <summary>
    /// Going from A to B and back to A creates the component three times, but the SDK is
    /// initialized once, so the guard has to outlast a single scene.
    /// </summary>
    [Fact]
    public void ItStartsOnceEvenWhenSeveralScenesCarryIt()
    {
        var log = new MemoryLogSink();
        var (host, sdk) = Game(log);
        using (host)
        {
            host.LoadScene(0);
            host.Step();
            host.LoadScene(1);
            host.Step();
            host.LoadScene(0);
            host.Step();
        }

        Assert.Equal(1, sdk.InitializeCount);
        Assert.Contains(log.Lines, l => l.Contains("checkout-content") && l.Contains("en_US"));
    }

    [Fact]
    public void AStoredIdentifierWinsOverTheContentOne()
    {
        var log = new MemoryLogSink();
        var (host, sdk) = Game(log);
        using (host)
        {
            // Stored before the scene loads, so the value is there when the component starts.
            StoredSettings.SetString(SocialStartup.ApplicationIdKey, "checkout-stored");
            host.LoadScene(0);
            host.Step();
        }

        Assert.True(sdk.IsInitialized);
        Assert.Contains(log.Lines, l => l.Contains("checkout-stored"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("checkout-content"));
    }

    /// <summary>
    /// When neither the content nor the settings name an identifier, start-up is skipped with a
    /// warning in the log and the game carries on.
    /// </summary>
    [Fact]
    public void WithoutAnIdentifierItDoesNotStartAndSaysWhy()
    {
        var log = new MemoryLogSink();
        var (host, sdk) = Game(log, contentId: "");
        using (host)
        {
            host.LoadScene(0);
            host.Step();
        }

        Assert.False(sdk.IsInitialized);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
