using System.Diagnostics;

namespace Hearthside.Engine.Platform;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened, and the
/// browser gets the address as one argument, never through a shell. Headless runs have no browser: the
/// address is logged and nothing starts.
/// </summary>
public static class WebLinks
{
    /// <summary>Starts the browser; the window host sets it to <see cref="OpenInSystemBrowser"/>.</summary>
    public static Action<string>? Launcher { get; set; }

    /// <summary>False, with a warning, when the text is no web address.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': it is not a web address");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        Launcher?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Hands the address to the desktop's opener (xdg-open, open, or the Windows shell's URL handler).</summary>
    public static void OpenInSystemBrowser(string url)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", url } }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url } };
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could be started for {url}: {e.Message}");
        }
    }
}
