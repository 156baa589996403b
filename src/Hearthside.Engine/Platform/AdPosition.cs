/*
 * Picks a banner's screen anchor; HouseAdPanel applies the vertical margin inward from top or
 * bottom and ignores it for middle spots.
 */
namespace Hearthside.Engine.Platform;

public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    MiddleLeft,
    MiddleRight,
    Center,
}
