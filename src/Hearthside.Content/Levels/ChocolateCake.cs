/*
 * Builds the cake level as a chain of events: Wire creates the objects of each stage up front, and
 * each stage's ending is subscribed to what starts the next. Control passes from the father's talk
 * to the cooking station, then to the mixing task, the tin, the oven and the countdown that
 * completes the activity. Build order matters because later helpers take what earlier ones made:
 * the mixing works inside the station's bowl, and the tin needs the oven as its drop zone. The
 * nested bot plays the same chain from outside, finding the pad, meter, tin and counter camera by
 * the public name constants.
 */
using System.Collections;
using System.Numerics;
using Hearthside.Content.Cooking;
using Hearthside.Content.House;
using Hearthside.Content.Story;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 2, "Chocolate Cake": the father asks for a cake for the boy's birthday. At the counter the batter is
/// made (cocoa turns it brown; pepper and onion spoil it), then mixed by holding the mix button until the meter is
/// full; the cake tin is dragged into the oven, and a ten-second countdown bakes it while the camera watches the
/// oven. Everything it adds sits under its activity.
/// </summary>
public sealed class ChocolateCake() : LevelDefinition(2, "Chocolate Cake", SceneNames.House, coins: 150, startSpot: "Dining Table Spot")
{
    public const string FatherTalkName = "Birthday Cake Talk";
    public const string StationName = "Cake Counter";
    /// <summary>
    /// The bot waits for a live camera of exactly this name, so it has to equal the name the
    /// cooking station gives its own camera.
    /// </summary>
    public const string CounterCameraName = StationName + " Camera";
    public const string MixPadName = "Mix Pad";
    public const string MixMeterName = "Mix Meter";
    public const string TinName = "Cake Tin";
    public const string OvenCameraName = "Oven Camera";
    public const string BakingName = "Baking Countdown";
    public const string Hint = "Go to the kitchen counter and bake the cake!";
    public const string Goal = "Make the batter! Tap a picture below, then drag that thing into the bowl.";
    public const string MixLine = "Hold the Mix button to stir the batter.";
    public const string TinLine = "Drag the cake tin into the oven.";
    public const string BakingLine = "Baking... the cake is nearly ready!";
    public const string Spoiled = "Yuck! That batter tastes awful. The cake is spoiled.";
    /// <summary>
    /// Sets both the countdown and how long the oven camera holds its view, so the two stay equal.
    /// The clock's first text, "10", is written out separately and has to be changed along with it.
    /// </summary>
    public const float BakingSeconds = 10f;

    /// <summary>
    /// The names double as keys: the bot presses the buttons and finds the things by them, and the
    /// mixing asks the station for the pieces of "Eggs". Renaming an entry means changing those
    /// strings too. The flag after the colour is true only for the two things that spoil the
    /// batter, the pepper and the onion.
    /// </summary>
    public static readonly Ingredient[] Items =
    [
        new("Flour", ItemPicture.Flour, Color.FromHex("#EFE4CF"), false, "Drag the flour into the bowl.", "Flour in!") { Tint = "#F3E7CF" },
        new("Eggs", ItemPicture.Eggs, Color.FromHex("#F6C94A"), false, "Drag the eggs into the bowl.", "Two eggs cracked in!"),
        new("Sugar", ItemPicture.Sugar, Color.FromHex("#FFFFFF"), false, "Drag the sugar into the bowl.", "Sweet!"),
        new("Butter", ItemPicture.Butter, Color.FromHex("#F7E08A"), false, "Drag the butter into the bowl.", "Soft butter in!"),
        new("Cocoa", ItemPicture.Cocoa, Color.FromHex("#6B3A1E"), false, "Drag the cocoa into the bowl.", "Cocoa makes it chocolate!") { Tint = "#6B3A1E" },
        new("Pepper", ItemPicture.Pepper, Color.FromHex("#3A3A3A"), true, "Drag the pepper into the bowl.", "Achoo! Pepper in a cake?"),
        new("Onion", ItemPicture.Onion, Color.FromHex("#B5577F"), true, "Drag the onion into the bowl.", "Oh no! Onion does not go in a cake."),
    ];

    private static readonly Vector3 _bowl = new(-8.5f, 0.975f, -0.55f);
    private static readonly Vector3 _tin = new(-5.95f, 0.95f, -0.6f);
    /// <summary>
    /// Shared by the drop volume, the oven camera, the tin view and the bot's drag, so moving it
    /// shifts them all. The tin's resting place inside the oven has its own coordinates and does
    /// not follow.
    /// </summary>
    private static readonly Vector3 _ovenMouth = new(-4.8f, 0.4f, -1.05f);

