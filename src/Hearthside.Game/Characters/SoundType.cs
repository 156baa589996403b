namespace Hearthside.Game.Characters;

/// <summary>How a foot's steps sound: flat, or from where the foot is.</summary>
public enum SoundType
{
    TwoDimensionSound = 0,
    ThreeDimensionSound = 1,
}
