/*
 * Runs a pulsing button in a one-scene host and tracks the largest X scale it reaches while
 * locked, then pressable, then locked again.
 */
namespace Checkout.Tests.Ending;

public class ButtonPulseTests
{
    [Fact]
    public void AButtonPopsOnlyWhilePressableAndComesBackToItsSize()
    {
        Button? button = null;
        using var host = new GameHost(new GameHostOptions
        {
            WriteLogFile = false, Scenes =
        {
            new SceneDefinition("P", _ =>
            {
                var go = new GameObject("CashoutButton");
                // A resting size other than 1 shows that the pulse is relative to the button's own
                // scale.
                go.transform.localScale = new Vector3(2, 2, 1);
                button = go.AddComponent<Button>();
                button.interactable = false;
                go.AddComponent<ButtonPulse>().button = button;
            }),
        }
        });
        host.LoadScene(0);
        var t = button!.transform;
        float largest = 0;
        for (int i = 0; i < 120; i++) { host.Step(); largest = MathF.Max(largest, t.localScale.X); }
        Assert.Equal(2f, largest);

        button.interactable = true;
        for (int i = 0; i < 90; i++) { host.Step(); largest = MathF.Max(largest, t.localScale.X); }
        // The maximum carries over from the locked run at exactly 2, so the pop adds between 5 and
        // 10.5 percent.
        Assert.InRange(largest, 2.1f, 2.21f);
        Assert.Equal(1f, t.localScale.Z, 3);

        button.interactable = false;
        host.Step(3);
        Assert.Equal(new Vector3(2, 2, 1), t.localScale);
    }
}
