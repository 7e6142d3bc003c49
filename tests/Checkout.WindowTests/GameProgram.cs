// One way of starting the game: the source build (`dotnet Checkout.Desktop.dll`) or the native executable. Runs
// it headless in a folder, or in a window of a display of its own, with the environment a test gives.
using System.Diagnostics;

namespace Checkout.WindowTests;

internal sealed class GameProgram
{
    readonly string file;
    readonly string[] leading;

    GameProgram(string name, string file, params string[] leading)
    {
        Name = name;
        this.file = file;
        this.leading = leading;
    }

    public string Name { get; }

    public static GameProgram Source() => new("source build", "dotnet", Tools.DesktopDll());

    public static GameProgram Native(NativePackage package) => new("native build", package.Executable);

    public override string ToString() => Name;

    /// <summary>Runs the program in the folder; fails the test unless it exits with 0, naming the build.</summary>
    public async Task<string> Run(string workingFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var info = Start(workingFolder, environment, args);
        var (exit, output, errors) = await DesktopProgram.Finish(info);
        Assert.True(exit == 0, $"{Name}: exit {exit}\n{output}\n{errors}");
        return output;
    }

    public async Task<string> RunInWindow(string workingFolder, params string[] args)
    {
        using var display = await VirtualDisplay.Start();
        return await Run(workingFolder, new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null }, args);
    }

    ProcessStartInfo Start(string workingFolder, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        foreach (var a in leading) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove(SettingsLocation.EnvironmentVariable);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        return info;
    }
}
