namespace Hearthside.Game.Flow;

/// <summary>The direction of a fade; the value is also the cover's alpha at its end.</summary>
public enum FadingMode
{
    FadeOut = 0,
    FadeIn = 1,
}
