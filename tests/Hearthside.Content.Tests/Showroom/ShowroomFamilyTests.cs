/*
 * Exercises the showroom's family through its keys: camera, actions, locomotion, carrying the
 * baby, jumping and changing the look. The constructor loads the scene and keeps the showcase,
 * under which the animators are looked up by name. Each test taps a key, runs for a while so that
 * transitions can finish, and then checks animator states, parameters, positions or parents.
 */
using Hearthside.Game.Flow;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests.Showroom;

public sealed class ShowroomFamilyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FamilyShowcase _showcase;

    public ShowroomFamilyTests()
    {
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        _host.Step(2);
        _showcase = Scenes.FindComponent<FamilyShowcase>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Taps a key: down for one frame, up in the next, so the next tap is a fresh press.</summary>
    private void Press(Key key)
    {
        _host.PressKey(key);
        _host.Step(2);
    }

    /// <summary>
    /// Searched again on each call, because the variant key rebuilds the family and animators found
    /// earlier would no longer be the ones on the stage.
    /// </summary>
    private List<Animator> Members()
    {
        var animators = new List<Animator>();
        _showcase.GetComponentsInChildren(animators);
        return animators;
    }

    /// <summary>
    /// Throws if the name is missing or appears twice, so a doubled family member fails the test at
    /// once.
    /// </summary>
    private Animator Member(string name) => Members().Single(a => a.Name == name);

    [Fact]
    public void The_family_camera_key_raises_the_family_camera()
    {
        Press(Key.F);

        Assert.Equal("Family Camera", Scenes.FindComponent<CameraBrain>()!.LiveCamera!.Name);
    }

    [Fact]
    public void The_action_key_cycles_every_walker_through_the_actions()
    {
        Press(Key.N);
        _host.RunFor(0.5f);

        Assert.Equal(ActionNames.Waving, _showcase.CurrentAction);
        // The baby does not wave with the others; for the same action it laughs, so it is checked
        // on its own.
        Assert.All(Members().Where(a => a.Name != "Baby"), a => Assert.True(a.IsInState(ActionNames.Waving), a.Name));
        Assert.True(Member("Baby").IsInState(ActionNames.Laugh));

        // Taps on until clapping comes round, so the test does not depend on its place in the
        // order. It relies on clapping being in the cycle, as the loop has no other end.
        while (_showcase.CurrentAction != ActionNames.Clapping)
            Press(Key.N);
        _host.RunFor(1f);
        Assert.Equal("Clap", Member("Girl").GetComponent<ShowroomEventEcho>()!.LastWord);
        Assert.DoesNotContain(_host.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_locomotion_key_walks_then_runs_the_family_round_the_stage_by_root_motion()
    {
        Animator mother = Member("Mother");
        Vector3 start = mother.Transform.Position;

        Press(Key.L);
        _host.RunFor(2f);
        Assert.True(mother.IsInState("Locomotion"));
        float walked = Vector3.Distance(start, mother.Transform.Position);
        Assert.InRange(walked, 1f, 4f);
        Assert.Equal(LocomotionController.WalkingRunValue, mother.GetFloat("Run"), 0.5f);

        Press(Key.L);
        _host.RunFor(2f);
        Assert.True(mother.GetFloat("Run") > 95f);
        // She circles the stage, so her distance from its centre must stay within a ring; running
        // off in a straight line would take her out of it.
        Assert.InRange(Vector3.Distance(ShowroomFamily.StageCentre, mother.Transform.Position), 1.4f, 3.4f);

        // The third press ends the cycle of walk, run and stop, and brings her back to the idle
        // state.
        Press(Key.L);
        _host.RunFor(2f);
        Assert.True(mother.IsInState(ActionNames.None));
    }

    [Fact]
    public void The_baby_key_puts_the_baby_into_the_mothers_arms_and_back()
    {
        Animator mother = Member("Mother");
        Animator baby = Member("Baby");

        Press(Key.B);
        _host.RunFor(0.5f);
        Assert.True(_showcase.IsCarrying);
        Assert.True(baby.IsInState(ActionNames.Hang));
        Assert.True(mother.IsInState(ActionNames.BabyPick));
        Assert.Equal(HumanoidBuilder.BabyPickPointName, baby.Transform.Parent!.Name);

        // The same locomotion key must lead to the carrying version of the walk while the baby is
        // in her arms.
        Press(Key.L);
        _host.RunFor(1f);
        Assert.True(mother.IsInState(LocomotionController.BabyPickMove));

        Press(Key.B);
        _host.RunFor(0.5f);
        Assert.False(_showcase.IsCarrying);
        Assert.True(baby.IsInState(ActionNames.None));
        // The baby must hang under the showcase itself again, not stay a child of the mother and
        // move with her.
        Assert.Same(_showcase.Transform, baby.Transform.Parent);
    }

    [Fact]
    public void The_jump_key_jumps_lands_and_the_variant_key_rebuilds_the_family()
    {
        Press(Key.J);
        // Checked after a few frames, while she or he is still in the air; two seconds later the
        // flag must have cleared.
        _host.Step(3);
        Assert.True(Member("Father").GetBool("Jumping"));
        _host.RunFor(2f);
        Assert.False(Member("Father").GetBool("Jumping"));
        Assert.True(Member("Father").IsInState(ActionNames.None));

        Press(Key.V);
        _host.Step();
        // Exactly six, so the old family must be gone and not stand beside the new one.
        Assert.Equal(6, Members().Count);
        MeshRenderer torso = Member("Mother").Transform.FindDeep("Torso")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(FamilyLooks.Mother(1).Top, torso.Material!.Color);
        // Keeps the colour check meaningful: if both looks had the same top, it would pass without
        // any rebuild.
        Assert.NotEqual(FamilyLooks.Mother(0).Top, FamilyLooks.Mother(1).Top);
        Assert.DoesNotContain(_host.LogLines, l => l.Level == LogLevel.Error);
    }
}
