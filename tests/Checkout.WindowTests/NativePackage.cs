// The installable game, built once per test run by the README's command (tools/package.sh) into a temporary
// folder that goes when the run ends. Where the native toolchain (a C compiler and the zlib headers) is missing
// the tests that need it are skipped, saying so; under CI, which installs it, they fail instead.
using System.Diagnostics;

namespace Checkout.WindowTests;

internal sealed class NativePackage
{
    static readonly Lazy<Task<NativePackage>> built = new(Build);

    NativePackage(string folder, string? missing, string log)
    {
        Folder = folder;
        Missing = missing;
        Log = log;
    }

    /// <summary>The package folder (holding `checkout`), or empty when it could not be built here.</summary>
    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "checkout");

    /// <summary>Why no package could be built on this machine; null when it was.</summary>
    public string? Missing { get; }

    /// <summary>What the packaging printed.</summary>
    public string Log { get; }

    /// <summary>The package, built on first use; skips the calling test (or fails it under CI) without a toolchain.</summary>
    public static async Task<NativePackage> Get()
    {
        var package = await built.Value;
        if (package.Missing is not null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must install the native toolchain: " + package.Missing);
            Skip.If(true, package.Missing);
        }
        return package;
    }

    static string? MissingToolchain()
    {
        if (Tools.OnPath("clang") is null && Tools.OnPath("gcc") is null)
            return "no C compiler (clang or gcc) on PATH: the native build links with one (Debian: apt-get install gcc zlib1g-dev)";
        if (!File.Exists("/usr/include/zlib.h"))
            return "no zlib headers (/usr/include/zlib.h): the native build links zlib (Debian: apt-get install zlib1g-dev)";
        return null;
    }

    static async Task<NativePackage> Build()
    {
        if (MissingToolchain() is { } missing) return new NativePackage("", missing, "");
        var root = Directory.CreateTempSubdirectory("checkout-native-").FullName;
        // the run's folder goes with the test process, whichever test used it last
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        };
        string folder = Path.Combine(root, "checkout");
        var info = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(Tools.RepositoryRoot(), "tools", "package.sh"));
        info.ArgumentList.Add(folder);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(8));
        await p.WaitForExitAsync(timeout.Token);
        string log = await output + await errors;
        Assert.True(p.ExitCode == 0, $"tools/package.sh failed ({p.ExitCode}):\n{log}");
        return new NativePackage(folder, null, log);
    }
}
