using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Story;
using Hearthside.Engine;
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

    public override LevelBot Bot() => new MusicBot(this, tapNotes: true);

    /// <summary>A bot that sits the song out, for the failure by time.</summary>
    public static LevelBot IdleBot() => new MusicBot(LevelCatalog.All[5], tapNotes: false);

    public override void Wire(LevelSite site)
    {
        TimelineController handOver = HandOver(site);
        site.Activity.OnInit.AddPersistent(handOver.Play);

        Transform place = new SceneObject("Playing Spot", site.Activity.Transform).Transform;
        place.SetPositionAndRotation(PlayingSpot(site), CutsceneBuilder.Heading(60f));
        var song = new SongStage(site, place, site.Spot("Guitar Spot").Position + new Vector3(-3.4f, 1.9f, -3.2f));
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
            .AddKey(HandOverSeconds, beside, CutsceneBuilder.Heading(60f));
        cutscene.PlayerClips()
            .AddClip(LocomotionClips.Walk(), 0, 2.5)
            .AddClip(ActionClips.For(ActionNames.Guitar), 2.5, HandOverSeconds - 2.5);
        SceneObject father = site.Find("Father");
        cutscene.Cast(father);
        cutscene.Asset.AddTrack(new TransformTrack(father.Name)).AddKey(0, stand.Position, stand.Rotation);
        cutscene.Asset.AddTrack(new AnimationTrack(father.Name))
            .AddClip(ActionClips.For(ActionNames.Guitar), 0, 2.5)
            .AddClip(ActionClips.For(ActionNames.Waving), 2.5, HandOverSeconds - 2.5);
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
