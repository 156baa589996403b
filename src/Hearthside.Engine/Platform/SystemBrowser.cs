using System.Diagnostics;

namespace Hearthside.Engine.Platform;

/// <summary>
/// The desktop's opener (xdg-open, open, or the Windows shell's URL handler). The address goes as one argument,
/// never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class SystemBrowser : ILinkOpener
{
    public void Open(string absoluteUrl)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", absoluteUrl } }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { absoluteUrl } };
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could be started for {absoluteUrl}: {e.Message}");
        }
    }
}
