/*
 * Runs actions from trigger to character and checks what they leave behind: animator state and
 * bool, hand weights, raised listeners and the character's position. A test wires a trigger to a
 * character from ActingCharacter, steps the host so the components start, calls SetAction or
 * StopAction, and steps again for the change to show. Placement runs on its own clock beside the
 * action, so its tests count time and move the character by hand to see whether the placement
 * still holds her.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

public sealed class ActionTriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// Puts a frame service in the scene ahead of any character, which the player lookup test
    /// depends on through GameManager.Instance.
    /// </summary>
    public ActionTriggerTests() => new SceneObject("GameManager").AddComponent<GameManager>();

    public void Dispose() => _host.Dispose();

    private static Animator AnimatorOf(HumanoidBehavior character) => character.GetComponent<Animator>()!;

    [Fact]
    public void An_action_cross_fades_raises_the_bool_switches_the_hands_on_and_off_and_raises_its_lists()
    {
        HumanoidBehavior mother = ActingCharacter.Create();
        ActionTrigger cooking = ActingCharacter.Trigger(mother, "Cooking");
        var solver = mother.SceneObject.AddComponent<BipedSolver>();
        var ik = new SceneObject("Cooking IK").AddComponent<StateIK>();
        ik.Body = solver;
        // Only the left hand gets a target, so it is the only effector checked.
        ik.LeftHand = new SceneObject("Left Target").Transform;
        cooking.Ik = ik;
        var events = new SceneObject("Events").AddComponent<AnimationEventTriggers>();
        cooking.AnimationEvents = events;
        cooking.OnActionStart.AddListener(() => _calls.Add("start"));
        cooking.OnActionStop.AddListener(() => _calls.Add("stop"));
        // Lets the new components have their first frame before the action is asked for.
        _host.Step();

        cooking.SetAction();
        _host.Step(3);

        Assert.Equal("Cooking", AnimatorOf(mother).CurrentStateName);
        Assert.True(AnimatorOf(mother).GetBool("Action"));
        Assert.Equal(("Cooking", cooking, events), (mother.ActionPerforming, mother.CurrentTrigger, mother.AnimationTriggers));
        Assert.Equal((ik.LeftHand, 1f), (solver.LeftHandEffector.Target, solver.LeftHandEffector.PositionWeight));

        cooking.StopAction();
        _host.Step(3);

        Assert.Equal("None", AnimatorOf(mother).CurrentStateName);
        Assert.False(AnimatorOf(mother).GetBool("Action"));
        Assert.Equal(0f, solver.LeftHandEffector.PositionWeight);
        // Stopping lowers the bool and the hand weight but leaves the event list on the character,
        // so late animation events can still find it.
        Assert.Same(events, mother.AnimationTriggers);
        Assert.Equal(["start", "stop"], _calls);
    }

    [Fact]
    public void An_action_named_None_fades_to_the_neutral_state_with_the_bool_raised()
    {
        HumanoidBehavior mother = ActingCharacter.Create();
        _host.Step();
        ActingCharacter.Trigger(mother, "None").SetAction();
        _host.Step(2);

        Assert.Equal("None", AnimatorOf(mother).CurrentStateName);
        // The state is called None whether she is idle or performing this action, so the raised
        // bool is the only evidence that the action started.
        Assert.True(AnimatorOf(mother).GetBool("Action"));
    }

    [Fact]
    public void The_default_action_starts_on_the_first_frame_and_SetDefaultState_restarts_it_while_it_runs()
    {
        HumanoidBehavior girl = ActingCharacter.Create("Girl");
        ActionTrigger waving = ActingCharacter.Trigger(girl, "Waving");
        int started = 0;
        waving.OnActionStart.AddListener(() => started++);
        girl.DefaultAction = waving;
        // Thirty frames are half a second: long enough for a repeated start to show in the count,
        // and for the state time to grow well past what two frames can reach.
        _host.Step(30);
        Assert.Equal(1, started);
        float before = AnimatorOf(girl).CurrentStateTime;
        Assert.True(before > 0.3f);

        // Lowers the bool by hand while the state is still Waving. SetDefaultState must therefore
        // raise it again and rewind the state, not merely notice that the right state is already
        // playing.
        AnimatorOf(girl).SetBool("Action", false);
        girl.SetDefaultState();
        _host.Step(2);

        Assert.Equal(2, started);
        Assert.True(AnimatorOf(girl).GetBool("Action"));
        Assert.True(AnimatorOf(girl).CurrentStateTime < before, "the running action began again");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placement_snaps_for_half_a_second_or_eases_for_two_and_ends_where_it_got(bool smooth)
    {
        HumanoidBehavior mother = ActingCharacter.Create();
        ActionTrigger trigger = ActingCharacter.Trigger(mother, "Cooking");
        Transform pose = new SceneObject("Counter Spot").Transform;
        pose.SetPositionAndRotation(new Vector3(4f, 0f, 0f), Quat.Euler(0f, 90f, 0f));
        trigger.TeleportPosition = pose;
        trigger.Lerp = smooth;
        _host.Step();

        trigger.SetAction();
        _host.Step();
        Vector3 afterOneFrame = mother.Transform.Position;
        // Pushed off the pose while the placement runs: a snap puts her back, an approach carries on from there.
        mother.Transform.Position = new Vector3(4f, 0f, 1f);
        // Stops just short of the end. With the frame already stepped, a snap is at about 0.42 s
        // of its 0.5 and an approach at about 1.92 s of its 2; the next 0.15 s carries either past
        // its limit.
        _host.RunFor(smooth ? 1.9f : 0.4f);
        Assert.False(trigger.PositionSet);
        _host.RunFor(0.15f);
        Assert.True(trigger.PositionSet);

        if (smooth)
        {
            // Easing covers only 0.1 to 0.2 m of the 4 m in its first frame.
            Assert.InRange(afterOneFrame.X, 0.1f, 0.2f);
            // The approach is cut off by time, not by arrival, so a small gap to the pose remains
            // and is expected.
            Assert.InRange(Vector3.Distance(mother.Transform.Position, pose.Position), 0.01f, 0.1f);
        }
        else
        {
            Assert.Equal(pose.Position, afterOneFrame);
            Assert.Equal(pose.Position, mother.Transform.Position);
        }
        Vector3 placed = mother.Transform.Position;
        // Moves her away once the placement is over. Five frames later she must still be there,
        // which shows that nothing writes her position any more.
        mother.Transform.Position = Vector3.Zero;
        _host.Step(5);
        Assert.Equal(Vector3.Zero, mother.Transform.Position);
        // Guards the check above: had she been placed at the origin, staying there would prove
        // nothing.
        Assert.NotEqual(placed, Vector3.Zero);
    }

    [Fact]
    public void Stopping_the_action_early_leaves_the_placement_running_to_its_end()
    {
        HumanoidBehavior mother = ActingCharacter.Create();
        ActionTrigger trigger = ActingCharacter.Trigger(mother, "Cooking");
        trigger.TeleportPosition = new SceneObject("Spot").Transform;
        trigger.TeleportPosition.Position = new Vector3(0f, 0f, 3f);
        _host.Step();
        trigger.SetAction();
        _host.Step(3);
        trigger.StopAction();
        // Only three frames of the half second have passed, so the placement should still be
        // running. Her return to the spot after one more frame shows that StopAction did not
        // cancel it.
        mother.Transform.Position = Vector3.Zero;
        _host.Step();

        Assert.Equal(new Vector3(0f, 0f, 3f), mother.Transform.Position);
        Assert.True(_host.RunUntil(() => trigger.PositionSet, 1f));
    }

    [Fact]
    public void A_player_action_finds_the_players_character_once_and_keeps_a_character_already_set()
    {
        HumanoidBehavior player = ActingCharacter.Create("Player");
        GameManager.Instance!.Player = player.GetComponent<Animator>();
        var forPlayer = new SceneObject("Trigger").AddComponent<ActionTrigger>();
        // No Behavior is set here, so SetAction has to find the character through the
        // GameManager's Player. forGirl has the same flag but already names a character, and that
        // one must win over the player.
        forPlayer.IsPlayer = true;
        forPlayer.ActionToPerform = "Waving";
        HumanoidBehavior girl = ActingCharacter.Create("Girl");
        ActionTrigger forGirl = ActingCharacter.Trigger(girl, "Waving");
        forGirl.IsPlayer = true;
        _host.Step();

        forPlayer.SetAction();
        forGirl.SetAction();

        Assert.Same(player, forPlayer.Behavior);
        Assert.Equal("Waving", player.ActionPerforming);
        Assert.Equal("Waving", girl.ActionPerforming);
        Assert.Same(girl, forGirl.Behavior);
        // Had forGirl been redirected to the player, it would have replaced this trigger, since it
        // ran second.
        Assert.Same(forPlayer, player.CurrentTrigger);
    }

    [Fact]
    public void Animation_events_reach_the_first_entry_of_their_name_only()
    {
        HumanoidBehavior mother = ActingCharacter.Create();
        var events = mother.SceneObject.AddComponent<AnimationEventTriggers>();
        events.AnimationCallBacks =
        [
            new AnimationEvents { EventCallBack = "Pick" },
            new AnimationEvents { EventCallBack = "Pick" },
            new AnimationEvents { EventCallBack = "Clap" },
        ];
        events.AnimationCallBacks[0].OnEventCallBack.AddListener(() => _calls.Add("first pick"));
        events.AnimationCallBacks[1].OnEventCallBack.AddListener(() => _calls.Add("second pick"));
        events.AnimationCallBacks[2].OnEventCallBack.AddListener(() => _calls.Add("clap"));

        // Raised before the character has an event list, so it must do nothing, not even later
        // when the list is assigned.
        mother.ActionEvents("Pick");
        mother.AnimationTriggers = events;
        mother.ActionEvents("Pick");
        // Names are matched with their case, so this finds no entry.
        mother.ActionEvents("pick");
        mother.ActionEvents("Clap");

        // The second Pick entry stays silent because the search ends at the first match.
        Assert.Equal(["first pick", "clap"], _calls);
    }
}
