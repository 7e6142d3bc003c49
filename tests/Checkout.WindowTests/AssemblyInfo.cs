// Every test here starts processes of its own (a display server, the program) in folders of its own, so the
// classes run side by side; a game a test builds in this process (to find where something lies on screen) is a
// world of its own on the test's thread, beside the others.
using System.Runtime.CompilerServices;

[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 16)]

namespace Checkout.WindowTests;

static class SideBySide
{
    [ModuleInitializer]
    internal static void EachThreadItsOwnWorld() => World.ThreadsShareLastWorld = false;
}
