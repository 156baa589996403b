/*
 * GetDeviceType answers Tablet or Phone, which sets the banner strip's height.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Ads;

[SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
public enum ENUM_Device_Type
{
    Tablet = 0,
    Phone = 1,
    other = 2,
}
