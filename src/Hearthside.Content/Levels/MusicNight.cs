using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Sounds;
using Hearthside.Content.Story;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Timeline;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 5, "Music Night": the father plays a few chords and hands the mother the guitar; she plays the song by
/// tapping the notes that fall down four lanes. A full meter completes the level; a minute gone fails it.
/// </summary>
public sealed class MusicNight() : LevelDefinition(5, "Music Night", SceneNames.House, coins: 200, startSpot: "TV Spot")
{
    public const string HandOverName = "Guitar Hand-over Cutscene";
    public const string NoteName = "Falling Note";
    public const string CountdownName = "Song Countdown";
    public const float SongSeconds = 60f;

    private const double HandOverSeconds = 4.5;
    private const int Lanes = 4;
    private const float LaneTop = 1000f;
    // Below the reference canvas's miss height, so a note left alone is a miss before it comes to rest.
    private const float LaneBottom = 40f;
    private const float NoteSize = 130f;

    public override LevelBot Bot() => new MusicBot(this, tapNotes: true);

    /// <summary>A bot that sits the song out, for the failure by time.</summary>
    public static LevelBot IdleBot() => new MusicBot(LevelCatalog.All[5], tapNotes: false);

    public override void Wire(LevelSite site)
    {
        Transform home = site.Activity.Transform;
        TimelineController handOver = HandOver(site);
        site.Activity.OnInit.AddPersistent(handOver.Play);

        Canvas canvas = UiKit.Canvas("Song Canvas", 20, home);
        LerpButtonsManager song = Song(site, canvas);
        var countdown = site.Builder.Object<DelayTriggerEvent>(CountdownName, home);
        countdown.TimerText = UiKit.Text(canvas.Transform, "Song Timer", "", 72f, Palette.Cream, UiKit.TopRight, new Vector2(-160f, -80f), new Vector2(220f, 100f));
        countdown.TimerText.SceneObject.SetActive(false);
        var misses = site.Builder.Object<MissCounter>("Misses", home);
        misses.Text = UiKit.Text(canvas.Transform, "Miss Count", "", 48f, Palette.Peach, UiKit.TopLeft, new Vector2(220f, -80f), new Vector2(360f, 80f));
        misses.Text.SceneObject.SetActive(false);

        CallbackList start = handOver.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd;
        start.AddPersistent(song.StartGame);
        start.AddPersistent(countdown.TriggerEvent, SongSeconds);
        song.OnStart.AddPersistent(() => site.Activity.UI?.Focus(true));
        song.OnStart.AddPersistent(misses.Text.SceneObject.SetActive, true);
        song.OnButtonMiss.AddPersistent(misses.Count);

        ActionTrigger playing = Playing(site);
        song.OnStart.AddPersistent(playing.SetAction);
        song.OnComplete.AddPersistent(playing.StopAction);
        countdown.Events.AddPersistent(playing.StopAction);

        // Winning stops the clock first, so it cannot call the song failed over the complete panel.
        song.OnComplete.AddPersistent(countdown.SceneObject.SetActive, false);
        song.OnComplete.AddPersistent(song.SceneObject.SetActive, false);
        song.OnComplete.AddPersistent(site.Activity.ActivityComplete);
        countdown.Events.AddPersistent(song.SceneObject.SetActive, false);
        countdown.Events.AddPersistent(site.Activity.ActivityFailed);
    }

