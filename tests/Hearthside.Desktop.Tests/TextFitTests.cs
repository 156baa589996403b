/*
 * Runs a bot through the whole game and collects the labels whose text does not fit, judged by the
 * real window's font. A first host is attached to the window only to obtain its painter; a second,
 * headless host then plays with that painter in place of its own. A hook before the frames samples
 * the active labels, and the test fails at the end with the full list instead of at the first
 * misfit.
 */
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Desktop.Tests;

/// <summary>Measured with the window's own font, every text shown while the bots play the whole game stays inside its box.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitTests(WindowFixture fixture)
{
    [WindowFact]
    public void Every_text_shown_in_the_game_fits_its_box()
    {
        // A fresh folder for each run, so that data left by another run cannot change how the game
        // plays.
        string data = Path.Combine(Path.GetTempPath(), "hearthside-text-" + Guid.NewGuid().ToString("N"));
        var spilling = new SortedDictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // The window's font measures the texts; the game itself runs headless, undrawn, to get through it quickly.
            IScreenPainter font;
            using (var measuring = new HeadlessHost())
            {
                fixture.Window.Attach(measuring.Engine);
                font = measuring.Engine.GetModule<RenderWorld>().Painter;
            }
            using var host = new HeadlessHost(dataDirectory: data);
            // Set before the first scene loads, so that no label is measured with the headless
            // painter.
            host.Engine.GetModule<RenderWorld>().Painter = font;
            GameScenes.RegisterAll();
            Scenes.Load(SceneNames.Splash);
            host.Step();
            var labels = new List<Label>();
            int frame = 0;
            host.BeforeFrame += () =>
            {
                // Looks at the labels on one frame in 15, which keeps the long play-through quick;
                // a text shown for fewer frames can be missed.
                if (++frame % 15 != 0)
                    return;
                labels.Clear();
                Scenes.FindComponents(labels);
                foreach (Label label in labels)
                {
                    // The key joins object name and text, so a misfit seen again is listed once,
                    // with the scene where it first appeared.
                    if (label.Text.Length > 0 && label.SceneObject.ActiveInHierarchy && !label.TextFits())
                        spilling.TryAdd($"{label.SceneObject.Name}: \"{label.Text}\"", Scenes.ActiveScene.Name);
                }
            };
            var bot = new PlayThroughBot();
            // The limit grows with the catalogue, 300 for each level.
            Assert.True(host.Play(bot, LevelCatalog.All.Length * 300f), $"the play-through stopped: {bot.Failure ?? bot.Doing}");
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
        Assert.True(spilling.Count == 0, string.Join("\n", spilling.Select(s => $"{s.Key} in {s.Value}")));
    }
}
