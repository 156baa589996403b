/*
 * Checks that the tables, scenes and sounds of the content agree with one another. LevelCatalog is
 * the reference: the scene table and the activities in the house are compared with it entry by
 * entry and in order. The sound tests generate samples and measure level, length and the seam of
 * the loop, without playing them.
 */
using Hearthside.Content.Levels;
using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Game.Flow;

using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests;

public sealed class ContentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_build_list_starts_at_the_splash_and_every_level_number_names_a_registered_scene()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();

        // The order is part of the check, since it decides the build index of each scene.
        Assert.Equal([SceneNames.Splash, SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Controller, SceneNames.House,
            SceneNames.Market, "NativeAdScene", "Test"],
            Enumerable.Range(0, Scenes.BuildListCount).Select(Scenes.GetNameByBuildIndex));
        var table = SceneDataHandler.Instance!.scenesData;
        Assert.Equal(9, table.Length);
        // A name that is not registered gives a negative index.
        Assert.All(table, entry => Assert.True(Scenes.GetBuildIndex(entry.SceneName) >= 0, entry.SceneName));
        Assert.Equal(Enumerable.Range(0, 9), LevelCatalog.All.Select(l => l.Number));
        // Row n of the table must name the scene of level n; together with the check above, a
        // level's number is also its index.
        Assert.Equal(LevelCatalog.All.Select(l => l.Scene), table.Select(entry => entry.SceneName));
    }

    [Fact]
    public void The_house_holds_an_activity_for_each_level_the_table_puts_there_with_its_reward_and_start()
    {
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.House);
        _host.Step();

        var manager = ActivityManager.Instance!;
        var levels = LevelCatalog.All.Where(l => l.Scene == SceneNames.House).ToArray();
        // Compared as sequences, so an activity that is missing, surplus or out of order fails.
        Assert.Equal(levels.Select(l => l.Number), manager.Activity.Select(a => a.LevelIndex));
        // Pairs levels and activities by position and compares name, reward and both starting
        // places as one tuple.
        Assert.Equal(levels.Select(l => (l.Name, l.Coins, l.StartSpot, l.CarSpot)),
            manager.Activity.Select(a => (a.m_Activity!.SceneObject.Name, a.m_Activity.Cash, a.m_Activity.PlayerInitPosition!.SceneObject.Name,
                a.m_Activity.CarInitPosition!.SceneObject.Name)));
        // Each completion unlocks the next level; bedtime's also chooses the picnic's opening.
        Assert.All(manager.Activity, a => Assert.Equal(a.LevelIndex == 7 ? 2 : 1, a.m_Activity!.OnComplete.PersistentCount));
    }

    // Names, not the samples: handing whole generated arrays to the test framework makes discovery serialise them.
    private static float[] Generate(string name) => name switch
    {
        "music" => GeneratedSounds.MusicLoop(),
        "click" => GeneratedSounds.Click(),
        "complete" => GeneratedSounds.LevelComplete(),
        "failed" => GeneratedSounds.LevelFailed(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [InlineData("music")]
    [InlineData("click")]
    [InlineData("complete")]
    [InlineData("failed")]
    public void Generated_sounds_are_audible_and_never_clip(string name)
    {
        float[] samples = Generate(name);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square, the usual measure of loudness: a steady sine of amplitude 0.1 gives
        // about 0.07 and passes, near silence does not. Squaring in double keeps small samples
        // precise.
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is too quiet ({rms:0.000})");
    }

    [Fact]
    public void The_music_loop_is_long_and_joins_its_end_to_its_start_without_a_jump()
    {
        var music = GeneratedSounds.MusicLoop();
        // Sample count over sample rate gives seconds; the cast avoids an integer division that
        // would drop the fraction.
        Assert.InRange(music.Length / (float)GeneratedSounds.SampleRate, 15f, 30f);
        // The largest step between neighbouring samples is the yardstick for the seam. If it is
        // 0.05, a seam of 0.04 passes, while one of 0.3 would be heard as a click at each repeat.
        float largestStep = 0f;
        for (int i = 1; i < music.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep);
    }
}
