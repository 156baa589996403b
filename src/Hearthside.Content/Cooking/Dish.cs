namespace Hearthside.Content.Cooking;

/// <summary>What the chosen things go into on a cooking place.</summary>
public enum Dish
{
    /// <summary>A deep bowl: cereal, batter.</summary>
    Bowl,

    /// <summary>A flat plate: things laid on it, such as a sandwich's fillings.</summary>
    Plate,

    /// <summary>A baby's bottle, which fills with what is poured in.</summary>
    Bottle,
}
