/*
 * Asks the fc-match program for a sans-serif font and, when that yields no usable file, returns
 * the first listed path that exists. Null means that neither way found one, so the caller needs a
 * font of its own to fall back on.
 */
using System.Diagnostics;

namespace Hearthside.Engine.Desktop;

/// <summary>Finds the desktop's sans-serif TTF through fontconfig, with common locations as a fallback.</summary>
internal static class FontLocator
{
    private static readonly string[] _knownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    public static string? FindSansSerif()
    {
        string? matched = AskFontconfig();
        if (matched is not null)
            return matched;
        // The order of the list is the order of preference.
        foreach (string path in _knownFiles)
        {
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            // Redirecting the output requires UseShellExecute to be off.
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // With no shell in between, the braces need no quoting.
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("sans-serif");
            using Process? process = Process.Start(start);
            if (process is null)
                return null;
            // Drained before the wait, because a child blocked on a full output pipe would not
            // exit.
            string file = process.StandardOutput.ReadToEnd().Trim();
            // ExitCode may be read only once the process has ended, so a timeout returns before
            // reaching it.
            if (!process.WaitForExit(5000))
                return null;
            // Only scalable fonts that raylib can rasterise.
            bool usable = process.ExitCode == 0 && File.Exists(file) &&
                (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
