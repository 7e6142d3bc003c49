// Finds TrueType fonts on this machine: $CHECKOUT_FONT, then the stored "font" setting (either one names the
// face for all text), then the usual files, then fontconfig (a process, so only when the usual files are missing),
// then any .ttf under the font folder. Null means none was found: the built-in font is used.
using System.Diagnostics;

namespace Checkout.Desktop;

public static class FontLocator
{
    public const string EnvironmentVariable = "CHECKOUT_FONT";
    public const string SettingKey = Checkout.Level.StoredKeys.Font;

    static readonly string[] BoldFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    };

    static readonly string[] RegularFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    /// <summary>The bold and the regular face; a named font that is missing is reported, not used.
    /// With no regular face of its own, regular text uses the bold one.</summary>
    public static (string? bold, string? regular) Find(string? settingPath, Action<string> warn)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (Usable(fromEnvironment, $"${EnvironmentVariable}", warn)) return (fromEnvironment, fromEnvironment);
        if (Usable(settingPath, $"the '{SettingKey}' setting", warn)) return (settingPath, settingPath);

        var bold = Installed("sans:bold", BoldFiles) ?? FirstTrueTypeUnder("/usr/share/fonts");
        var regular = Installed("sans", RegularFiles) ?? bold;
        return (bold, regular);
    }

    static string? Installed(string pattern, string[] knownFiles)
    {
        foreach (var f in knownFiles)
            if (File.Exists(f)) return f;
        var matched = FontConfigMatch(pattern);
        return matched is not null && File.Exists(matched) && IsTrueType(matched) ? matched : null;
    }

    static bool Usable(string? path, string source, Action<string> warn)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (File.Exists(path) && IsTrueType(path)) return true;
        warn($"{source} names '{path}', which is not a readable .ttf/.otf file; looking elsewhere");
        return false;
    }

    static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    // fontconfig may be missing or slow; it gets two seconds.
    static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            var file = output.Result.Trim();
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static string? FirstTrueTypeUnder(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        try
        {
            var files = Directory.GetFiles(folder, "*.ttf", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            return files.Length > 0 ? files[0] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
