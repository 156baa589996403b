namespace Hearthside.Game.Flow;

/// <summary>The settings-store keys of the level flow; all hold integers, and a key never written reads as 0.</summary>
public static class SettingsKeys
{
    /// <summary>The level number being played.</summary>
    public const string Activity = "Activity";

    /// <summary>The highest open level number.</summary>
    public const string UnlockLevel = "UnlockLevel";

    /// <summary>One-shot flag for the second opening of a level.</summary>
    public const string Level8 = "level8";

    /// <summary>Which family variant plays (pick point, cutscene members); the game never writes it.</summary>
    public const string Family = "Family";

    /// <summary>Non-zero: sound off.</summary>
    public const string Volume = "Volume";
}
