/*
 * Builds the chore's objects once in Wire and links them with callbacks, so the level then runs as
 * a chain of events. OnInit starts the crying and shows the line to the crib, the crib button
 * opens the playpen step, the playpen button wakes the toys, the last toy plays the laugh
 * timeline, and the end of that timeline completes the activity. Progress is kept in the objects
 * themselves: which volume is active, and IsJobDone on the toys. BabyBot walks the same chain and
 * finds the objects by the names declared here, so a renamed object has to keep using its
 * constant.
 */
using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Content.Sounds;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Timeline;
using Hearthside.Engine.Tweening;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 1, "The Baby Wakes": the baby cries in the crib; the mother picks it up, carries it to the living room's
/// playpen and puts it in; three toys there each react to one tap, and after the third the baby laughs.
/// </summary>
public sealed class TheBabyWakes() : LevelDefinition(1, "The Baby Wakes", SceneNames.House, coins: 120, startSpot: "Sofa Spot")
{
    public const string CribVolume = "Crib Volume";
    public const string PlaypenVolume = "Playpen Volume";
    public const string CarriedBaby = "Baby";
    public const string PlaypenBaby = "Playpen Baby";
    /// <summary>
    /// Ends in a space because a number from 1 to ToyCount is appended, giving "Playpen Toy 1" to
    /// "Playpen Toy 3" in both Toys and the bot.
    /// </summary>
    public const string ToyName = "Playpen Toy ";
    /// <summary>
    /// _toySpots and _toyColors are indexed up to this count, so raising it without adding an entry
    /// to both throws while the level is wired.
    /// </summary>
    public const int ToyCount = 3;
    public const string PlaypenCamera = "Playpen Camera";
    public const string LaughName = "Baby Laugh Cutscene";
    public const string WakeHint = "The baby is crying! Follow the glowing line to the crib.";
    public const string CarryHint = "Carry the baby to the playpen in the living room.";
    public const string PlayHint = "Tap the toys to make the baby laugh!";
    public const string CryingBadge = "Waaah! Waaah!";
    public const string ClapsName = "Mom's Claps";
    /// <summary>
    /// One length for the cutscene, its clips, the pose keys and the shot, so none of them runs out
    /// before the timeline ends.
    /// </summary>
    private const double LaughSeconds = 4;

    private static readonly Vector3[] _toySpots = [new(3.75f, 0.2f, -5.65f), new(4.6f, 0.2f, -5.55f), new(4.65f, 0.2f, -6.35f)];
    private static readonly Color[] _toyColors = [P.ToyYellow, P.ToyGreen, P.ToyPurple];
    private static readonly Vector3 _clapSpot = new(3.0f, 0f, -7.3f);
    private const float ClapHeading = 40f;

    public override LevelBot Bot() => new BabyBot(this);

