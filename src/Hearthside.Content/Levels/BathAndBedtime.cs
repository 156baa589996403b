using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Cooking;
using Hearthside.Content.House;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Timeline;
using Hearthside.Engine.Tweening;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 7, "Bath and Bedtime", at night: the mother picks the baby up from the playpen, bathes it in the tub, where
/// the bubbles pop at a tap, then warms a bottle of milk in the kitchen and carries the baby to the crib; a lullaby
/// puts it to sleep and the level completes. She needs both hands at the counter, so the baby waits in its high
/// chair beside it while she cooks and is picked up again once the milk is ready. Coffee in the bottle spoils the
/// milk and fails the level.
/// </summary>
public sealed class BathAndBedtime() : LevelDefinition(7, "Bath and Bedtime", SceneNames.House, coins: 250, startSpot: "Sofa Spot")
{
    public const string CarriedBaby = "Bedtime Baby";
    public const string TubBaby = "Tub Baby";
    public const string CribBaby = "Sleeping Baby";
    public const string ChairBaby = "High Chair Baby";
    public const string HighChairVolume = "High Chair Volume";
    public const string StationName = "Warm Milk Counter";
    public const string CounterCameraName = StationName + " Camera";
    public const string PlaypenVolume = "Bedtime Playpen Volume";
    public const string TubVolume = "Tub Volume";
    public const string CribVolume = "Bedtime Crib Volume";
    public const string BubbleName = "Bubble ";
    public const int BubbleCount = 3;
    public const string BathCamera = "Bath Camera";
    public const string LullabyName = "Lullaby Cutscene";
    public const string PickHint = "Bath time! Pick the baby up from the playpen.";
    public const string BathHint = "Carry the baby to the bathtub.";
    public const string BubbleHint = "Tap the bubbles!";
    public const string DryHint = "All clean! Lift the baby out of the tub.";
    public const string ChairHint = "Time for warm milk! Carry the baby to the high chair in the kitchen.";
    public const string CounterHint = "Now warm the milk at the kitchen counter.";
    public const string Goal = "Warm milk for the baby! Tap a picture below, then drag it to the board.";
    public const string MilkReady = "Warm and sweet, just right!";
    public const string Spoiled = "Oh no! Coffee is not for babies. The milk is spoiled.";
    public const string FetchHint = "The milk is ready! Pick the baby up from the high chair.";
    public const string CribHint = "Now carry the baby to the crib.";
    private const double LullabySeconds = 6;

    /// <summary>The bottle first, then what fills it; three go in, and coffee among them spoils the milk.</summary>
    public static readonly Ingredient[] Items =
    [
        new("Bottle", ItemPicture.Bottle, Color.FromHex("#DCEBF5"), false, "Drag the bottle onto the cutting board.", "The bottle is ready. Now fill it!")
            { IsTheBowl = true },
        new("Milk", ItemPicture.Milk, Color.FromHex("#F4F6F8"), false, "Drag the milk into the bottle.", "Warm milk poured in!") { Tint = "#FFF6E6" },
        new("Honey", ItemPicture.Honey, Color.FromHex("#E8A317"), false, "Drag the honey into the bottle.", "A little honey, nice and sweet!") { Tint = "#F7E2A8" },
        new("Coffee", ItemPicture.Coffee, Color.FromHex("#7A4A2A"), true, "Drag the coffee into the bottle.", "Oh no! Coffee is not for babies!") { Tint = "#8A5A3C" },
    ];

    /// <summary>With one wrong item among three, the meter starts high enough that the coffee alone spoils the milk.</summary>
    private const float TasteStart = 0.35f;
    private const int ItemsInTheBottle = 3;

    private static readonly Vector3 _board = new(-8.5f, 0.975f, -0.55f);
    private static readonly Vector3 _highChairSeat = new(-10.1f, 0.8f, -1.3f);
    private static readonly Vector3 _bottleInTheCrib = new(-10.4f, 0.96f, 6.7f);

