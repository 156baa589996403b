namespace Hearthside.Content.Levels;

/// <summary>
/// A level's home: its row of the level table, where the mother and the family car start (spots of its scene),
/// the wiring that makes it play and the bot that plays it. The environment scene named by <see cref="Scene"/>
/// builds the level's activity from it; a level file adds its tasks by overriding <see cref="Wire"/>, and its bot
/// plays them.
/// </summary>
public abstract class LevelDefinition(int number, string name, string scene, int coins, string startSpot, string carSpot = "Car Spot")
{
    public int Number { get; } = number;

    /// <summary>The activity's object name, shown on its card and sent in its analytics texts.</summary>
    public string Name { get; } = name;

    /// <summary>The environment scene that plays the level.</summary>
    public string Scene { get; } = scene;

    public int Coins { get; } = coins;

    public string StartSpot { get; } = startSpot;

    public string CarSpot { get; } = carSpot;

    /// <summary>A fresh bot that plays the level through the real controls.</summary>
    public abstract LevelBot Bot();

    /// <summary>A bot that plays the level to its mission-failed panel, for levels that can be lost by play.</summary>
    public virtual LevelBot? LosingBot() => null;

    /// <summary>Binds the level's tasks to its activity, once, while its scene is built.</summary>
    public virtual void Wire(LevelSite site)
    {
    }
}
