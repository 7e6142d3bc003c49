// The level maker's two commands from a terminal: --check-levels prints the table and passes the shipped levels,
// --author refuses to start where no repository level files are above the folder it was started in.
namespace Checkout.WindowTests;

public sealed class LevelCommandsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task CheckLevelsPrintsARowPerShippedLevelAndExitsZero()
    {
        var (exit, output, errors) = await DesktopProgram.Run(folder.Path, "--check-levels");

        Assert.True(exit == 0, errors);
        Assert.StartsWith("| Level | Budget | Cash-out window |", output);
        Assert.Contains("| 20 | ", output);
        Assert.DoesNotContain("| NO |", output);
    }

    [Fact]
    public async Task AuthorOutsideTheRepositoryStopsWithExitCodeTwo()
    {
        var (exit, _, errors) = await DesktopProgram.Run(folder.Path, "--author", "--headless", "--frames", "1", "--settings", folder.File("s"));

        Assert.Equal(2, exit);
        Assert.StartsWith("checkout: --author writes the level files of the repository", errors);
    }
}