    private static readonly Vector3[] _bubbleSpots = [new(-3.1f, 0.85f, 7.0f), new(-2.4f, 1.0f, 7.5f), new(-1.7f, 0.85f, 7.0f)];

    // Ceiling lights (felt, not drawn: the camera looks down from above them) in the rooms the evening passes through, and the porch light.
    private static readonly (string Name, Vector3 At, float Range, float Intensity)[] _lamps =
    [
        ("Living Room Lamp", new(6.5f, 2.4f, -4f), 7f, 1.1f),
        ("Kitchen Lamp", new(-8f, 2.4f, -2f), 6.5f, 1f),
        ("Hallway Lamp", new(0f, 2.4f, -1.5f), 5f, 0.8f),
        ("Bathroom Lamp", new(-1.5f, 2.4f, 5.2f), 5.5f, 1.1f),
        ("Children's Room Lamp", new(-8.5f, 2.3f, 4.5f), 5.5f, 0.8f),
        ("Bedroom Lamp", new(8f, 2.4f, 4.5f), 6f, 0.8f),
        ("Porch Lamp", new(0f, 2.5f, -8.6f), 6f, 0.9f),
    ];

    public override LevelBot Bot() => new BedtimeBot(this, BedtimeBot.WarmMilk);

    /// <summary>A bot that puts coffee in the bottle and so loses the level.</summary>
    public override LevelBot LosingBot() => new BedtimeBot(this, BedtimeBot.CoffeeMilk);

