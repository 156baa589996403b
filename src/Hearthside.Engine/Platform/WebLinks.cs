namespace Hearthside.Engine.Platform;

/// <summary>
/// Opens web addresses through the current engine's <see cref="PlatformServices.LinkOpener"/>. Only absolute http
/// and https addresses are opened; with no opener (headless) the address is logged and nothing starts.
/// </summary>
public static class WebLinks
{
    /// <summary>False, with a warning, when the text is no web address.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': it is not a web address");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        EngineInstance.Current.Platform.LinkOpener?.Open(uri.AbsoluteUri);
        return true;
    }
}
