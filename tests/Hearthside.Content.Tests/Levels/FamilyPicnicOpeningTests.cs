/*
 * Checks which cutscene opens level 8, which hangs on the Level8 setting. Finishing bedtime sets
 * it to 1, and starting level 8 uses it up, so a second start gets the ordinary opening.
 * PlayedOpening loads a level and returns the name of the cutscene that starts.
 */
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Story;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 8 opens the morning after when it follows bedtime, and with the family gathering any other time.</summary>
public sealed class FamilyPicnicOpeningTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FamilyPicnicOpeningTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
    }

    public void Dispose() => _host.Dispose();

    private string PlayedOpening(int level)
    {
        // The manager from the scene before is remembered so that a cutscene still playing there
        // isn't taken for the new opening.
        TimelineManager? before = TimelineManager.Instance;
        Settings.SetInt(SettingsKeys.Activity, level);
        Scenes.Load(SceneDataHandler.Instance!.SceneOf(level)!);
        Assert.True(_host.RunUntil(() => TimelineManager.Instance is { IsTimelinePlaying: true } now && now != before, 20f), "no opening cutscene started");
        return TimelineManager.Instance!.playableDirector!.Name;
    }

    [Fact]
    public void Finishing_bedtime_chooses_the_morning_after_once_and_then_the_gathering_again()
    {
        Settings.SetInt(SettingsKeys.Activity, 7);
        Scenes.Load(SceneDataHandler.Instance!.SceneOf(7)!);
        // Bedtime is really played to its end, because finishing it is what must set the flag.
        LevelBot bedtime = LevelCatalog.All[7].Bot();
        Assert.True(_host.Play(bedtime, 120f), $"the bot is still {bedtime.Doing}");
        Assert.Equal(1, Settings.GetInt(SettingsKeys.Level8));

        Assert.Equal(FamilyPicnic.MorningAfterName, PlayedOpening(8));
        // The flag is already back to 0 while the opening plays, which is why the next load shows
        // the gathering.
        Assert.Equal(0, Settings.GetInt(SettingsKeys.Level8));
        Assert.True(Scenes.FindObject("Girl")!.GetComponent<TimelineHandler>()!.m_Character!.Transform.Parent is not null,
            "the morning after is the mother's alone");

        Assert.Equal(FamilyPicnic.GatheringName, PlayedOpening(8));
        _host.Step(2);
        // The girl's character has a parent in the morning after and none in the gathering, which
        // tells the two stagings apart.
        Assert.Null(Scenes.FindObject("Girl")!.GetComponent<TimelineHandler>()!.m_Character!.Transform.Parent);
    }
}
