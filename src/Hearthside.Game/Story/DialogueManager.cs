/*
 * Conversations run as a queue of sentences: StartDialogue copies one Dialogues into fields, opens
 * the scene through Dialoging, fills the queue and shows the first sentence. Each later
 * DisplayNextSentence call takes one more from the queue, and the call that finds it empty goes to
 * EndDialogue. Dialoging is the shared switch for both ends and works from the fields, so they
 * must be set before it runs.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Story;

/// <summary>
/// Runs the level's conversations: raises the speaker's camera, takes control away, opens the dialogue box and
/// types each sentence one character a frame; past the last sentence it closes the box, blends back and gives
/// control back.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class DialogueManager : InitBroadcastManager<DialogueManager>
{
    public const string OpenTween = "IsOpen";
    public const string CloseTween = "IsClose";
    private const int TalkingPriority = 20;

    public Label? nameText;
    public Label? dialogueText;
    public TweenAnimation? DialogueBox;
    public Queue<Dialogue> AllDialogues = new();
    public bool isDialoging;
    public VirtualCamera? Focus;
    public UIManager? UI;
    public float filedOfView;
    public bool defaultState;
    public HumanoidBehavior? m_Character;
    public Dialogues? currentDialogue;
    public CameraBlend BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);

    public override void Init()
    {
        AllDialogues = new Queue<Dialogue>();
        UI = UIManager.Instance;
        DialogueBox?.RestartById(CloseTween);
    }

    public void StartDialogue(Dialogues dialogues)
    {
        if (dialogues.Focus is null)
        {
            Log.Error("There is No Focus For Dialogue", this);
            return;
        }
        // Kept in fields because DisplayNextSentence, Dialoging and EndDialogue read them after
        // this method has returned.
        BlendModeStart = dialogues.BlendModeStart;
        BlendModeEnd = dialogues.BlendModeEnd;
        m_Character = dialogues.Human;
        currentDialogue = dialogues;
        Focus = dialogues.Focus;
        filedOfView = dialogues.FiledOfview;
        defaultState = dialogues.AtEndDefaultState;
        // Must come before DisplayNextSentence, which returns at once while isDialoging is false.
        Dialoging(true);
        if (nameText is not null)
            nameText.Text = m_Character.IsAlive() ? m_Character.CharacterName : "";
        // Drops sentences left over when a conversation starts before the previous one ran out.
        AllDialogues.Clear();
        foreach (Dialogue sentence in dialogues.dialogue)
            AllDialogues.Enqueue(sentence);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        DisplayNextSentence();
    }

    /// <summary>Shows the next sentence, or ends the conversation after the last; with none open it does nothing.</summary>
    public void DisplayNextSentence()
    {
        if (!isDialoging)
            return;
        CameraManager.Instance?.Shake();
        // With two sentences, StartDialogue shows the first, the next call the second, and the one
        // after that ends here. A conversation without sentences opens and ends within
        // StartDialogue.
        if (AllDialogues.Count == 0)
        {
            if (defaultState && m_Character.IsAlive())
                m_Character.SetDefaultState();
            EndDialogue();
            return;
        }
        // Stops the previous sentence's typing, otherwise two routines would both set
        // MaxVisibleCharacters on the same label.
        StopAllRoutines();
        Dialogue next = AllDialogues.Dequeue();
        StartRoutine(TypeSentence(next.sentences));
        next.Actions?.SetAction();
        next.TriggerEvents?.Invoke();
    }

    public void EndDialogue()
    {
        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        Dialoging(false);
        // Raised last, so a listener that starts another conversation is not undone by this one's
        // closing.
        currentDialogue?.DialogueEndEvent?.Invoke();
    }

    private IEnumerator TypeSentence(string sentence)
    {
        if (dialogueText is null)
            yield break;
        // The whole sentence is laid out at once and revealed a character a frame: its lines never re-break.
        dialogueText.Text = sentence;
        dialogueText.MaxVisibleCharacters = 0;
        // "Hey" shows 1, 2, then 3 characters on successive frames; an empty sentence finishes
        // without waiting a frame.
        for (int i = 1; i <= sentence.Length; i++)
        {
            dialogueText.MaxVisibleCharacters = i;
            yield return null;
        }
    }

    private void Dialoging(bool on)
    {
        isDialoging = on;
        if (Focus is not null)
        {
            Focus.FieldOfView = filedOfView;
            Focus.SceneObject.SetActive(on);
            Focus.Priority = on ? TalkingPriority : 0;
        }
        UI?.Focus(on);
        if (DialogueBox is not null)
        {
            // Completes the box's running tweens before the opening or closing one restarts, so
            // the two do not overlap.
            Tweens.Complete(DialogueBox.SceneObject);
            DialogueBox.RestartById(on ? OpenTween : CloseTween);
        }
    }
}
