using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>
/// Sits on a character's model: cutscenes play clips on the model rather than on the character, so the clips'
/// action events land here and are handed to the character's own <see cref="HumanoidBehavior"/>.
/// </summary>
public sealed class ModelEventRelay : Behaviour
{
    public HumanoidBehavior? Character;

    /// <summary>Called by name from the action clips' events.</summary>
    public void ActionEvents(string str)
    {
        if (Character.IsAlive())
            Character.ActionEvents(str);
    }
}
