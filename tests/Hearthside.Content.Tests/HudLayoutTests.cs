using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests;

/// <summary>Every screen of every level, as its bot plays it, keeps its buttons, bars and badges apart.</summary>
public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_two_widgets_overlap_on_any_screen_of_the_whole_game(int width, int height)
    {
        string data = Path.Combine(Path.GetTempPath(), "hearthside-hud-" + Guid.NewGuid().ToString("N"));
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var host = new HeadlessHost(dataDirectory: data);
            ScreenLayout.SetScreen(width, height);
            GameScenes.RegisterAll();
            Scenes.Load(SceneNames.Splash);
            host.Step();
            var bot = new PlayThroughBot();
            int frame = 0;
            var before = new HashSet<string>();
            host.BeforeFrame += () =>
            {
                frame++;
                if (frame % 10 > 1 || IsMenu(Scenes.ActiveScene.Name) || Scenes.FindObject(CoverName) is not null)
                    return;
                var now = ScreenLayout.Overlaps(ScreenLayout.VisibleWidgets(), Gap);
                if (frame % 10 == 0)
                {
                    before = [.. now];
                    return;
                }
                // Only what stays put from one frame to the next: a panel sliding past a button is not a layout.
                foreach (string pair in now)
                {
                    if (before.Contains(pair) && !Designed(pair))
                        found.TryAdd(Key(pair), $"{Scenes.ActiveScene.Name} at frame {frame}: {pair}");
                }
            };
            Assert.True(host.Play(bot, LevelCatalog.All.Length * 300f), $"the play-through stopped: {bot.Failure ?? bot.Doing}");
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Select(f => f.Key + "\n    " + f.Value)));
    }

    // The loading cover is on its way out while the level's first panels come up over it.
    private const string CoverName = "Cover Canvas";

    // The menus have their own layout test; their drawings are made of overlapping parts.
    private static bool IsMenu(string scene) => scene is SceneNames.Splash or SceneNames.MainMenu or SceneNames.LevelSelection;

    private static string Key(string pair) =>
        string.Join(" | ", pair.Split(" and ").Select(p => p[..p.IndexOf(" Rect", StringComparison.Ordinal)]));

    /// <summary>Canvas units between neighbours: closer than this, a thumb meant for one meets the other.</summary>
    private const float Gap = 24f;

    // Layered on purpose: the song's notes fall down their lanes and past the meter.
    private static bool Designed(string pair) =>
        pair.Contains("Song Canvas/Falling Buttons/", StringComparison.Ordinal) && pair.Split(" and ")[1].StartsWith("Song Canvas/Falling Buttons/", StringComparison.Ordinal);
}