    public override void Wire(LevelSite site)
    {
        Transform level = site.Activity.Transform;
        // Both baby objects take the same family value, since they stand for one child: one is
        // carried, the other sits in the playpen.
        int family = Settings.GetInt(SettingsKeys.Family);
        Animator baby = BabyCare.Baby(level, CarriedBaby, family, new Vector3(-10.6f, 0.9f, 6.85f), 180f);
        var pick = new SceneObject("Baby Pick", level).AddComponent<BabyPick>();
        pick.Baby = baby;
        site.Activity.OnInit.AddPersistent(pick.StartGame);
        site.Activity.OnInit.AddPersistent(() => baby.CrossFade(ActionNames.Cry, 0.2f));

        Animator sitting = BabyCare.Baby(level, PlaypenBaby, family, new Vector3(4.2f, 0.1f, -6f), 20f);
        // Hidden until the playpen button is clicked, so two babies are not seen at once while the
        // first is in the crib or in her arms.
        sitting.SceneObject.SetActive(false);
        SceneObject view = TaskView.Camera(level, PlaypenCamera, new Vector3(5.9f, 2.1f, -4.3f), new Vector3(4.2f, 0.25f, -6f));
        TapObject[] toys = Toys(level);

        var hints = new SceneObject("Hints", level).AddComponent<InfoController>();
        ShowStatus badges = TaskView.Badges(level, "Yay!", "Peek-a-boo!", "Giggles!");
        TaskView.SpecialBadge(badges, CryingBadge);
        // Index 0 is the crying badge, the first special badge added to this status; another one
        // added before it would shift the index.
        site.Activity.OnInit.AddPersistent(badges.ShowSpecial, 0);
        SceneObject toCrib = TaskView.PathTo(level, "Crib Target", site.Spot("Crib Spot").Position);
        Transform toPlaypen = site.Spot("Playpen Spot");
        site.Activity.OnInit.AddPersistent(hints.SetInfoText, WakeHint);
        site.Activity.OnInit.AddPersistent(() => TaskView.ShowTheFirstWay(toCrib.Transform));
        TimelineController laugh = Laugh(site, sitting);
        laugh.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd.AddPersistent(() => site.Activity.ActivityComplete(0.5f));

        SceneObject crib = BabyCare.ButtonVolume(level, CribVolume, site.Spot("Crib Spot").Position, out ButtonEventsAssign pickUp);
        SceneObject playpen = BabyCare.ButtonVolume(level, PlaypenVolume, site.Spot("Playpen Spot").Position, out ButtonEventsAssign putDown);
        // Off until the baby has been picked up, so the mother can't use the playpen button with
        // empty arms.
        playpen.SetActive(false);
        pickUp.OnButtonClick.AddPersistent(pick.SetBaby);
        pickUp.OnButtonClick.AddPersistent(hints.SetInfoText, CarryHint);
        pickUp.OnButtonClick.AddPersistent(() =>
        {
            // The crib step closes and the playpen step opens in the same click, which leaves one
            // of the two volumes active at a time.
            crib.SetActive(false);
            badges.HideSpecial();
            toCrib.SetActive(false);
            playpen.SetActive(true);
            TaskView.ShowTheWay(toPlaypen);
        });
        putDown.OnButtonClick.AddPersistent(hints.SetInfoText, PlayHint);
        putDown.OnButtonClick.AddPersistent(pick.DropBaby);
        putDown.OnButtonClick.AddPersistent(() =>
        {
            playpen.SetActive(false);
            sitting.SceneObject.SetActive(true);
            TaskView.Raise(view);
            // Toys marks them as done when it builds them; clearing the flag here is what lets the
            // taps count towards the laugh.
            foreach (TapObject toy in toys)
                toy.JobDone(false);
        });

        // The third toy, whichever it is, makes the baby laugh; the level ends with the laugh.
        foreach (TapObject toy in toys)
        {
            Transform shape = toy.Transform;
            // Two yoyo loops of 0.2 seconds make one hop: up 0.3 and back down, 0.4 seconds in
            // all. The target is worked out at the tap, from where the toy is then.
            toy.OnTap.AddPersistent(() => shape.MoveTo(shape.Position + new Vector3(0f, 0.3f, 0f), 0.2f).SetLoops(2, LoopType.Yoyo));
            toy.OnTap.AddPersistent(badges.Show);
            toy.OnTap.AddPersistent(() =>
            {
                // Checks the flags rather than counting taps, so the order is free: after toys 2
                // and 3 the flag of toy 1 is still false, and tapping toy 1 completes the set. The
                // tapped toy must already be marked done when this handler runs.
                if (Array.TrueForAll(toys, t => t.IsJobDone))
                    laugh.Play();
            });
        }
    }

    /// <summary>A close look at the baby laughing in the playpen.</summary>
    private static TimelineController Laugh(LevelSite site, Animator baby)
    {
        var cutscene = new CutsceneBuilder(site.Builder, LaughName, LaughSeconds);
        // Parented to the activity with its world pose kept, because the spots and camera
        // positions below are world coordinates.
        cutscene.Root.Transform.SetParent(site.Activity.Transform, keepWorldPose: true);
        cutscene.Track(new AnimationTrack(PlaypenBaby), baby).AddClip(BabyClips.Laugh(), 0, LaughSeconds);
        // She claps beside the playpen, across from the camera, so both faces are in the shot.
        cutscene.PlayerPoses()
            .AddKey(0, _clapSpot, CutsceneBuilder.Heading(ClapHeading))
            .AddKey(LaughSeconds, _clapSpot, CutsceneBuilder.Heading(ClapHeading));
        cutscene.PlayerClips().AddClip(ActionClips.For(ActionNames.Clapping), 0, LaughSeconds);
        AnimationEventTriggers claps = Claps(site.Activity.Transform);
        cutscene.Events.OnTimelineStart.AddPersistent(() => HearClaps(claps));
        cutscene.Events.OnTimelineEnd.AddPersistent(() => HearClaps(null));
        Vector3 eye = baby.Transform.Position + new Vector3(1.3f, 1.35f, 2.1f);
        // The aim is the midpoint between baby and mother, raised by 0.75, then made relative to
        // the baby because the camera looks at the baby's transform plus an offset. With the baby
        // at (4.2, 0.1, -6) and her at (3, 0, -7.3), the midpoint is (3.6, 0.05, -6.65) and the
        // offset (-0.6, 0.7, -0.65).
        Vector3 between = Vector3.Lerp(baby.Transform.Position, _clapSpot, 0.5f) + new Vector3(0f, 0.75f, 0f) - baby.Transform.Position;
        cutscene.Shots().AddShot(cutscene.Camera("Laughing Baby Camera", eye, baby.Transform, between, 40f), 0, LaughSeconds);
        return cutscene.Controller;
    }

