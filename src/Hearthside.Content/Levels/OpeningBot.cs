using System.Collections;

namespace Hearthside.Content.Levels;

/// <summary>Plays only a level's opening story, for tests and tools that start where the player takes over.</summary>
public sealed class OpeningBot : StoryBot
{
    protected override IEnumerator Play()
    {
        yield return PassStory();
        Doing = "done";
    }
}
