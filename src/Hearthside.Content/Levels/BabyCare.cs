using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Levels;

/// <summary>What the levels with the baby build alike: the baby's models and the spots where the action button picks it up or puts it down.</summary>
internal static class BabyCare
{
    public static Animator Baby(Transform level, string name, int family, Vector3 at, float heading)
    {
        SceneObject model = HumanoidBuilder.Build(FamilyLooks.Baby(family), level, BabyController.Create());
        model.Name = name;
        model.Transform.SetPositionAndRotation(at, Quat.Euler(0f, heading, 0f));
        return model.GetComponent<Animator>()!;
    }

    /// <summary>A volume that arms the HUD action button while the mother stands in it.</summary>
    public static SceneObject ButtonVolume(Transform level, string name, Vector3 spot, out ButtonEventsAssign button)
    {
        SceneObject volume = TaskView.Volume(level, name, spot, new Vector3(1.8f, 2f, 1.6f));
        var arming = volume.AddComponent<TriggerEvents>();
        button = volume.AddComponent<ButtonEventsAssign>();
        arming.OnTriggerEnterEvent.AddPersistent(button.AssignEvents);
        return volume;
    }
}
