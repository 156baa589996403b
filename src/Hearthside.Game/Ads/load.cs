using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>
/// Removes its object (or its parent's, outside a panel named "1") after 5 seconds; outside such a panel it first
/// puts up a fresh in-house banner when a panel had hidden it. Only one lives at a time.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
#pragma warning disable CS8981 // The game's own name, all lower case.
public sealed class load : Behaviour
#pragma warning restore CS8981
{
    public const float Lifetime = 5f;

    public static load? instance;

    private bool InPanelOne => Transform.Parent?.SceneObject.Name == "1";

    // Without a parent the object itself is what goes.
    private SceneObject Removed => InPanelOne || Transform.Parent is null ? SceneObject : Transform.Parent.SceneObject;

    protected override void OnDestroyed() => Forget(ref instance, this);

    protected override void OnFirstFrame()
    {
        Invoke(nameof(NOW), Lifetime);
        if (instance.IsAlive() && instance != this)
        {
            DestroyNow(Removed);
            return;
        }
        instance = this;
    }

    private void NOW()
    {
        if (!InPanelOne && Settings.GetInt(AdKeys.Hbanner) == 1 && Settings.GetInt(AdKeys.Banner) != 0)
        {
            if (Scenes.FindObject(AddsCalling.InHouseBanner) is { } old)
                DestroyNow(old);
            InHouseAds.Child(InHouseAds.Copy(InHouseAds.BannerTemplate), 0)?.SetActive(true);
        }
        Destroy(Removed);
    }
}
