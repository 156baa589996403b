/*
 * Checks how a CallbackList calls what was added to it, with and without an argument. Persistent
 * callbacks and listeners added by code are both run by Invoke, but only the latter are cleared by
 * RemoveAllListeners. The host supplies the scene for targets that can be destroyed and the log in
 * which a listener's exception is looked up.
 */
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class CallbackListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Target : Behaviour
    {
        /// <summary>
        /// Keeps the calls in order. It is a plain list, so it can still be read after the target
        /// has been destroyed.
        /// </summary>
        public readonly List<string> Heard = [];
        public void Hear() => Heard.Add("persistent");
        public void HearText(string text) => Heard.Add(text);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_persistent_ones()
    {
        var target = new SceneObject("t").AddComponent<Target>();
        var list = new CallbackList();
        list.AddPersistent(target.Hear);
        // The argument is stored with the callback, so Invoke needs none.
        list.AddPersistent(target.HearText, "fixed");
        list.AddListener(() => target.Heard.Add("code"));

        list.Invoke();
        list.RemoveAllListeners();
        list.Invoke();

        Assert.Equal(["persistent", "fixed", "code", "persistent", "fixed"], target.Heard);
    }

    [Fact]
    public void Listeners_on_destroyed_targets_are_skipped()
    {
        var target = new SceneObject("t").AddComponent<Target>();
        var list = new CallbackList<string>();
        list.AddPersistent(target.HearText);
        list.AddListener(target.HearText);
        // Destroyed at once, so both the persistent callback and the listener already point at a
        // dead target when Invoke runs.
        EngineObject.DestroyNow(target.SceneObject);

        list.Invoke("late");

        Assert.Empty(target.Heard);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        var heard = new List<int>();
        var list = new CallbackList<int>();
        // The failing listener is added first, so the second is heard only if Invoke goes on after
        // the exception.
        list.AddListener(_ => throw new InvalidOperationException("bad"));
        list.AddListener(heard.Add);

        list.Invoke(4);

        Assert.Equal([4], heard);
        Assert.True(_host.HasLog(LogLevel.Error, "bad"));
    }

    [Fact]
    public void Remove_takes_out_the_last_equal_listener_only()
    {
        int count = 0;
        Action add = () => count++;
        var list = new CallbackList();
        list.AddListener(add);
        list.AddListener(add);
        list.RemoveListener(add);

        list.Invoke();

        // The same delegate holds two places and the removal frees one, so the count is neither 0
        // nor 2.
        Assert.Equal(1, count);
    }
}
