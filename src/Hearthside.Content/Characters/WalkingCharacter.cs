using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Physics;
using Hearthside.Game.Characters;
using Hearthside.Game.Story;

namespace Hearthside.Content.Characters;

/// <summary>
/// A person who walks on the character motor, on the two-animator rig: a root with the rigid body, the capsule, the
/// locomotion animator, the motor and the acting protocol, the visible model with its own animator below it (so a
/// cutscene can borrow the model), and footsteps.
/// </summary>
public static class WalkingCharacter
{
    /// <summary>Ground probes around the feet, in the character's own frame, for a grown-up; children scale them.</summary>
    private static readonly Vector3[] _probes =
    [
        new(0f, 0f, 0f), new(0f, 0f, 0.12f), new(0f, 0f, -0.12f), new(0.12f, 0f, 0f), new(-0.12f, 0f, 0f),
    ];

    public static Grounder GrounderFor(float scale)
    {
        var probes = new Vector3[_probes.Length];
        for (int i = 0; i < probes.Length; i++)
            probes[i] = _probes[i] * scale;
        return new Grounder { GroundCheckOffset = probes };
    }

    /// <summary>The root's animator; its model is the motor's <see cref="CharacterController.m_Character"/>.</summary>
    public static Animator Build(SceneBuilder builder, string name, HumanoidLook look)
    {
        float scale = look.Shape.Scale;
        var root = builder.Object(name);
        root.Layer = GameLayers.Characters;
        var body = root.AddComponent<RigidBody>();
        // Mass 1 makes the motor's extra airborne gravity (a force) act as the acceleration it is written as.
        body.Mass = 1f;
        body.Interpolate = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f * MathF.Sqrt(scale);
        capsule.Height = 1.7f * scale;
        capsule.Center = new Vector3(0f, 0.85f * scale, 0f);
        capsule.Friction = 0f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = LocomotionController.Create();

        SceneObject model = HumanoidBuilder.Build(look, root.Transform, controller: null);
        if (model.GetComponent<FootGrounder>() is { } feet)
            feet.GroundLayers = GameLayers.Walkable;

        var motor = root.AddComponent<CharacterController>();
        motor.m_Character = model.GetComponent<Animator>();
        motor.m_Grounder = GrounderFor(scale);
        motor.GroundMask = GameLayers.Walkable;
        motor.ForwardMask = 1 << GameLayers.Obstacle;
        // The ray reaches 8 cm past the capsule: a wall touched at under about 50° lies beyond it, so they slide
        // along walls and door jambs met at a glancing angle and stop only for what is ahead of them.
        motor.ForwarCastHeight = 0.5f * scale;
        motor.ForwarCastDistance = capsule.Radius + 0.08f;
        motor.m_JumpPower = 5f;
        var acting = root.AddComponent<HumanoidBehavior>();
        acting.CharacterName = look.Name;
        model.AddComponent<ModelEventRelay>().Character = acting;
        Footsteps.Add(root, model.Transform, scale);
        root.AddComponent<TimelineHandler>().m_Character = motor.m_Character;
        return animator;
    }
}
