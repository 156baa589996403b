/*
 * Checks how routines and delayed calls on a Behaviour wait, resume and stop. A Worker notes its
 * progress in Steps, and the tests compare that list after a known number of 0.1 s frames. A 0.25
 * s wait therefore ends on the third frame, at 0.3 s.
 */
using System.Collections;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Worker : Behaviour
    {
        public readonly List<string> Steps = [];
        public bool Flag;

        public IEnumerator Scaled()
        {
            Steps.Add("start");
            yield return Wait.Seconds(0.25f);
            Steps.Add("scaled");
        }

        public IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.25f);
            Steps.Add("real");
        }

        /// <summary>
        /// Chains the three other kinds of wait: one frame, a condition, and a nested routine that
        /// must end before the outer one goes on.
        /// </summary>
        public IEnumerator Frames()
        {
            yield return null;
            Steps.Add("next");
            yield return Wait.Until(() => Flag);
            Steps.Add("flag");
            yield return Inner();
            Steps.Add("after inner");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return null;
            Steps.Add("inner done");
        }

        public void Ping() => Steps.Add("ping");
    }

    private Worker MakeWorker()
    {
        var worker = new SceneObject("w").AddComponent<Worker>();
        // Gets the worker's first frame out of the way, so that later step counts start from a
        // running object.
        _host.Step();
        return worker;
    }

    [Fact]
    public void Scaled_waits_and_delayed_calls_hold_at_time_scale_zero_while_real_waits_go_on()
    {
        Worker w = MakeWorker();
        w.StartRoutine(w.Scaled());
        w.StartRoutine(w.Real());
        w.Invoke(nameof(Worker.Ping), 0.25f);
        Time.TimeScale = 0f;

        // Ten frames pass one second of real time but no scaled time. "start" is there because
        // StartRoutine runs the body up to its first yield.
        _host.Step(10);
        Assert.Equal(["start", "real"], w.Steps);

        Time.TimeScale = 1f;
        // Both scaled waits end within these 0.3 s, and the routine resumes ahead of the delayed
        // call.
        _host.Step(3);
        Assert.Equal(["start", "real", "scaled", "ping"], w.Steps);
    }

    [Fact]
    public void Next_frame_condition_and_nested_waits_resume_in_turn()
    {
        Worker w = MakeWorker();
        w.StartRoutine(w.Frames());
        Assert.Empty(w.Steps);

        _host.Step();
        Assert.Equal(["next"], w.Steps);
        // The condition is still false, so further frames change nothing.
        _host.Step(3);
        Assert.Equal(["next"], w.Steps);

        w.Flag = true;
        // One frame is enough to pass the condition and run the nested routine up to its own
        // yield.
        _host.Step();
        Assert.Equal(["next", "flag", "inner"], w.Steps);
        _host.Step(2);
        Assert.Equal(["next", "flag", "inner", "inner done", "after inner"], w.Steps);
    }

    [Fact]
    public void Deactivation_stops_routines_and_delayed_calls_for_good()
    {
        Worker w = MakeWorker();
        w.StartRoutine(w.Scaled());
        w.Invoke(nameof(Worker.Ping), 0.2f);

        w.SceneObject.SetActive(false);
        // Half a second would outlast both waits. The steps after reactivation show that they were
        // dropped, not paused.
        _host.Step(5);
        w.SceneObject.SetActive(true);
        _host.Step(5);

        Assert.Equal(["start"], w.Steps);
        Assert.False(w.IsInvoking(nameof(Worker.Ping)));
    }

    [Fact]
    public void Invoking_an_unknown_method_warns_and_does_nothing()
    {
        Worker w = MakeWorker();
        // The method is looked up by name at run time, so a wrong name compiles and shows up only
        // as a warning.
        w.Invoke("Nope", 0f);
        _host.Step();
        Assert.True(_host.HasLog(LogLevel.Warning, "no parameterless method 'Nope'"));
    }

    [Fact]
    public void Cancelled_calls_do_not_run()
    {
        Worker w = MakeWorker();
        w.Invoke(nameof(Worker.Ping), 0.1f);
        // Cancelled before any frame has run, so the call was still pending.
        w.CancelInvokes();
        _host.Step(5);
        Assert.Empty(w.Steps);
    }
}
