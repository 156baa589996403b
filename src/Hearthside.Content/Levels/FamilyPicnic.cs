using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Cooking;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Timeline;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 8, "Family Picnic": the whole family has a picnic on the blanket in the garden. It opens with the family
/// gathering, or, straight after bedtime, with the next morning; finishing level 7 raises the flag that chooses.
/// After the gathering the mother makes the sandwiches on a plate on the blanket (the morning after skips them); then
/// she stirs the lemonade in its jug, plays the family a song on the guitar, and they share it all in the finale.
/// Spoiled sandwiches or a song not finished in its minute fail the level.
/// </summary>
public sealed class FamilyPicnic() : LevelDefinition(8, "Family Picnic", SceneNames.House, coins: 300, startSpot: "Picnic Spot")
{
    public const string GatheringName = "Family Gathering Cutscene";
    public const string MorningAfterName = "Morning After Cutscene";

    public const string FinaleName = "Picnic Finale Cutscene";
    public const string JugName = "Lemonade Jug";
    public const string LemonadeCameraName = "Lemonade Camera";
    public const string MixPadName = "Lemonade Mix Pad";
    public const string MixMeterName = "Lemonade Mix Meter";
    public const string SandwichesName = "Sandwich Plate";
    public const string SandwichCameraName = SandwichesName + " Camera";
    public const string SandwichGoal = "Make the sandwiches! Tap a picture below, then drag that thing onto the plate.";
    public const string SandwichesDone = "Yummy sandwiches! Now stir the lemonade.";
    public const string Spoiled = "Yuck! Nobody wants to eat those sandwiches.";

    /// <summary>Five of these go on the plate: one wrong thing still tastes fine, two spoil the sandwiches.</summary>
    public static readonly Ingredient[] Sandwich =
    [
        new("Bread", ItemPicture.Bread, Color.FromHex("#E9C98F"), false, "Drag the bread onto the plate.", "Fresh bread!"),
        new("Cheese", ItemPicture.Cheese, Color.FromHex("#F5C842"), false, "Drag the cheese onto the plate.", "Cheese, please!"),
        new("Lettuce", ItemPicture.Lettuce, Color.FromHex("#6DBF4B"), false, "Drag the lettuce onto the plate.", "Crunchy lettuce!"),
        new("Tomato", ItemPicture.Tomato, Color.FromHex("#E2412F"), false, "Drag the tomato onto the plate.", "Juicy tomato slices!"),
        new("Ham", ItemPicture.Ham, Color.FromHex("#F0A0A8"), false, "Drag the ham onto the plate.", "Ham on top!"),
        new("Sunscreen", ItemPicture.Sunscreen, Color.FromHex("#F39A2B"), true, "Drag the sunscreen onto the plate.", "Oops! Sunscreen is for noses, not for sandwiches."),
        new("Bug Spray", ItemPicture.BugSpray, Color.FromHex("#3F9E6E"), true, "Drag the bug spray onto the plate.", "Yuck! Bug spray on a sandwich?"),
    ];

    private static readonly string[] _family = ["Girl", "Boy", "Father"];

    /// <summary>In front of the mother and to her left where she sits at the blanket's edge, the sandwich things in a row beyond it.</summary>
    private static readonly Vector3 _plate = new(-1f, 0.02f, 18.85f);

    private const double GatheringSeconds = 5.5;
    private const double MorningSeconds = 4.5;
    private const double FinaleSeconds = 5;

    public override LevelBot Bot() => new PicnicBot(this, PicnicBot.GoodSandwiches, tapNotes: true);

    /// <summary>A bot that puts both wrong things on the sandwiches and so loses the level.</summary>
    public override LevelBot LosingBot() => new PicnicBot(this, PicnicBot.SpoiledSandwiches, tapNotes: true);

    /// <summary>A bot that makes good sandwiches and lemonade, then sits the song out until its minute is gone.</summary>
    public static LevelBot SongLostBot() => new PicnicBot(LevelCatalog.All[8], PicnicBot.GoodSandwiches, tapNotes: false);

