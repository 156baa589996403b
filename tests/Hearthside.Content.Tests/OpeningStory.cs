using Hearthside.Engine.Testing;
using Hearthside.Game.Story;

namespace Hearthside.Content.Tests;

/// <summary>
/// For tests about what follows a level's opening: skips its cutscenes and advances its conversations straight
/// through the story's own operations (the bots do it through the real buttons, and their tests check that).
/// </summary>
internal static class OpeningStory
{
    public static void Pass(HeadlessHost host, float seconds = 30f)
    {
        float quiet = 0f;
        for (float spent = 0f; quiet < 1f; spent += host.FrameTime)
        {
            Assert.True(spent < seconds, $"the opening story still held the controls after {seconds} s");
            if (TimelineManager.Instance is { IsTimelinePlaying: true } cutscenes)
            {
                quiet = 0f;
                cutscenes.SkipCutscene();
                host.RunUntil(() => !cutscenes.IsTimelinePlaying, 2f);
                continue;
            }
            if (DialogueManager.Instance is { isDialoging: true } talk)
            {
                quiet = 0f;
                talk.DisplayNextSentence();
            }
            else
            {
                quiet += host.FrameTime;
            }
            host.Step();
        }
    }
}
