using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Ads;

/// <summary>Tells a tablet from a phone by the screen's diagonal and shape.</summary>
public sealed class DeviceTypeChecker : Behaviour
{
    public const float TabletMinimumInches = 6.5f;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public static bool isTablet;

    /// <summary>Phone when the diagonal is at most 6.5 inches or the long side is at least twice the short one.</summary>
    public static ENUM_Device_Type GetDeviceType()
    {
        int longSide = Math.Max(Screen.Width, Screen.Height);
        int shortSide = Math.Max(1, Math.Min(Screen.Width, Screen.Height));
        int ratio = longSide / shortSide;
        return DeviceDiagonalSizeInInches() <= TabletMinimumInches || ratio > 1 ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }

    public static float DeviceDiagonalSizeInInches()
    {
        float dpi = EngineInstance.Current.Platform.ScreenDpi;
        if (dpi <= 0f)
            dpi = 96f;
        float width = Screen.Width / dpi;
        float height = Screen.Height / dpi;
        return MathF.Sqrt(width * width + height * height);
    }
}
