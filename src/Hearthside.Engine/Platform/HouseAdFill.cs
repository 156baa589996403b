namespace Hearthside.Engine.Platform;

/// <summary>What the desktop's house ad network answers to a load.</summary>
public enum HouseAdFill
{
    /// <summary>Every load fails, as a network does with empty unit identifiers.</summary>
    Fails,

    /// <summary>Every load succeeds with one of our own panels.</summary>
    Loads,
}
