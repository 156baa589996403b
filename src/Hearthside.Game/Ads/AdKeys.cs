namespace Hearthside.Game.Ads;

/// <summary>The settings-store keys of the advertising side; all hold integers, and a key never written reads 0.</summary>
public static class AdKeys
{
    /// <summary>Non-zero: ads are switched off. Nothing in the game writes it.</summary>
    public const string Adspur = "adspur";

    /// <summary>In-house banner mode: 0 none, 1 smart banner, 2 top banner.</summary>
    public const string Banner = "banner";

    /// <summary>1: a panel has hidden the in-house banner.</summary>
    public const string Hbanner = "Hbanner";

    public const string TwoAds = "2ads";
    public const string Refresh = "refresh";
    public const string Disapleit = "disapleit";

    /// <summary>1: family mode.</summary>
    public const string IsFamily = "IsFamily";

    /// <summary>1: the Amazon store build; 0: the Play store build.</summary>
    public const string AmazonAds = "AmazonAds";

    /// <summary>1: the interstitial placement is on; any other value turns it off.</summary>
    public const string ShowAds = "Show_Ads";

    /// <summary>1 once a panel named "1" has re-created the in-house banner since it was last enabled.</summary>
    public const string Hbannerr = "Hbannerr";

    /// <summary>0 until the strip set-up of the current in-house banner has run.</summary>
    public const string Update = "update";

    /// <summary>1 once the player has left the main menu for the first time.</summary>
    public const string Pop = "POP";

    /// <summary>Non-zero: the rate popup is not offered by itself. Nothing in the game writes it.</summary>
    public const string Mgru = "MGRU";
}
