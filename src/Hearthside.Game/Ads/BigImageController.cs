using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Shows the in-house panel of the result screen with one chance in three; once shown it stays shown.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class BigImageController : Behaviour
{
    public int mine;
    public SceneObject? inhouse;

    protected override void OnEnabled()
    {
        inhouse = InHouseAds.Child(InHouseAds.Complete, 1);
        mine = Rng.Range(0, 3);
        if (inhouse is not null && inhouse.ActiveSelf)
            mine = 1;
        if (mine != 1)
            return;
        InHouseAds.SetChild(InHouseAds.Complete, 3, true);
        inhouse?.SetActive(true);
    }
}
