using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Flow;
using Hearthside.Game.Story;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 5, "Music Night": the father plays a few chords and hands the mother the guitar; she plays the song by
/// tapping the notes that fall down four lanes. A full meter completes the level; a minute gone fails it.
/// </summary>
public sealed class MusicNight() : LevelDefinition(5, "Music Night", SceneNames.House, coins: 200, startSpot: "TV Spot")
{
    public const string HandOverName = "Guitar Hand-over Cutscene";

    private const double HandOverSeconds = 4.5;
    private const double HandedAt = 3;
    // Facing into the living room, where the children listen.
    private const float PlayingHeading = -110f;

    public override LevelBot Bot() => new MusicBot(this, tapNotes: true);

    /// <summary>A bot that sits the song out, for the failure by time.</summary>
    public static LevelBot IdleBot() => new MusicBot(LevelCatalog.All[5], tapNotes: false);

    public override void Wire(LevelSite site)
    {
        TimelineController handOver = HandOver(site);
        site.Activity.OnInit.AddPersistent(handOver.Play);

        Transform place = new SceneObject("Playing Spot", site.Activity.Transform).Transform;
        place.SetPositionAndRotation(PlayingSpot(site), CutsceneBuilder.Heading(PlayingHeading));
        // In front of her, so the player sees her play rather than her back.
        var song = new SongStage(site, place, site.Spot("Guitar Spot").Position + new Vector3(-4.1f, 2.1f, -1.7f));
        handOver.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd.AddPersistent(song.Begin);
        song.OnWon.AddPersistent(site.Activity.ActivityComplete);
    }

    private static Vector3 PlayingSpot(LevelSite site) => site.Spot("Guitar Spot").Position + new Vector3(-1.1f, 0f, -0.6f);

    /// <summary>The father strums by his stand, then hands the guitar over as the mother comes up to him.</summary>
    private static TimelineController HandOver(LevelSite site)
    {
        var cutscene = new CutsceneBuilder(site.Builder, HandOverName, HandOverSeconds);
        Transform start = site.Spot("TV Spot");
        Transform stand = site.Spot("Guitar Spot");
        Vector3 beside = PlayingSpot(site);
        cutscene.PlayerPoses()
            .AddKey(0, start.Position, start.Rotation)
            .AddKey(2.5, beside, CutsceneBuilder.Heading(60f))
            .AddKey(HandedAt, beside, CutsceneBuilder.Heading(60f))
            .AddKey(HandOverSeconds, beside, CutsceneBuilder.Heading(PlayingHeading));
        cutscene.PlayerClips()
            .AddClip(LocomotionClips.Walk(), 0, 2.5)
            .AddClip(ActionClips.For(ActionNames.Waving), 2.5, HandOverSeconds - 2.5);
        SceneObject father = site.Find("Father");
        cutscene.Cast(father);
        // He strums his own guitar, then hands it over: the one on the stand stays out of sight for the evening.
        SceneObject onTheStand = site.Find("House").Transform.FindDeep("Guitar")?.SceneObject
            ?? throw new InvalidOperationException("Music Night: the house has no guitar on its stand");
        site.Activity.OnInit.AddPersistent(onTheStand.SetActive, false);
        Transform fatherChest = father.GetComponentInChildren<Animator>()!.GetBoneTransform(HumanBone.Chest)!;
        cutscene.Track(new ActivationTrack("Father's Guitar"), Guitar.Held(fatherChest, "Father's Guitar")).AddClip(0, HandedAt);
        cutscene.Asset.AddTrack(new TransformTrack(father.Name)).AddKey(0, stand.Position, stand.Rotation);
        cutscene.Asset.AddTrack(new AnimationTrack(father.Name))
            .AddClip(ActionClips.For(ActionNames.Guitar), 0, HandedAt)
            .AddClip(ActionClips.For(ActionNames.Waving), HandedAt, HandOverSeconds - HandedAt);
        cutscene.Shots()
            .AddShot(cutscene.Camera("Guitar Stand Camera", stand.Position + new Vector3(-2.8f, 1.7f, -2.6f), stand, new Vector3(0f, 1.1f, 0f), 42f), 0, HandOverSeconds);
        return cutscene.Controller;
    }

    /// <summary>Gets through the hand-over, then taps every note as it falls (or, idle, leaves them all) until a result shows.</summary>
    private sealed class MusicBot(LevelDefinition level, bool tapNotes) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return PlayAlong(new SongBot(tapNotes));
        }
    }
}
