using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Once per launch without a banner mode: pushes the banner back, then a second later closes the panel three levels up.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
#pragma warning disable CS8981 // The game's own name, all lower case.
public sealed class disapleit : Behaviour
#pragma warning restore CS8981
{
    protected override void OnFirstFrame()
    {
        if (Settings.GetInt(AdKeys.Disapleit) != 0)
            return;
        InHouseAds.SetBannerSortingOrder(-10);
        Invoke(nameof(disable), 1f);
        Settings.SetInt(AdKeys.Disapleit, 1);
    }

    private void disable()
    {
        InHouseAds.SetBannerSortingOrder(2);
        Transform.Parent?.Parent?.Parent?.SceneObject.SetActive(false);
    }
}
