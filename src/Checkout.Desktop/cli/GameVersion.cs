// The game's version as the build stamps it (the number, then the commit it was built from).
using System.Reflection;

namespace Checkout.Desktop;

public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
