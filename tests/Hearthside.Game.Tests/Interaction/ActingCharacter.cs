/*
 * Builds the characters and triggers that the interaction tests act on. The two are separate scene
 * objects joined only by the trigger's Behavior reference, so a test can move one without the
 * other. An action has to name one of the states added in Create for the animator to have
 * somewhere to go.
 */
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

/// <summary>A character whose animator has the action protocol's bool, its neutral state and two actions.</summary>
internal static class ActingCharacter
{
    public static HumanoidBehavior Create(string name = "Mother")
    {
        var controller = new AnimatorController("Acting");
        controller.AddBool(HumanoidBehavior.ActionParameter);
        controller.DefaultState = controller.AddState(HumanoidBehavior.NeutralState, null);
        controller.AddState("Cooking", null);
        controller.AddState("Waving", null);
        var root = new SceneObject(name);
        // Set before the behaviour is added, so the behaviour joins an object whose animator
        // already has its states.
        root.AddComponent<Animator>().Controller = controller;
        return root.AddComponent<HumanoidBehavior>();
    }

    public static ActionTrigger Trigger(HumanoidBehavior character, string action)
    {
        var trigger = new SceneObject(action + " Trigger").AddComponent<ActionTrigger>();
        trigger.Behavior = character;
        trigger.ActionToPerform = action;
        return trigger;
    }
}
