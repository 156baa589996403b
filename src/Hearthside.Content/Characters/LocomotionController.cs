using Hearthside.Engine.Animation;
using Hearthside.Game.Characters;

namespace Hearthside.Content.Characters;

/// <summary>
/// The animator controller of the walking characters (the mother, the father, the children, the shopkeeper).
/// Its parameters are the ones the character motor writes and reads; its states are "None" (standing and turning
/// on the spot), "Locomotion" (walking blended into running), the jump ("Jump", "Air", "Land", "RunLand"), the
/// household actions by name and "BabyPick" (carrying the baby, also on the move).
/// </summary>
/// <remarks>
/// "Jumping" is raised by the jump and air states and lowered by the landings; "Interacting" is raised by every
/// action the character stands still for. Both are set by state behaviours, so they follow the states exactly.
/// </remarks>
public static class LocomotionController
{
    public const string Walk = "Walk";
    public const string Turn = "Turn";
    public const string Run = "Run";
    public const string OnGround = "OnGround";
    public const string CanMove = "CanMove";
    public const string JumpHeight = "JumpHeight";
    public const string JumpForward = "JumpForward";
    public const string AngleDeltaRad = "AngleDeltaRad";
    public const string Jumping = "Jumping";
    public const string Interacting = "Interacting";
    public const string Action = "Action";

    public const string Locomotion = "Locomotion";
    public const string Jump = "Jump";
    public const string Air = "Air";
    public const string Land = "Land";
    public const string RunLand = "RunLand";
    public const string BabyPickMove = "BabyPickMove";

    /// <summary>The "Run" value the motor writes while walking or standing; about 100 at a full run.</summary>
    public const float WalkingRunValue = 3f;

    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Locomotion");
        controller.AddFloat(Walk).AddFloat(Turn).AddFloat(Run, WalkingRunValue).AddBool(OnGround, true).AddBool(CanMove, true)
            .AddFloat(JumpHeight).AddFloat(JumpForward).AddFloat(AngleDeltaRad).AddBool(Jumping).AddBool(Interacting).AddBool(Action);

        AnimatorState none = controller.AddState(ActionNames.None, new BlendTree("Standing", Turn)
            .Add(LocomotionClips.TurnLeft(), -1.2f)
            .Add(LocomotionClips.Idle(), 0f)
            .Add(LocomotionClips.TurnRight(), 1.2f));
        AnimatorState moving = controller.AddState(Locomotion, new BlendTree("WalkRun", Run)
            .Add(LocomotionClips.Walk(), WalkingRunValue)
            .Add(LocomotionClips.Run(), 100f));
        AnimatorState jump = controller.AddState(Jump, LocomotionClips.Jump());
        AnimatorState air = controller.AddState(Air, new BlendTree("Airborne", JumpForward, JumpHeight)
            .Add(LocomotionClips.AirRise(), 0f, 6f)
            .Add(LocomotionClips.AirFall(), 0f, -6f)
            .Add(LocomotionClips.AirRiseForward(), 1f, 6f)
            .Add(LocomotionClips.AirFallForward(), 1f, -6f));
        AnimatorState land = controller.AddState(Land, LocomotionClips.Land());
        AnimatorState runLand = controller.AddState(RunLand, LocomotionClips.RunLand());
        controller.DefaultState = none;

        none.AddTransition(moving, 0.2f).When(Walk, AnimatorConditionMode.Greater, 0.5f);
        none.AddTransition(air, 0.2f).When(OnGround, AnimatorConditionMode.IfNot);
        moving.AddTransition(none, 0.25f).When(Walk, AnimatorConditionMode.Less, 0.5f);
        moving.AddTransition(air, 0.2f).When(OnGround, AnimatorConditionMode.IfNot);
        jump.AddTransition(air, 0.1f).AtExitTime(0.95f);
        land.AddTransition(moving, 0.2f).AtExitTime(0.5f).When(Walk, AnimatorConditionMode.Greater, 0.5f);
        land.AddTransition(none, 0.2f).AtExitTime(0.9f);
        runLand.AddTransition(moving, 0.2f).AtExitTime(0.6f).When(Walk, AnimatorConditionMode.Greater, 0.5f);
        runLand.AddTransition(none, 0.2f).AtExitTime(0.9f);

        var jumping = new m_AnimatorSetBool { BoolString = Jumping, BoolEnterValue = true, BoolUpdate = true, BoolExitValue = true };
        var landed = new m_AnimatorSetBool { BoolString = Jumping };
        jump.AddBehaviour(jumping);
        air.AddBehaviour(jumping);
        land.AddBehaviour(landed);
        runLand.AddBehaviour(landed);

        var interacting = new m_AnimatorSetBool { BoolString = Interacting, BoolEnterValue = true, BoolUpdate = true };
        foreach (string action in ActionClips.Names)
            controller.AddState(action, ActionClips.For(action)).AddBehaviour(interacting);

        AnimatorState carry = controller.AddState(ActionNames.BabyPick, LocomotionClips.CarryIdle());
        AnimatorState carryMoving = controller.AddState(BabyPickMove, new BlendTree("CarryWalkRun", Run)
            .Add(LocomotionClips.CarryWalk(), WalkingRunValue)
            .Add(LocomotionClips.CarryRun(), 100f));
        carry.AddTransition(carryMoving, 0.2f).When(Walk, AnimatorConditionMode.Greater, 0.5f);
        carryMoving.AddTransition(carry, 0.25f).When(Walk, AnimatorConditionMode.Less, 0.5f);
        return controller;
    }
}