    public override void Wire(LevelSite site)
    {
        var openings = site.Builder.Object<Level8Control>("Picnic Openings");
        CutsceneBuilder gathering = Gathering(site);
        CutsceneBuilder morning = MorningAfter(site);
        openings.first = gathering.Controller;
        openings.Second = morning.Controller;
        site.Activity.OnInit.AddPersistent(openings.Play);
        site.Find(LevelCatalog.All[7].Name).GetComponent<Activity>()!.OnComplete.AddPersistent(openings.SetPref, 1);

        (MixTask lemonade, SceneObject camera) = Lemonade(site);
        void StartLemonade()
        {
            lemonade.StartTask();
            TaskView.Raise(camera);
        }

        CookingStation sandwiches = Sandwiches(site);
        SceneObject plate = sandwiches.Task.SceneObject;
        // Either opening puts the sandwich things away, so the morning after never shows them; the gathering lays
        // them out once the family has sat down.
        openings.Tasks = [plate];
        gathering.Events.OnTimelineEnd.AddPersistent(plate.SetActive, true);
        gathering.Events.OnTimelineEnd.AddPersistent(sandwiches.Begin, SandwichGoal);
        morning.Events.OnTimelineEnd.AddPersistent(StartLemonade);
        (Action sitDown, ActionTrigger motherSitting) = Seating(site);
        foreach (CutsceneBuilder opening in new[] { gathering, morning })
            opening.Events.OnTimelineEnd.AddPersistent(sitDown);
        var toLemonade = site.Builder.Object<DelayTriggerEvent>("To The Lemonade", site.Activity.Transform);
        sandwiches.Task.OnWin.AddPersistent(sandwiches.Finish, SandwichesDone);
        sandwiches.Task.OnWin.AddPersistent(toLemonade.TriggerEvent, 1.5f);
        toLemonade.Events.AddPersistent(sandwiches.Close);
        toLemonade.Events.AddPersistent(StartLemonade);

        SongStage song = Song(site);
        lemonade.OnDone.AddPersistent(camera.SetActive, false);
        lemonade.OnDone.AddPersistent(lemonade.SceneObject.SetActive, false);
        lemonade.OnDone.AddPersistent(motherSitting.StopAction);
        lemonade.OnDone.AddPersistent(song.Begin);

        CutsceneBuilder finale = Finale(site);
        song.OnWon.AddPersistent(song.PutAway);
        song.OnWon.AddPersistent(finale.Controller.Play);
        finale.Events.OnTimelineEnd.AddPersistent(site.Activity.ActivityComplete);
    }

    /// <summary>
    /// Everyone sits down round the blanket when the opening ends: the mother at its edge, where she makes the
    /// sandwiches and the lemonade, and the family in their places, where they stay rather than follow her about.
    /// </summary>
    private static (Action SitDown, ActionTrigger Mother) Seating(LevelSite site)
    {
        Transform blanket = site.Spot("Picnic Spot");
        ActionTrigger mother = Sitting(site, "Mother", null, MotherSeat(blanket), 0f);
        var family = new (AIController Follower, ActionTrigger Sitting)[_family.Length];
        for (int i = 0; i < family.Length; i++)
        {
            SceneObject member = site.Find(_family[i]);
            family[i] = (member.GetComponent<AIController>()!, Sitting(site, member.Name, member, Seat(blanket, i), SeatHeading(i)));
        }
        void SitDown()
        {
            mother.SetAction();
            foreach ((AIController follower, ActionTrigger sitting) in family)
            {
                follower.SetTarget(null);
                sitting.SetAction();
            }
        }
        return (SitDown, mother);
    }

    /// <summary>An action trigger that sits someone (the mother, when <paramref name="who"/> is null) at a place on the grass.</summary>
    private static ActionTrigger Sitting(LevelSite site, string name, SceneObject? who, Vector3 at, float heading)
    {
        Transform place = new SceneObject(name + " Picnic Seat", site.Activity.Transform).Transform;
        place.SetPositionAndRotation(at, CutsceneBuilder.Heading(heading));
        var sitting = site.Builder.Object<ActionTrigger>(name + " Sitting", site.Activity.Transform);
        sitting.IsPlayer = who is null;
        sitting.Behavior = who?.GetComponent<HumanoidBehavior>();
        sitting.ActionToPerform = ActionNames.Sitting;
        sitting.TeleportPosition = place;
        return sitting;
    }

    private static Vector3 MotherSeat(Transform blanket) => blanket.Position - new Vector3(0f, 0f, 1.1f);

    /// <summary>Family member <paramref name="i"/>'s place, on an arc round the blanket's middle.</summary>
    private static Vector3 Seat(Transform blanket, int i)
    {
        float angle = (-60f + 60f * i) * MathF.PI / 180f;
        return blanket.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 1.1f;
    }

    /// <summary>Facing the blanket's middle.</summary>
    private static float SeatHeading(int i) => -60f + 60f * i + 180f;

    /// <summary>The plate on the blanket, the sandwich things beside it and a camera looking down on them.</summary>
    private static CookingStation Sandwiches(LevelSite site)
    {
        Vector3 side = new(-1f, 0f, 0f);
        Vector3 eye = _plate + new Vector3(-0.15f, 1.7f, -1.15f);
        var station = new CookingStation(site.Activity.Transform, SandwichesName, _plate, side, eye, Sandwich, dish: Dish.Plate);
        station.Judge(Spoiled);
        return station;
    }

