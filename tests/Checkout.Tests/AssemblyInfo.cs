// Every world keeps its own clock, input, random numbers, log, sounds, managers and event hub, so the test classes
// run side by side, each test's game on its own thread. A thread with no game of its own gets an empty world of its
// own rather than another test's (see World.ThreadsShareLastWorld). What the whole process shares is kept in the
// collection below.
using System.Runtime.CompilerServices;

[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Checkout.Tests;

static class SideBySide
{
    [ModuleInitializer]
    internal static void EachThreadItsOwnWorld() => World.ThreadsShareLastWorld = false;
}

/// <summary>Tests of what one process has once, run on their own after the others: the table of object identities
/// (the program's, not a world's: every game that loads the content gives the leaderboard's flags the same fixed
/// identities, and the last one made is the one a stored row finds), which these count or look pictures up in, and
/// the process's standard error.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide";
}
