// What parsing the command line gave: the options, or a message for the player and the exit code to stop with.
namespace Checkout.Desktop;

public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>Exit code for a command line that cannot be used.</summary>
    public const int BadUsageExitCode = 2;

    public bool Ok => Options is not null;

    public int ExitCode => Ok ? 0 : BadUsageExitCode;
}
