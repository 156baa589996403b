using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow;

/// <summary>The progress shown by the loading screens.</summary>
public static class LoadProgress
{
    private static readonly string[] _percentTexts = MakePercentTexts();

    /// <summary>A load's data is ready at progress 0.9, so the bar counts that as full.</summary>
    public static float Fraction(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    /// <summary>The fraction as a whole percentage, "50%".</summary>
    public static string Percent(float fraction) => _percentTexts[(int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f, MidpointRounding.AwayFromZero)];

    public static void Show(SceneLoad load, Slider? slider, Label? label)
    {
        float fraction = Fraction(load.Progress);
        if (slider.IsAlive())
            slider.Value = fraction;
        if (label.IsAlive())
            label.Text = Percent(fraction);
    }

    /// <summary>The hundred and one texts, made once, so the per-frame update allocates nothing.</summary>
    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
            texts[i] = i.ToString("f0", CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
