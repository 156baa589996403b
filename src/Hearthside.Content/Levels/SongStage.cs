using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Content.Sounds;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// A song played on the guitar by tapping the notes that fall down four lanes, built for a level: the meter along
/// the top, the minute's clock, the tally of misses and a camera on the mother playing at her place. A full meter
/// stops the clock and puts the song away before the level's own <see cref="OnWon"/> handlers run; the clock running
/// out puts it away and fails the level.
/// </summary>
public sealed class SongStage
{
    public const string PanelName = "Falling Buttons";
    public const string NoteName = "Falling Note";
    public const string CountdownName = "Song Countdown";
    public const float Seconds = 60f;

    private const int Lanes = 4;
    private const float LaneTop = 1000f;
    // Below the reference canvas's miss height, so a note left alone is a miss before it comes to rest.
    private const float LaneBottom = 40f;
    private const float NoteSize = 130f;

    public LerpButtonsManager Song { get; }

    /// <summary>The camera on the mother playing, switched on when the song starts.</summary>
    public SceneObject Camera { get; }

    /// <summary>Raised by a tap that finds the meter full, after the song has been put away.</summary>
    public CallbackList OnWon => Song.OnComplete;

    private readonly DelayTriggerEvent _countdown;
    private readonly Canvas _canvas;

    /// <param name="site">The level it belongs to.</param>
    /// <param name="place">Where the mother stands to play, and which way she faces.</param>
    /// <param name="eye">Where the song's camera stands; it looks at the mother's chest.</param>
    public SongStage(LevelSite site, Transform place, Vector3 eye)
    {
        Transform home = site.Activity.Transform;
        Canvas canvas = _canvas = UiKit.Canvas("Song Canvas", 20, home);
        Song = Build(site, canvas);
        Camera = SongCamera(site, eye, place.Position + new Vector3(0f, 1f, 0f));
        Song.CameraGameObject = Camera;

        _countdown = site.Builder.Object<DelayTriggerEvent>(CountdownName, home);
        _countdown.TimerText = Readout("Song Timer", 72f, Palette.Cream, UiKit.TopRight, new Vector2(-160f, -80f), new Vector2(220f, 100f));
        _countdown.TimerText.SceneObject.SetActive(false);
        var misses = site.Builder.Object<MissCounter>("Misses", home);
        misses.Text = Readout("Miss Count", 48f, Palette.Peach, UiKit.TopLeft, new Vector2(130f, -80f), new Vector2(340f, 80f));
        misses.Text.SceneObject.SetActive(false);
        Song.OnStart.AddPersistent(() => site.Activity.UI?.Focus(true));
        Song.OnStart.AddPersistent(misses.Text.SceneObject.SetActive, true);
        Song.OnButtonMiss.AddPersistent(misses.Count);

        ActionTrigger playing = Playing(site, place);
        Song.OnStart.AddPersistent(playing.SetAction);
        Song.OnComplete.AddPersistent(playing.StopAction);
        _countdown.Events.AddPersistent(playing.StopAction);
        SceneObject guitar = Guitar.Held(home, "Mother's Guitar");
        Song.OnStart.AddPersistent(() => TakeUp(guitar));
        Song.OnComplete.AddPersistent(guitar.SetActive, false);
        _countdown.Events.AddPersistent(guitar.SetActive, false);

        // Winning stops the clock first, so it cannot call the song failed over what the level does next.
        Song.OnComplete.AddPersistent(_countdown.SceneObject.SetActive, false);
        Song.OnComplete.AddPersistent(_countdown.TimerText.SceneObject.SetActive, false);
        Song.OnComplete.AddPersistent(Song.SceneObject.SetActive, false);
        _countdown.Events.AddPersistent(Song.SceneObject.SetActive, false);
        // Through the manager, as a spoiled dish fails: with the lose sound and the failure's hit.
        _countdown.Events.AddPersistent(() => ActivityManager.Instance?.CurrentActivityFailed());
    }

    /// <summary>Starts the notes falling and the clock running.</summary>
    public void Begin()
    {
        Song.StartGame();
        _countdown.TriggerEvent(Seconds);
    }

    /// <summary>Takes the tally and the camera away, for a level that goes on after the song.</summary>
    public void PutAway()
    {
        _canvas.SceneObject.SetActive(false);
        Camera.SetActive(false);
    }

    /// <summary>
    /// A readout over the room, on a dark pill so it reads against the light walls; the pill lies on the song's
    /// panel, so it shows while the song does.
    /// </summary>
    private Label Readout(string name, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image pill = UiKit.Box(Song.FallingButtonUI!.Transform, name + " Back", anchor, position, size, Palette.Cocoa.WithAlpha(0.8f), size.Y / 2f);
        return UiKit.Text(pill.Transform, name, "", fontSize, color, UiKit.Centre, Vector2.Zero, size);
    }

    /// <summary>Puts the guitar into the mother's arms, across her belly.</summary>
    private static void TakeUp(SceneObject guitar)
    {
        if (GameManager.Instance?.Player?.GetComponent<CharacterController>()?.m_Character?.GetBoneTransform(HumanBone.Chest) is not { } chest)
            return;
        guitar.Transform.SetParent(chest, keepWorldPose: false);
        guitar.SetActive(true);
    }

    /// <summary>The mother plays the guitar at her place for as long as the song lasts.</summary>
    private static ActionTrigger Playing(LevelSite site, Transform place)
    {
        var playing = site.Builder.Object<ActionTrigger>("Mother Guitar", site.Activity.Transform);
        playing.IsPlayer = true;
        playing.ActionToPerform = ActionNames.Guitar;
        playing.TeleportPosition = place;
        return playing;
    }

    private static SceneObject SongCamera(LevelSite site, Vector3 eye, Vector3 target)
    {
        var camera = site.Builder.Object<VirtualCamera>("Song Camera", site.Activity.Transform);
        camera.Priority = 20;
        camera.FieldOfView = 40f;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        camera.SceneObject.SetActive(false);
        return camera.SceneObject;
    }

    /// <summary>The falling-notes game: four lanes down the screen and the meter along the top.</summary>
    private static LerpButtonsManager Build(LevelSite site, Canvas canvas)
    {
        var song = site.Builder.Object<LerpButtonsManager>("Guitar Task", site.Activity.Transform);
        song.SceneObject.AddComponent<GuitarTask>();
        // One note a little under every second: 35 taps fill the meter well within the minute.
        song.waitTime = 0.8f;

        RectTransform panel = UiKit.Stretched(canvas.Transform, PanelName);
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
        // Played by pointer; a keyboard focus would only jump from falling note to falling note.
        note.Navigable = false;
        song.fallingButton = note;

        song.Audio = song.SceneObject.AddComponent<AudioSource>();
        song.btnClickClip = GameSounds.Click;
        panel.SceneObject.SetActive(false);
        return song;
    }

    private static float LaneX(int lane) => 660f + lane * 200f;
}
