/*
 * Loads level 0 and samples the loading cover and the fader together while the level opens, until
 * the fader is fully clear. The test passes only if no sample found the cover gone with the fader
 * still opaque.
 */
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests.Levels;

public sealed class LevelCoverTests
{
    /// <summary>The loading cover gives way only once the level's opening fade moves: no blank, held screen comes between.</summary>
    [Fact]
    public void The_loading_cover_stays_until_the_opening_fade_has_begun()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
        host.Step();
        var cover = Scenes.FindComponent<EnvironmentSceneLoadManager>()!.Loading!;

        int blankFrames = 0;
        Assert.True(host.RunUntil(() =>
        {
            var fader = Fading.Instance?.Fader;
            bool faderOpaque = fader.IsAlive() && fader.SceneObject.ActiveInHierarchy && fader.Alpha >= 1f;
            // Alpha 1 without the cover is a blank screen; at 0.99 the fade has already begun, so
            // that frame does not count.
            if (!cover.ActiveInHierarchy && faderOpaque)
                blankFrames++;
            return fader.IsAlive() && fader.Alpha <= 0f;
        }, 15f), "the level never faded in");
        Assert.False(cover.ActiveInHierarchy);
        Assert.Equal(0, blankFrames);
    }
}
