/*
 * Covers volumes that raise event lists by tag, the component that arms a shared action button
 * with its own callbacks, and the volume that turns objects towards whoever enters. Walkers begin
 * outside, and a test moves them in or out and steps the host so that physics notices; listeners
 * write words to _calls, whose order and repeats are the result. The button test calls the arming
 * component directly, without a volume.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

public sealed class TriggerAndButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    private static T Volume<T>(string name) where T : Behaviour, new()
    {
        var volume = new SceneObject(name);
        var box = volume.AddComponent<BoxCollider>();
        // Two metres a side reaches 1 m from the centre, so a walker at x 0 is inside and one at x
        // 10 is well clear.
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return volume.AddComponent<T>();
    }

    private static SceneObject Walker(string tag)
    {
        var walker = new SceneObject(tag + " walker") { Tag = tag };
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        var body = walker.AddComponent<RigidBody>();
        body.IsKinematic = true;
        walker.AddComponent<SphereCollider>().Radius = 0.3f;
        return walker;
    }

    private void MoveTo(SceneObject walker, float x)
    {
        walker.Transform.Position = new Vector3(x, 0f, 0f);
        _host.Step(3);
    }

    private static Button NewButton()
    {
        var button = new SceneObject("Action Button").AddComponent<Button>();
        // A persistent callback, unlike those added at runtime, has to survive the clearing that
        // follows a press; the tests count it afterwards.
        button.OnClick.AddPersistent(() => { });
        button.SceneObject.SetActive(false);
        return button;
    }

    [Fact]
    public void A_volume_raises_its_lists_once_per_listed_tag_and_only_a_matching_leaver_hides_the_armed_button()
    {
        var volume = Volume<TriggerEvents>("Counter Volume");
        // Each matching entry raises the lists, so a tag listed twice turns one arrival into two
        // "enter" calls, and also runs AssignEvents twice.
        volume.TriggerTags = ["Player", "Player"];
        volume.OnTriggerEnterEvent.AddListener(() => _calls.Add("enter"));
        volume.OnTriggerExitEvent.AddListener(() => _calls.Add("exit"));
        var assign = volume.SceneObject.AddComponent<ButtonEventsAssign>();
        assign.Button = NewButton();
        volume.OnTriggerEnterEvent.AddListener(assign.AssignEvents);
        SceneObject cat = Walker("Cat");
        SceneObject mother = Walker("Player");
        _host.Step();

        MoveTo(cat, 0f);
        MoveTo(mother, 0f);
        Assert.Equal(["enter", "enter"], _calls);
        Assert.True(assign.Button.SceneObject.ActiveSelf);

        // The cat leaves while the button is armed. Its tag is not listed, so the button has to
        // stay until the mother goes.
        MoveTo(cat, 10f);
        Assert.True(assign.Button.SceneObject.ActiveSelf);
        MoveTo(mother, 10f);
        Assert.False(assign.Button.SceneObject.ActiveSelf);
        Assert.Equal(["enter", "enter", "exit", "exit"], _calls);
    }

    [Fact]
    public void The_armed_button_fires_once_per_press_with_its_conditional_relay_and_hides_itself()
    {
        var assign = new SceneObject("Counter").AddComponent<ButtonEventsAssign>();
        Button button = assign.Button = NewButton();
        assign.OnButtonClick.AddListener(() => _calls.Add("click"));
        var extra = new SceneObject("Extra").AddComponent<ConditionalTriggerEvents>();
        extra.OnTriggerEvent.AddListener(() => _calls.Add("extra"));
        var other = new SceneObject("Sink").AddComponent<ButtonEventsAssign>();
        other.Button = button;
        other.OnButtonClick.AddListener(() => _calls.Add("other"));

        // The sink arms the button first and the counter then takes it over twice. Only the last
        // owner may fire, and once, so "other" never appears and "click" is not doubled.
        other.AssignEvents();
        assign.AssignEvents();
        assign.AssignEvents();
        assign.AddConditionalEvent(extra);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(button.Click());
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Equal(1, button.OnClick.PersistentCount);

        // Without the conditional relay, arming again yields a plain "click", the third and last
        // entry.
        assign.RemoveConditionalEvent();
        assign.AssignEvents();
        button.Click();
        Assert.Equal(["click", "extra", "click"], _calls);

        // An owner with no listeners of its own still gets the button hidden by a press.
        var empty = new SceneObject("Empty").AddComponent<ButtonEventsAssign>();
        empty.Button = button;
        empty.AssignEvents();
        button.Click();
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_look_at_volume_turns_its_lookers_about_the_vertical_only_once_per_listed_tag()
    {
        var volume = Volume<LookAtTrigger>("Hallway Volume");
        volume.TriggerTags = ["Player", "Player"];
        Transform girl = new SceneObject("Girl").Transform;
        // Placed 3 m behind the centre to tell two directions apart: from the girl herself the
        // mother would be at about 15 degrees, from the volume's centre she is at 90.
        girl.Position = new Vector3(0f, 0f, -3f);
        volume.Looker = [girl];
        volume.OnTriggerEnterEvent.AddListener(() => _calls.Add("enter"));
        volume.OnTriggerExitEvent.AddListener(() => _calls.Add("exit"));
        SceneObject mother = Walker("Player");
        _host.Step();

        mother.Transform.Position = new Vector3(0.8f, 0.9f, 0f);
        _host.Step(3);

        // Facing from the volume's own centre towards her, upright.
        Assert.Equal(90f, girl.EulerAngles.Y, 0.5f);
        // The mother is 0.9 m up and 0.8 m across, so a direction that kept the height would pitch
        // the girl by about 48 degrees.
        Assert.Equal(0f, girl.EulerAngles.X, 0.5f);
        Assert.Equal(["enter", "enter"], _calls);
        MoveTo(mother, 10f);
        Assert.Equal(["enter", "enter", "exit", "exit"], _calls);
    }
}
