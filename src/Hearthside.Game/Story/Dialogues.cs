/*
 * Holds the settings of one conversation, which DialogueTrigger keeps and DialogueManager copies
 * when it starts.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Game.Characters;

namespace Hearthside.Game.Story;

/// <summary>One conversation: its speaker, sentences, camera and blends.</summary>
[Serializable]
public sealed class Dialogues
{
    public HumanoidBehavior? Human;
    /// <summary>
    /// When true, moving past the last sentence calls SetDefaultState on a living speaker.
    /// </summary>
    public bool AtEndDefaultState = true;
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public Dialogue[] dialogue = [];
    public CallbackList DialogueEndEvent = new();
    /// <summary>
    /// Without it StartDialogue logs an error and changes nothing.
    /// </summary>
    public VirtualCamera? Focus;
    public float FiledOfview = 22f;
    public CameraBlend BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);
}
