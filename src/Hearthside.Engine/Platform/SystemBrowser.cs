using System.Diagnostics;

namespace Hearthside.Engine.Platform;

/// <summary>
/// The desktop's opener (xdg-open, open, or the Windows shell's URL handler). The address goes as one argument,
/// never through a shell, so nothing in it can become a command. An opener that is missing or exits with an
/// error (no browser set up) counts as a link that could not be opened.
/// </summary>
public sealed class SystemBrowser : ILinkOpener
{
    public void Open(string absoluteUrl, Action couldNotOpen)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", absoluteUrl } }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { absoluteUrl } };
        start.UseShellExecute = false;
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                couldNotOpen();
                return;
            }
            process.Exited += (_, _) =>
            {
                int exitCode = process.ExitCode;
                process.Dispose();
                if (exitCode == 0)
                    return;
                Log.Warning($"The browser opener exited with code {exitCode} for {absoluteUrl}");
                couldNotOpen();
            };
            // After the handler, so an opener that has already finished still reports.
            process.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could be started for {absoluteUrl}: {e.Message}");
            couldNotOpen();
        }
    }
}
