// Which folder the stored settings live in: command line, then environment, then the XDG data folder, then home.

namespace Checkout.Tests.Engine;

/// <summary>
/// The environment and the base folder reach SettingsLocation as functions, so the tests pass a
/// dictionary and a temp folder and leave the real environment and home alone.
/// </summary>
public sealed class SettingsLocationTests
{
    // Folder names are under a temp root; "rel/..." is passed as given, to check that a relative XDG folder is ignored.
    [Theory]
    [InlineData("opt", "env", "xdg", "opt")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData("", "env", "xdg", "env")]
    [InlineData(null, null, "xdg", "xdg/checkout")]
    [InlineData(null, "", "xdg", "xdg/checkout")]
    [InlineData(null, null, null, "share/checkout")]
    [InlineData(null, null, "", "share/checkout")]
    [InlineData(null, null, "rel/xdg", "share/checkout")]
    public void Resolves_in_order_of_precedence_and_creates_the_folder(string? option, string? envFolder, string? xdgDataHome, string expected)
    {
        using var root = new TempFolder();
        // Null, empty and "rel/" names pass through unchanged; others become full paths under the
        // temp root.
        string? At(string? name) => string.IsNullOrEmpty(name) || name.StartsWith("rel/") ? name : Path.Combine(root.Path, name);
        var environment = new Dictionary<string, string?>
        {
            [SettingsLocation.EnvironmentVariable] = At(envFolder),
            ["XDG_DATA_HOME"] = At(xdgDataHome),
        };

        string folder = SettingsLocation.Resolve(At(option), name => environment.GetValueOrDefault(name), () => At("share")!);

        // A folder named by option or variable is used as it is, while "checkout" is added below a
        // shared data folder. An empty name counts as not given: "" with "env" gives "env".
        Assert.Equal(Path.Combine(root.Path, expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    // The log follows a folder named for the settings; else it is state, under $XDG_STATE_HOME or ~/.local/state.
    [Theory]
    [InlineData("opt", "env", "state", "opt")]
    [InlineData(null, "env", "state", "env")]
    [InlineData("", "", "state", "state/checkout")]
    [InlineData(null, null, null, "home/.local/state/checkout")]
    [InlineData(null, null, "rel/state", "home/.local/state/checkout")]
    public void The_log_goes_beside_named_settings_else_into_the_state_folder(string? option, string? envFolder, string? xdgStateHome, string expected)
    {
        using var root = new TempFolder();
        string? At(string? name) => string.IsNullOrEmpty(name) || name.StartsWith("rel/") ? name : Path.Combine(root.Path, name);
        // The data folder is set in each case but is never the expected result, so a log that
        // strayed there would fail.
        var environment = new Dictionary<string, string?>
        {
            [SettingsLocation.EnvironmentVariable] = At(envFolder),
            ["XDG_STATE_HOME"] = At(xdgStateHome),
            ["XDG_DATA_HOME"] = At("data"),
        };

        // The last function gives the home folder itself here, and ".local/state/checkout" is
        // added below it; for the settings it gives the data folder.
        string folder = SettingsLocation.ResolveLog(At(option), name => environment.GetValueOrDefault(name), () => At("home")!);

        Assert.Equal(Path.Combine(root.Path, expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Without_a_home_or_a_named_folder_the_log_folder_is_refused_saying_what_to_pass()
    {
        // Nothing is named and the home is empty, so no folder can be worked out. An exception is
        // wanted here, not a path relative to the current folder.
        var e = Assert.Throws<SettingsLocationException>(() => SettingsLocation.ResolveLog(null, _ => null, () => ""));

        Assert.Contains("--settings", e.Message);
    }

    // The folder named is a plain file: the message says which setting named it.
    [Theory]
    [InlineData("option", "--settings")]
    [InlineData("env", "$CHECKOUT_SETTINGS_DIR")]
    [InlineData("xdg", "$XDG_DATA_HOME")]
    public void AFileWhereTheFolderShouldBeIsRefusedNamingWhereItWasAsked(string source, string named)
    {
        using var root = new TempFolder();
        string file = root.File("plain");
        File.WriteAllText(file, "not a folder");
        // For the "xdg" case the data folder itself is fine; it is the "checkout" inside it that
        // is a file.
        Directory.CreateDirectory(root.File("xdg"));
        File.WriteAllText(root.File("xdg/checkout"), "not a folder");
        // XDG_DATA_HOME is set in each case, so the "option" and "env" cases also show that a bad
        // folder named first is refused, not passed over for the next source.
        var environment = new Dictionary<string, string?>
        {
            [SettingsLocation.EnvironmentVariable] = source == "env" ? file : null,
            ["XDG_DATA_HOME"] = root.File("xdg"),
        };

        var e = Assert.Throws<SettingsLocationException>(() =>
            SettingsLocation.Resolve(source == "option" ? file : null, name => environment.GetValueOrDefault(name), () => root.Path));

        // The message gives the path that is in the way, which for "xdg" is the "checkout" below
        // the variable's value.
        string path = source == "xdg" ? root.File("xdg/checkout") : file;
        Assert.Equal($"{named} {path}: is a file, not a folder", e.Message);
    }
}
