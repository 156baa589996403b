namespace Hearthside.Content.Cooking;

/// <summary>What the chosen things go into on a cooking place.</summary>
public enum Dish
{
    /// <summary>A deep bowl: cereal, batter, warm milk.</summary>
    Bowl,

    /// <summary>A flat plate: things laid on it, such as a sandwich's fillings.</summary>
    Plate,
}
