// The game keeps its managers and input process-wide, so the tests here that build a game in this process (to find
// where something is drawn) take turns under this lock while the programs they start run side by side.
namespace Checkout.WindowTests;

internal static class InProcessGame
{
    public static readonly object Turn = new();
}
