// The programs the tests start: found on PATH, or the solution's own built beside the tests.
namespace Checkout.WindowTests;

internal static class Tools
{
    public static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    public static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + AppContext.BaseDirectory);
        return root!.FullName;
    }

    /// <summary>The desktop program, built in the tests' configuration (tests run from bin/&lt;Configuration&gt;/&lt;tfm&gt;/).</summary>
    public static string DesktopDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = here.Name, configuration = here.Parent!.Name;
        var dll = Path.Combine(RepositoryRoot(), "src", "Checkout.Desktop", "bin", configuration, tfm, "Checkout.Desktop.dll");
        Assert.True(File.Exists(dll), dll + " was not built");
        return dll;
    }
}
