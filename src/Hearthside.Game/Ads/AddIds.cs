using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Ads;

/// <summary>
/// The app's identity and the ad and analytics identifiers of the two store builds. The values are this game's
/// own, in the forms the services expect; nothing but the ad and analytics code passes them on.
/// </summary>
public static class AddIds
{
    public static string MasKey = "TarnwickHs";
    public static string MasAdmob = "ca-app-pub-4817203659120384~6029184735";
    [SuppressMessage("Style", "IDE1006", Justification = "The configuration's own name.")]
    public static string propertyID = "UA-318402657-01";
    public static string MoreGamesURL = "https://play.google.com/store/apps/developer?id=Tarnwick+Games";
    public static string AppName = "Hearthside";
    public static string Package = "com.tarnwick.hearthside";
    public static string Version = "1.0.2";
    public static int Bundle = 2;
    public static string AdmobBannerId_Amazon = "";
    public static string AdmobInterstitialId_Amazon = "";
    public static string AppID = "app3f9c1e07a2b4d86e5c";
    public static string InterstitialZoneID = "vz8e2d4a61c09b7f35e1";
    public const string ChartbostApp = "5f1c9a0e7b3d24c86a09e1f4";
    public const string ChartboostSig = "9c4e1a7f03b25d68e0f9a1c47b2d83e6f05a9c1d";
    public static string AmazonPropertyID = "UA-318402657-02";
    public static string AAppName = "Hearth";
    public static string APackage = "com.tarnwick.hearthside.amazon";
    public static string AVersion = "1.2";
    public static int ABundle = 2;
    [SuppressMessage("Style", "IDE1006", Justification = "The configuration's own name.")]
    public static string nutralbuild = "402918376";
}
