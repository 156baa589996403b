using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>A marker the ad scenes carry; it does nothing.</summary>
public sealed class AdmobScript : Behaviour
{
}
