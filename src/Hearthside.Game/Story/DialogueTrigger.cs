using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Story;

/// <summary>Holds a conversation and starts it when a callback list calls <see cref="TriggerDialogue"/>.</summary>
public sealed class DialogueTrigger : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public bool isPlayer;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public Dialogues dialogues = new();

    public void TriggerDialogue() => DialogueManager.Instance?.StartDialogue(dialogues);

    protected override void OnFirstFrame()
    {
        if (isPlayer && !dialogues.Human.IsAlive())
            dialogues.Human = GameManager.Instance?.Player?.GetComponent<HumanoidBehavior>();
        // The conversation's camera stays off until the conversation needs it.
        dialogues.Focus?.SceneObject.SetActive(false);
    }
}
