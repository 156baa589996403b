using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Flow;
using Hearthside.Game.Story;

namespace Hearthside.Content.Levels;

/// <summary>Level 0, "Breakfast Time": the mother wakes in the bedroom; the children are hungry and breakfast is made in the kitchen.</summary>
public sealed class BreakfastTime() : LevelDefinition(0, "Breakfast Time", SceneNames.House, coins: 100, startSpot: "Bedroom Spot")
{
    public const string WakeUpName = "Wake-up Cutscene";
    public const string GirlTalkName = "Hungry Girl Talk";

    private const double AsleepUntil = 2.5;
    private const double SittingUntil = 4.2;
    private const double WakeUpSeconds = 6.5;

    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Cooking Spot");

    public override void Wire(LevelSite site)
    {
        TimelineController wakeUp = WakeUp(site);
        DialogueTrigger talk = Conversation.Build(site.Builder, GirlTalkName, site.Find("Girl"), 1.05f,
            "Good morning, Mom!",
            "Mom, we are hungry!",
            "Can we have breakfast, please?");
        site.Activity.OnInit.AddPersistent(wakeUp.Play);
        wakeUp.SceneObject.GetComponent<TimelineEvents>()!.OnTimelineEnd.AddPersistent(talk.TriggerDialogue);
        // Until the cooking task is wired, the counter's action button puts her to cooking as a stand-in.
        KitchenCounter.Build(site.Activity.Transform, site.Spot("Cooking Spot"));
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
}
