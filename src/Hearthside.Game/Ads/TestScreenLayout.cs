using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Ads;

/// <summary>
/// The ad test buttons are laid out for a 1280×800 screen; on others they scale with it (never past its edges), so
/// they all fit a 1280×720 window.
/// </summary>
public static class TestScreenLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 800f;

    public static float Scale => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);

    public static Rect Place(float x, float y, float width, float height)
    {
        float scale = Scale;
        return new Rect(x * scale, y * scale, width * scale, height * scale);
    }
}
