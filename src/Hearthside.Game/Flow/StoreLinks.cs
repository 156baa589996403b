using Hearthside.Engine.Platform;

namespace Hearthside.Game.Flow;

/// <summary>The web addresses the menus open: the game's store page, the publisher's page and the privacy policy.</summary>
public static class StoreLinks
{
    public const string PackageId = "com.tarnwick.hearthside";
    public const string RatePage = "https://play.google.com/store/apps/details?id=" + PackageId;
    public const string DeveloperPage = "https://play.google.com/store/apps/developer?id=Tarnwick+Games";
    public const string PrivacyPolicy = "https://tarnwick.example/hearthside/privacy-policy.html";

    /// <summary>Opens the game's store page, where the player can rate it.</summary>
    public static void OpenRatePage() => WebLinks.Open(RatePage);
}