    /// <summary>Each meeting of her hands in the clapping clip is heard.</summary>
    private static AnimationEventTriggers Claps(Transform level)
    {
        var claps = new SceneObject(ClapsName, level).AddComponent<AnimationEventTriggers>();
        var sound = claps.SceneObject.AddComponent<AudioSource>();
        var clap = new AnimationEvents { EventCallBack = "Clap" };
        clap.OnEventCallBack.AddPersistent(() => sound.PlayOneShot(GameSounds.Clap));
        claps.AnimationCallBacks = [clap];
        return claps;
    }

    /// <summary>The mother lives in the shared scene, so her clip events are handed to the claps only while the cutscene plays.</summary>
    private static void HearClaps(AnimationEventTriggers? claps)
    {
        // Looked up when the timeline starts and again when it ends, not during wiring. Without a
        // game manager, player or HumanoidBehavior nothing happens and the cutscene plays without
        // claps; passing null detaches them.
        if (GameManager.Instance?.Player?.GetComponent<HumanoidBehavior>() is { } mother)
            mother.AnimationTriggers = claps;
    }

    /// <summary>Bright toys on the playpen floor; asleep until the baby is in the playpen.</summary>
    private static TapObject[] Toys(Transform level)
    {
        var toys = new TapObject[ToyCount];
        for (int i = 0; i < ToyCount; i++)
        {
            // The second toy is a ball and the others are rounded boxes, but the collider that
            // takes the tap is the same 0.22 box for all three.
            SceneObject toy = TaskView.Thing(level, ToyName + (i + 1), _toySpots[i], new Vector3(0.22f, 0.22f, 0.22f), _toyColors[i],
                i == 1 ? Meshes.Sphere(0.13f) : Meshes.RoundedBox(new Vector3(0.22f, 0.22f, 0.22f), 0.05f));
            toys[i] = toy.AddComponent<TapObject>();
            toys[i].IsJobDone = true;
        }
        return toys;
    }

    /// <summary>Walks to the crib, picks the baby up, carries it to the playpen, puts it in and taps the three toys.</summary>
    private sealed class BabyBot(LevelDefinition level) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return WalkToSpot("Crib Spot");
            yield return ClickButton("Action Button");
            // Waits for the carried baby to hang under her pick point, not just for the click, so
            // she doesn't set off before the pick-up has happened.
            yield return Until(() => Scenes.FindObject(CarriedBaby)?.Transform.Parent?.Name == HumanoidBuilder.BabyPickPointName,
                5f, "the baby in her arms");
            yield return WalkToSpot("Playpen Spot");
            yield return ClickButton("Action Button");
            yield return Until(() => Scenes.FindObject(PlaypenBaby) is { ActiveInHierarchy: true }, 5f, "the baby in the playpen");
            // The taps are aimed at world positions, so the playpen camera must have the view
            // before the first one.
            yield return UntilViewFrom(PlaypenCamera);
            for (int i = 1; i <= ToyCount; i++)
            {
                var toy = Scenes.FindObject(ToyName + i)!.GetComponent<TapObject>()!;
                yield return TapAt(toy.Transform.Position);
                yield return Until(() => toy.IsJobDone, 2f, $"toy {i} to take the tap");
                // Slightly longer than the 0.4 second hop, so one toy has landed before the next
                // is tapped.
                yield return Seconds(0.5f);
            }
            yield return PassStory();
        }
    }
}
