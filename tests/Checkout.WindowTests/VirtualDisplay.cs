// A display server of one test's own: Xvfb picks a free display number itself and says it once it accepts
// windows, so tests started at the same moment (here or by anyone else on the machine) never share a display.
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Checkout.WindowTests;

internal sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public static bool Installed => Tools.OnPath("Xvfb") is not null;

    public static async Task<VirtualDisplay> Start()
    {
        var info = new ProcessStartInfo(Tools.OnPath("Xvfb") ?? "Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var said = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        string? number;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            number = await server.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException) { number = null; }
        if (number is null || !int.TryParse(number, out _))
        {
            Stop(server);
            lock (said) throw new InvalidOperationException("Xvfb did not start: " + said);
        }
        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose() => Stop(server);

    // Asked to end, the server removes its lock file and socket; killed outright it would leave them behind.
    static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            _ = Terminate(server.Id, 15);
            if (!server.WaitForExit(10_000)) server.Kill();
        }
        server.WaitForExit();
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Terminate(int pid, int signal);
}
