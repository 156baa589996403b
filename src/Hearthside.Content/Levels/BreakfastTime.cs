using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Cooking;
using Hearthside.Content.House;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 0, "Breakfast Time": the mother wakes in the bedroom; the children are hungry and breakfast is made in the
/// kitchen. After the girl has asked for breakfast, a hint tells her where to go and the guide line leads her to the
/// kitchen counter; there the action button starts the cooking: the bowl first, then four more things chosen from
/// the panel and dragged into it. Wrong things spoil the taste; a spoiled breakfast fails the level, a good one is
/// dragged to the girl's place at the table, where she eats. Everything it adds sits under its activity, so it
/// exists only while it plays.
/// </summary>
public sealed class BreakfastTime() : LevelDefinition(0, "Breakfast Time", SceneNames.House, coins: 100, startSpot: "Bedroom Spot")
{
    public const string WakeUpName = "Wake-up Cutscene";
    public const string GirlTalkName = "Hungry Girl Talk";
    public const string Hint = "The children are hungry! Follow the glowing line to the kitchen.";
    public const string CounterSpot = "Cooking Spot";
    public const string StationName = "Breakfast Counter";
    public const string FocusCameraName = StationName + " Camera";
    public const string BowlName = StationName + " Bowl";
    public const string TableCameraName = "Breakfast Table Camera";
    public const string GirlPlaceName = "Girl's Place";
    public const string Goal = "Make breakfast! Tap a picture below, then drag that thing into the bowl.";
    public const string Serve = "Yummy! Now drag the bowl to your girl's plate.";
    public const string Spoiled = "Yuck! Too many wrong things. Breakfast is spoiled.";
    public const string Eating = "Thanks, Mom! It's delicious!";

    private const double AsleepUntil = 2.5;
    private const double SittingUntil = 4.2;
    private const double WakeUpSeconds = 6.5;

    /// <summary>The bowl, four things that belong and two that do not; five go in, so one wrong one still tastes fine.</summary>
    public static readonly Ingredient[] Items =
    [
        new("Bowl", ItemPicture.Bowl, Color.FromHex("#5B9BD5"), false, "Drag the bowl onto the cutting board.", "The bowl is ready. Now choose what goes in!")
            { IsTheBowl = true },
        new("Cereal", ItemPicture.Cereal, Color.FromHex("#E5A83A"), false, "Drag the cereal into the bowl.", "Crunchy cereal, yum!"),
        new("Milk", ItemPicture.Milk, Color.FromHex("#F4F6F8"), false, "Drag the milk into the bowl.", "Milk poured!") { Tint = "#FFF6E6" },
        new("Banana", ItemPicture.Banana, Color.FromHex("#F6D23A"), false, "Drag the banana into the bowl.", "Banana slices on top!"),
        new("Spoon", ItemPicture.Spoon, Color.FromHex("#B9C2CA"), false, "Drag the spoon into the bowl.", "A spoon to eat with!"),
        new("Salt", ItemPicture.Salt, Color.FromHex("#F1F1F1"), true, "Drag the salt into the bowl.", "Oops! Salt does not belong in breakfast."),
        new("Ketchup", ItemPicture.Ketchup, Color.FromHex("#D8322A"), true, "Drag the ketchup into the bowl.", "Yuck! Ketchup on cereal?") { Tint = "#E9897A" },
    ];

    /// <summary>Where the bowl goes: the cutting board on the counter.</summary>
    private static readonly Vector3 _board = new(-8.5f, 0.975f, -0.55f);
    private static readonly Vector3 _plate = new(-7.6f, 0.79f, -4.5f);

    public override LevelBot Bot() => new BreakfastBot(this, BreakfastBot.GoodBreakfast);

    /// <summary>A bot that puts both wrong things in and so loses the level.</summary>
    public override LevelBot LosingBot() => new BreakfastBot(this, BreakfastBot.SpoiledBreakfast);

    public override void Wire(LevelSite site)
    {
        TimelineController wakeUp = WakeUp(site);
        DialogueTrigger talk = Conversation.Build(site.Builder, GirlTalkName, site.Find("Girl"), 1.05f,
            "Good morning, Mom!",
            "Mom, we are hungry!",
            "Can we have breakfast, please?");
        site.Activity.OnInit.AddPersistent(wakeUp.Play);
        wakeUp.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd.AddPersistent(talk.TriggerDialogue);
        Wayfinding.ShowTheWay(site, talk.dialogues.DialogueEndEvent, Hint, CounterSpot);

        Transform home = site.Activity.Transform;
        ActionTrigger cooking = KitchenCounter.Build(home, site.Spot(CounterSpot));
        var station = new CookingStation(home, StationName, _board, new Vector3(-1f, 0f, 0f), _board + CookingStation.AboveHerHead, Items);
        cooking.OnActionStart.AddPersistent(station.Begin, Goal);
        station.Judge(Spoiled);
        CookTask task = station.Task;

        // Seen from the side, the board and the plate are as deep in the view as each other, so the bowl held at the
        // board's depth reaches the plate where the pointer shows it.
        SceneObject tableView = TaskView.Camera(home, TableCameraName, new Vector3(-5.1f, 2.4f, -1.85f), Vector3.Lerp(_board, _plate, 0.5f));
        DragObject bowl = ServingBowl(station.Bowl, GirlPlace(site, home, station));
        DelayTriggerEvent toTable = site.Builder.Object<DelayTriggerEvent>("To The Table", home);
        task.OnWin.AddPersistent(station.Finish, Serve);
        task.OnWin.AddPersistent(cooking.StopAction);
        task.OnWin.AddPersistent(toTable.TriggerEvent, 1.5f);
        toTable.Events.AddPersistent(station.Camera.SetActive, false);
        toTable.Events.AddPersistent(tableView.SetActive, true);
        toTable.Events.AddPersistent(() => bowl.Enabled = true);
    }