    public override void Wire(LevelSite site)
    {
        Transform level = site.Activity.Transform;
        Night(site);
        int family = Settings.GetInt(SettingsKeys.Family);
        Animator baby = BabyCare.Baby(level, CarriedBaby, family, new Vector3(4.2f, 0.1f, -6f), 20f);
        var pick = new SceneObject("Bedtime Baby Pick", level).AddComponent<BabyPick>();
        pick.Baby = baby;
        site.Activity.OnInit.AddPersistent(pick.StartGame);

        Animator inTub = BabyCare.Baby(level, TubBaby, family, new Vector3(-2.4f, 0.35f, 7.2f), 180f);
        inTub.SceneObject.SetActive(false);
        Animator inChair = BabyCare.Baby(level, ChairBaby, family, _highChairSeat, 180f);
        inChair.SceneObject.SetActive(false);
        Animator asleep = BabyCare.Baby(level, CribBaby, family, new Vector3(-10.6f, 0.9f, 6.85f), 180f);
        asleep.SceneObject.SetActive(false);
        // From beside her rather than over her head, which would hide the tub.
        SceneObject view = TaskView.Camera(level, BathCamera, new Vector3(-0.9f, 2.4f, 5.4f), new Vector3(-2.4f, 0.6f, 7.2f));
        TapObject[] bubbles = Bubbles(level);

        var hints = new SceneObject("Hints", level).AddComponent<InfoController>();
        ShowStatus badges = TaskView.Badges(level, "Pop!", "Splash!", "Squeaky clean!");
        Transform toPlaypen = site.Spot("Playpen Spot"), toTub = site.Spot("Bathtub Spot"), toCrib = site.Spot("Crib Spot");
        Transform toChair = site.Spot("High Chair Spot"), toCounter = site.Spot("Cooking Spot");
        site.Activity.OnInit.AddPersistent(hints.SetInfoText, PickHint);
        site.Activity.OnInit.AddPersistent(() => TaskView.ShowTheFirstWay(toPlaypen));
        TimelineController lullaby = Lullaby(site, asleep);
        lullaby.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd.AddPersistent(() => site.Activity.ActivityComplete(0.5f));

        SceneObject playpen = BabyCare.ButtonVolume(level, PlaypenVolume, toPlaypen.Position, out ButtonEventsAssign pickUp);
        SceneObject tub = BabyCare.ButtonVolume(level, TubVolume, toTub.Position, out ButtonEventsAssign tubButton);
        SceneObject chair = BabyCare.ButtonVolume(level, HighChairVolume, toChair.Position, out ButtonEventsAssign chairButton);
        SceneObject crib = BabyCare.ButtonVolume(level, CribVolume, toCrib.Position, out ButtonEventsAssign putDown);
        tub.SetActive(false);
        chair.SetActive(false);
        crib.SetActive(false);
        pickUp.OnButtonClick.AddPersistent(pick.SetBaby);
        pickUp.OnButtonClick.AddPersistent(hints.SetInfoText, BathHint);
        pickUp.OnButtonClick.AddPersistent(() =>
        {
            playpen.SetActive(false);
            tub.SetActive(true);
            TaskView.ShowTheWay(toTub);
        });

        ActionTrigger bathing = Bathing(level, toTub);
        SeatAndLift(tubButton, tub, pick, inTub, () =>
        {
            bathing.SetAction();
            inTub.CrossFade(ActionNames.Laugh, 0.2f);
            hints.SetInfoText(BubbleHint);
            TaskView.Raise(view);
            foreach (TapObject bubble in bubbles)
            {
                bubble.SceneObject.SetActive(true);
                bubble.JobDone(false);
            }
        }, () =>
        {
            hints.SetInfoText(ChairHint);
            chair.SetActive(true);
            TaskView.ShowTheWay(toChair);
        });

        // Her hands are full at the counter: it takes the button only once the baby sits in the high chair.
        ActionTrigger cooking = KitchenCounter.Build(level, toCounter);
        SceneObject counter = level.Find(KitchenCounter.VolumeName)!.SceneObject;
        counter.SetActive(false);
        SeatAndLift(chairButton, chair, pick, inChair, () =>
        {
            hints.SetInfoText(CounterHint);
            counter.SetActive(true);
            TaskView.ShowTheWay(toCounter);
        }, () =>
        {
            hints.SetInfoText(CribHint);
            crib.SetActive(true);
            TaskView.ShowTheWay(toCrib);
        });
        SceneObject bottle = WarmMilk(level, cooking, () =>
        {
            hints.SetInfoText(FetchHint);
            chair.SetActive(true);
            TaskView.ShowTheWay(toChair);
        });
        putDown.OnButtonClick.AddPersistent(() =>
        {
            crib.SetActive(false);
            pick.DropBaby();
            // The bottle she warmed goes to bed with the baby.
            bottle.Transform.SetPositionAndRotation(_bottleInTheCrib, Quat.Euler(0f, 20f, -90f));
            asleep.SceneObject.SetActive(true);
            asleep.CrossFade(ActionNames.Sleeping, 0f);
            lullaby.Play();
        });

        foreach (TapObject bubble in bubbles)
        {
            Transform shape = bubble.Transform;
            // A quick second tap would lay its badge over the first one's.
            bubble.OnTap.AddPersistent(badges.Hide);
            bubble.OnTap.AddPersistent(badges.Show);
            bubble.OnTap.AddPersistent(() =>
            {
                shape.ScaleTo(Vector3.Zero, 0.25f);
                if (!Array.TrueForAll(bubbles, b => b.IsJobDone))
                    return;
                view.SetActive(false);
                bathing.StopAction();
                UIManager.Instance?.Focus(false);
                hints.SetInfoText(DryHint);
                tub.SetActive(true);
            });
        }
    }

    /// <summary>
    /// She washes the baby standing at the tub's spot: wherever she stood in the tub's volume, her body could come
    /// between the camera and a bubble and take its tap.
    /// </summary>
    private static ActionTrigger Bathing(Transform level, Transform tubSpot)
    {
        var bathing = new SceneObject("Mother Bathing", level).AddComponent<ActionTrigger>();
        bathing.IsPlayer = true;
        bathing.ActionToPerform = ActionNames.Washing;
        bathing.TeleportPosition = tubSpot;
        return bathing;
    }

