namespace Hearthside.Content.Characters;

/// <summary>A side of the body; the value is the sign of X on that side (the character faces +Z, its right is +X).</summary>
public enum Side
{
    Left = -1,
    Right = 1,
}
