using Hearthside.Engine.Mathematics;

namespace Hearthside.Content.Cooking;

/// <summary>
/// One item of a cooking panel: its name and picture, its colour in the room, whether it belongs in the dish, the
/// line shown when it is chosen and the line shown once it is in.
/// </summary>
public sealed record Ingredient(string Name, ItemPicture Picture, Color Color, bool CantUse, string Instruction, string Outcome)
{
    /// <summary>The colour the liquid takes when this goes in (an HTML-style colour), or none.</summary>
    public string? Tint { get; init; }

    /// <summary>The item is the bowl itself: it is put in place first, and the others go into it.</summary>
    public bool IsTheBowl { get; init; }
}