    /// <summary>The mother stands at the blanket's edge facing the family, and plays them a song; the camera sees her over their heads.</summary>
    private static SongStage Song(LevelSite site)
    {
        Transform blanket = site.Spot("Picnic Spot");
        Transform place = new SceneObject("Playing Spot", site.Activity.Transform).Transform;
        place.SetPositionAndRotation(MotherSeat(blanket), CutsceneBuilder.Heading(0f));
        return new SongStage(site, place, blanket.Position + new Vector3(1f, 2.2f, 3f));
    }

    /// <summary>The jug in the middle of the blanket, its spoon and the hold-to-mix panel, with a camera looking down on it.</summary>
    private static (MixTask Mix, SceneObject Camera) Lemonade(LevelSite site)
    {
        Transform home = site.Activity.Transform;
        Vector3 middle = site.Spot("Picnic Spot").Position;
        Vector3 at = middle + new Vector3(0f, 0.18f, 0f);
        var mix = new SceneObject("Lemonade Mixing", home).AddComponent<MixTask>();
        mix.RotateSpeed = 8;

        SceneObject jug = TaskView.Thing(home, JugName, at, new Vector3(0.26f, 0.36f, 0.26f), Color.FromHex("#DDEFF5").WithAlpha(0.6f), Meshes.Cylinder(0.13f, 0.36f, 24));
        var lemonade = new SceneObject("Lemonade", jug.Transform).AddComponent<MeshRenderer>();
        lemonade.Mesh = Meshes.Cylinder(0.115f, 0.26f, 24);
        lemonade.Material = new Material("Lemonade", Color.FromHex("#F7E35A"));
        lemonade.Transform.Position = at - new Vector3(0f, 0.04f, 0f);
        mix.Milk = lemonade.Transform;

        var spoon = new SceneObject("Long Spoon", jug.Transform).AddComponent<MeshRenderer>();
        spoon.Mesh = Meshes.Cylinder(0.01f, 0.5f, 8);
        spoon.Material = new Material("Spoon", Color.FromHex("#C9D1D8"));
        spoon.Transform.Position = at + new Vector3(0.03f, 0.12f, 0f);
        spoon.Transform.LocalRotation = Quat.Euler(0f, 0f, 10f);
        mix.Grinder = spoon.Transform;

        MixPanel.Build(home, mix, MixPadName, MixMeterName, "Hold to stir the lemonade");
        SceneObject camera = TaskView.Camera(home, LemonadeCameraName, at + new Vector3(1.4f, 1.5f, -1.4f), at);
        return (mix, camera);
    }

    /// <summary>Everyone on the blanket, glasses of lemonade in hand, cheering the day out.</summary>
    private static CutsceneBuilder Finale(LevelSite site)
    {
        var cutscene = new CutsceneBuilder(site.Builder, FinaleName, FinaleSeconds);
        Transform blanket = site.Spot("Picnic Spot");
        cutscene.PlayerPoses().AddKey(0, MotherSeat(blanket), blanket.Rotation);
        cutscene.PlayerClips().AddClip(ActionClips.For(ActionNames.Sitting), 0, FinaleSeconds - 1.5).AddClip(ActionClips.For(ActionNames.Cheering), FinaleSeconds - 1.5, 1.5);
        SeatFamily(site, cutscene, blanket, FinaleSeconds);
        cutscene.Shots()
            .AddShot(cutscene.Camera("Finale Camera", blanket.Position + new Vector3(-3f, 2f, -3f), blanket, new Vector3(0f, 0.6f, 0f), 45f), 0, FinaleSeconds);
        return cutscene;
    }

    /// <summary>The mother walks out to the blanket while the camera takes in the garden where the family waits.</summary>
    private static CutsceneBuilder Gathering(LevelSite site)
    {
        var cutscene = new CutsceneBuilder(site.Builder, GatheringName, GatheringSeconds);
        (_, Transform blanket) = WalkToTheBlanket(site, cutscene, GatheringSeconds);
        cutscene.PlayerClips().AddClip(LocomotionClips.Walk(), 0, GatheringSeconds - 0.5).AddClip(ActionClips.For(ActionNames.Waving), GatheringSeconds - 0.5, 0.5);
        SeatFamily(site, cutscene, blanket, GatheringSeconds);
        cutscene.Shots()
            .AddShot(cutscene.Camera("Garden Wide Camera", blanket.Position + new Vector3(-7f, 4f, 3f), blanket, new Vector3(0f, 0.5f, -3f), 50f), 0, 3)
            .AddShot(cutscene.Camera("Blanket Camera", blanket.Position + new Vector3(2.5f, 1.6f, 2.5f), blanket, new Vector3(0f, 1f, -1f), 42f), 3, GatheringSeconds - 3);
        return cutscene;
    }

