using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.Net;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Analytics;

/// <summary>
/// What the analytics components share: the identity fields, the single live instance of each class (later copies
/// destroy themselves at once), and fire-and-forget screen and event hits.
/// </summary>
public abstract class AnalyticsTracker<TSelf> : Behaviour where TSelf : AnalyticsTracker<TSelf>
{
    public const string SwitchedOffProperty = "00-00000000-0";

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public static TSelf? instance;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public string propertyID = "";
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public string bundleID = "";
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public string appName = "";
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public string appVersion = "";

    private string _screenRes = "";
    private string _clientID = "";

    protected override void OnCreated()
    {
        if (instance.IsAlive())
        {
            DestroyNow(SceneObject);
            return;
        }
        SceneObject.KeepAcrossLoads();
        instance = (TSelf)this;
    }

    protected override void OnFirstFrame()
    {
        TakeIdentity();
        _screenRes = Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture);
        _clientID = EngineInstance.Current.Platform.DeviceIdentifier.Id;
    }

    /// <summary>Where the identity fields come from; the scene's values unless a class says otherwise.</summary>
    protected virtual void TakeIdentity()
    {
    }

    public void LogScreen(string title) =>
        Send(MeasurementProtocol.ScreenHit(_screenRes, appName, propertyID, bundleID, _clientID, appVersion, title));

    public void LogEvent(string titleCat, string titleAction) =>
        Send(MeasurementProtocol.EventHit(_screenRes, appName, propertyID, bundleID, _clientID, appVersion, titleCat, titleAction));

    private void Send(string query)
    {
        if (AnalyticsEndpoint.HitAddress(query) is { } address)
            StartRoutine(Process(HttpRequest.GetText(address).Send()));
    }

    // The answer and any error are not looked at: a hit is fire-and-forget.
    private static IEnumerator Process(HttpRequest request)
    {
        while (!request.IsDone)
            yield return null;
        request.Dispose();
    }
}