    /// <summary>The bowl in its place on the counter becomes something to drag once breakfast is made.</summary>
    private static DragObject ServingBowl(SceneObject bowl, Dropper place)
    {
        var box = bowl.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.07f, 0f);
        box.Size = new Vector3(0.4f, 0.2f, 0.4f);
        var drag = bowl.AddComponent<DragObject>();
        drag.DropZone = place;
        drag.Enabled = false;
        return drag;
    }

    /// <summary>The girl's plate: the bowl dropped there is her breakfast; she sits down to eat and the level completes.</summary>
    private static Dropper GirlPlace(LevelSite site, Transform home, CookingStation station)
    {
        SceneObject zone = TaskView.Volume(home, GirlPlaceName, _plate + new Vector3(0f, -0.25f, 0f), new Vector3(1f, 1.1f, 1f));
        var pose = new SceneObject("Bowl On Plate", zone.Transform).Transform;
        pose.Position = _plate;
        var place = zone.AddComponent<Dropper>();
        place.TriggerTags = [];
        place.DropPos = pose;

        var eat = site.Builder.Object<ActionTrigger>("Girl Eating", home);
        eat.Behavior = site.Find("Girl").GetComponent<HumanoidBehavior>();
        eat.ActionToPerform = ActionNames.Eating;
        eat.TeleportPosition = site.Spot("Girl Seat");
        place.OnDrop.AddPersistent(eat.SetAction);
        place.OnDrop.AddPersistent(station.Finish, Eating);
        place.OnDrop.AddPersistent(site.Activity.ActivityComplete, 3f);
        return place;
    }

    /// <summary>Asleep on the parents' bed, she sits up on its edge, stands and steps to where the level starts.</summary>
    private static TimelineController WakeUp(LevelSite site)
    {
        var cutscene = new CutsceneBuilder(site.Builder, WakeUpName, WakeUpSeconds);
        Transform start = site.Spot("Bedroom Spot");
        Transform bed = site.Spot("Bed Spot");
        Vector3 lying = bed.Position + new Vector3(0f, 0.08f, 1.7f);
        Vector3 edge = bed.Position + new Vector3(0f, 0.12f, 0.3f);

        cutscene.PlayerPoses()
            .AddKey(0, lying, CutsceneBuilder.Heading(180f))
            .AddKey(AsleepUntil, lying, CutsceneBuilder.Heading(180f))
            .AddKey(AsleepUntil + 0.6, edge, CutsceneBuilder.Heading(180f))
            .AddKey(SittingUntil, edge, CutsceneBuilder.Heading(180f))
            .AddKey(WakeUpSeconds - 0.3, start.Position, start.Rotation);
        cutscene.PlayerClips()
            .AddClip(ActionClips.For(ActionNames.Sleeping), 0, AsleepUntil)
            .AddClip(ActionClips.For(ActionNames.Sitting), AsleepUntil, SittingUntil - AsleepUntil)
            .AddClip(LocomotionClips.Walk(), SittingUntil, WakeUpSeconds - SittingUntil);

        Transform focus = bed;
        cutscene.Shots()
            .AddShot(cutscene.Camera("Bedside Camera", bed.Position + new Vector3(-2.6f, 1.6f, 1.2f), focus, new Vector3(0f, 0.6f, 1.2f), 45f), 0, SittingUntil)
            .AddShot(cutscene.Camera("Bedroom Door Camera", start.Position + new Vector3(-2.4f, 1.8f, -2.6f), start, new Vector3(0f, 1f, 0f), 50f),
                SittingUntil, WakeUpSeconds - SittingUntil);
        return cutscene.Controller;
    }

    /// <summary>
    /// Gets through the wake-up and the talk, walks the guide line's corners from the bedroom to the counter and
    /// presses the action button there; then chooses each of its items with its button and drags it into the bowl,
    /// and, if breakfast tastes good, drags the bowl to the girl's plate.
    /// </summary>
    private sealed class BreakfastBot(LevelDefinition level, string[] choices) : CookingBot(level)
    {
        public static readonly string[] GoodBreakfast = ["Bowl", "Cereal", "Milk", "Banana", "Spoon"];
        public static readonly string[] SpoiledBreakfast = ["Bowl", "Salt", "Cereal", "Ketchup", "Milk"];

        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return Until(() => PathManager.Instance is { corners.Count: > 1 }, 5f, "the guide line");
            Vector3[] route = [.. PathManager.Instance!.corners];
            for (int i = 1; i < route.Length; i++)
                yield return WalkTo(Mother, route[i], $"corner {i} of {route.Length - 1} of the guide line", within: i == route.Length - 1 ? 0.5f : 0.8f);
            yield return ClickButton("Action Button");
            yield return Until(() => CameraManager.Instance?.CameraBrain?.LiveCamera is { Name: FocusCameraName }, 5f, "the counter's camera");
            // The blend to the counter's camera has to settle before the screen shows things where they are.
            yield return Seconds(2.5f);
            foreach (string item in choices)
                yield return PutInBowl(item);
            if (choices != GoodBreakfast)
                yield break;
            yield return Until(() => CameraManager.Instance?.CameraBrain?.LiveCamera is { Name: TableCameraName }, 8f, "the table's camera");
            yield return Seconds(2.5f);
            SceneObject bowl = Scenes.FindObject(BowlName)!;
            yield return DragAt(bowl.Transform.Position + new Vector3(0f, 0.07f, 0f), _plate);
        }
    }
}
