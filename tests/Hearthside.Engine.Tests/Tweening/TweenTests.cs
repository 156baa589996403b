/*
 * Runs tweens on a headless host and reads the outcome from the objects they move. A tween comes
 * either from code, through calls such as MoveTo or ValueTo, or from a TweenAnimation component
 * that the Animation helper sets up. RunFor then advances the engine's time, and the tests compare
 * positions, slider values, alpha, running counts and completion with what the easing predicts.
 * Tweens and Time are static, so the host has to exist before a scene object is made; the field
 * initializer sees to that. xUnit builds a new instance per test, which gives each one its own
 * host, and Dispose ends it.
 */
using System.Numerics;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A linear one-second local move along X, configured before it goes live as scene content is.</summary>
    private static TweenAnimation Animation(SceneObject obj, string id, float toX, bool playOnEnable = false)
    {
        // The caller's active state is put back at the end, so an object passed in inactive stays
        // inactive. Switching the object off first means the component is enabled only after its
        // settings are in place; otherwise PlayOnEnable would be set too late for the first
        // enable.
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var animation = obj.AddComponent<TweenAnimation>();
        animation.Id = id;
        animation.Kind = TweenKind.LocalMove;
        animation.From = Vector3.Zero;
        animation.To = new Vector3(toX, 0f, 0f);
        animation.Duration = 1f;
        animation.Ease = Ease.Linear;
        animation.PlayOnEnable = playOnEnable;
        obj.SetActive(wasActive);
        return animation;
    }

    [Fact]
    public void A_code_move_uses_the_default_ease_and_ends_on_the_target()
    {
        var obj = new SceneObject("mover");
        obj.Transform.Position = new Vector3(0f, 0f, 0f);
        Tween tween = obj.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f);

        _host.RunFor(0.5f);
        // Out-quad is three quarters of the way at half time.
        Assert.Equal(7.5f, obj.Transform.Position.X, 0.05f);
        // Brings the total to 1.1 seconds, past the one-second duration, so the end can be
        // compared exactly and not within a tolerance.
        _host.RunFor(0.6f);

        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.Position);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Tweens_hold_while_the_time_scale_is_zero()
    {
        var obj = new SceneObject("mover");
        // Linear easing makes distance proportional to time: 10 units in one second, so 2.5 after
        // a quarter.
        obj.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _host.RunFor(0.25f);
        float before = obj.Transform.Position.X;

        Time.TimeScale = 0f;
        // Two seconds is twice the duration, so a tween that ignored the time scale would already
        // be at 10 here.
        _host.RunFor(2f);
        Assert.Equal(before, obj.Transform.Position.X);

        Time.TimeScale = 1f;
        // Only the two quarter seconds at scale 1 count, which gives about 5.
        _host.RunFor(0.25f);
        Assert.Equal(5f, obj.Transform.Position.X, 0.2f);
    }

    [Fact]
    public void Restarting_by_id_reaches_every_tween_with_that_id_in_every_loaded_scene_and_no_other()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        // Being inactive does not hide an object from Restart: the count of 2 below includes this
        // one, and its tween starts to move once it is activated.
        second.SetActive(false);
        var other = new SceneObject("other");
        TweenAnimation a = Animation(first, "up", 10f);
        TweenAnimation b = Animation(second, "up", 20f);
        TweenAnimation c = Animation(other, "down", 30f);

        Assert.Equal(2, Tweens.Restart("up"));
        second.SetActive(true);
        // Half of each duration passes, so the targets of 10 and 20 give 5 and 10.
        _host.RunFor(0.5f);

        Assert.Equal(5f, first.Transform.LocalPosition.X, 0.2f);
        Assert.Equal(10f, second.Transform.LocalPosition.X, 0.2f);
        Assert.Equal(0f, other.Transform.LocalPosition.X);
        Assert.True(a.IsPlaying && b.IsPlaying && !c.IsPlaying);
    }

    [Fact]
    public void Completing_by_id_jumps_to_the_end_and_raises_the_completion_list_once()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        TweenAnimation a = Animation(first, "hil", 10f, playOnEnable: true);
        TweenAnimation b = Animation(second, "hil", 20f, playOnEnable: true);
        int completed = 0;
        // Both listeners raise the same counter, so a final 2 means one notification per
        // animation. Neither the second Complete nor the 1.5 seconds that follow, longer than the
        // duration, may add to it.
        a.OnCompleted.AddListener(() => completed++);
        b.OnCompleted.AddListener(() => completed++);
        _host.RunFor(0.2f);

        Assert.Equal(2, Tweens.Complete("hil"));
        Tweens.Complete("hil");
        _host.RunFor(1.5f);

        Assert.Equal(10f, first.Transform.LocalPosition.X);
        Assert.Equal(20f, second.Transform.LocalPosition.X);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Pausing_by_id_holds_every_tween_with_that_id_until_it_plays_again()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        Animation(first, "hil", 10f, playOnEnable: true);
        Animation(second, "hil", 10f, playOnEnable: true);
        // A tween started from code joins the same group through SetId, which is why Pause reports
        // 3 with only two components.
        Tween code = new SceneObject("code").Transform.LocalMoveTo(new Vector3(10f, 0f, 0f), 1f).SetId("hil");
        _host.RunFor(0.25f);

        Assert.Equal(3, Tweens.Pause("hil"));
        // Both components share the same settings and start, so one held value serves for both
        // objects.
        float held = first.Transform.LocalPosition.X;
        _host.RunFor(1f);
        Assert.Equal(held, first.Transform.LocalPosition.X);
        Assert.Equal(held, second.Transform.LocalPosition.X);
        Assert.False(code.IsComplete);

        Tweens.Play("hil");
        // A quarter second was played before the pause, so one more second carries all three past
        // their end.
        _host.RunFor(1f);
        Assert.Equal(10f, first.Transform.LocalPosition.X);
        Assert.True(code.IsComplete);
    }

    [Fact]
    public void By_id_on_one_object_reaches_only_that_object()
    {
        var box = new SceneObject("box");
        var elsewhere = new SceneObject("elsewhere");
        // Both animations drive the local position of the same box in opposite directions, so the
        // sign of X tells which one ran.
        TweenAnimation open = Animation(box, "IsOpen", 10f);
        TweenAnimation close = Animation(box, "IsClose", -10f);
        TweenAnimation otherClose = Animation(elsewhere, "IsClose", -10f);

        // Called on a component, the id search stays on that component's object: the same id on
        // the other object is left at 0.
        close.RestartById("IsClose");
        _host.RunFor(1.2f);
        Assert.Equal(-10f, box.Transform.LocalPosition.X);
        Assert.False(open.IsPlaying);
        Assert.Equal(0f, elsewhere.Transform.LocalPosition.X);

        open.RestartById("IsOpen");
        _host.RunFor(0.5f);
        // This overload takes an object in place of an id. It counts 1 because the closing move
        // ended during the 1.2 seconds above and only the opening one is still running, halfway.
        Assert.Equal(1, Tweens.Complete(box));
        Assert.Equal(10f, box.Transform.LocalPosition.X);
        Assert.False(otherClose.IsPlaying);
    }

    [Fact]
    public void A_tween_animation_on_an_inactive_object_holds_until_the_object_is_active()
    {
        var obj = new SceneObject("panel");
        TweenAnimation animation = Animation(obj, "up", 10f);
        animation.Restart();
        // The object goes inactive before a frame has run, so the restarted tween has not moved
        // yet. Two seconds would be enough to finish it if its time went on passing.
        obj.SetActive(false);
        _host.RunFor(2f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);

        obj.SetActive(true);
        _host.RunFor(1.1f);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_slider_tween_started_during_another_starts_from_the_value_reached_and_clamps()
    {
        var obj = new SceneObject("meter");
        Slider slider = obj.AddComponent<Slider>();
        slider.Value = 0.97f;
        // The target is 1.0, so a quarter second of the half-second move gives about 0.985.
        slider.ValueTo(slider.Value + 0.03f, 0.5f).SetEase(Ease.Linear);
        _host.RunFor(0.25f);
        float midway = slider.Value;
        slider.ValueTo(slider.Value + 0.03f, 0.5f).SetEase(Ease.Linear);
        // Starting the second tween must not make the value jump, so it is compared before another
        // frame runs. The new target is about 1.015, above the slider's maximum of 1, where the
        // value has to stop.
        Assert.Equal(midway, slider.Value);

        _host.RunFor(1f);

        Assert.InRange(midway, 0.98f, 0.99f);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_yoyo_loop_goes_back_and_a_destroyed_target_stops_its_tween_quietly()
    {
        var obj = new SceneObject("bob");
        // Each of the two loops lasts 0.5 seconds: up to 2, then back to 0. At 0.75 seconds the
        // way back is half done, so Y is 1; by 1.25 seconds both loops are over.
        Tween tween = obj.Transform.LocalMoveTo(new Vector3(0f, 2f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _host.RunFor(0.75f);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 0.1f);
        _host.RunFor(0.5f);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        Assert.True(tween.IsComplete);

        var doomed = new SceneObject("doomed");
        doomed.Transform.MoveTo(Vector3.One, 1f);
        // Destroyed before its first frame. The run below lasts only half the tween's duration, so
        // a running count of 0 shows that losing the target ended it, not reaching the end.
        EngineObject.Destroy(doomed);
        _host.RunFor(0.5f);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.DoesNotContain(_host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_fade_tween_moves_a_group_alpha()
    {
        var obj = new SceneObject("cover");
        var group = obj.AddComponent<CanvasGroup>();
        var fade = obj.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        // A fade reads its alpha from the X component of From and To, here from 1 down to 0, and
        // applies it to the CanvasGroup on the same object.
        fade.From = new Vector3(1f, 0f, 0f);
        fade.To = Vector3.Zero;
        fade.Duration = 0.5f;

        // Changed settings apply from the next restart.
        fade.Restart();
        // Restart writes the start value at once, with no frame in between.
        Assert.Equal(1f, group.Alpha);
        _host.RunFor(0.6f);

        Assert.Equal(0f, group.Alpha);
    }
}
