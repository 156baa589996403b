using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.UI;

/// <summary>The tints a control gives its graphic in each state.</summary>
public readonly record struct ColorStates(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorStates Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
