// A run without a window: load the scene, play the replay, run the asked frames, dump, quit. Needs no display.
using Checkout.Platform;

namespace Checkout.Desktop;

public static class HeadlessRun
{
    public static int Run(RunPlan plan)
    {
        using var host = plan.CreateHost(null);
        host.LoadScene(plan.StartScene);
        if (plan.Replay is not null) new ReplayRunner(host, f => plan.Dump(host, f)).Run(plan.Replay);
        host.Step(plan.Options.Frames ?? (plan.Replay is null ? 1 : 0));
        if (plan.Options.DumpFile is not null) plan.Dump(host, null);
        host.Quit();
        return 0;
    }
}
