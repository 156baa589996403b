using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// Twenty characters of the family on a floor, all animating at once: half walk or run in circles by root
/// motion with their run blend swinging, the others cycle through the household actions with cross-fades. With
/// IK, every one looks at a moving point, grounds its feet with rays on the floor, reaches with its right hand
/// for a target and curls its fingers round a grip pose.
/// </summary>
internal static class AnimatedCrowd
{
    public const int Characters = 20;

    private static readonly string[] _actions =
        [ActionNames.Cooking, ActionNames.Waving, ActionNames.Talking, ActionNames.Sweeping, ActionNames.Clapping, ActionNames.Guitar, ActionNames.Washing];

    /// <summary>Takes the clips' action events, as a character's behaviour does in the game.</summary>
    private sealed class EventTaker : Behaviour
    {
        public int Count;

        public void ActionEvents(string word) => Count += word.Length;
    }

    private sealed class Director : Behaviour
    {
        public readonly List<Animator> Walkers = [];
        public readonly List<Animator> Actors = [];
        public Transform? LookPoint;
        private float _clock;
        private int _next;

        protected override void OnFrame()
        {
            float dt = Time.DeltaTime;
            _clock += dt;
            float run = 50f + 48f * MathF.Sin(_clock * 0.7f);
            foreach (Animator walker in Walkers)
            {
                walker.SetFloat(LocomotionController.Walk, 1f);
                walker.SetFloat(LocomotionController.Run, run, 0.5f, dt);
                walker.Transform.Rotation = Quat.AngleAxis(40f * dt, Vector3.UnitY) * walker.Transform.Rotation;
            }
            // One actor changes action every sixth of a second, so cross-fades are always under way.
            if (_clock * 6f > _next)
            {
                Animator actor = Actors[_next % Actors.Count];
                actor.CrossFade(_actions[_next % _actions.Length], 0.25f);
                _next++;
            }
            if (LookPoint is not null)
                LookPoint.Position = new Vector3(6f * MathF.Sin(_clock), 1.5f, 6f * MathF.Cos(_clock * 0.8f));
        }
    }

    public static HeadlessHost Build(bool withIK)
    {
        var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var lookPoint = new SceneObject("Look Point");
        Transform grip = HandPoses.Create(HandPose.Grip);
        Director director = new SceneObject("Director").AddComponent<Director>();
        director.LookPoint = lookPoint.Transform;
        AnimatorController controller = LocomotionController.Create();

        for (int i = 0; i < Characters; i++)
        {
            HumanoidLook look = (i % 5) switch
            {
                0 => FamilyLooks.Mother(i / 5),
                1 => FamilyLooks.Father(i / 5),
                2 => FamilyLooks.Girl(i / 5),
                3 => FamilyLooks.Boy(i / 5),
                _ => FamilyLooks.Shopkeeper(),
            };
            SceneObject member = HumanoidBuilder.Build(look, controller: controller, withIK: withIK);
            member.Transform.Position = new Vector3((i % 5) * 2.5f - 5f, 0f, (i / 5) * 2.5f - 4f);
            member.AddComponent<EventTaker>();
            Animator animator = member.GetComponent<Animator>()!;
            (i % 2 == 0 ? director.Walkers : director.Actors).Add(animator);
            if (!withIK)
                continue;
            member.GetComponent<LookAtSolver>()!.Target = lookPoint.Transform;
            member.GetComponent<LookAtSolver>()!.Weight = 1f;
            BipedSolver biped = member.GetComponent<BipedSolver>()!;
            biped.RightHandEffector.Position = member.Transform.Position + new Vector3(0.3f, 1.1f, 0.4f);
            biped.RightHandEffector.PositionWeight = 0.8f;
            HandPoser poser = animator.GetBoneTransform(HumanBone.RightHand)!.SceneObject.GetComponent<HandPoser>()!;
            poser.PoseRoot = grip;
            poser.Enabled = true;
        }
        host.Step(10);
        return host;
    }
}
