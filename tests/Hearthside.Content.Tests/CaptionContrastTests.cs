/*
 * Loads the menu, level selection and controller scenes in turn and measures how well button
 * captions stand out from the image behind them. A caption is a label on an object named "Caption"
 * whose parent has an Image. The ratio is the WCAG contrast ratio, built from the relative
 * luminance of both colours.
 */
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests;

public sealed class CaptionContrastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.Controller)]
    public void Every_button_caption_stands_out_from_its_button_by_at_least_4_5_to_1(string scene)
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(scene);
        _host.Step();

        var labels = new List<Label>();
        // Inactive objects are included, so captions in panels that start hidden are measured too.
        Scenes.FindComponents(labels, includeInactive: true);
        var captions = labels.Where(l => l.SceneObject.Name == "Caption" && l.Transform.Parent?.SceneObject.GetComponent<Image>() is not null).ToList();
        // Assert.All passes on an empty list, so a renamed caption object would otherwise go
        // unnoticed.
        Assert.NotEmpty(captions);
        Assert.All(captions, caption =>
        {
            Color back = caption.Transform.Parent!.SceneObject.GetComponent<Image>()!.Color;
            double ratio = Contrast(caption.Color, back);
            Assert.True(ratio >= 4.5, $"'{caption.Text}' on {caption.Transform.Parent.SceneObject.Name}: {ratio:0.00}:1");
        });
    }

    /// <summary>
    /// Lighter over darker, so the argument order does not matter. Black on white gives 1.05 / 0.05
    /// = 21.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Undoes the sRGB curve per channel, then weights the channels. The weights add up to 1, so
    /// white gives 1 and black 0; alpha is not considered.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Linear(double v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
