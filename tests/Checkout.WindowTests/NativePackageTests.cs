// The installable folder that tools/package.sh builds: the native program `checkout` with its window library,
// data, desktop entry and icons, small and complete; install.sh puts it where desktops look and takes it away again;
// the installed game keeps its saves in the data folder and its log in the state folder.
using System.Diagnostics;

namespace Checkout.WindowTests;

/// <summary>
/// Checks the packaged game from three sides: the contents of its folder, its version beside the
/// source build's, and an install, a short play and a removal under a temporary home. Each test
/// first awaits NativePackage.Get, which hands the same folder to the whole run, so a test must
/// leave that folder as it found it. Get may also skip the calling test, which is why these are
/// skippable facts. StartsTheBuild ranks this class among the first to start, so the other classes
/// that need the build wait less for it.
/// </summary>
[NeedsNativeBuild(StartsTheBuild = true)]
public sealed class NativePackageTests
{
    [SkippableFact]
    public async Task The_folder_holds_the_program_its_library_data_desktop_entry_and_icons_and_nothing_for_debugging()
    {
        var package = await NativePackage.Get();
        var folder = package.Folder;

        // A Linux executable begins with 0x7F and the letters ELF; a script put under this name
        // would fail here.
        var program = File.ReadAllBytes(package.Executable);
        Assert.Equal(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }, program[..4]);
        // GetUnixFileMode is not supported on Windows, so the execute bit is looked at only
        // elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(package.Executable).HasFlag(UnixFileMode.UserExecute), "checkout is not executable");
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.so")), "the window library is missing");
        Assert.True(File.Exists(Path.Combine(folder, "assets", "items.json")), "the data files are missing");
        // Comparing counts catches an asset left out of the package without keeping a list of
        // names here.
        Assert.Equal(Directory.GetFiles(Path.Combine(Tools.RepositoryRoot(), "assets"), "*", SearchOption.AllDirectories).Length,
            Directory.GetFiles(Path.Combine(folder, "assets"), "*", SearchOption.AllDirectories).Length);
        // A .dll would be a managed assembly lying beside the native program; .dbg and .pdb files
        // hold debugging symbols.
        Assert.DoesNotContain(Directory.GetFiles(folder, "*", SearchOption.AllDirectories), f => f.EndsWith(".dbg") || f.EndsWith(".pdb") || f.EndsWith(".dll"));
        long bytes = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 20_000_000, $"the folder holds {bytes / 1_000_000} MB");

        var entry = File.ReadAllLines(Path.Combine(folder, "checkout.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (var line in new[] { "Type=Application", "Name=Checkout", "Exec=checkout", "Icon=checkout", "StartupWMClass=Checkout", "Categories=Game;" })
            Assert.Contains(line, entry);

        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256 })
        {
            var icon = PngImage.Load(Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps", "checkout.png"));
            // The channel count is checked first because the two alpha reads below step four
            // values per pixel.
            Assert.Equal((size, size, 4), (icon.Width, icon.Height, icon.Channels));
            Assert.Equal(0, icon.Pixels[3]); // the tile's rounded corner leaves the corner clear
            // The alpha of the middle pixel, which must be opaque: at size 16 the index is (8 * 16
            // + 8) * 4 + 3 = 547, row 8, column 8.
            Assert.Equal(255, icon.Pixels[((size / 2 * size) + size / 2) * 4 + 3]);
        }
    }

    [SkippableFact]
    public async Task The_native_program_tells_the_same_version_as_the_source_build()
    {
        var package = await NativePackage.Get();
        using var folder = new TempFolder();

        var native = await GameProgram.Native(package).Run(folder.Path, null, "--version");
        var source = await GameProgram.Source().Run(folder.Path, null, "--version");

        // \S* lets a suffix such as "+" and a commit follow the three numbers, and the end of the
        // pattern allows just one line of output.
        Assert.Matches(@"^Checkout \d+\.\d+\.\d+\S*\n$", native);
        // the number; the commit after it is the one each was built from, and the source build may be older
        Assert.Equal(source.Split('+')[0], native.Split('+')[0]);
    }

    [SkippableFact]
    public async Task Installed_it_plays_with_saves_in_the_data_folder_and_the_log_in_the_state_folder_and_removing_keeps_them()
    {
        var package = await NativePackage.Get();
        using var home = new TempFolder();
        // Null makes Shell remove the variable, so an XDG folder set on the machine running the
        // tests cannot draw the files away from this home.
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null };

        await Shell(environment, Path.Combine(package.Folder, "install.sh"));

        string installed = home.File(".local/lib/checkout/checkout");
        Assert.True(File.Exists(installed));
        // LinkTarget is the path as written in the link, so the link must hold the full installed
        // path, not a relative one.
        Assert.Equal(installed, new FileInfo(home.File(".local/bin/checkout")).LinkTarget);
        var entry = File.ReadAllLines(home.File(".local/share/applications/checkout.desktop"));
        Assert.Contains("Exec=" + installed, entry);
        Assert.Contains("StartupWMClass=Checkout", entry);
        Assert.True(File.Exists(home.File(".local/share/icons/hicolor/48x48/apps/checkout.png")));

        // started by its command from another folder, as the menu entry does
        await Shell(environment, home.File(".local/bin/checkout"), "--headless", "--level", "1", "--frames", "30");
        Assert.True(File.Exists(home.File(".local/share/checkout/settings.json")), "no saves in ~/.local/share/checkout");
        Assert.Contains("No save has been found", File.ReadAllText(home.File(".local/state/checkout/checkout.log")));
        Assert.False(File.Exists(home.File(".local/share/checkout/checkout.log")), "the log went beside the saves");

        // The installed copy of the script does the removing, so it has to work without the
        // package folder it came from.
        await Shell(environment, home.File(".local/lib/checkout/install.sh"), "--remove");

        Assert.False(File.Exists(installed));
        // File.Exists follows links and is false for one whose target is gone, so LinkTarget is
        // asked too: a dangling link left behind would still have one.
        Assert.False(File.Exists(home.File(".local/bin/checkout")) || new FileInfo(home.File(".local/bin/checkout")).LinkTarget is not null);
        Assert.False(File.Exists(home.File(".local/share/applications/checkout.desktop")));
        Assert.False(File.Exists(home.File(".local/share/icons/hicolor/48x48/apps/checkout.png")));
        Assert.True(File.Exists(home.File(".local/share/checkout/settings.json")), "removing took the saves");
    }

    /// <summary>
    /// Runs a program to its end and fails the test, with all it printed, on any exit code but 0. A
    /// null value in the environment removes that variable from the child, which otherwise inherits
    /// this process's own.
    /// </summary>
    static async Task Shell(IReadOnlyDictionary<string, string?> environment, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var a in args) info.ArgumentList.Add(a);
        // An inherited settings location would override the folders under test. It goes before the
        // loop, so a caller could still set it on purpose.
        info.Environment.Remove(SettingsLocation.EnvironmentVariable);
        foreach (var (key, value) in environment)
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        var (exit, output, errors) = await DesktopProgram.Finish(info);
        Assert.True(exit == 0, $"{program} {string.Join(' ', args)}: exit {exit}\n{output}\n{errors}");
    }
}
