using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.House;

/// <summary>
/// The family's actions that the levels start: each an <see cref="ActionTrigger"/> named after its character and
/// action ("Girl Eating"), with the hand set-up it needs.
/// </summary>
internal static class FamilyActions
{
    public static ActionTrigger Standing(SceneBuilder builder, Animator character, string action, Transform? spot)
    {
        var trigger = builder.Object<ActionTrigger>($"{character.Name} {action}");
        trigger.Behavior = character.GetComponent<HumanoidBehavior>();
        trigger.ActionToPerform = action;
        trigger.TeleportPosition = spot;
        return trigger;
    }

    /// <summary>At the table: a spoon in the right hand, gripped, while she eats.</summary>
    public static ActionTrigger Eating(SceneBuilder builder, Animator girl, Transform seat)
    {
        ActionTrigger trigger = Standing(builder, girl, ActionNames.Eating, null);
        var spoon = builder.Object("Girl Spoon");
        spoon.Transform.Position = seat.Position + new Vector3(0.15f, 0.79f, -1.2f);
        var shape = new SceneObject("Spoon Shape", spoon.Transform).AddComponent<MeshRenderer>();
        shape.Mesh = Meshes.Box(new Vector3(0.025f, 0.012f, 0.16f));
        shape.Material = new Material("Spoon", new Color(0.80f, 0.82f, 0.85f)) { Glossiness = 0.8f };
        var held = spoon.AddComponent<TransformPositionLerp>();
        held.m_Animator = girl;
        held.BoneToFollow = HumanBone.RightHand;
        held.PositionOffset = new Vector3(0f, -0.06f, 0.03f);
        var ik = spoon.AddComponent<StateIK>();
        ik.RightHandPoser = Poser(girl, HumanBone.RightHand);
        ik.RightHandPoseTransfrom = HandPoses.Create(HandPose.Grip, spoon.Transform);
        trigger.Ik = ik;
        return trigger;
    }

    /// <summary>Playing the guitar by its stand: both hands gripping neck and strings.</summary>
    public static ActionTrigger Guitar(SceneBuilder builder, Animator father, Transform spot)
    {
        ActionTrigger trigger = Standing(builder, father, ActionNames.Guitar, spot);
        var ik = builder.Object<StateIK>("Father Guitar Hands");
        Transform grip = HandPoses.Create(HandPose.Grip, ik.Transform);
        ik.LeftHandPoser = Poser(father, HumanBone.LeftHand);
        ik.LeftHandPoseTransForm = grip;
        ik.RightHandPoser = Poser(father, HumanBone.RightHand);
        ik.RightHandPoseTransfrom = HandPoses.Create(HandPose.Cup, ik.Transform);
        trigger.Ik = ik;
        return trigger;
    }

    /// <summary>The hand poser the humanoid builder put on that hand of the character's model.</summary>
    public static HandPoser Poser(Animator character, HumanBone hand) =>
        character.GetBoneTransform(hand)!.SceneObject.GetComponent<HandPoser>()!;

    /// <summary>A hand target: where the wrist goes, turned like the hand lying flat, palm down, fingers forward.</summary>
    public static Transform HandTarget(Transform parent, string name, Vector3 localPosition)
    {
        var target = new SceneObject(name, parent).Transform;
        target.LocalPosition = localPosition;
        target.LocalRotation = Quat.Euler(90f, 0f, 0f);
        return target;
    }
}
