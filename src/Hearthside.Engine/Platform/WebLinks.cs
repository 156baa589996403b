namespace Hearthside.Engine.Platform;

/// <summary>
/// Opens web addresses through the current engine's <see cref="PlatformServices.LinkOpener"/>. Only absolute http
/// and https addresses are opened; with no opener (headless) the address is logged and nothing starts. A link that
/// cannot be opened says so in a short popup, so a press never seems to do nothing.
/// </summary>
public static class WebLinks
{
    /// <summary>False, with a warning, when the text is no web address.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': it is not a web address");
            EngineInstance.Current.Platform.ShowLinkFailure();
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        var platform = EngineInstance.Current.Platform;
        platform.LinkOpener?.Open(uri.AbsoluteUri, () => platform.Post(platform.ShowLinkFailure));
        return true;
    }
}
