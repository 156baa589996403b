using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Marks, as its object is created, that the in-house banner is hidden.</summary>
public sealed class Hbanner : Behaviour
{
    protected override void OnCreated() => Settings.SetInt(AdKeys.Hbanner, 1);
}
