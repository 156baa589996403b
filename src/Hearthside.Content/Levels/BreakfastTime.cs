using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 0, "Breakfast Time": the mother wakes in the bedroom; the children are hungry and breakfast is made in the
/// kitchen. After the girl has asked for breakfast, a hint tells her where to go and the guide line leads her to the
/// kitchen counter; there the action button puts her to cooking (a stand-in until the cooking task is wired) while a
/// camera shows the counter. Everything it adds sits under its activity, so it exists only while it plays.
/// </summary>
public sealed class BreakfastTime() : LevelDefinition(0, "Breakfast Time", SceneNames.House, coins: 100, startSpot: "Bedroom Spot")
{
    public const string WakeUpName = "Wake-up Cutscene";
    public const string GirlTalkName = "Hungry Girl Talk";
    public const string Hint = "The children are hungry! Follow the glowing line to the kitchen.";
    public const string CounterSpot = "Cooking Spot";
    public const string FocusCameraName = "Counter Camera";

    private const double AsleepUntil = 2.5;
    private const double SittingUntil = 4.2;
    private const double WakeUpSeconds = 6.5;

    public override LevelBot Bot() => new BreakfastBot(this);

    public override void Wire(LevelSite site)
    {
        TimelineController wakeUp = WakeUp(site);
        DialogueTrigger talk = Conversation.Build(site.Builder, GirlTalkName, site.Find("Girl"), 1.05f,
            "Good morning, Mom!",
            "Mom, we are hungry!",
            "Can we have breakfast, please?");
        site.Activity.OnInit.AddPersistent(wakeUp.Play);
        wakeUp.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd.AddPersistent(talk.TriggerDialogue);
        ShowTheWay(site, talk.dialogues.DialogueEndEvent);

        // Until the cooking task is wired, the counter's action button puts her to cooking as a stand-in.
        Transform counter = site.Spot(CounterSpot);
        ActionTrigger cooking = KitchenCounter.Build(site.Activity.Transform, counter);
        cooking.OnActionStart.AddPersistent(CounterFocus(site.Builder, site.Activity.Transform, counter).Focus);
    }

    /// <summary>Once the talk is over: the hint, and the guide line from where she stands to the counter.</summary>
    private static void ShowTheWay(LevelSite site, CallbackList after)
    {
        Transform home = site.Activity.Transform;
        site.Builder.Object<PathTarget>("Kitchen Counter Target", home).Transform.Position = site.Spot(CounterSpot).Position;
        var hints = site.Builder.Object<InfoController>("Hints", home);
        after.AddPersistent(hints.SetInfoText, Hint);
        after.AddPersistent(site.Find(GuideLine.ObjectName).GetComponent<PathManager>()!.FindPath);
    }

    /// <summary>A view over the mother's shoulder onto the counter, held while she starts cooking.</summary>
    private static CameraFocus CounterFocus(SceneBuilder builder, Transform home, Transform counter)
    {
        var camera = builder.Object<VirtualCamera>(FocusCameraName, home);
        camera.Priority = 0;
        camera.FieldOfView = 50f;
        camera.Transform.Position = counter.Position + new Vector3(1.6f, 2.1f, -2.2f);
        camera.Transform.LookAt(counter.Position + new Vector3(0f, 0.9f, 1f));

        var focus = builder.Object<CameraFocus>("Counter Focus", home);
        focus.VirtualCameraFocus = camera;
        focus.FocusTimer = 4f;
        // The stand-in cooking holds her at the counter anyway; she keeps the controls, so she can stop and walk off.
        focus.OffControls = false;
        focus.BlendModeStart = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        focus.BlendModeEnd = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        return focus;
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
    /// Gets through the wake-up and the talk, walks the guide line's corners from the bedroom to the counter, presses
    /// the action button there and waits for the counter's camera; the cooking task is not built yet, so it then skips.
    /// </summary>
    private sealed class BreakfastBot(LevelDefinition level) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return Until(() => PathManager.Instance is { corners.Count: > 1 }, 5f, "the guide line");
            Vector3[] route = [.. PathManager.Instance!.corners];
            for (int i = 1; i < route.Length; i++)
                yield return WalkTo(Mother, route[i], $"corner {i} of {route.Length - 1} of the guide line", within: i == route.Length - 1 ? 0.5f : 0.8f);
            yield return ClickButton("Action Button");
            yield return Until(() => CameraManager.Instance?.CameraBrain?.LiveCamera is { Name: FocusCameraName }, 5f, "the counter's camera");
            yield return ClickButton("Skip");
        }
    }
}
