using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests.Levels;

/// <summary>The house is dark and lamp-lit only while bedtime plays; the same house is in daylight for every other level.</summary>
public sealed class BathAndBedtimeTests
{
    [Fact]
    public void Bedtime_brings_the_night_and_leaving_it_gives_the_day_back()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 7);
        Scenes.Load(SceneDataHandler.Instance!.SceneOf(7)!);
        Assert.True(host.RunUntil(() => Scenes.FindObject(LevelCatalog.All[7].Name) is { ActiveInHierarchy: true }, 20f), "bedtime never started");
        SceneObject activity = Scenes.FindObject(LevelCatalog.All[7].Name)!;
        RenderWorld world = RenderWorld.Current;
        Material glass = Scenes.FindObject("Kitchen Window")!.GetComponent<MeshRenderer>()!.Material!;

        Assert.Null(world.Sun);
        Assert.NotNull(world.Lighting?.SkyColor);
        Assert.InRange(world.Lighting!.AmbientColor.G, 0f, 0.2f);
        Assert.True(world.PointLights.Count >= 6, $"{world.PointLights.Count} lamps");
        Assert.True(glass.Emission.R > 0.5f, "the windows are dark");

        activity.SetActive(false);

        Assert.NotNull(world.Sun);
        Assert.Null(world.Lighting?.SkyColor);
        Assert.Empty(world.PointLights);
        Assert.Equal(Color.Black, glass.Emission);
    }
}
