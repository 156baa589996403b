/*
 * Checks the animator from end to end: states, fades, transitions, events, root motion and blend
 * trees. Most tests build a controller, hand it to TestHumanoid.Build, step the headless host a
 * known number of frames and then read bone angles, the state or what a small recording behaviour
 * has noted. The fixed frame of 1/64 s turns durations into whole frame counts, and the expected
 * values rest on those counts. The blend weight tests need no character and call the tree
 * directly.
 */
using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // A binary-exact frame time, so that times add up without drift.
    private const float Frame = 1f / 64f;
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own host, and Dispose
    /// ends it before the next begins.
    /// </summary>
    private readonly HeadlessHost _host = new(Frame);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One instance is attached to several states, so that a single list keeps the order of calls
    /// across them.
    /// </summary>
    private sealed class CallLog : StateBehaviour
    {
        public readonly List<string> Calls = [];
        public override void OnStateEnter(Animator animator, AnimatorState state) => Calls.Add(state.Name + " enter");
        public override void OnStateUpdate(Animator animator, AnimatorState state) => Calls.Add(state.Name + " update");
        public override void OnStateExit(Animator animator, AnimatorState state) => Calls.Add(state.Name + " exit");
    }

    /// <summary>
    /// The method names and parameters must match the events in the clips: \"Step\" carries a text
    /// and \"Begin\" carries none.
    /// </summary>
    private sealed class EventListener : Behaviour
    {
        public readonly List<string> Heard = [];
        public void Step(string side) => Heard.Add("step " + side);
        public void Begin() => Heard.Add("begin");
    }

    /// <summary>
    /// Having this hook on the object takes the root motion over: the animator reports the step in
    /// DeltaPosition and leaves the transform alone. It needs an Animator on the same object.
    /// </summary>
    private sealed class RootMotionTaker : Behaviour
    {
        public readonly List<Vector3> Deltas = [];
        protected internal override void OnRootMotion() => Deltas.Add(GetComponent<Animator>()!.DeltaPosition);
    }

    /// <summary>
    /// Gives the true angle only while the spine turns about X alone, which holds for the clips
    /// used here.
    /// </summary>
    private static float SpineAngle(HumanRig rig) => TestHumanoid.AngleAboutX(rig.GetBone(HumanBone.Spine)!.LocalRotation);

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(4f, false)]
    [InlineData(1f, true)]
    public void A_cross_fade_takes_its_fixed_seconds_whatever_the_clip_length(float clipLength, bool fromRestPose)
    {
        var controller = new AnimatorController("fade");
        controller.AddState("Upright", fromRestPose ? null : TestHumanoid.Hold("upright", HumanBone.Spine, Quaternion.Identity, clipLength));
        controller.AddState("Bowed", TestHumanoid.Hold("bowed", HumanBone.Spine, Quat.Euler(80f, 0f, 0f), clipLength));
        (_, Animator animator, HumanRig rig) = TestHumanoid.Build(controller: controller);
        _host.Step();

        // 0.25 s is 16 frames. After 8 the spine is halfway, 40 of 80 degrees; after 15 the fade
        // still runs, and the 16th frame ends it. Clips of 0.5 s and 4 s must give the same count,
        // as must a fade from a state without a clip.
        animator.CrossFade("Bowed", 0.25f);
        _host.Step(8);
        Assert.True(animator.IsInTransition);
        Assert.Equal(40f, SpineAngle(rig), 0.5f);

        _host.Step(7);
        Assert.True(animator.IsInTransition);
        _host.Step();
        Assert.False(animator.IsInTransition);
        Assert.Equal(80f, SpineAngle(rig), 0.01f);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    public void A_damped_float_converges_at_the_rate_its_damping_time_sets(float dampTime)
    {
        var controller = new AnimatorController("damp").AddFloat("Run");
        controller.AddState("Idle", null);
        (_, Animator animator, _) = TestHumanoid.Build(controller: controller);

        // One damping time in frames: 0.125 s gives 8 and 0.5 s gives 32. The value should then be
        // near 59.4 of 100.
        int frames = (int)MathF.Round(dampTime / Frame);
        for (int i = 0; i < frames; i++)
            animator.SetFloat("Run", 100f, dampTime, Frame);
        // A critically damped approach covers 1 - 3/e² of the way in one damping time.
        Assert.Equal(100f * (1f - 3f / MathF.Exp(2f)), animator.GetFloat("Run"), 1.5f);

        // Six damping times in all, after which the rest of the way is far below the tolerance of
        // 0.1.
        for (int i = 0; i < frames * 5; i++)
            animator.SetFloat("Run", 100f, dampTime, Frame);
        Assert.Equal(100f, animator.GetFloat("Run"), 0.1f);
    }

    [Fact]
    public void The_state_name_test_follows_cross_fades_and_automatic_transitions()
    {
        var controller = new AnimatorController("jump").AddBool("OnGround", true);
        AnimatorState none = controller.AddState("None", null);
        AnimatorState jump = controller.AddState("Jump", new AnimationClip("jump", 0.25f));
        AnimatorState air = controller.AddState("Air", new AnimationClip("air", 0.5f, loop: true));
        AnimatorState land = controller.AddState("Land", new AnimationClip("land", 0.25f));
        // Exit times are fractions of the clip: Jump leaves at its end, after 0.25 s, and Land at
        // 0.9 of its length, after 0.225 s. Air has no exit time and waits for OnGround alone.
        jump.AddTransition(air, 0.05f).AtExitTime(1f);
        air.AddTransition(land, 0.05f).When("OnGround", AnimatorConditionMode.If);
        land.AddTransition(none, 0.1f).AtExitTime(0.9f);
        (_, Animator animator, _) = TestHumanoid.Build(controller: controller);
        Assert.True(animator.IsInState("None"));
        _host.Step();

        animator.SetBool("OnGround", false);
        animator.CrossFade("Jump", 0.1f);
        // The target state's name counts from the moment of the call, before any frame is stepped
        // and while the fade still runs.
        Assert.True(animator.IsInState("Jump"));
        Assert.True(animator.IsInTransition);

        Assert.True(_host.RunUntil(() => animator.IsInState("Air"), 1f));
        // Two passes of the looping air clip: without the ground flag, time alone must not end the
        // state.
        _host.RunFor(1f);
        Assert.True(animator.IsInState("Air"));

        animator.SetBool("OnGround", true);
        _host.Step();
        Assert.True(animator.IsInState("Land"));
        Assert.True(_host.RunUntil(() => animator.IsInState("None"), 1f));

        // A state that does not exist leaves the current one in place, and asking for it twice
        // logs one line, not two.
        animator.CrossFade("Fly", 0.1f);
        animator.CrossFade("Fly", 0.1f);
        Assert.True(animator.IsInState("None"));
        Assert.Single(_host.LogLines, l => l.Text.Contains("has no state 'Fly'", StringComparison.Ordinal));
    }

    [Fact]
    public void State_behaviours_enter_update_and_exit_in_order()
    {
        var log = new CallLog();
        var controller = new AnimatorController("calls");
        controller.AddState("A", new AnimationClip("a", 1f, loop: true)).AddBehaviour(log);
        controller.AddState("B", new AnimationClip("b", 1f, loop: true)).AddBehaviour(log);
        (_, Animator animator, _) = TestHumanoid.Build(controller: controller);
        _host.Step();

        // A fade of two frames. In the first, both states update; in the second the fade ends, so
        // A gets its exit in place of an update; the third updates B alone. B enters ahead of A's
        // last update.
        animator.CrossFade("B", 2 * Frame);
        _host.Step(3);

        Assert.Equal(["A enter", "A update", "B enter", "A update", "B update", "A exit", "B update", "B update"], log.Calls);
    }

    [Fact]
    public void An_animation_event_fires_once_per_pass_with_its_text_also_in_loops()
    {
        var controller = new AnimatorController("events");
        AnimationClip loop = new AnimationClip("walk", 0.5f, loop: true).AddEvent(0f, "Begin").AddEvent(0.25f, "Step", "left");
        AnimationClip once = new AnimationClip("wave", 0.5f).AddEvent(0.25f, "Step", "right");
        controller.AddState("Walk", loop);
        controller.AddState("Wave", once);
        (SceneObject root, Animator animator, _) = TestHumanoid.Build(controller: controller);
        var listener = root.AddComponent<EventListener>();

        // The passes begin at 0 and 0.5 s and the steps fall at 0.25 and 0.75 s. The run stops
        // short of 1 s, where a third \"begin\" would fire.
        _host.Step(62); // 0.97 s: two passes of the loop
        Assert.Equal(["begin", "step left", "begin", "step left"], listener.Heard);

        listener.Heard.Clear();
        animator.Play("Wave");
        // Runs well past the 0.5 s clip, so an event that fired again after the end would be
        // heard.
        _host.RunFor(2f);
        Assert.Equal(["step right"], listener.Heard);
    }

    [Fact]
    public void Root_motion_per_frame_equals_the_clips_root_travel_over_the_frame()
    {
        // One second a step cycle: the hips travel 1.5 hip heights forward, bobbing, and sway a little.
        var walk = new AnimationClip("walk", 1f, loop: true);
        for (int k = 0; k <= 4; k++)
        {
            float t = k * 0.25f;
            // Positions are in hip heights. The hips dip by 0.03 at the odd keys, and go forward
            // evenly, 0.375 from key to key.
            walk.SetPosition(HumanBone.Hips, t, new Vector3(0f, k % 2 == 0 ? 0f : -0.03f, 1.5f * t));
        }
        var controller = new AnimatorController("walker");
        controller.AddState("Walk", walk);
        (SceneObject root, Animator animator, HumanRig rig) = TestHumanoid.Build(controller: controller);
        // Turned by 90 degrees about Y, so that the clip's forward +Z becomes +X in the world.
        // This shows that the motion follows the object's rotation.
        root.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var taker = root.AddComponent<RootMotionTaker>();

        _host.Step(96);

        Assert.Equal(96, taker.Deltas.Count);
        for (int frame = 0; frame < taker.Deltas.Count; frame++)
        {
            // Computes the same step straight from the clip. The times run on past 1 s into the
            // second pass, so the wrap of the loop is covered as well; 0.9 is the hip height of
            // the test skeleton.
            walk.SampleRootDelta(frame * Frame, (frame + 1) * Frame, out Vector3 travel, out _);
            Vector3 expected = Vector3.Transform(travel * 0.9f, root.Transform.Rotation);
            Assert.True(Vector3.Distance(expected, taker.Deltas[frame]) < 1e-5f, $"frame {frame}: {taker.Deltas[frame]} vs {expected}");
        }
        Vector3 total = Vector3.Zero;
        foreach (Vector3 d in taker.Deltas)
            total += d;
        // 96 frames are 1.5 s, at 1.5 hip heights a second and 0.9 a hip height: 2.025 in all.
        Assert.Equal(1.5f * 1.5f * 0.9f, total.X, 1e-3f);
        Assert.Equal(0f, total.Z, 1e-4f);
        // The hook took the motion, so the object did not move; the hips walk in place.
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(0f, rig.GetBone(HumanBone.Hips)!.LocalPosition.Z, 1e-5f);

        // With the hook gone the animator moves the object itself, about 0.17 in 8 frames. Turning
        // ApplyRootMotion off then stops it, although the walk goes on.
        DestroyNowAndStep(taker);
        Assert.True(root.Transform.Position.X > 0.01f);
        animator.ApplyRootMotion = false;
        Vector3 before = root.Transform.Position;
        _host.Step(10);
        Assert.Equal(before, root.Transform.Position);
    }

    [Fact]
    public void A_clip_marked_as_turning_hands_its_turn_over_as_root_rotation_and_others_keep_it_in_the_pose()
    {
        // The two clips differ only in RootTurn, so any difference between the characters comes
        // from that flag.
        AnimationClip Turning(bool rootTurn) => new AnimationClip("turn", 1f) { RootTurn = rootTurn }
            .SetRotation(HumanBone.Hips, 0f, Quaternion.Identity)
            .SetRotation(HumanBone.Hips, 1f, Quat.Euler(0f, 90f, 0f));
        var turns = new AnimatorController("turns");
        turns.AddState("Turn", Turning(true));
        var sways = new AnimatorController("sways");
        sways.AddState("Sway", Turning(false));
        (SceneObject turner, _, HumanRig turnerRig) = TestHumanoid.Build("turner", turns);
        (SceneObject swayer, _, HumanRig swayerRig) = TestHumanoid.Build("swayer", sways);

        // Half a second longer than the clip, which does not loop, so both turns are complete and
        // must hold at 90 degrees.
        _host.RunFor(1.5f);

        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, turner.Transform.Rotation), 0.1f);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, turnerRig.GetBone(HumanBone.Hips)!.LocalRotation), 0.1f);
        Assert.Equal(Quaternion.Identity, swayer.Transform.Rotation);
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, swayerRig.GetBone(HumanBone.Hips)!.LocalRotation), 0.1f);
    }

    /// <summary>
    /// Destroys at once, so that the hook is already gone in the first of the 8 frames.
    /// </summary>
    private void DestroyNowAndStep(Behaviour behaviour)
    {
        EngineObject.DestroyNow(behaviour);
        _host.Step(8);
    }

    [Fact]
    public void A_null_controller_freezes_the_pose_and_drops_parameters()
    {
        var bow = new AnimationClip("bow", 2f).SetRotation(HumanBone.Spine, 0f, Quaternion.Identity).SetRotation(HumanBone.Spine, 2f, Quat.Euler(90f, 0f, 0f));
        var controller = new AnimatorController("bow").AddBool("Action");
        controller.AddState("Bow", bow);
        (SceneObject root, Animator animator, HumanRig rig) = TestHumanoid.Build(controller: controller);
        var taker = root.AddComponent<RootMotionTaker>();
        // A quarter of the way into the bow, so the spine is clearly bent but far from the end.
        // The wide range only guards against a pose that never moved or had already finished.
        _host.RunFor(0.5f);
        float angle = SpineAngle(rig);
        Assert.InRange(angle, 5f, 60f);

        animator.Controller = null;
        // Counted after the controller is removed, so any later hook call would show as a
        // difference.
        int hooks = taker.Deltas.Count;
        // Setting a parameter without a controller is ignored, and does so without a warning in
        // the log.
        animator.SetBool("Action", true);
        _host.RunFor(1f);

        Assert.Equal(angle, SpineAngle(rig));
        Assert.False(animator.GetBool("Action"));
        Assert.Equal("", animator.CurrentStateName);
        Assert.Equal(hooks, taker.Deltas.Count);
        Assert.DoesNotContain(_host.LogLines, l => l.Level == LogLevel.Warning);

        // The same controller starts over from its first state, so after one frame the spine is
        // bent less than where it froze.
        animator.Controller = controller;
        _host.Step();
        Assert.True(animator.IsInState("Bow"));
        Assert.True(SpineAngle(rig) < angle);
    }

    /// <summary>
    /// Replaces the controller from inside a callback of the animator that is still working with
    /// the old one.
    /// </summary>
    private sealed class Swapper(AnimatorController next) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorState state) => animator.Controller = next;
    }

    [Fact]
    public void A_controller_replaced_by_a_state_behaviour_takes_over_after_the_evaluation()
    {
        var second = new AnimatorController("second");
        second.AddState("Second", new AnimationClip("second", 1f, loop: true));
        var first = new AnimatorController("first");
        first.AddState("First", new AnimationClip("first", 1f, loop: true)).AddBehaviour(new Swapper(second));
        (_, Animator animator, _) = TestHumanoid.Build(controller: first);

        // Leaves frames for the swap to take effect and the second controller to run; an exception
        // on the way would appear in the log as an error.
        _host.Step(3);

        Assert.Same(second, animator.Controller);
        Assert.True(animator.IsInState("Second"));
        Assert.DoesNotContain(_host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_copied_character_animates_its_own_bones()
    {
        var controller = new AnimatorController("bowing");
        controller.AddState("Bow", TestHumanoid.Hold("bow", HumanBone.Spine, Quat.Euler(30f, 0f, 0f)));
        (SceneObject template, _, HumanRig templateRig) = TestHumanoid.Build("template", controller);
        // Switched off before copying, so that only the copy animates. If the copy's rig still
        // pointed at the template's bones, the template's spine would bend and the copy's would
        // stay at 0.
        template.SetActive(false);

        SceneObject copy = SceneObject.Copy(template);
        copy.SetActive(true);
        _host.Step();

        Assert.Equal(30f, SpineAngle(copy.GetComponent<HumanRig>()!), 0.01f);
        Assert.Equal(0f, SpineAngle(templateRig));
    }

    /// <summary>
    /// Each row is x, y and the expected weights. A 1D tree has no use for y, which is there so
    /// that both kinds share one check. 1.75 lies three quarters of the way from threshold 1 to 2,
    /// giving 0.25 and 0.75; values outside the range go wholly to the end clip.
    /// </summary>
    public static TheoryData<float, float, float[]> OneDimensionCases => new()
    {
        { -1f, 0f, [1f, 0f, 0f] },
        { 0.5f, 0f, [0.5f, 0.5f, 0f] },
        { 1.75f, 0f, [0f, 0.25f, 0.75f] },
        { 9f, 0f, [0f, 0f, 1f] },
    };

    /// <summary>
    /// The clips sit at (0, 0), (1, 0) and (0, 1). On a clip's point that clip has the full weight,
    /// and halfway between two they share it equally.
    /// </summary>
    public static TheoryData<float, float, float[]> TwoDimensionCases => new()
    {
        { 0f, 0f, [1f, 0f, 0f] },
        { 1f, 0f, [0f, 1f, 0f] },
        { 0.5f, 0f, [0.5f, 0.5f, 0f] },
        { 0f, 1f, [0f, 0f, 1f] },
    };

    [Theory]
    [MemberData(nameof(OneDimensionCases))]
    public void A_1D_blend_tree_shares_weight_between_the_thresholds_around_the_value(float x, float y, float[] expected)
    {
        var tree = new BlendTree("move", "Run")
            .Add(new AnimationClip("idle", 1f), 0f)
            .Add(new AnimationClip("walk", 1f), 1f)
            .Add(new AnimationClip("run", 1f), 2f);
        AssertWeights(tree, x, y, expected);
    }

    [Theory]
    [MemberData(nameof(TwoDimensionCases))]
    public void A_2D_blend_tree_gives_each_clip_its_own_point(float x, float y, float[] expected)
    {
        var tree = new BlendTree("air", "JumpForward", "JumpHeight")
            .Add(new AnimationClip("a", 1f), 0f, 0f)
            .Add(new AnimationClip("b", 1f), 1f, 0f)
            .Add(new AnimationClip("c", 1f), 0f, 1f);
        AssertWeights(tree, x, y, expected);
    }

    private static void AssertWeights(BlendTree tree, float x, float y, float[] expected)
    {
        // ComputeWeights fills a buffer that the caller provides, with one slot for each child in
        // the order they were added.
        var weights = new float[tree.Children.Count];
        tree.ComputeWeights(x, y, weights);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], weights[i], 1e-4f);
    }

    [Fact]
    public void A_blend_tree_state_mixes_by_its_parameter_and_syncs_clip_lengths()
    {
        var controller = new AnimatorController("mix").AddFloat("Run");
        var tree = new BlendTree("move", "Run")
            .Add(TestHumanoid.Hold("walk", HumanBone.Spine, Quaternion.Identity, 1f), 0f)
            .Add(TestHumanoid.Hold("run", HumanBone.Spine, Quat.Euler(60f, 0f, 0f), 0.5f), 1f);
        controller.AddState("Move", tree);
        (_, Animator animator, HumanRig rig) = TestHumanoid.Build(controller: controller);

        // Set before the first step, without damping, so that the weights are equal and the cycle
        // length stays the same for the whole run.
        animator.SetFloat("Run", 0.5f);
        _host.Step(48);

        Assert.Equal(30f, SpineAngle(rig), 0.5f);
        // Half of a 1 s clip and half of a 0.5 s clip: one cycle takes 0.75 s.
        Assert.Equal(48 * Frame / 0.75f, animator.CurrentStateTime, 1e-3f);
    }
}
