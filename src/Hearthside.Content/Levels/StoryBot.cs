using System.Collections;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Story;

namespace Hearthside.Content.Levels;

/// <summary>A bot that can get through the story beats that hold the controls, through the real buttons.</summary>
public abstract class StoryBot : Bot
{
    private const float StoryPauseSeconds = 1f;

    /// <summary>
    /// Gets through the cutscenes and conversations that hold the controls, as a player would: each cutscene is
    /// skipped, each sentence read to its end before the next is asked for. Ends once neither has held the controls
    /// for <see cref="StoryPauseSeconds"/>, since one story beat may start a moment after another ends.
    /// </summary>
    protected IEnumerator PassStory(float seconds = 90f)
    {
        float quiet = 0f;
        for (float spent = 0f; quiet < StoryPauseSeconds; spent += Time.UnscaledDeltaTime)
        {
            if (spent > seconds)
            {
                Fail($"the story still held the controls after {seconds:0.#} s");
                yield break;
            }
            if (TimelineManager.Instance is { IsTimelinePlaying: true } cutscenes)
            {
                quiet = 0f;
                if (cutscenes.SkipButton is { } skip && skip.SceneObject.ActiveInHierarchy)
                {
                    yield return ClickButton(skip.SceneObject.Name);
                    // A skip leaves the cutscene's last moment to play; a second press would only replay it.
                    yield return Until(() => !cutscenes.IsTimelinePlaying, 5f, "the skipped cutscene to end");
                }
                else
                {
                    yield return null;
                }
                continue;
            }
            if (DialogueManager.Instance is { isDialoging: true } talk)
            {
                quiet = 0f;
                Doing = "reading \"" + talk.dialogueText?.Text + "\"";
                if (talk.dialogueText is not { } sentence || sentence.VisibleLength == sentence.Text.Length)
                    yield return ClickButton(DialogueBoxLayout.NextButtonName);
                else
                    yield return null;
                continue;
            }
            quiet += Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
