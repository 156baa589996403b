/*
 * Checks cutscene playback, skipping, opening-cutscene choice and family rebinding by running
 * scene objects in a headless host and stepping its frames by hand. The constructor builds the
 * player, its child model and the manager objects, then steps once before a test body runs.
 * Cutscene() returns a wired but inactive cutscene object, which a test starts through its
 * controller or through a level. Assertions then read the state left on the shared player, model
 * and skip button, so they depend on how many frames were stepped beforehand.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.Timeline;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Story;

namespace Hearthside.Game.Tests.Story;

public sealed class CutsceneTests : IDisposable
{
    private static readonly Vector3 _modelEnd = new(3f, 0f, 4f);
    private static readonly Vector3 _propEnd = new(-2f, 0.5f, 1f);

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the animator controller
    /// below and before anything the constructor creates.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _player;
    private readonly Animator _model;
    private readonly AnimatorController _gameplay = new("Gameplay");
    private readonly FootGrounder _grounder;
    private readonly LookAtSolver _lookAt;
    private readonly TimelineManager _manager;
    private readonly Button _skip;

    public CutsceneTests()
    {
        _player = new SceneObject("Player") { Tag = "Player" };
        // The root and the model each have an Animator. Only the root's carries the gameplay
        // controller, so losing and regaining that controller shows the handover and the return.
        var rootAnimator = _player.AddComponent<Animator>();
        rootAnimator.Controller = _gameplay;
        _model = new SceneObject("Model", _player.Transform).AddComponent<Animator>();
        // Both components name the child model, the object that is detached from the player while
        // a cutscene plays.
        _player.AddComponent<CharacterController>().m_Character = _model;
        _player.AddComponent<TimelineHandler>().m_Character = _model;
        _grounder = _player.AddComponent<FootGrounder>();
        _lookAt = _player.AddComponent<LookAtSolver>();

        var gameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        gameManager.Player = rootAnimator;
        _skip = new SceneObject("CutsceneSkip").AddComponent<Button>();
        _manager = new SceneObject("TimelineManager").AddComponent<TimelineManager>();
        _manager.SkipButton = _skip;
        // One frame passes so the components have run their start-up before a test plays anything.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A four-second cutscene that walks the player's model and a prop to their end poses and switches itself off at its end.</summary>
    private (TimelineController Controller, TimelineEvents Events, SceneObject Prop) Cutscene(bool skipAble = true, bool setPlayer = true)
    {
        var asset = new TimelineAsset("Wake-up");
        // This track must be added first, because the unbound-stream test reads it as Outputs[0].
        asset.AddTrack(new TransformTrack(TimelineController.PlayerStream))
            .AddKey(0, Vector3.Zero, Quaternion.Identity).AddKey(4, _modelEnd, Quaternion.Identity);
        // The prop's last key is at 2 s, half-way through the 4 s timeline, so its end pose must
        // hold from there to the end.
        TransformTrack propTrack = asset.AddTrack(new TransformTrack("Guitar"))
            .AddKey(0, Vector3.Zero, Quaternion.Identity).AddKey(2, _propEnd, Quat.Euler(0f, 90f, 0f));
        // The signal shares its time with the player's last key, so a skip has to reach both the
        // end pose and the callback that switches the object off.
        var end = asset.AddTrack(new SignalTrack("End")).AddSignal(4);

        var obj = new SceneObject("Cutscene");
        // Keeping the object inactive while it is wired means its components are first enabled
        // with asset, bindings and flags in place.
        obj.SetActive(false);
        var director = obj.AddComponent<TimelinePlayer>();
        director.Asset = asset;
        // With this off, activating the object is not enough to start the timeline; the
        // controller's Play has to do it.
        director.PlayOnEnable = false;
        var prop = new SceneObject("Guitar");
        // Only the prop is bound here. The player's stream is left unbound, so a binding on it can
        // come only from the code under test.
        director.SetBinding(propTrack, prop);
        end.Callbacks.AddListener(() => obj.SetActive(false));
        var events = obj.AddComponent<TimelineEvents>();
        events.SkipAble = skipAble;
        var controller = obj.AddComponent<TimelineController>();
        controller.SetPlayer = setPlayer;
        controller.playableDirector = director;
        return (controller, events, prop);
    }

    [Fact]
    public void A_cutscene_borrows_the_model_and_a_skip_ends_it_once_with_everything_at_its_end_pose()
    {
        var (cutscene, events, prop) = Cutscene();
        int ends = 0;
        events.OnTimelineEnd.AddListener(() => ends++);

        cutscene.Play();
        _host.Step(30);

        // The timeline is still running after 30 frames, which makes the click below a skip in
        // mid-play rather than one after a natural end.
        Assert.True(_manager.IsTimelinePlaying);
        Assert.Null(_model.Transform.Parent);
        Assert.Null(_player.GetComponent<Animator>()!.Controller);
        Assert.False(_grounder.Enabled);
        Assert.False(_lookAt.Enabled);
        Assert.True(_skip.SceneObject.ActiveSelf);
        // The model has no parent at this point, so equal positions mean the root is being moved
        // along with it, not that the hierarchy keeps them together.
        Assert.Equal(_model.Transform.Position, _player.Transform.Position);

        _skip.Click();
        // Ten more frames give a repeated end the chance to raise the counter above one.
        _host.Step(10);

        Assert.Equal(1, ends);
        Assert.False(_manager.IsTimelinePlaying);
        Assert.False(cutscene.SceneObject.ActiveSelf);
        Assert.False(_skip.SceneObject.ActiveSelf);
        Assert.Same(_player.Transform, _model.Transform.Parent);
        Assert.Same(_gameplay, _player.GetComponent<Animator>()!.Controller);
        Assert.True(_grounder.Enabled);
        Assert.True(_lookAt.Enabled);
        Assert.True(Vector3.Distance(_modelEnd, _player.Transform.Position) < 1e-3f, $"the player stands at {_player.Transform.Position}");
        Assert.True(Vector3.Distance(_propEnd, prop.Transform.LocalPosition) < 1e-4f, $"the prop stopped at {prop.Transform.LocalPosition}");
        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(Quat.Euler(0f, 90f, 0f), prop.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Without_set_player_the_player_is_still_handed_over_but_its_stream_stays_unbound()
    {
        var (cutscene, _, _) = Cutscene(skipAble: false, setPlayer: false);

        cutscene.Play();
        _host.Step(30);

        Assert.True(_manager.IsTimelinePlaying);
        Assert.False(_skip.SceneObject.ActiveSelf);
        Assert.Null(_model.Transform.Parent);
        // Index 0 is the player's track, the first one added to the asset.
        TimelineOutput playerOutput = cutscene.playableDirector!.Asset!.Outputs[0];
        Assert.Null(cutscene.playableDirector.GetBinding(playerOutput.Track));
    }

    /// <summary>
    /// Flag 0 plays the first cutscene and stays 0. Flag 1 plays the second and is set back to 0,
    /// so a later play would choose the first again.
    /// </summary>
    [Theory]
    [InlineData(0, "first", 0)]
    [InlineData(1, "Second", 0)]
    public void The_opening_flag_chooses_the_cutscene_once_and_the_replaced_tasks_switch_off(int flag, string played, int flagAfter)
    {
        var level = new SceneObject("Level8").AddComponent<Level8Control>();
        var (first, _, _) = Cutscene();
        var (second, _, _) = Cutscene();
        level.first = first;
        level.Second = second;
        var task = new SceneObject("CookingTask");
        level.Tasks = [task];
        level.SetPref(flag);

        level.Play();
        _host.Step();

        // Comparing with the expected name checks both objects in both cases: the chosen one is
        // active and the other is still off.
        Assert.Equal(played == "first", first.SceneObject.ActiveSelf);
        Assert.Equal(played == "Second", second.SceneObject.ActiveSelf);
        Assert.Equal(flagAfter, Settings.GetInt(SettingsKeys.Level8));
        Assert.False(task.ActiveSelf);
    }

    /// <summary>
    /// The null case leaves the setting unwritten and expects family 0, the same as a default of
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    public void Family_streams_are_rebound_to_the_chosen_family(int? family, int chosen)
    {
        // The setting has to be written before the object is activated, because the bindings are
        // checked one frame after that.
        if (family is int value)
            Settings.SetInt(SettingsKeys.Family, value);
        var asset = new TimelineAsset("Picnic");
        TimelineTrack girl = asset.AddTrack(new TransformTrack("Girl"));
        TimelineTrack girlObject = asset.AddTrack(new TransformTrack("GirlObject"));
        var obj = new SceneObject("Cutscene");
        obj.SetActive(false);
        var director = obj.AddComponent<TimelinePlayer>();
        director.Asset = asset;
        var change = obj.AddComponent<PlayableTargetChange>();
        change.Playables = director;
        change.ChangeTargetNames = ["Girl"];
        change.ChangeTargetNamesGameObject = ["GirlObject"];
        Animator[] girls = [new SceneObject("Girl A").AddComponent<Animator>(), new SceneObject("Girl B").AddComponent<Animator>()];
        // Each family has a single member, so both name lists use member 0 and the setting alone
        // decides which girl is bound.
        change.FamilyPlayers = [new Families { FamilyMembers = [girls[0]] }, new Families { FamilyMembers = [girls[1]] }];

        obj.SetActive(true);
        _host.Step();

        // The two name lists differ in what they bind: one stream receives the Animator, the other
        // the scene object carrying it.
        Assert.Same(girls[chosen], director.GetBinding(girl));
        Assert.Same(girls[chosen].SceneObject, director.GetBinding(girlObject));
    }
}