    public override LevelBot Bot() => new CakeBot(this, CakeBot.GoodBatter);

    /// <summary>A bot that stirs the pepper and the onion into the batter and so loses the level.</summary>
    public override LevelBot LosingBot() => new CakeBot(this, CakeBot.SpoiledBatter);

    public override void Wire(LevelSite site)
    {
        DialogueTrigger talk = Conversation.Build(site.Builder, FatherTalkName, site.Find("Father"), 1.6f,
            "Honey, tomorrow is our boy's birthday!",
            "Could you bake him a chocolate cake?",
            "I'll keep him busy. Don't tell him!");
        site.Activity.OnInit.AddPersistent(talk.TriggerDialogue);
        Transform home = site.Activity.Transform;
        // Hung on the end of the talk rather than on the activity's start, so the hint and the way
        // to the counter wait until the father has finished.
        Wayfinding.ShowTheWay(site, talk.dialogues.DialogueEndEvent, Hint, "Cooking Spot");

        ActionTrigger cooking = KitchenCounter.Build(home, site.Spot("Cooking Spot"));
        var station = new CookingStation(home, StationName, _bowl, new Vector3(-1f, 0f, 0f), _bowl + CookingStation.AboveHerHead, Items);
        cooking.OnActionStart.AddPersistent(station.Begin, Goal);
        station.Judge(Spoiled);
        CookTask task = station.Task;

        MixTask mixing = Mixing(home, station);
        // Winning the cooking task does not complete the level; it swaps the instruction line and
        // hands over to the mixing task.
        task.OnWin.AddPersistent(station.Finish, MixLine);
        task.OnWin.AddPersistent(mixing.StartTask);

        // Built before the tin, which takes this dropper as its drop zone.
        Dropper oven = Oven(site, home, station, cooking);
        // Looks at the midpoint between the tin and the oven mouth, (-5.375, 0.675, -0.825), so
        // that the start and the end of the drag lie to either side of the view's centre.
        SceneObject tinView = TaskView.Camera(home, "Cake Tin Camera", new Vector3(-5.8f, 2.2f, -3.2f), Vector3.Lerp(_tin, _ovenMouth, 0.5f));
        DragObject tin = CakeTin(home, oven);
        mixing.OnDone.AddPersistent(station.Finish, TinLine);
        // The station's camera goes off as the tin's view comes on, and that view is dropped in
        // turn once the oven has the tin.
        mixing.OnDone.AddPersistent(station.Camera.SetActive, false);
        mixing.OnDone.AddPersistent(tinView.SetActive, true);
        mixing.OnDone.AddPersistent(tin.SceneObject.SetActive, true);
        oven.OnDrop.AddPersistent(tinView.SetActive, false);
    }

