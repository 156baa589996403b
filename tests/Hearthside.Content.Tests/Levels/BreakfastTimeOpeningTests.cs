/*
 * Loads level 0 and lets its bot go through the wake-up cutscene and the girl's talk. A
 * BeforeFrame handler records what the dialogue shows and whether the mother can be controlled,
 * since both are gone by the time the bot finishes. The handler is attached before the first frame
 * runs, and the assertions at the end read what it gathered.
 */
using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Content.SceneDefinitions;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Story;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 0's opening played through the real controls: the wake-up cutscene, its skip, the girl's talk, control back.</summary>
public sealed class BreakfastTimeOpeningTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_wake_up_is_skipped_the_talk_is_read_and_the_mother_gets_her_controls_back_where_the_cutscene_left_her()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
        var seen = new List<string>();
        bool controlledWhileTalking = false;
        (bool Control, Vector3 At)? afterTalk = null;
        _host.BeforeFrame += () =>
        {
            // Frames before both the dialogue manager and the player exist are skipped.
            if (DialogueManager.Instance is not { } talk || GameManager.Instance?.Player is not { } player)
                return;
            var input = player.GetComponent<ControllerInputManager>()!;
            if (talk.isDialoging)
            {
                Label sentence = talk.dialogueText!;
                // Only the revealed part of the sentence is kept, so a line being typed out adds a
                // growing series of prefixes to the list.
                seen.Add(sentence.Text[..sentence.VisibleLength]);
                controlledWhileTalking |= input.CanControl;
            }
            else if (seen.Count > 0 && afterTalk is null)
            {
                // Taken once, on the first frame without dialogue after some text was seen, before
                // the bot can walk her away. Control counts as back only if input is enabled and
                // the UI no longer holds the focus.
                afterTalk = (input.CanControl && !UIManager.Instance!.isFocus, player.Transform.Position);
            }
        };
        Assert.True(_host.RunUntil(() => TimelineManager.Instance?.IsTimelinePlaying == true, 20f), "the wake-up cutscene never started");
        // The button is looked up while the cutscene plays and kept, so its click count can still
        // be read afterwards.
        Button skip = Scenes.FindObject(ControllerScene.SkipCutsceneButtonName)!.GetComponent<Button>()!;

        LevelBot bot = LevelCatalog.All[0].Bot();
        Assert.True(_host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        Assert.Equal(LevelBot.Complete, bot.Result);
        Assert.Equal(1, skip.ClickCount);
        Assert.False(controlledWhileTalking);
        // A lone "M" can only come from a sentence caught with one letter showing, which proves
        // the text is typed out. The full sentences below prove that each was read to its end.
        Assert.Contains("M", seen);
        foreach (string sentence in new[] { "Good morning, Mom!", "Mom, we are hungry!", "Can we have breakfast, please?" })
            Assert.Contains(sentence, seen);
        Assert.Equal("Girl", DialogueManager.Instance!.nameText!.Text);
        Assert.NotNull(afterTalk);
        Assert.True(afterTalk.Value.Control, "control was not back once the talk closed");
        Vector3 start = Scenes.FindObject("Bedroom Spot")!.Transform.Position;
        // Height is ignored; she must stand within 0.3 of the spot on the ground plane.
        Assert.True(Vec3.Flat(afterTalk.Value.At - start).Length() < 0.3f, $"she stood at {afterTalk.Value.At}, not at the bedroom spot {start}");
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error);
    }
}
