using System.Collections;

namespace Hearthside.Content.Levels;

/// <summary>
/// The bot of a level whose tasks are not built yet: it gets through the level's opening story, walks to the level's
/// first place, then presses the HUD's Skip.
/// </summary>
public sealed class SkipBot(LevelDefinition level, string firstPlace) : LevelBot(level)
{
    public string FirstPlace => firstPlace;

    protected override IEnumerator PlayTasks()
    {
        yield return PassStory();
        yield return WalkToSpot(firstPlace);
        yield return ClickButton("Skip");
    }
}
