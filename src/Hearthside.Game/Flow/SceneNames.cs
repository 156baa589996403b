namespace Hearthside.Game.Flow;

/// <summary>
/// Every scene's name, written once: the game loads scenes by these names, the content registers its scene
/// definitions under them, and the level table points at the environment scenes among them.
/// </summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string Controller = "Controller";

    /// <summary>The family home: an environment scene.</summary>
    public const string House = "House";

    /// <summary>The street and the grocery shop: an environment scene.</summary>
    public const string Market = "Market";

    /// <summary>The renderer's showcase, opened with --scene; no level plays there.</summary>
    public const string Showroom = "Showroom";
}