    /// <summary>The whisk in the bowl, the splashes, the batter's wobble and the panel with the hold-to-mix pad and its meter.</summary>
    private static MixTask Mixing(Transform home, CookingStation station)
    {
        var mix = new SceneObject("Cake Mixing", home).AddComponent<MixTask>();
        mix.RotateSpeed = 6;
        Transform bowl = station.Bowl.Transform;

        var whisk = new SceneObject("Whisk", bowl);
        whisk.Transform.LocalPosition = new Vector3(0.03f, 0.2f, 0f);
        whisk.Transform.LocalRotation = Quat.Euler(0f, 0f, 12f);
        var wires = new SceneObject("Wires", whisk.Transform).AddComponent<MeshRenderer>();
        wires.Mesh = Meshes.Sphere(0.05f, 10, 8);
        wires.Material = new Material("Whisk", Color.FromHex("#C9D1D8"));
        wires.Transform.LocalPosition = new Vector3(0.04f, -0.06f, 0f);
        wires.Transform.LocalScale = new Vector3(0.7f, 1.4f, 0.7f);
        var handle = new SceneObject("Handle", whisk.Transform).AddComponent<MeshRenderer>();
        handle.Mesh = Meshes.Cylinder(0.012f, 0.2f, 10);
        handle.Material = new Material("Whisk Handle", Color.FromHex("#E86F51"));
        handle.Transform.LocalPosition = new Vector3(0.04f, 0.08f, 0f);
        // Hidden until the mixing's start event shows it; the done event hides it again.
        whisk.SetActive(false);
        mix.Grinder = whisk.Transform;

        // The station's bowl must already have a child named "Liquid", since the wobble and the
        // mixing task both use it without a null check.
        Transform liquid = bowl.Find("Liquid")!;
        TweenAnimation wobble = UiKit.Animate(liquid.SceneObject, TweenKind.Scale, Vector3.One, new Vector3(1.04f, 1.6f, 1.04f), 0.35f);
        wobble.Id = MixTask.MixTween;
        // Keeps the batter still when the bowl appears. The id set above is the handle by which
        // the wobble can be started for the mixing.
        wobble.PlayOnEnable = false;
        mix.Milk = liquid;
        mix.EggMaterial = station.PiecesOf("Eggs");

        var splashes = new SceneObject("Batter Splashes", bowl);
        splashes.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        splashes.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var particles = splashes.AddComponent<ParticleSystem>();
        particles.EmissionRate = 30f;
        particles.StartLifetime = 0.5f;
        particles.StartSpeed = 0.6f;
        particles.StartSize = 0.025f;
        particles.Gravity = 2f;
        particles.ConeAngle = 40f;
        particles.StartColor = Color.FromHex("#8A5A3C");
        particles.Material = new Material("Batter Drop", Color.FromHex("#8A5A3C"));
        // Starts hidden. The subscriptions here only ever switch the splashes off, at the end of
        // mixing; showing them is left to the task that receives them in Particles.
        splashes.SetActive(false);
        mix.Particles = splashes;

        MixPanel.Build(home, mix, MixPadName, MixMeterName, "Hold to mix");
        mix.OnStart.AddPersistent(whisk.SetActive, true);
        mix.OnDone.AddPersistent(whisk.SetActive, false);
        mix.OnDone.AddPersistent(splashes.SetActive, false);
        return mix;
    }

