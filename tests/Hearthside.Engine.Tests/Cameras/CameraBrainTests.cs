/*
 * Drives a CameraBrain and its virtual cameras frame by frame through a headless host, and checks
 * which camera is live and where the view ends up. The helpers build the scene, a test then
 * changes priorities, targets or enabled flags, and the next host step is where the brain takes
 * the change up. The view is the brain's own Transform, so the assertions read its position. The
 * expected numbers rest on frames of 1/60 second and on a new blend showing weight 0 in its first
 * frame: a blend of one second is half done after 31 steps, not 30.
 */
using System.Numerics;
using Hearthside.Engine.Cameras;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so this initialiser gives every test its own host
    /// before it creates any scene object, and Dispose ends that host afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static CameraBrain Brain(CameraBlend blend, CameraUpdateMethod method = CameraUpdateMethod.Late)
    {
        CameraBrain brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        brain.UpdateMethod = method;
        return brain;
    }

    /// <summary>
    /// The position is set before the component is added, so the camera starts out at its place.
    /// With 10 as the usual priority, tests pass 5 to hold a camera back and later raise it to 20
    /// to make it live.
    /// </summary>
    private static VirtualCamera Camera(string name, Vector3 position, int priority = 10)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }

    /// <summary>
    /// Lets a test run code in the frame hook and count physics steps, so it can tell which of the
    /// two moved the view. EachFrame may stay null, in which case the frame hook does nothing.
    /// </summary>
    private sealed class FrameRecorder : Behaviour
    {
        public Action? EachFrame;
        public int PhysicsSteps;

        protected override void OnFrame() => EachFrame?.Invoke();

        protected override void OnPhysicsStep() => PhysicsSteps++;
    }

    [Fact]
    public void The_highest_priority_is_live_and_a_tie_goes_to_the_camera_enabled_last()
    {
        CameraBrain brain = Brain(CameraBlend.Cut);
        VirtualCamera a = Camera("a", Vector3.Zero);
        VirtualCamera b = Camera("b", Vector3.UnitX);
        _host.Step();
        Assert.Same(b, brain.LiveCamera);

        // Going inactive and active again makes a the camera enabled last, so it wins the tie at
        // priority 10.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        _host.Step();
        Assert.Same(a, brain.LiveCamera);

        b.Priority = 11;
        _host.Step();
        Assert.Same(b, brain.LiveCamera);

        // Disabling only the component is enough to take b out, and a wins with 10 although b
        // still holds 11.
        b.Enabled = false;
        _host.Step();
        Assert.Same(a, brain.LiveCamera);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void A_cut_shows_the_new_camera_in_the_frame_it_becomes_live()
    {
        CameraBrain brain = Brain(CameraBlend.Cut);
        Camera("a", Vector3.Zero);
        VirtualCamera b = Camera("b", new Vector3(10f, 0f, 0f), priority: 5);
        _host.Step();
        Assert.Equal(Vector3.Zero, brain.Transform.Position);

        b.Priority = 20;
        _host.Step();

        Assert.Equal(new Vector3(10f, 0f, 0f), brain.Transform.Position);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void An_ease_in_out_blend_is_halfway_at_half_its_duration_and_done_at_its_end()
    {
        CameraBrain brain = Brain(new CameraBlend(CameraBlendStyle.EaseInOut, 1f));
        Camera("a", Vector3.Zero);
        VirtualCamera b = Camera("b", new Vector3(10f, 0f, 0f), priority: 5);
        _host.Step();

        b.Priority = 20;
        _host.Step();
        // The frame of the change shows weight 0, so the view has not moved although the blend is
        // already running.
        Assert.Equal(0f, brain.Transform.Position.X, 4);
        Assert.True(brain.IsBlending);

        _host.Step(30);
        Assert.Equal(5f, brain.Transform.Position.X, 2);

        // One step more than the remaining 30 takes the blend to 61/60 of its duration, so
        // rounding in the summed frame times cannot leave it just short of the end.
        _host.Step(31);
        Assert.Equal(10f, brain.Transform.Position.X, 4);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void A_change_during_a_blend_blends_on_from_where_the_view_is()
    {
        CameraBrain brain = Brain(new CameraBlend(CameraBlendStyle.Linear, 1f));
        Camera("a", Vector3.Zero);
        VirtualCamera b = Camera("b", new Vector3(10f, 0f, 0f), priority: 5);
        VirtualCamera c = Camera("c", new Vector3(0f, 0f, 10f), priority: 5);
        _host.Step();
        b.Priority = 20;
        _host.Step(31);
        Vector3 interrupted = brain.Transform.Position;
        Assert.Equal(5f, interrupted.X, 2);

        c.Priority = 30;
        _host.Step();
        // The new blend starts from the interrupted pose at weight 0, so this frame must not move
        // the view. Starting from b itself would jump X from 5 to 10.
        Assert.Equal(interrupted, brain.Transform.Position);

        _host.Step(30);
        // From about (5, 0, 0) to (0, 0, 10) the middle is (2.5, 0, 5).
        Vector3 halfway = (interrupted + c.Transform.Position) / 2f;
        Assert.True(Vector3.Distance(halfway, brain.Transform.Position) < 0.05f, $"{brain.Transform.Position} should be near {halfway}");
        _host.Step(31);
        Assert.Equal(c.Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void The_blend_installed_before_a_change_is_the_one_used_for_it()
    {
        CameraBrain brain = Brain(new CameraBlend(CameraBlendStyle.Linear, 1f));
        Camera("a", Vector3.Zero);
        VirtualCamera b = Camera("b", new Vector3(10f, 0f, 0f), priority: 5);
        _host.Step();

        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.HardIn, 1f);
        b.Priority = 20;
        _host.Step(31);

        // After 31 steps the progress is 0.5, where HardIn weighs 0.25, hence 2.5 of 10. The
        // linear blend set first would give 5.
        Assert.Equal(2.5f, brain.Transform.Position.X, 2);
    }

    [Fact]
    public void The_fixed_update_method_moves_the_view_only_in_physics_steps()
    {
        CameraBrain brain = Brain(CameraBlend.Cut, CameraUpdateMethod.Fixed);
        VirtualCamera camera = Camera("a", Vector3.Zero);
        var recorder = new SceneObject("recorder").AddComponent<FrameRecorder>();
        // Moving one unit in every frame makes a view that is one frame behind differ by exactly
        // 1.
        recorder.EachFrame = () => camera.Transform.Position += Vector3.UnitX;
        _host.Step(3);

        int framesWithoutSteps = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            int stepsBefore = recorder.PhysicsSteps;
            float before = brain.Transform.Position.X;
            _host.Step();
            bool stepped = recorder.PhysicsSteps > stepsBefore;
            if (stepped)
            {
                // The step ran before this frame's move, so the view shows the pose of the frame before.
                Assert.Equal(camera.Transform.Position.X - 1f, brain.Transform.Position.X);
            }
            else
            {
                framesWithoutSteps++;
                Assert.Equal(before, brain.Transform.Position.X);
            }
        }
        // Both branches must have been taken: 4 to 8 frames without a step leave 22 to 26 of the
        // 30 with one.
        Assert.InRange(framesWithoutSteps, 4, 8);
    }

    [Fact]
    public void The_late_update_method_moves_the_view_every_frame_after_the_frame_hooks()
    {
        CameraBrain brain = Brain(CameraBlend.Cut, CameraUpdateMethod.Late);
        VirtualCamera camera = Camera("a", Vector3.Zero);
        new SceneObject("recorder").AddComponent<FrameRecorder>().EachFrame = () => camera.Transform.Position += Vector3.UnitX;

        for (int frame = 0; frame < 5; frame++)
        {
            _host.Step();
            // The camera moves in the frame hook, so equality in the same frame shows that the
            // brain runs after that hook. If it ran before, the view would be one unit behind.
            Assert.Equal(camera.Transform.Position, brain.Transform.Position);
        }
    }

    [Fact]
    public void The_smart_update_method_moves_a_camera_when_its_target_moves()
    {
        CameraBrain brain = Brain(CameraBlend.Cut, CameraUpdateMethod.Smart);
        var physicsTarget = new SceneObject("body").AddComponent<FrameRecorder>();
        var frameTarget = new SceneObject("walker").AddComponent<FrameRecorder>();
        VirtualCamera camera = Camera("a", Vector3.Zero);
        // Without damping or offset the camera sits exactly on its target, so positions can be
        // compared for equality and any lag shows.
        camera.FollowDamping = 0f;
        camera.FollowOffset = Vector3.Zero;
        camera.Follow = physicsTarget.Transform;
        var mover = new SceneObject("mover").AddComponent<PhysicsMover>();
        mover.Target = physicsTarget.Transform;
        _host.Step(10);

        // A target moved only in physics steps: the camera moves there, so the view never lags it.
        Assert.Equal(physicsTarget.Transform.Position, brain.Transform.Position);
        Assert.True(camera.TargetMovesInPhysics);

        camera.Follow = frameTarget.Transform;
        // The new target moves only in frames, so the camera has to change sides. It gets three
        // frames to notice before the check.
        frameTarget.EachFrame = () => frameTarget.Transform.Position += Vector3.UnitZ;
        _host.Step(3);
        Assert.False(camera.TargetMovesInPhysics);
        Assert.Equal(frameTarget.Transform.Position, brain.Transform.Position);
    }

    /// <summary>
    /// Moves its target only in physics steps. Target must be set before the first step, as a null
    /// one would throw there.
    /// </summary>
    private sealed class PhysicsMover : Behaviour
    {
        public Transform? Target;

        protected override void OnPhysicsStep() => Target!.Position += Vector3.UnitX;
    }

    [Fact]
    public void A_disabled_brain_keeps_its_view_and_resumes_when_enabled()
    {
        CameraBrain brain = Brain(new CameraBlend(CameraBlendStyle.Linear, 1f));
        Camera("a", Vector3.Zero);
        VirtualCamera b = Camera("b", new Vector3(10f, 0f, 0f), priority: 5);
        _host.Step();
        b.Priority = 20;
        _host.Step(16);
        // Sixteen steps put the blend at 15/60, so the view stops at about 2.5.
        float frozen = brain.Transform.Position.X;

        brain.Enabled = false;
        _host.Step(60);
        Assert.Equal(frozen, brain.Transform.Position.X);

        brain.Enabled = true;
        _host.Step();
        Assert.True(brain.IsBlending);
        // One resumed frame adds 10/60, about 0.17. Had the blend's clock run on through the 60
        // disabled frames, the view would already be at 10.
        Assert.InRange(brain.Transform.Position.X, frozen, frozen + 0.5f);
        _host.Step(60);
        Assert.Equal(10f, brain.Transform.Position.X, 4);
    }

    [Fact]
    public void A_shake_sways_the_view_and_decays_to_nothing()
    {
        CameraBrain brain = Brain(CameraBlend.Cut);
        Camera("a", Vector3.Zero);
        ImpulseSource source = new SceneObject("shaker").AddComponent<ImpulseSource>();
        source.Amplitude = 0.5f;
        source.Frequency = 10f;
        source.Duration = 0.5f;
        _host.Step();

        source.GenerateImpulse();
        float earlyMax = 0f;
        float lateMax = 0f;
        for (int frame = 1; frame <= 30; frame++)
        {
            _host.Step();
            float size = brain.Transform.Position.Length();
            // The first 8 frames hold the early sway and frames 22 to 30 the late one. The frames
            // between count for neither, which keeps the two peaks clearly apart.
            if (frame <= 8)
                earlyMax = MathF.Max(earlyMax, size);
            else if (frame >= 22)
                lateMax = MathF.Max(lateMax, size);
        }
        // The upper bound is just above 0.5 × √2 ≈ 0.707, the length reached if two axes were both
        // at the full amplitude of 0.5.
        Assert.InRange(earlyMax, 0.1f, 0.71f);
        Assert.True(lateMax < earlyMax / 4f, $"late sway {lateMax} should be far below early sway {earlyMax}");

        // The 30 frames above fill the duration of 0.5 seconds, so one frame later the view must
        // be back at exactly zero.
        _host.Step();
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }
}