    /// <summary>The morning after bedtime: the mother stretches in the sun on the garden path, ready for the day out.</summary>
    private static CutsceneBuilder MorningAfter(LevelSite site)
    {
        var cutscene = new CutsceneBuilder(site.Builder, MorningAfterName, MorningSeconds);
        (Transform garden, Transform blanket) = WalkToTheBlanket(site, cutscene, MorningSeconds);
        cutscene.PlayerClips().AddClip(ActionClips.For(ActionNames.Cheering), 0, 1.5).AddClip(LocomotionClips.Walk(), 1.5, MorningSeconds - 1.5);
        cutscene.Shots()
            .AddShot(cutscene.Camera("Morning Sun Camera", garden.Position + new Vector3(2.2f, 1.4f, 2.6f), garden, new Vector3(0f, 1.3f, 0f), 38f), 0, 2)
            .AddShot(cutscene.Camera("Morning Path Camera", blanket.Position + new Vector3(-3f, 2.2f, 1.5f), blanket, new Vector3(0f, 1f, -2f), 48f), 2, MorningSeconds - 2);
        return cutscene;
    }

    /// <summary>The girl, the boy and the father sitting round the blanket, facing its middle.</summary>
    private static void SeatFamily(LevelSite site, CutsceneBuilder cutscene, Transform blanket, double seconds)
    {
        SceneObject[] family = [.. _family.Select(site.Find)];
        cutscene.Cast(family);
        for (int i = 0; i < family.Length; i++)
        {
            cutscene.Asset.AddTrack(new TransformTrack(family[i].Name)).AddKey(0, Seat(blanket, i), CutsceneBuilder.Heading(SeatHeading(i)));
            cutscene.Asset.AddTrack(new AnimationTrack(family[i].Name)).AddClip(ActionClips.For(ActionNames.Sitting), 0, seconds);
        }
    }

    /// <summary>Both openings walk the mother from the garden path to the blanket's edge, arriving half a second before the end.</summary>
    private static (Transform Garden, Transform Blanket) WalkToTheBlanket(LevelSite site, CutsceneBuilder cutscene, double seconds)
    {
        Transform garden = site.Spot("Garden Spot");
        Transform blanket = site.Spot("Picnic Spot");
        cutscene.PlayerPoses()
            .AddKey(0, garden.Position, garden.Rotation)
            .AddKey(seconds - 0.5, blanket.Position - new Vector3(0f, 0f, 1.2f), blanket.Rotation);
        return (garden, blanket);
    }

    /// <summary>
    /// Gets through the opening; after the gathering it puts its sandwich things on the plate, and with good
    /// sandwiches (or the morning after) holds the mix pad until the lemonade is stirred, plays the song (or, idle,
    /// sits it out) and skips the finale.
    /// </summary>
    private sealed class PicnicBot(LevelDefinition level, string[] sandwich, bool tapNotes) : CookingBot(level)
    {
        public static readonly string[] GoodSandwiches = ["Bread", "Cheese", "Lettuce", "Tomato", "Ham"];
        public static readonly string[] SpoiledSandwiches = ["Bread", "Sunscreen", "Cheese", "Bug Spray", "Tomato"];

        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return Until(() => Scenes.FindObject(CookingStation.PanelName) is not null || Scenes.FindObject(MixPadName) is not null, 10f,
                "the sandwiches or the lemonade");
            if (Scenes.FindObject(CookingStation.PanelName) is not null)
            {
                yield return UntilViewFrom(SandwichCameraName);
                foreach (string item in sandwich)
                    yield return PutInBowl(item);
                if (sandwich != GoodSandwiches)
                    yield break;
            }
            yield return StirTheLemonade();
            yield return PlayAlong(new SongBot(tapNotes));
            yield return PassStory();
        }

        private IEnumerator StirTheLemonade()
        {
            SceneObject? pad = null;
            yield return Until(() => (pad = Scenes.FindObject(MixPadName)) is not null, 10f, "the lemonade's mix button");
            Slider meter = Scenes.FindObject(MixMeterName)!.GetComponent<Slider>()!;
            // The view blends down to the jug before the panel settles where it is tapped.
            yield return UntilViewFrom(LemonadeCameraName);
            Doing = "stirring the lemonade";
            Hands.MovePointer(RectTransform.Of(pad!).ScreenRect.Center);
            yield return null;
            Hands.SetPointerDown(true);
            yield return Until(() => meter.Value >= 1f, 15f, "the lemonade's meter to fill");
            Hands.SetPointerDown(false);
            yield return null;
        }
    }
}
