/*
 * Plays level 6 in the house scene on a headless host. The constructor registers the scenes,
 * creates the run-wide objects and stores the level number before it loads the house; xUnit builds
 * a new instance for a test, so play starts from that load. The test first taps a bed while the
 * camera still rests on the dry beds, then gives the level to its bot and checks what the bot
 * leaves behind.
 */
using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 6 started fresh in the real house and played through the pointer.</summary>
public sealed class GardenChoresTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GardenChoresTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        // The number has to be stored before the load, so that the house starts with the level
        // already chosen.
        Settings.SetInt(SettingsKeys.Activity, 6);
        Scenes.Load(SceneNames.House);
    }

    public void Dispose() => _host.Dispose();

    private static Color SoilOf(int bed) =>
        Scenes.FindObject(GardenChores.DryBedName + bed)!.GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>
    /// Flowers are numbered from 1 within their bed, so the first of bed 2 is "Flower 2.1". One
    /// flower that is missing or inactive makes the answer false for the whole bed.
    /// </summary>
    private static bool FlowersUp(int bed)
    {
        for (int f = 1; f <= GardenChores.FlowersPerBed; f++)
        {
            if (Scenes.FindObject($"Flower {bed}.{f}") is not { ActiveInHierarchy: true })
                return false;
        }
        return true;
    }

    [Fact]
    public void A_tap_during_the_look_at_the_dry_beds_waters_nothing_and_the_played_level_leaves_every_bed_green_and_every_shirt_on_the_line()
    {
        Assert.True(_host.RunUntil(() => CameraManager.Instance?.CameraBrain is { IsBlending: false, LiveCamera.Name: GardenChores.DryBedsFocusName + " Camera" }, 30f),
            "the look at the dry beds never came");
        // Past the level's fade-in, which takes the pointer, and still within the look.
        _host.RunFor(0.8f);
        _host.TapAt(Scenes.FindObject(GardenChores.DryBedName + 1)!.Transform.Position);
        _host.Step(5);
        Assert.Equal(GardenChores.DryBedsFocusName + " Camera", CameraManager.Instance!.CameraBrain!.LiveCamera!.Name);
        Assert.Equal(GardenChores.DrySoil, SoilOf(1));
        Assert.False(FlowersUp(1));

        var wet = new bool[GardenChores.BedCount];
        // Water shows only while its particles live, so every frame's sighting is or-ed into the
        // array and kept for the checks at the end. It must be hooked up before the bot plays.
        // Slot 0 stands for bed 1, and a water object that is not found counts as dry for that
        // frame.
        _host.BeforeFrame += () =>
        {
            for (int i = 0; i < wet.Length; i++)
                wet[i] |= Scenes.FindObject(GardenChores.WaterName + (i + 1))?.GetComponent<ParticleSystem>() is { ParticleCount: > 0 };
        };
        LevelBot bot = LevelCatalog.All[6].Bot();
        Assert.True(_host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        Assert.Null(bot.Failure);
        Assert.Equal(LevelBot.Complete, bot.Result);
        for (int bed = 1; bed <= GardenChores.BedCount; bed++)
        {
            Assert.True(wet[bed - 1], $"no water fell on bed {bed}");
            Assert.Equal(GardenChores.WateredSoil, SoilOf(bed));
            Assert.True(FlowersUp(bed), $"bed {bed} has no flowers");
        }
        for (int i = 1; i <= GardenChores.ShirtCount; i++)
        {
            var shirt = Scenes.FindObject(GardenChores.ShirtName + i)!.GetComponent<DragObject>()!;
            Assert.True(shirt.IsReached);
            // A shirt may hang up to 5 cm from its drop position, which leaves room for the end of
            // the snapping movement.
            Assert.InRange(Vector3.Distance(shirt.Transform.Position, shirt.DropZone!.DropPos!.Position), 0f, 0.05f);
        }
        Assert.Equal(GardenChores.LaundryHint, Info.instance!.InfoText!.Text);
        Assert.True(_host.HasLog(LogLevel.Info, "Garden Chores Activity Completed"));
    }
}