    /// <summary>The mother plays the guitar where the hand-over left her, for as long as the song lasts.</summary>
    private static ActionTrigger Playing(LevelSite site)
    {
        Transform place = new SceneObject("Playing Spot", site.Activity.Transform).Transform;
        place.SetPositionAndRotation(PlayingSpot(site), CutsceneBuilder.Heading(60f));
        var playing = site.Builder.Object<ActionTrigger>("Mother Guitar", site.Activity.Transform);
        playing.IsPlayer = true;
        playing.ActionToPerform = ActionNames.Guitar;
        playing.TeleportPosition = place;
        return playing;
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

    /// <summary>The falling-notes game: four lanes down the screen, the meter along the top, a camera on the mother playing.</summary>
    private static LerpButtonsManager Song(LevelSite site, Canvas canvas)
    {
        Transform home = site.Activity.Transform;
        var song = site.Builder.Object<LerpButtonsManager>("Guitar Task", home);
        song.SceneObject.AddComponent<GuitarTask>();
        // One note a little under every second: 35 taps fill the meter well within the minute.
        song.waitTime = 0.8f;

        RectTransform panel = UiKit.Stretched(canvas.Transform, "Falling Buttons");
        song.FallingButtonUI = panel.SceneObject;
        // The notes run down to the bottom edge, where the in-house banner's strip would hide them.
        panel.SceneObject.AddComponent<HideBanner>();
        // The meter first, so the notes falling past it are drawn over it.
        song.slider = UiKit.Bar(panel.Transform, "Song Meter", UiKit.Top, new Vector2(0f, -70f), new Vector2(900f, 50f), Palette.Cocoa, Palette.Sun);
        TweenAnimation pulse = UiKit.Animate(song.slider.SceneObject, TweenKind.Scale, Vector3.One, new Vector3(1.08f, 1.2f, 1f), 0.12f, loops: 2);
        pulse.Id = LerpButtonsManager.MeterTween;
        pulse.PlayOnEnable = false;
        song.initPos = new Transform[Lanes];
        song.finalPos = new Transform[Lanes];
        // Every line before every start point: a note falls in a lane of its own choosing, and a line drawn after
        // the start point it hangs from would lie over it and take its taps.
        for (int lane = 0; lane < Lanes; lane++)
        {
            // Boxes hang from their lower left corner: the lane's line runs through the middle of its notes.
            UiKit.Box(panel.Transform, "Lane", UiKit.BottomLeft, new Vector2(LaneX(lane) + NoteSize / 2f - 6f, LaneBottom + NoteSize / 2f),
                new Vector2(12f, LaneTop - LaneBottom), Palette.Shade, 6f);
        }
        for (int lane = 0; lane < Lanes; lane++)
        {
            song.initPos[lane] = UiKit.Group(panel.Transform, "Lane Start", UiKit.BottomLeft, new Vector2(LaneX(lane), LaneTop), Vector2.Zero).Transform;
            song.finalPos[lane] = UiKit.Group(panel.Transform, "Lane End", UiKit.BottomLeft, new Vector2(LaneX(lane), LaneBottom), Vector2.Zero).Transform;
        }
        Button note = UiKit.Button(panel.Transform, NoteName, "", UiKit.BottomLeft, new Vector2(0f, LaneTop), new Vector2(NoteSize, NoteSize), Palette.Coral);
        note.SceneObject.SetActive(false);
        song.fallingButton = note;

        song.Audio = song.SceneObject.AddComponent<AudioSource>();
        song.btnClickClip = GameSounds.Click;

        Transform stand = site.Spot("Guitar Spot");
        var camera = site.Builder.Object<VirtualCamera>("Song Camera", home);
        camera.Priority = 20;
        camera.FieldOfView = 40f;
        camera.Transform.Position = stand.Position + new Vector3(-3.4f, 1.9f, -3.2f);
        camera.Transform.LookAt(PlayingSpot(site) + new Vector3(0f, 1f, 0f));
        camera.SceneObject.SetActive(false);
        song.CameraGameObject = camera.SceneObject;
        panel.SceneObject.SetActive(false);
        return song;
    }

    private static float LaneX(int lane) => 660f + lane * 200f;

    /// <summary>Gets through the hand-over, then taps every note as it falls (or, idle, leaves them all) until a result shows.</summary>
    private sealed class MusicBot(LevelDefinition level, bool tapNotes) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return Until(() => Scenes.FindObject("Falling Buttons") is not null, 5f, "the falling notes");
            Doing = tapNotes ? "tapping notes" : "sitting the song out";
            while (Scenes.FindObject("Falling Buttons") is not null)
                yield return tapNotes ? TapLowestNote() : null;
        }

        /// <summary>
        /// Taps the note that has fallen farthest. The pointer comes down a frame after it moves and lifts a frame
        /// later, so it aims between where the note will be then; at a low frame rate a note moves far in a frame.
        /// </summary>
        private IEnumerator TapLowestNote()
        {
            if (LowestNote() is not { } note)
            {
                yield return null;
                yield break;
            }
            Vector2 before = note.RectTransform.ScreenRect.Center;
            yield return null;
            if (!note.IsAlive())
                yield break;
            Vector2 now = note.RectTransform.ScreenRect.Center;
            yield return Tap(now + (now - before) * 1.5f);
        }

        private static Button? LowestNote()
        {
            Button? lowest = null;
            foreach (Transform lane in LerpButtonsManager.Instance?.initPos ?? [])
            {
                for (int i = 0; i < lane.ChildCount; i++)
                {
                    if (lane.GetChild(i).SceneObject.GetComponent<Button>() is { } note && note.IsAlive() && note.SceneObject.ActiveInHierarchy
                        && (lowest is null || note.Transform.Position.Y < lowest.Transform.Position.Y))
                        lowest = note;
                }
            }
            return lowest;
        }
    }
}
