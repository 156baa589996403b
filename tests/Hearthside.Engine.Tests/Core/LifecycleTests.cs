/*
 * Pins down when a Behaviour's hooks run and in what order as objects are created, activated,
 * stepped and destroyed. Most tests attach a Recorder, step the headless host and compare the
 * recorded names with the expected sequence. The host is a field initializer, so an engine exists
 * before a test makes its first SceneObject. Some tests clear the recording after a warm-up step,
 * to leave out the creation and first-frame calls.
 */
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Must be set before the object becomes active. On an active object AddComponent runs the
        /// created hook before it returns, which would be too late.
        /// </summary>
        public bool DeactivateInCreated;

        protected override void OnCreated()
        {
            Calls.Add("created");
            if (DeactivateInCreated)
                SceneObject.SetActive(false);
        }

        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnFirstFrame() => Calls.Add("first");
        protected override void OnFrame() => Calls.Add("frame");
        protected override void OnLateFrame() => Calls.Add("late");
        protected override void OnPhysicsStep() => Calls.Add("physics");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    /// <summary>
    /// Overrides no hook, so it should add nothing to the per-frame dispatch lists.
    /// </summary>
    private sealed class Quiet : Behaviour;

    [Fact]
    public void Hooks_run_in_frame_order_with_first_frame_before_the_first_frame_hook()
    {
        var recorder = new SceneObject("a").AddComponent<Recorder>();
        // No step has run yet: adding a component to an active object calls both hooks at once.
        Assert.Equal(["created", "enabled"], recorder.Calls);

        _host.Step(2);

        // 1/60 s frames: the first frame owes no physics step, the second owes one.
        Assert.Equal(["created", "enabled", "first", "frame", "late", "physics", "frame", "late"], recorder.Calls);
    }

    [Fact]
    public void An_inactive_object_is_created_at_its_first_activation_and_only_once()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        _host.Step();
        Assert.Empty(recorder.Calls);

        // On gives created and enabled, off gives disabled, on again gives only enabled. No step
        // comes between, so the hooks run inside SetActive.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(["created", "enabled", "disabled", "enabled"], recorder.Calls);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_waits_for_the_parent()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child is never switched off itself; only its parent's state holds its hooks back.
        var child = new SceneObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        Assert.Empty(recorder.Calls);

        parent.SetActive(true);

        Assert.Equal(["created", "enabled"], recorder.Calls);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivating_in_its_own_created_hook_skips_the_enabled_hook()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        // The object is still inactive here, so the created hook has not run and will see the
        // flag.
        recorder.DeactivateInCreated = true;

        obj.SetActive(true);
        _host.Step();

        // The disabled hook is missing too, because the behaviour never got as far as enabled.
        Assert.Equal(["created"], recorder.Calls);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_DestroyNow_at_once()
    {
        var later = new SceneObject("later").AddComponent<Recorder>();
        var now = new SceneObject("now").AddComponent<Recorder>();
        _host.Step();

        // Destroy only marks the object. It stays alive and still gets the next step's frame and
        // late hooks before disabled and destroyed, as the last four calls show below.
        EngineObject.Destroy(later.SceneObject);
        Assert.True(later.IsAlive());
        EngineObject.DestroyNow(now.SceneObject);
        Assert.False(now.IsAlive());
        Assert.Equal(["disabled", "destroyed"], now.Calls[^2..]);

        _host.Step();
        Assert.False(later.IsAlive());
        Assert.Equal(["frame", "late", "disabled", "destroyed"], later.Calls[^4..]);
        Assert.Null(Scenes.FindObject("later"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Recorder>();

        EngineObject.DestroyNow(parent);

        Assert.False(child.IsAlive());
        Assert.Equal(["created", "enabled", "disabled", "destroyed"], child.Calls);
    }

    [Fact]
    public void Only_types_that_override_a_per_frame_hook_are_dispatched()
    {
        for (int i = 0; i < 10; i++)
            new SceneObject("quiet").AddComponent<Quiet>();
        new SceneObject("loud").AddComponent<Recorder>();

        // Eleven behaviours exist but only the Recorder overrides the hook, so the count is 1. No
        // step is needed for the lists to be filled.
        Assert.Equal(1, _host.Engine.Lifecycle.Frame.Count);
        Assert.Equal(1, _host.Engine.Lifecycle.LateFrame.Count);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_hooks_until_enabled_again()
    {
        var recorder = new SceneObject("a").AddComponent<Recorder>();
        _host.Step();
        // The warm-up step has used up the first-frame hook, so enabling again later must bring
        // enabled but not first.
        recorder.Enabled = false;
        recorder.Calls.Clear();

        _host.Step(3);
        Assert.Empty(recorder.Calls);

        recorder.Enabled = true;
        _host.Step();
        // Physics calls are filtered out because whether a single frame owes a physics step
        // depends on the time carried over from earlier frames.
        Assert.Equal(["enabled", "frame", "late"], recorder.Calls.Where(c => c != "physics"));
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_and_scaled_delta()
    {
        var recorder = new SceneObject("a").AddComponent<Recorder>();
        _host.Step();
        Time.TimeScale = 0f;
        recorder.Calls.Clear();

        // Thirty frames of 1/60 s are half a second of real time, enough for many physics steps if
        // time were not stopped.
        _host.Step(30);

        Assert.DoesNotContain("physics", recorder.Calls);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(Time.UnscaledDeltaTime > 0f);
    }

    [Fact]
    public void A_long_frame_runs_at_most_eight_physics_steps()
    {
        var recorder = new SceneObject("a").AddComponent<Recorder>();
        _host.Step();
        recorder.Calls.Clear();

        // RunFrame takes the frame's length directly. Two 1/60 s frames are already enough for one
        // physics step, so 0.3 s has room for at least nine, and the limit cuts them to eight.
        _host.Engine.RunFrame(0.3f);

        Assert.Equal(8, recorder.Calls.Count(c => c == "physics"));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        new SceneObject("bad").AddComponent<Throwing>();
        var recorder = new SceneObject("good").AddComponent<Recorder>();

        _host.Step();

        Assert.Contains("frame", recorder.Calls);
        // The log line names both the behaviour's type and its object, which is how a failing hook
        // is traced to its source.
        Assert.True(_host.HasLog(LogLevel.Error, "Throwing on 'bad'"));
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
