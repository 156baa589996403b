using Hearthside.Engine.Animation;

namespace Hearthside.Content.Characters;

/// <summary>The baby's animator controller: sitting ("None"), held in the arms ("hang"), laughing, crying and asleep.</summary>
public static class BabyController
{
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Baby");
        controller.AddBool(LocomotionController.Action);
        controller.AddState(ActionNames.None, BabyClips.Sit());
        controller.AddState(ActionNames.Hang, BabyClips.Hang());
        controller.AddState(ActionNames.Laugh, BabyClips.Laugh());
        controller.AddState(ActionNames.Cry, BabyClips.Cry());
        controller.AddState(ActionNames.Sleeping, BabyClips.Sleep());
        return controller;
    }
}
