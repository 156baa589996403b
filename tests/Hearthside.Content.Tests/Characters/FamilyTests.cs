/*
 * Builds family members from their looks in an otherwise empty host and checks model, animation
 * states and hand poses. The first tests inspect the rig, the meshes and the controller's
 * parameters. The later ones drive an Animator by parameters and cross-fades, step the host, and
 * read back states, flags and movement. Timing matters in them: some checks fall on purpose inside
 * a cross-fade, others after it.
 */
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests.Characters;

public sealed class FamilyTests : IDisposable
{
    /// <summary>
    /// A 64th of a second is exact in binary, so whole seconds are made of whole steps without
    /// rounding.
    /// </summary>
    private readonly HeadlessHost _host = new(1f / 64f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sits on the model as a component and collects the words of animation events; the tests never
    /// call ActionEvents themselves.
    /// </summary>
    private sealed class EventCounter : Behaviour
    {
        public readonly List<string> Words = [];
        public void ActionEvents(string word) => Words.Add(word);
    }

    /// <summary>
    /// Pairs a name with a family variant, 0 or 1; the shopkeeper has a single look. Plain strings
    /// and numbers keep the theory's cases readable and let Look build the objects.
    /// </summary>
    public static TheoryData<string, int> Looks => new()
    {
        { "Mother", 0 }, { "Mother", 1 }, { "Father", 0 }, { "Father", 1 }, { "Girl", 0 }, { "Girl", 1 },
        { "Boy", 0 }, { "Boy", 1 }, { "Baby", 0 }, { "Baby", 1 }, { "Shopkeeper", 0 },
    };

    private static HumanoidLook Look(string name, int family) => name switch
    {
        "Mother" => FamilyLooks.Mother(family),
        "Father" => FamilyLooks.Father(family),
        "Girl" => FamilyLooks.Girl(family),
        "Boy" => FamilyLooks.Boy(family),
        "Baby" => FamilyLooks.Baby(family),
        _ => FamilyLooks.Shopkeeper(),
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_member_is_built_on_the_whole_humanoid_rig_with_a_body_and_solvers(string name, int family)
    {
        SceneObject model = HumanoidBuilder.Build(Look(name, family));
        HumanRig rig = model.GetComponent<HumanRig>()!;

        // Visits the bones by number, so a bone missing from the rig fails here. In the rest pose
        // the local rotations are identity, and the transforms must be nested as HumanBones
        // describes.
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBone)b;
            Transform? t = rig.GetBone(bone);
            Assert.NotNull(t);
            Assert.Equal(HumanBones.Name(bone), t!.Name);
            Assert.Equal(Quaternion.Identity, t.LocalRotation);
            // A bone without a parent in the table, the root of the skeleton, skips this check.
            if (HumanBones.Parent(bone) is { } parent)
                Assert.Same(rig.GetBone(parent), t.Parent);
        }
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        Assert.All(renderers, r => Assert.NotNull(r.Mesh));
        // Five of them share a room with the whole house: each stays well inside its share of the frame.
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 1500, 3600);
        Assert.Single(renderers, r => r.Name == "Torso");
        // The face casts the head's shadow; its ears and nose ride the head in one more skin mesh that casts none, like
        // the eyes, the mouth and the fingers: all of them are smaller than a texel of the sun's shadow map.
        MeshRenderer[] headSkin = [.. renderers.Where(r => r.Transform.Parent == rig.GetBone(HumanBone.Head) && r.Material!.Color == Look(name, family).Skin)];
        // The order counts as well: the shadow flags on the next line are matched to these two
        // names by position.
        Assert.Equal(["Face", "Ear"], headSkin.Select(r => r.Name));
        Assert.Equal([true, false], headSkin.Select(r => r.CastShadows));
        Assert.All(renderers.Where(r => r.Name is "Eye" or "Mouth" || r.Name.Contains("Proximal") || r.Name.Contains("Intermediate")),
            r => Assert.False(r.CastShadows, $"{r.Name} casts a shadow"));
        Assert.True(renderers.Single(r => r.Name == "Torso").CastShadows);
        // Single fails if there is no mesh directly under the hips or more than one, so a look
        // cannot have both skirt and pelvis.
        MeshRenderer hips = renderers.Single(r => r.Transform.Parent == rig.GetBone(HumanBone.Hips));
        Assert.Equal(Look(name, family).Skirt ? "Skirt" : "Pelvis", hips.Name);
        Assert.True(hips.Mesh!.IsClosed);
        // A closed mesh is never seen from inside, so it can do without a double-sided material.
        Assert.False(hips.Material!.DoubleSided);
        Assert.NotNull(model.GetComponent<Animator>());
        Assert.NotNull(model.GetComponent<LookAtSolver>());
        Assert.NotNull(model.GetComponent<BipedSolver>());
        Assert.NotNull(model.GetComponent<FootGrounder>());
        Assert.NotNull(rig.GetBone(HumanBone.RightHand)!.SceneObject.GetComponent<HandPoser>());
        Assert.NotNull(rig.GetBone(HumanBone.Chest)!.Find(HumanoidBuilder.BabyPickPointName));
    }

    [Fact]
    public void The_family_stands_in_order_of_size_and_its_variants_differ()
    {
        // Builds a whole model to read one number, so the comparison uses the rig as built and not
        // a value of the look.
        float Hips(HumanoidLook look) => HumanoidBuilder.Build(look).GetComponent<HumanRig>()!.HipsHeight;

        // Listed from tallest to smallest, so comparing neighbours is enough to prove the whole
        // order.
        float[] heights = [Hips(FamilyLooks.Father()), Hips(FamilyLooks.Mother()), Hips(FamilyLooks.Girl()), Hips(FamilyLooks.Boy()), Hips(FamilyLooks.Baby())];

        for (int i = 1; i < heights.Length; i++)
            Assert.True(heights[i] < heights[i - 1], string.Join(", ", heights));
        Assert.InRange(heights[1], 0.85f, 1f);
        Assert.NotEqual(FamilyLooks.Mother(0).Skin, FamilyLooks.Mother(1).Skin);
        Assert.NotEqual(FamilyLooks.Girl(0).HairStyle, FamilyLooks.Girl(1).HairStyle);
    }

    [Fact]
    public void The_locomotion_controller_has_exactly_the_motors_parameters_and_the_named_states()
    {
        AnimatorController controller = LocomotionController.Create();

        // Compared as an ordered list of names and types: a parameter that is missing, added,
        // moved or of another type fails.
        var parameters = controller.Parameters.Select(p => (p.Name, p.Type)).ToArray();
        Assert.Equal(
        [
            ("Walk", AnimatorParameterType.Float), ("Turn", AnimatorParameterType.Float), ("Run", AnimatorParameterType.Float),
            ("OnGround", AnimatorParameterType.Bool), ("CanMove", AnimatorParameterType.Bool), ("JumpHeight", AnimatorParameterType.Float),
            ("JumpForward", AnimatorParameterType.Float), ("AngleDeltaRad", AnimatorParameterType.Float), ("Jumping", AnimatorParameterType.Bool),
            ("Interacting", AnimatorParameterType.Bool), ("Action", AnimatorParameterType.Bool),
        ], parameters);
        Assert.Equal("None", controller.DefaultState!.Name);
        foreach (string state in new[] { "None", "Jump", "Land", "RunLand", "BabyPick", "Cooking", "Stirring", "PickUp", "Talking", "Waving", "Sitting",
                     "Sleeping", "Sweeping", "Washing", "Guitar", "Clapping" })
            Assert.NotNull(controller.FindState(state));
        Assert.NotNull(BabyController.Create().FindState("hang"));
    }

    /// <summary>
    /// Built without IK, so that what the tests measure comes from the clips and the controller
    /// alone.
    /// </summary>
    private (SceneObject Model, Animator Animator) Walker(HumanoidLook look)
    {
        SceneObject model = HumanoidBuilder.Build(look, controller: LocomotionController.Create(), withIK: false);
        return (model, model.GetComponent<Animator>()!);
    }

    /// <summary>
    /// The expected speed is in hip heights per second, since stride scales with the body. A Run
    /// value of 3 with Walk at 1 has to give the walking speed, 100 the running speed, and Walk at
    /// 0 standing still.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(1f, 3f, LocomotionClips.WalkSpeed)]
    [InlineData(1f, 100f, LocomotionClips.RunSpeed)]
    public void Walking_and_running_move_the_character_by_their_root_motion(float walk, float run, float hipHeightsPerSecond)
    {
        (SceneObject model, Animator animator) = Walker(FamilyLooks.Mother());
        // Turned to face along X, so the test also shows that root motion follows the character's
        // facing and not the world's Z.
        model.Transform.Rotation = Hearthside.Engine.Mathematics.Quat.Euler(0f, 90f, 0f);
        animator.SetFloat("Walk", walk);
        animator.SetFloat("Run", run);
        // The first second lets the blend reach full speed and is left out of the measurement.
        _host.RunFor(1f);
        Vector3 start = model.Transform.Position;

        _host.RunFor(3f);

        float speed = (model.Transform.Position - start).X / 3f;
        float hips = model.GetComponent<HumanRig>()!.HipsHeight;
        // With hips at 0.9 m and 1.5 hip heights per second this expects 1.35 m/s, give or take
        // 0.027. The small constant keeps a tolerance for standing still, where the rest is zero.
        Assert.Equal(hipHeightsPerSecond * hips, speed, 0.02f * hipHeightsPerSecond * hips + 1e-4f);
        Assert.Equal(start.Z, model.Transform.Position.Z, 0.01f);
        Transform hipsBone = animator.GetBoneTransform(HumanBone.Hips)!;
        // The movement has to go into the model's transform. If the hips moved forward inside it
        // as well, the body would leave its own root.
        Assert.True(MathF.Abs(hipsBone.LocalPosition.Z) < 0.02f, $"hips drifted to {hipsBone.LocalPosition}");
    }

    [Fact]
    public void A_child_covers_less_ground_than_an_adult_with_the_same_walk()
    {
        (SceneObject mother, Animator motherAnimator) = Walker(FamilyLooks.Mother());
        (SceneObject girl, Animator girlAnimator) = Walker(FamilyLooks.Girl());
        // Set aside along X, so the distances walked along Z can be compared directly.
        girl.Transform.Position = new Vector3(2f, 0f, 0f);
        motherAnimator.SetFloat("Walk", 1f);
        girlAnimator.SetFloat("Walk", 1f);

        _host.RunFor(3f);

        Assert.True(girl.Transform.Position.Z < mother.Transform.Position.Z * 0.85f);
        // Without this a girl who does not move at all would pass the check above.
        Assert.True(girl.Transform.Position.Z > 1f);
    }

    [Fact]
    public void The_jump_states_raise_Jumping_and_the_landing_lowers_it()
    {
        (_, Animator animator) = Walker(FamilyLooks.Mother());
        _host.Step();

        animator.SetBool("OnGround", false);
        animator.CrossFade("Jump", 0.1f);
        // One step is enough: the flag must rise as the cross-fade begins, not when it ends.
        _host.Step();
        Assert.True(animator.GetBool("Jumping"));
        // No call asks for "Air"; the controller has to pass on from "Jump" by itself.
        Assert.True(_host.RunUntil(() => animator.IsInState("Air"), 1f));
        _host.RunFor(0.5f);
        Assert.True(animator.GetBool("Jumping"));

        animator.SetBool("OnGround", true);
        animator.CrossFade("RunLand", 0.1f);
        _host.Step();
        Assert.False(animator.GetBool("Jumping"));
        // With the step above these make 5/64 s, about 0.08, so the 0.1 s fade is still running.
        // The jump state being faded out must not raise the flag again.
        _host.Step(4);
        Assert.False(animator.GetBool("Jumping"));
        // The landing has to find its own way back to the idle state.
        Assert.True(_host.RunUntil(() => animator.IsInState("None"), 2f));
    }

    [Fact]
    public void Actions_raise_Interacting_while_they_play_and_carrying_the_baby_does_not()
    {
        (SceneObject model, Animator animator) = Walker(FamilyLooks.Mother());
        var events = model.AddComponent<EventCounter>();
        _host.Step();

        // Takes each action through three changes: in from idle, across to another action, and
        // back out. The 0.3 s waits outlast the 0.1 s fades.
        foreach (string action in ActionClips.Names)
        {
            animator.CrossFade(action, 0.1f);
            _host.RunFor(0.3f);
            Assert.True(animator.GetBool("Interacting"), action);
            // Cooking goes to Stirring and the others go to Cooking, so the target is always a
            // different state. Here leaving the old action must not lower the flag that the new
            // one needs.
            animator.CrossFade(action == ActionNames.Cooking ? ActionNames.Stirring : ActionNames.Cooking, 0.1f);
            _host.RunFor(0.3f);
            Assert.True(animator.GetBool("Interacting"), action + " to another action");
            animator.CrossFade(ActionNames.None, 0.1f);
            _host.RunFor(0.3f);
            Assert.False(animator.GetBool("Interacting"), action);
        }
        animator.CrossFade(ActionNames.BabyPick, 0f);
        // Walking while she carries the baby has to switch to the moving variant of that state,
        // still without the flag.
        animator.SetFloat("Walk", 1f);
        _host.RunFor(1f);
        Assert.True(animator.IsInState("BabyPickMove"));
        Assert.False(animator.GetBool("Interacting"));

        // The loop above has played the actions and may have left words behind, so the list is
        // emptied before one is timed alone.
        events.Words.Clear();
        animator.CrossFade(ActionNames.PickUp, 0.1f);
        _host.RunFor(3f);
        // Exactly one event over the three seconds: a second "Pick" or another word would fail.
        Assert.Equal(["Pick"], events.Words);
        Assert.DoesNotContain(_host.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_baby_hangs_at_once_when_picked_up()
    {
        SceneObject baby = HumanoidBuilder.Build(FamilyLooks.Baby(), controller: BabyController.Create());
        Animator animator = baby.GetComponent<Animator>()!;
        _host.Step();

        // A fade of zero length has to take effect within the next step, with no transition left
        // running.
        animator.CrossFade("hang", 0f);
        _host.Step();

        Assert.True(animator.IsInState("hang"));
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void A_hand_pose_curls_the_fingers_of_a_hand_poser()
    {
        SceneObject mother = HumanoidBuilder.Build(FamilyLooks.Mother(), controller: LocomotionController.Create());
        HumanRig rig = mother.GetComponent<HumanRig>()!;
        HandPoser poser = rig.GetBone(HumanBone.LeftHand)!.SceneObject.GetComponent<HandPoser>()!;
        Transform grip = HandPoses.Create(HandPose.Grip);

        // The poser gets its pose before it is switched on, so its first update already has
        // something to follow.
        poser.PoseRoot = grip;
        poser.Enabled = true;
        _host.Step();

        // The grip is a right hand's; on the left hand it curls the same way, towards the palm.
        var curled = new BodyPose().Fingers(Side.Left, 72f, 45f);
        // Samples one joint from each row, on three different fingers, and compares it with the
        // left-hand curl built from the same angles.
        foreach (HumanBone finger in new[] { HumanBone.LeftIndexProximal, HumanBone.LeftThumbIntermediate, HumanBone.LeftLittleDistal })
            Assert.True(Hearthside.Engine.Mathematics.Quat.Angle(curled[finger], rig.GetBone(finger)!.LocalRotation) < 0.05f, finger.ToString());
        // The pose's transforms carry right-hand names, so the left hand above cannot have been
        // matched by bone name alone.
        Assert.NotNull(grip.Find("RightThumbProximal/RightThumbIntermediate"));
    }
}