    /// <summary>
    /// The button at a seat for the baby (the tub, the high chair) first puts the carried baby down there, and the
    /// next time lifts it back into her arms; the volume sleeps in between until the level wakes it again.
    /// </summary>
    private static void SeatAndLift(ButtonEventsAssign button, SceneObject volume, BabyPick pick, Animator seated, Action afterSeating, Action afterLifting)
    {
        button.OnButtonClick.AddPersistent(() =>
        {
            volume.SetActive(false);
            if (!seated.SceneObject.ActiveSelf)
            {
                pick.DropBaby();
                seated.SceneObject.SetActive(true);
                afterSeating();
                return;
            }
            seated.SceneObject.SetActive(false);
            pick.Baby!.SceneObject.SetActive(true);
            pick.SetBaby();
            afterLifting();
        });
    }

    /// <summary>The bottle warmed at the counter; good milk lets her go back for the baby, coffee in it fails the level.</summary>
    private static SceneObject WarmMilk(Transform level, ActionTrigger cooking, Action then)
    {
        var station = new CookingStation(level, StationName, _board, new Vector3(-1f, 0f, 0f), _board + CookingStation.AboveHerHead, Items,
            TasteStart, Dish.Bottle, ItemsInTheBottle);
        cooking.OnActionStart.AddPersistent(station.Begin, Goal);
        station.Judge(Spoiled);
        CookTask task = station.Task;
        var ready = new SceneObject("Milk Ready", level).AddComponent<DelayTriggerEvent>();
        task.OnWin.AddPersistent(station.Finish, MilkReady);
        task.OnWin.AddPersistent(cooking.StopAction);
        task.OnWin.AddPersistent(ready.TriggerEvent, 1.5f);
        ready.Events.AddPersistent(station.Close);
        ready.Events.AddPersistent(then);
        return station.Bowl;
    }

    /// <summary>The night: a dark blue sky and mood, lamps in the rooms, and the windows glowing from inside.</summary>
    private static void Night(LevelSite site)
    {
        var night = new SceneObject("Night", site.Activity.Transform).AddComponent<HouseNight>();
        night.Sun = site.Find("Sun").GetComponent<Light>();
        night.Day = site.Find("Lighting").GetComponent<SceneLighting>();
        night.WindowGlass = site.Find("House").Transform.FindDeep("Kitchen Window")!.SceneObject.GetComponent<MeshRenderer>()!.Material;
        var mood = new SceneObject("Night Lighting", night.Transform).AddComponent<SceneLighting>();
        mood.AmbientColor = new Color(0.13f, 0.15f, 0.27f);
        mood.GroundColor = new Color(0.10f, 0.09f, 0.13f);
        mood.FogColor = new Color(0.07f, 0.09f, 0.18f);
        mood.SkyColor = new Color(0.02f, 0.03f, 0.09f);
        mood.FogStart = 25f;
        mood.FogEnd = 90f;
        foreach ((string name, Vector3 at, float range, float intensity) in _lamps)
        {
            var lamp = new SceneObject(name, night.Transform).AddComponent<PointLight>();
            lamp.Transform.Position = at;
            lamp.Range = range;
            lamp.Intensity = intensity;
        }
    }

    /// <summary>The lullaby: a slow look at the baby falling asleep in the crib.</summary>
    private static TimelineController Lullaby(LevelSite site, Animator baby)
    {
        var cutscene = new CutsceneBuilder(site.Builder, LullabyName, LullabySeconds);
        cutscene.Root.Transform.SetParent(site.Activity.Transform, keepWorldPose: true);
        cutscene.Track(new AnimationTrack(CribBaby), baby).AddClip(BabyClips.Sleep(), 0, LullabySeconds);
        // She stands at the crib's spot: anywhere else in its volume she could stand in the camera's view of the baby.
        Transform spot = site.Spot("Crib Spot");
        cutscene.PlayerPoses().AddKey(0, spot.Position, spot.Rotation).AddKey(LullabySeconds, spot.Position, spot.Rotation);
        cutscene.PlayerClips().AddClip(LocomotionClips.Idle(), 0, LullabySeconds);
        Vector3 eye = baby.Transform.Position + new Vector3(1.2f, 1.1f, -1.3f);
        cutscene.Shots().AddShot(cutscene.Camera("Lullaby Camera", eye, baby.Transform, new Vector3(0f, 0.2f, 0f), 35f), 0, LullabySeconds);
        return cutscene.Controller;
    }

