// A run without a window: load the scene, play the replay or the recorded game, run the asked frames, dump, quit.
// Needs no display. An unforeseen error leaves a crash report beside the settings and stores nothing more.
using Checkout.Platform;

namespace Checkout.Desktop;

public static class HeadlessRun
{
    public static int Run(RunPlan plan)
    {
        bool crashed = false;
        try
        {
            using var host = plan.CreateHost(null);
            try
            {
                if (plan.Recording is not null) new RecordingPlayer(host).Run(plan.Recording);
                else host.LoadScene(plan.StartScene);
                if (plan.Replay is not null)
                {
                    if (ReplayRunner.ShotFrames(plan.Replay).Count > 0)
                        Console.Error.WriteLine("checkout: the replay's shot steps write no picture without a window; their frames are played");
                    new ReplayRunner(host, f => plan.Dump(host, f)).Run(plan.Replay);
                }
                host.Step(plan.Options.Frames ?? (plan.Replay is null && plan.Recording is null ? 1 : 0));
                if (plan.Options.DumpFile is not null) plan.Dump(host, null);
                host.Quit();
                return 0;
            }
            catch (Exception e) when (RunPlan.IsCrash(e))
            {
                crashed = true;
                throw plan.Crash(host, e);
            }
        }
        finally { plan.RemoveTemporaryFolder(crashed); }
    }
}
