// --version answers with one line, the same the help text starts with, and starts nothing else.
namespace Checkout.WindowTests;

public sealed class VersionCommandTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task VersionPrintsTheHelpTextsFirstLineAndNothingElse()
    {
        var (exit, output, errors) = await DesktopProgram.Run(folder.Path, "--version");
        var (_, help, _) = await DesktopProgram.Run(folder.Path, "--help");

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Matches(@"^Checkout \d+\.\d+\.\d+\S*\n$", output);
        Assert.StartsWith(output, help);
        // no game was started: nothing was stored anywhere near
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
