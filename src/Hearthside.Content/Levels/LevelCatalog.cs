namespace Hearthside.Content.Levels;

/// <summary>The level table: the nine levels in play order, each from its own file, and the chapters that group them.</summary>
public static class LevelCatalog
{
    public static readonly LevelDefinition[] All =
    [
        new BreakfastTime(),
        new TheBabyWakes(),
        new ChocolateCake(),
        new MarketDay(),
        new TidyRoom(),
        new MusicNight(),
        new GardenChores(),
        new BathAndBedtime(),
        new FamilyPicnic(),
    ];

    public static readonly string[] Chapters = ["Morning Chores", "Out and About", "Evening at Home"];

    public const int LevelsPerChapter = 3;
}
