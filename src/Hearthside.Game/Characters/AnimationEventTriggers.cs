using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>Turns the words of a character's animation events into callback lists; the first entry of a name wins.</summary>
public sealed class AnimationEventTriggers : Behaviour
{
    public AnimationEvents[] AnimationCallBacks = [];

    public void EventTrigger(string str)
    {
        foreach (AnimationEvents entry in AnimationCallBacks)
        {
            if (string.Equals(entry.EventCallBack, str, StringComparison.Ordinal))
            {
                entry.OnEventCallBack.Invoke();
                return;
            }
        }
    }
}
