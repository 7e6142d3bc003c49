// Syncing a folder after a rename: a folder the kernel cannot sync is reported, once, instead of passing as saved.
namespace Checkout.Tests.Engine;

public sealed class DirectorySyncTests
{
    [Fact]
    public void AFolderThatSyncsGivesTrueAndLogsNothing()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();

        Assert.True(DirectorySync.Sync(folder.Path));
        Assert.Empty(log.Sink.Entries);
    }

    // Each path is used by this test only: a folder's failure is logged once per run.
    [SkippableTheory]
    [InlineData("/proc/self/fdinfo")] // fsync on procfs answers EINVAL
    [InlineData("/no/such/folder/for/the/sync/test")] // open fails
    public void AFailedSyncGivesFalseAndIsLoggedOnce(string path)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "folder sync is a Linux call");
        using var log = new CapturedLog();

        bool first = DirectorySync.Sync(path);
        bool second = DirectorySync.Sync(path);

        Assert.False(first);
        Assert.False(second);
        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error.Text);
    }
}
