using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Story;

/// <summary>One sentence of a conversation, with the action and callbacks that start with it.</summary>
[Serializable]
public sealed class Dialogue
{
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public string sentences = "";
    public ActionTrigger? Actions;
    public CallbackList TriggerEvents = new();
}
