/*
 * Exercises conversations from opening to end by calling the dialogue manager directly and
 * stepping a headless host one frame at a time. The constructor sets up a player with input and a
 * named character, the UI manager, and a dialogue box with separate opening and closing tweens.
 * Conversation() supplies the camera a conversation needs in order to start, plus one entry per
 * sentence. The tests compare the visible text, focus, player control and camera state between
 * calls and frames.
 */
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Testing;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;

namespace Hearthside.Game.Tests.Story;

public sealed class DialogueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DialogueManager _manager;
    private readonly UIManager _ui;
    private readonly ControllerInputManager _input;
    private readonly HumanoidBehavior _mother;
    private readonly TweenAnimation _closing;

    public DialogueTests()
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        var animator = player.AddComponent<Animator>();
        _input = player.AddComponent<ControllerInputManager>();
        _mother = player.AddComponent<HumanoidBehavior>();
        // This name is expected in the name label whether the character comes from the
        // conversation's Human or from a trigger marked isPlayer.
        _mother.CharacterName = "Mom";
        new SceneObject("GameManager").AddComponent<GameManager>().Player = animator;

        _ui = new SceneObject("UIManager").AddComponent<UIManager>();
        _manager = new SceneObject("DialogueManager").AddComponent<DialogueManager>();
        _manager.nameText = new SceneObject("Name").AddComponent<Label>();
        _manager.dialogueText = new SceneObject("Sentence").AddComponent<Label>();
        var box = new SceneObject("Dialogue Box");
        // Both tweens sit on the same box and differ by Id. The manager is handed only the opening
        // one, yet the closing one must be playing when a conversation ends.
        _manager.DialogueBox = Slide(box, DialogueManager.OpenTween);
        _closing = Slide(box, DialogueManager.CloseTween);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static TweenAnimation Slide(SceneObject box, string id)
    {
        var tween = box.AddComponent<TweenAnimation>();
        tween.Id = id;
        tween.Kind = TweenKind.Scale;
        // Nothing plays by itself on enabling, so a playing tween shows that the manager started
        // it.
        tween.PlayOnEnable = false;
        return tween;
    }

    /// <summary>
    /// Called without arguments, this gives an empty dialogue array, a conversation with a camera
    /// but nothing to say.
    /// </summary>
    private static Dialogues Conversation(params string[] sentences) => new()
    {
        Focus = new SceneObject("Talk Camera").AddComponent<VirtualCamera>(),
        dialogue = sentences.Select(s => new Dialogue { sentences = s }).ToArray(),
    };

    /// <summary>
    /// The visible part is the text cut at VisibleLength: "Hello" with a length of 2 reads "He".
    /// </summary>
    private string Shown => _manager.dialogueText!.Text[.._manager.dialogueText.VisibleLength];

    [Fact]
    public void A_sentence_types_one_character_a_frame_and_advancing_mid_sentence_starts_the_next_from_empty()
    {
        var talk = Conversation("Hello", "Good morning");
        talk.Human = _mother;

        _manager.StartDialogue(talk);
        // The first character is visible as soon as the call returns, before any frame is stepped.
        Assert.Equal("H", Shown);
        Assert.Equal("Mom", _manager.nameText!.Text);
        _host.Step();
        Assert.Equal("He", Shown);

        // Only "He" is visible here. Advancing drops the rest of "Hello" instead of completing it.
        _manager.DisplayNextSentence();
        Assert.Equal("G", Shown);
        // The sentence has 12 characters and one is already visible, so 10 frames bring it to 11
        // and the next frame completes it.
        _host.Step("Good morning".Length - 2);
        Assert.Equal("Good mornin", Shown);
        _host.Step();
        Assert.Equal("Good morning", Shown);
        // A fully typed last sentence keeps the conversation open; it takes another advance to
        // close it.
        Assert.True(_manager.isDialoging);

        _manager.DisplayNextSentence();
        Assert.False(_manager.isDialoging);
    }

    [Fact]
    public void The_conversation_takes_control_under_its_camera_and_ends_with_control_back_before_its_end_callbacks()
    {
        var talk = Conversation("Hi");
        var sentenceStarts = 0;
        talk.dialogue[0].TriggerEvents.AddListener(() => sentenceStarts++);
        (bool Focused, bool CanControl, bool Closing, int Priority)? atEnd = null;
        // The state is captured inside the callback because checks made after the call could not
        // show what came first. The tuple stays null if the callback never runs.
        talk.DialogueEndEvent.AddListener(() => atEnd = (_ui.isFocus, _input.CanControl, _closing.IsPlaying, talk.Focus!.Priority));

        _manager.StartDialogue(talk);
        Assert.Equal(1, sentenceStarts);
        Assert.True(_ui.isFocus);
        Assert.False(_input.CanControl);
        Assert.Equal(20, talk.Focus!.Priority);
        Assert.Equal(22f, talk.Focus.FieldOfView);
        Assert.True(talk.Focus.SceneObject.ActiveSelf);

        _host.Step();
        _manager.DisplayNextSentence();

        // At the callback, focus is released, control is back, the closing tween is running and
        // the camera's priority has dropped from 20 to 0.
        Assert.Equal((false, true, true, 0), atEnd);
        Assert.False(_manager.isDialoging);
        Assert.False(talk.Focus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_conversation_without_a_camera_does_not_start_and_advancing_with_none_open_does_nothing()
    {
        var talk = Conversation("Hi");
        // Without a camera the start is refused with a logged error, and focus, control and text
        // stay untouched. The advance that follows therefore meets no open conversation.
        talk.Focus = null;

        _manager.StartDialogue(talk);
        _manager.DisplayNextSentence();

        Assert.True(_host.HasLog(LogLevel.Error, "There is No Focus For Dialogue"));
        Assert.False(_manager.isDialoging);
        Assert.False(_ui.isFocus);
        Assert.True(_input.CanControl);
        Assert.Equal("", _manager.dialogueText!.Text);
    }

    [Fact]
    public void A_player_conversation_speaks_with_her_name_and_puts_her_back_into_her_default_state()
    {
        var defaultAction = new SceneObject("Idle").AddComponent<ActionTrigger>();
        defaultAction.IsPlayer = true;
        _mother.DefaultAction = defaultAction;
        var trigger = new SceneObject("Talk").AddComponent<DialogueTrigger>();
        trigger.isPlayer = true;
        trigger.dialogues = Conversation();
        // After this frame the conversation's camera must be off, although it was created active.
        _host.Step();
        Assert.False(trigger.dialogues.Focus!.SceneObject.ActiveSelf);

        trigger.TriggerDialogue();

        Assert.Equal("Mom", _manager.nameText!.Text);
        Assert.False(_manager.isDialoging, "an empty conversation opens and ends in the same call");
        // Ending the conversation must also restore the character's default action, even when no
        // sentence was shown.
        Assert.Same(defaultAction, _mother.CurrentTrigger);
    }
}