    /// <summary>Soap bubbles over the water; hidden until the baby is in the tub.</summary>
    private static TapObject[] Bubbles(Transform level)
    {
        var bubbles = new TapObject[BubbleCount];
        for (int i = 0; i < BubbleCount; i++)
        {
            SceneObject bubble = TaskView.Thing(level, BubbleName + (i + 1), _bubbleSpots[i], new Vector3(0.36f, 0.36f, 0.36f),
                new Color(0.85f, 0.92f, 1f), Meshes.Sphere(0.18f));
            bubble.GetComponent<MeshRenderer>()!.Material!.Glossiness = 0.9f;
            bubble.Transform.MoveTo(_bubbleSpots[i] + new Vector3(0f, 0.12f, 0f), 0.9f + i * 0.2f).SetLoops(-1, LoopType.Yoyo);
            bubbles[i] = bubble.AddComponent<TapObject>();
            bubbles[i].IsJobDone = true;
            bubble.SetActive(false);
        }
        return bubbles;
    }

    /// <summary>
    /// Carries the baby from the playpen to the tub, pops the bubbles, seats it in the high chair, warms the milk with
    /// the chosen things, and with good milk fetches the baby again and carries it on to the crib.
    /// </summary>
    private sealed class BedtimeBot(LevelDefinition level, string[] choices) : CookingBot(level)
    {
        public static readonly string[] WarmMilk = ["Bottle", "Milk", "Honey"];
        public static readonly string[] CoffeeMilk = ["Bottle", "Milk", "Coffee"];

        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return WalkToSpot("Playpen Spot");
            yield return ClickButton("Action Button");
            yield return Until(InHerArms, 5f, "the baby in her arms");
            yield return WalkToSpot("Bathtub Spot");
            yield return ClickButton("Action Button");
            yield return Until(() => Scenes.FindObject(TubBaby) is { ActiveInHierarchy: true }, 5f, "the baby in the tub");
            yield return UntilViewFrom(BathCamera);
            for (int i = 1; i <= BubbleCount; i++)
            {
                var bubble = Scenes.FindObject(BubbleName + i)!.GetComponent<TapObject>()!;
                yield return TapAt(bubble.Transform.Position);
                yield return Until(() => bubble.IsJobDone, 2f, $"bubble {i} to pop");
                yield return Seconds(0.3f);
            }
            yield return ClickButton("Action Button");
            yield return Until(InHerArms, 5f, "the baby out of the tub");
            yield return WalkToSpot("High Chair Spot");
            yield return ClickButton("Action Button");
            yield return Until(() => Scenes.FindObject(ChairBaby) is { ActiveInHierarchy: true }, 5f, "the baby in the high chair");
            yield return WalkToSpot("Cooking Spot");
            yield return ClickButton("Action Button");
            yield return UntilViewFrom(CounterCameraName);
            foreach (string item in choices)
                yield return PutInBowl(item);
            if (choices != WarmMilk)
                yield break;
            yield return Until(() => Scenes.FindObject(HighChairVolume) is { ActiveInHierarchy: true }, 8f, "the milk to be ready");
            yield return WalkToSpot("High Chair Spot");
            yield return ClickButton("Action Button");
            yield return Until(InHerArms, 5f, "the baby out of the high chair");
            yield return WalkToSpot("Crib Spot");
            yield return ClickButton("Action Button");
            yield return Until(() => Scenes.FindObject(CribBaby) is { ActiveInHierarchy: true }, 5f, "the baby in the crib");
            yield return PassStory();
        }

        private static bool InHerArms() => Scenes.FindObject(CarriedBaby)?.Transform.Parent?.Name == HumanoidBuilder.BabyPickPointName;
    }
}
