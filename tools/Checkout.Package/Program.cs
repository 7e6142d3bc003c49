// usage: Checkout.Package FOLDER — writes FOLDER/checkout.desktop and FOLDER/icons/hicolor/NxN/apps/checkout.png.
using Checkout.Desktop;

namespace Checkout.Package;

public static class Program
{
    /// <summary>The window's class as the window library sets it (from the title), so a desktop matches the
    /// running window to this entry and its icon.</summary>
    public const string WindowClass = "Checkout";

    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Checkout.Package FOLDER   (writes the desktop entry and the icons into FOLDER)");
            return 2;
        }
        string folder = Path.GetFullPath(args[0]);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"Checkout.Package: {folder}: no such folder");
            return 2;
        }
        foreach (int size in AppIcon.ThemeSizes)
        {
            string dir = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "checkout.png"), PngFile.Encode(size, size, AppIcon.Draw(size)));
        }
        File.WriteAllText(Path.Combine(folder, "checkout.desktop"), DesktopEntry("checkout"));
        return 0;
    }

    /// <summary>The entry desktops list the game by; install.sh writes it again with the installed program's path.</summary>
    public static string DesktopEntry(string exec) => $"""
        [Desktop Entry]
        Type=Application
        Name=Checkout
        GenericName=Supermarket checkout game
        Comment=Tap the groceries onto the belt, cash out within the budget, pack the bags
        Exec={exec}
        Icon=checkout
        Terminal=false
        Categories=Game;
        StartupWMClass={WindowClass}

        """;
}
