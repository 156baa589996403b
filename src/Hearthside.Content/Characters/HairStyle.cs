namespace Hearthside.Content.Characters;

public enum HairStyle
{
    /// <summary>No hair to speak of.</summary>
    None,
    Short,
    Bun,
    Ponytail,
    Pigtails,
    Bob,

    /// <summary>A baby's curl on top of the head.</summary>
    Tuft,
}
