// Test helper: saves the stored settings in a tight loop until it is killed, printing each value once saved.
using Checkout.Platform;
using Checkout.SettingsWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsWriter <settings folder>");
    return 2;
}

var log = new MemoryLogSink();
Log.AddSink(log);
var store = new SettingsStore(args[0]);
int n = store.GetInt("Counter");
if (log.Entries.Count > 0 || store.GetString("Text") != WrittenText.For(n))
{
    Console.WriteLine($"bad start {n}: {string.Join(" | ", log.Lines)}");
    return 1;
}
Console.WriteLine($"start {n}");
while (true)
{
    n++;
    store.SetInt("Counter", n);
    store.SetString("Text", WrittenText.For(n));
    store.Save();
    if (log.Entries.Count > 0)
    {
        Console.WriteLine($"bad save {n}: {string.Join(" | ", log.Lines)}");
        return 1;
    }
    Console.WriteLine($"saved {n}");
}
