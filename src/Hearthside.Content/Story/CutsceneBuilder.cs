using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Story;

namespace Hearthside.Content.Story;

/// <summary>
/// One cutscene of a level: an inactive object with its timeline player, the controller that binds the mother's
/// model and the camera, and the events that hand the player over. The timeline switches its own object off at
/// its end, which is what ends the cutscene state.
/// </summary>
public sealed class CutsceneBuilder
{
    private const string SelfStream = "Self";

    private readonly SceneBuilder _builder;
    private readonly TimelinePlayer _player;

    public CutsceneBuilder(SceneBuilder builder, string name, double seconds, bool skipAble = true)
    {
        _builder = builder;
        Root = builder.Object(name);
        Root.SetActive(false);
        Asset = new TimelineAsset(name) { Duration = seconds };
        _player = Root.AddComponent<TimelinePlayer>();
        _player.Asset = Asset;
        _player.PlayOnEnable = false;
        _player.EndBehaviour = TimelineEndBehaviour.Stop;
        Events = Root.AddComponent<TimelineEvents>();
        Events.SkipAble = skipAble;
        Events.Cameras = builder.Object("Cameras", Root.Transform);
        Controller = Root.AddComponent<TimelineController>();
        Controller.playableDirector = _player;
        Asset.AddTrack(new ActivationTrack(SelfStream, ActivationPostPlayback.Inactive)).AddClip(0, seconds);
        _player.SetBinding(Asset.Outputs[0].Track, Root);
    }

    public SceneObject Root { get; }

    public TimelinePlayer Player => _player;

    public TimelineAsset Asset { get; }

    public TimelineEvents Events { get; }

    public TimelineController Controller { get; }

    /// <summary>The mother's model, moved through poses; the controller binds it when the cutscene plays.</summary>
    public TransformTrack PlayerPoses() => Asset.AddTrack(new TransformTrack(TimelineController.PlayerStream));

    /// <summary>The mother's model playing clips; the controller binds it when the cutscene plays.</summary>
    public AnimationTrack PlayerClips() => Asset.AddTrack(new AnimationTrack(TimelineController.PlayerStream));

    /// <summary>Shots cut between on the camera brain; the controller binds it when the cutscene plays.</summary>
    public CameraTrack Shots() => Asset.AddTrack(new CameraTrack(TimelineController.CameraStream));

    /// <summary>A track that drives <paramref name="target"/> directly.</summary>
    public T Track<T>(T track, EngineObject target) where T : TimelineTrack
    {
        Asset.AddTrack(track);
        _player.SetBinding(track, target);
        return track;
    }

    /// <summary>A still camera of the cutscene at <paramref name="position"/>, aimed at <paramref name="lookAt"/>.</summary>
    public VirtualCamera Camera(string name, Vector3 position, Transform lookAt, Vector3 aimOffset, float fieldOfView = 40f)
    {
        VirtualCamera camera = _builder.Object<VirtualCamera>(name, Events.Cameras!.Transform);
        camera.Priority = 0;
        camera.Transform.Position = position;
        camera.LookAt = lookAt;
        camera.AimOffset = aimOffset;
        camera.AimDamping = 0.5f;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// Family members who act in the cutscene: each lends its model, and each model's streams (its name for clips and
    /// poses) are bound when the cutscene starts to the member of the family variant that plays, as "Family" picks it.
    /// The house holds the one family the variant built, so every variant's entry names these same members.
    /// </summary>
    public void Cast(params SceneObject[] members)
    {
        var handlers = new TimelineHandler[members.Length];
        var models = new List<Animator>(members.Length);
        var names = new List<string>(members.Length);
        for (int i = 0; i < members.Length; i++)
        {
            handlers[i] = members[i].GetComponent<TimelineHandler>()
                ?? throw new InvalidOperationException($"{Root.Name}: {members[i].Name} cannot act in a cutscene, it has no timeline handler");
            models.Add(handlers[i].m_Character!);
            names.Add(members[i].Name);
        }
        Events.OtherCharacters = handlers;
        var change = Root.AddComponent<PlayableTargetChange>();
        change.Playables = _player;
        change.ChangeTargetNames = names;
        for (int variant = 0; variant < FamilyLooks.Variants; variant++)
            change.FamilyPlayers.Add(new Families { FamilyMembers = models });
    }

    /// <summary>A pose of a heading in degrees, as the cutscene keys take it.</summary>
    public static Quaternion Heading(float degrees) => Quat.Euler(0f, degrees, 0f);
}
