using System.Text;

namespace Hearthside.Game.Analytics;

/// <summary>The query strings of screen and event hits, and the escaping their values get.</summary>
public static class MeasurementProtocol
{
    public const string CollectPath = "/collect";

    // Printable characters that are escaped even though they are plain ASCII.
    private const string Reserved = "!\"#$%&'+,/:;<=>?@[\\]^`{|}";

    public static string ScreenHit(string screenRes, string appName, string propertyID, string bundleID, string clientID, string appVersion, string title) =>
        "v=1&ul=6en-us&t=appview&sr=" + screenRes + "&an=" + Escape(appName) + "&a=448166238&tid=" + propertyID + "&aid=" + bundleID
        + "&cid=" + Escape(clientID) + "&_u=.sB&av=" + appVersion + "&_v=ma1b3&cd=" + Escape(title) + "&qt=2500&z=185";

    public static string EventHit(string screenRes, string appName, string propertyID, string bundleID, string clientID, string appVersion, string category, string action) =>
        "v=1&ul=en-us&t=event&sr=" + screenRes + "&an=" + Escape(appName) + "&a=448166238&tid=" + propertyID + "&aid=" + bundleID
        + "&cid=" + Escape(clientID) + "&_u=.sB&av=" + appVersion + "&_v=ma1b3&ec=" + Escape(category) + "&ea=" + Escape(action) + "&qt=2500&z=185";

    /// <summary>UTF-8 bytes; a space becomes "+"; control bytes, bytes above 126 and the reserved characters become lower-case "%xx".</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var escaped = new StringBuilder(text.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ')
                escaped.Append('+');
            else if (b < 32 || b > 126 || Reserved.Contains((char)b))
                escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else
                escaped.Append((char)b);
        }
        return escaped.ToString();
    }
}
