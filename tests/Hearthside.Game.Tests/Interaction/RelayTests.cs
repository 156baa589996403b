/*
 * Exercises small relay components that turn engine happenings into event lists: enabling and
 * disabling, delays and countdowns, a volume that reparents what enters it, and a button's press
 * callbacks. Listeners add a word to the shared _raised list while the test drives the object or
 * the host's clock, so comparing the list checks both the order and the number of raises. xUnit
 * makes a new instance of the class for each test case, so the list starts empty every time.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

public sealed class RelayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _raised = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lifecycle_relay_raises_awake_enable_start_once_and_enable_disable_on_every_toggle()
    {
        // Built inactive, so the listeners are in place before the object is first created.
        var obj = new SceneObject("Relay");
        obj.SetActive(false);
        var relay = obj.AddComponent<EventTriggers>();
        relay.OnAwakeEvent.AddListener(() => _raised.Add("awake"));
        relay.OnEnableEvent.AddListener(() => _raised.Add("enable"));
        relay.OnStartEvent.AddListener(() => _raised.Add("start"));
        relay.OnDisableEvents.AddListener(() => _raised.Add("disable"));

        obj.SetActive(true);
        _host.Step(2);
        // The second round of toggling may add only "disable" and "enable"; a repeated "awake" or
        // "start" would break the comparison.
        obj.SetActive(false);
        obj.SetActive(true);
        _host.Step(2);

        Assert.Equal(["awake", "enable", "start", "disable", "enable"], _raised);
    }

    [Fact]
    public void Delayed_enable_relay_raises_after_each_enable_unless_disabled_before_the_time()
    {
        var obj = new SceneObject("Delayed");
        obj.SetActive(false);
        var relay = obj.AddComponent<EventTriggersDelay>();
        relay.EnableDelay = 1f;
        relay.OnEnableEvent.AddListener(() => _raised.Add("raised"));

        obj.SetActive(true);
        _host.RunFor(0.5f);
        // Switching off drops the pending raise and switching on begins a new full second. After
        // 0.9 s more, 1.4 s from the first enable, nothing may have come yet; another 0.2 s passes
        // the mark.
        obj.SetActive(false);
        obj.SetActive(true);
        _host.RunFor(0.9f);
        Assert.Empty(_raised);
        _host.RunFor(0.2f);
        Assert.Single(_raised);
    }

    [Fact]
    public void Countdown_shows_whole_seconds_rounded_then_hides_its_label_and_raises()
    {
        var relay = new SceneObject("Oven Timer").AddComponent<DelayTriggerEvent>();
        relay.TimerText = new SceneObject("Timer Text").AddComponent<Label>();
        // Hidden at first, so the texts collected below also prove that TriggerEvent switches the
        // label on.
        relay.TimerText.SceneObject.SetActive(false);
        var shown = new List<(string Text, int Frame)>();
        relay.Events.AddListener(() => _raised.Add("baked"));
        _host.Step();

        relay.TriggerEvent(3f);
        // The cap ends the loop if the event never comes; three seconds take about 180 frames
        // here.
        for (int frame = 0; frame < 200 && _raised.Count == 0; frame++)
        {
            // A text is noted only when it changes, with the frame it was first seen in, so the
            // gap between two entries is how long the earlier one stayed.
            if (relay.TimerText.SceneObject.ActiveSelf && (shown.Count == 0 || shown[^1].Text != relay.TimerText.Text))
                shown.Add((relay.TimerText.Text, frame));
            _host.Step();
        }

        // Rounding to the nearest second changes the text at 2.5, 1.5 and 0.5 seconds left, so "0"
        // is shown for the last half second.
        Assert.Equal(["3", "2", "1", "0"], shown.Select(s => s.Text));
        // 3 shows for about half a second, 2 and 1 for about a second each.
        Assert.InRange(shown[1].Frame - shown[0].Frame, 28, 32);
        Assert.InRange(shown[2].Frame - shown[1].Frame, 58, 62);
        Assert.InRange(shown[3].Frame - shown[2].Frame, 58, 62);
        Assert.False(relay.TimerText.SceneObject.ActiveSelf);
        Assert.Single(_raised);
    }

    [Fact]
    public void Countdown_without_label_waits_and_each_call_raises_once_more_and_zero_with_label_raises_at_once()
    {
        var relay = new SceneObject("Delay").AddComponent<DelayTriggerEvent>();
        relay.Events.AddListener(() => _raised.Add("raised"));
        _host.Step();

        relay.TriggerEvent(1f);
        // The calls overlap and each keeps its own wait, so the second does not replace the first
        // and both raise after about a second.
        relay.TriggerEvent(1f);
        _host.RunFor(0.9f);
        Assert.Empty(_raised);
        _host.RunFor(0.2f);
        Assert.Equal(2, _raised.Count);

        relay.TimerText = new SceneObject("Timer Text").AddComponent<Label>();
        relay.TriggerEvent(0f);
        // No step lies between the call and this check, so a zero countdown has to raise inside
        // TriggerEvent itself.
        Assert.Equal(3, _raised.Count);
        Assert.False(relay.TimerText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Make_child_volume_carries_a_tagged_object_keeping_its_pose_and_lets_it_go_at_the_root()
    {
        var lift = new SceneObject("Lift");
        lift.Transform.Position = new Vector3(5f, 0f, 0f);
        // With the lift both moved and turned, a parenting that kept the local pose instead of the
        // world pose would shift the player away from 5.2 on x.
        lift.Transform.Rotation = Hearthside.Engine.Mathematics.Quat.Euler(0f, 90f, 0f);
        lift.AddComponent<BoxCollider>().IsTrigger = true;
        var relay = lift.AddComponent<MakeChildEvent>();
        relay.OnTriggerEnterEvent.AddListener(() => _raised.Add("enter"));
        relay.OnTriggerExitEvent.AddListener(() => _raised.Add("exit"));

        // Stands in the volume from the start under a tag that must not be carried. The single
        // "enter" below shows that it raises nothing either.
        var stranger = Body("Stranger", "Untagged", new Vector3(5f, 0f, 0.2f));
        var player = Body("Player", "Player", new Vector3(20f, 0f, 0f));
        _host.Step(3);
        player.Transform.Position = new Vector3(5.2f, 0f, 0f);
        _host.Step(3);

        Assert.Same(lift.Transform, player.Transform.Parent);
        Assert.Null(stranger.Transform.Parent);
        Assert.InRange(Vector3.Distance(new Vector3(5.2f, 0f, 0f), player.Transform.Position), 0f, 1e-4f);
        Assert.Equal(["enter"], _raised);

        player.Transform.Position = new Vector3(20f, 0f, 0f);
        _host.Step(3);
        Assert.Null(player.Transform.Parent);
        Assert.InRange(Vector3.Distance(new Vector3(20f, 0f, 0f), player.Transform.Position), 0f, 1e-4f);
        Assert.Equal(["enter", "exit"], _raised);
    }

    private static SceneObject Body(string name, string tag, Vector3 at)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = at;
        // Kinematic, so physics forces do not move the body and it stays where a test puts it.
        obj.AddComponent<RigidBody>().IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        return obj;
    }

    [Fact]
    public void Button_invoker_raises_the_press_callbacks_even_of_a_button_that_cannot_be_pressed()
    {
        var button = new SceneObject("Button").AddComponent<Button>();
        button.Interactable = false;
        button.OnClick.AddListener(() => _raised.Add("pressed"));
        var invoker = new SceneObject("Invoker").AddComponent<ButtonInvoker>();
        invoker.Button = button;

        // A plain click is refused and adds nothing, so the one entry in the list comes from the
        // invoker.
        Assert.False(button.Click());
        invoker.OnClickInvokeButtton();

        Assert.Equal(["pressed"], _raised);
    }
}
