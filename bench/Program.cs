// Frame-time and allocation benchmark; a placeholder entry point until the scenes it measures exist.
namespace Checkout.Bench;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Checkout bench: no benchmarks yet");
        return 0;
    }
}
