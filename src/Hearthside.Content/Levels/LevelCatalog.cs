using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>The nine levels: number, name, the environment scene that plays it, its coin reward and its chapter.</summary>
public static class LevelCatalog
{
    public sealed record Level(int Number, string Name, string Scene, int Coins);

    public static readonly Level[] All =
    [
        new(0, "Breakfast Time", SceneNames.House, 100),
        new(1, "The Baby Wakes", SceneNames.House, 120),
        new(2, "Chocolate Cake", SceneNames.House, 150),
        new(3, "Market Day", SceneNames.House, 150),
        new(4, "Tidy Room", SceneNames.House, 150),
        new(5, "Music Night", SceneNames.House, 200),
        new(6, "Garden Chores", SceneNames.House, 200),
        new(7, "Bath and Bedtime", SceneNames.House, 250),
        new(8, "Family Picnic", SceneNames.House, 300),
    ];

    public static readonly string[] Chapters = ["Morning Chores", "Out and About", "Evening at Home"];

    public const int LevelsPerChapter = 3;
}