    /// <summary>The cake tin on the counter by the stove, waiting for the mixed batter.</summary>
    private static DragObject CakeTin(Transform home, Dropper oven)
    {
        // The lift is half the tin's height of 0.1, which puts it at y = 0.95 + 0.05 = 1.0.
        SceneObject tin = TaskView.Thing(home, TinName, _tin + new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.3f), Color.FromHex("#6B3A1E"),
            Meshes.Cylinder(0.15f, 0.1f, 24));
        var drag = tin.AddComponent<DragObject>();
        drag.DropZone = oven;
        // Stays hidden, and so cannot be dragged, until the mixing's done event shows it.
        tin.SetActive(false);
        return drag;
    }

    /// <summary>The oven's mouth takes the tin; then a countdown bakes the cake while a camera watches the oven.</summary>
    private static Dropper Oven(LevelSite site, Transform home, CookingStation station, ActionTrigger cooking)
    {
        // The 0.4 drop cancels the mouth's own height, placing the volume at y = 0.
        SceneObject zone = TaskView.Volume(home, "Oven Mouth", _ovenMouth + new Vector3(0f, -0.4f, 0f), new Vector3(1f, 0.9f, 0.7f));
        var inside = new SceneObject("In The Oven", zone.Transform).Transform;
        // A world position, although the object is a child of the zone. It lies half a unit
        // further along z than the mouth (-0.55 against -1.05), so the tin comes to rest inside
        // the oven and not in its doorway.
        inside.Position = new Vector3(-4.8f, 0.35f, -0.55f);
        var oven = zone.AddComponent<Dropper>();
        oven.TriggerTags = [];
        oven.DropPos = inside;

        var camera = site.Builder.Object<VirtualCamera>(OvenCameraName, home);
        camera.Priority = 0;
        camera.FieldOfView = 45f;
        // Works out at (-5.7, 1.3, -2.85): to one side of the mouth, above it and back from it.
        camera.Transform.Position = _ovenMouth + new Vector3(-0.9f, 0.9f, -1.8f);
        camera.Transform.LookAt(_ovenMouth);
        var focus = site.Builder.Object<CameraFocus>("Oven Focus", home);
        focus.VirtualCameraFocus = camera;
        focus.FocusTimer = BakingSeconds;
        // The task's camera already holds the controls; the focus gives them back when the cake is out.
        focus.OffControls = false;
        focus.Priority = 30;

        var baking = site.Builder.Object<DelayTriggerEvent>(BakingName, home);
        Image clock = UiKit.Box(UiKit.Canvas("Baking Canvas", 22, home).Transform, "Baking Clock", UiKit.Top, new Vector2(-660f, UiKit.UnderHintCard),
            new Vector2(200f, 120f), Palette.Sun, 40f);
        baking.TimerText = UiKit.Text(clock.Transform, "Seconds", "10", 80f, Palette.Cocoa, UiKit.Centre, Vector2.Zero, new Vector2(200f, 120f));
        baking.TimerText.SceneObject.SetActive(false);
        // The drop is the single start signal for baking: the line, the camera focus, the
        // countdown and the clock all hang on it, so none of them can run before the tin is in.
        oven.OnDrop.AddPersistent(station.Finish, BakingLine);
        oven.OnDrop.AddPersistent(focus.Focus);
        oven.OnDrop.AddPersistent(baking.TriggerEvent, BakingSeconds);
        oven.OnDrop.AddPersistent(clock.SceneObject.SetActive, true);
        baking.Events.AddPersistent(clock.SceneObject.SetActive, false);
        // The mother's cooking action, begun at the counter, lasts through mixing and baking and
        // is ended only here, when the countdown runs out.
        baking.Events.AddPersistent(cooking.StopAction);
        baking.Events.AddPersistent(station.Close);
        baking.Events.AddPersistent(site.Activity.ActivityComplete, 1f);
        // Hidden last, once its text and subscriptions are in place; the drop shows it and the
        // countdown's end hides it.
        clock.SceneObject.SetActive(false);
        return oven;
    }

    /// <summary>
    /// Gets through the father's talk, walks to the counter and starts the cooking, puts in its five choices and, if
    /// the batter tastes good, mixes (holding, letting go and holding again until the meter is full), then drags the
    /// tin into the oven.
    /// </summary>
    private sealed class CakeBot(LevelDefinition level, string[] choices) : CookingBot(level)
    {
        public static readonly string[] GoodBatter = ["Flour", "Eggs", "Sugar", "Butter", "Cocoa"];
        public static readonly string[] SpoiledBatter = ["Flour", "Pepper", "Eggs", "Onion", "Cocoa"];

        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return WalkToSpot("Cooking Spot");
            yield return ClickButton("Action Button");
            // Pressing the button only asks for the cooking to start; the live camera's name is
            // the evidence that the station has really taken over the view.
            yield return Until(() => CameraManager.Instance?.CameraBrain?.LiveCamera is { Name: CounterCameraName }, 5f, "the counter's camera");
            yield return Seconds(2.5f);
            foreach (string item in choices)
                yield return PutInBowl(item);
            // Compares array references, not contents. It works because Bot passes this very
            // array; a copy holding the same five names would count as spoiled and stop here.
            if (choices != GoodBatter)
                yield break;

            SceneObject? pad = null;
            // The lambda stores the pad while testing for it, so the object found is at hand once
            // the wait succeeds.
            yield return Until(() => (pad = Scenes.FindObject(MixPadName)) is not null, 8f, "the mix button");
            var meter = Scenes.FindObject(MixMeterName)!.GetComponent<Slider>()!;
            Vector2 centre = RectTransform.Of(pad!).ScreenRect.Center;
            // Three seconds are too short a hold to rely on for a full meter, so the bot lets go,
            // pauses and presses again, which exercises resuming a half-done mix. The second hold
            // ends on the meter's value instead of on time.
            yield return Hold(centre, 3f);
            yield return Seconds(1f);
            Doing = "mixing until the meter is full";
            Hands.MovePointer(centre);
            Hands.SetPointerDown(true);
            yield return Until(() => meter.Value >= 1f, 12f, "the mix meter to fill");
            Hands.SetPointerDown(false);
            yield return null;

            yield return Until(() => Scenes.FindObject(TinName) is not null, 5f, "the cake tin");
            yield return Seconds(2.5f);
            SceneObject tin = Scenes.FindObject(TinName)!;
            // Aims at the mouth, not at the resting place inside. Success is then read from the
            // tin's own reached flag, with two seconds allowed for it.
            yield return DragAt(tin.Transform.Position, _ovenMouth);
            yield return Until(() => tin.GetComponent<DragObject>()!.IsReached, 2f, "the tin in the oven");
        }

        private IEnumerator Hold(Vector2 screen, float seconds)
        {
            Doing = $"holding the mix button for {seconds:0.#} s";
            Hands.MovePointer(screen);
            // Lets a frame pass with the pointer already over the pad, so that the press lands
            // there and not where the pointer was before.
            yield return null;
            Hands.SetPointerDown(true);
            yield return Seconds(seconds);
            Hands.SetPointerDown(false);
            // Gives the release a frame of its own before the caller goes on, so a following press
            // is seen as a new one.
            yield return null;
        }
    }
}
