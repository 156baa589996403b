using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Story;
using Hearthside.Engine;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 8, "Family Picnic": the whole family has a picnic on the blanket in the garden. It opens with the family
/// gathering, or, straight after bedtime, with the next morning; finishing level 7 raises the flag that chooses.
/// </summary>
public sealed class FamilyPicnic() : LevelDefinition(8, "Family Picnic", SceneNames.House, coins: 300, startSpot: "Picnic Spot")
{
    public const string GatheringName = "Family Gathering Cutscene";
    public const string MorningAfterName = "Morning After Cutscene";

    private const double GatheringSeconds = 5.5;
    private const double MorningSeconds = 4.5;

    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Cooking Spot");

    public override void Wire(LevelSite site)
    {
        var openings = site.Builder.Object<Level8Control>("Picnic Openings");
        openings.first = Gathering(site).Controller;
        openings.Second = MorningAfter(site).Controller;
        site.Activity.OnInit.AddPersistent(openings.Play);
        site.Find(LevelCatalog.All[7].Name).GetComponent<Activity>()!.OnComplete.AddPersistent(openings.SetPref, 1);
    }

    /// <summary>The mother walks out to the blanket while the camera takes in the garden where the family waits.</summary>
    private static CutsceneBuilder Gathering(LevelSite site)
    {
        var cutscene = new CutsceneBuilder(site.Builder, GatheringName, GatheringSeconds);
        (_, Transform blanket) = WalkToTheBlanket(site, cutscene, GatheringSeconds);
        cutscene.PlayerClips().AddClip(LocomotionClips.Walk(), 0, GatheringSeconds - 0.5).AddClip(ActionClips.For(ActionNames.Waving), GatheringSeconds - 0.5, 0.5);
        SceneObject[] family = [site.Find("Girl"), site.Find("Boy"), site.Find("Father")];
        cutscene.Cast(family);
        for (int i = 0; i < family.Length; i++)
        {
            // Sitting round the blanket, facing its middle.
            float angle = -60f + 60f * i;
            Vector3 seat = blanket.Position + new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0f, MathF.Cos(angle * MathF.PI / 180f)) * 1.1f;
            cutscene.Asset.AddTrack(new TransformTrack(family[i].Name)).AddKey(0, seat, CutsceneBuilder.Heading(angle + 180f));
            cutscene.Asset.AddTrack(new AnimationTrack(family[i].Name)).AddClip(ActionClips.For(ActionNames.Sitting), 0, GatheringSeconds);
        }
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
}
