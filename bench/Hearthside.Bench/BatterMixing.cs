using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Bench;

/// <summary>
/// Level 2 with the batter being mixed: its bot makes the batter, then the mix button is held down for good; the
/// meter is set back whenever it nears full, so the whisk, the splashes and the wobble run on.
/// </summary>
internal static class BatterMixing
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 2);
        Scenes.Load(SceneNames.House);
        var runner = host.Engine.GetModule<BotRunner>();
        runner.Start(LevelCatalog.All[2].Bot());
        if (!host.RunUntil(() => Scenes.FindObject(ChocolateCake.MixPadName) is not null, 120f))
            throw new InvalidOperationException("Level 2's bot never reached the mixing");
        runner.IsPaused = true;
        host.ReleasePointer();
        host.RunFor(1f);
        SceneObject pad = Scenes.FindObject(ChocolateCake.MixPadName)!;
        Slider meter = Scenes.FindObject(ChocolateCake.MixMeterName)!.GetComponent<Slider>()!;
        host.MovePointer(RectTransform.Of(pad).ScreenRect.Center);
        host.PressPointer();
        host.BeforeFrame += () =>
        {
            if (meter.Value > 0.8f)
                meter.Value = 0.1f;
        };
        host.Step(30);
        if (meter.Value <= 0f)
            throw new InvalidOperationException("Holding the mix button does not fill the meter");
        return host;
    }
}
