using System.Numerics;
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Desktop.Tests;

/// <summary>
/// Level 0's opening drawn in the window: the hint card over the bedroom, and the guide line on the floor.
/// Set HEARTHSIDE_TEST_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BreakfastTimeScreensTests(WindowFixture fixture) : IDisposable
{
    private readonly HeadlessHost _host = StartLevelZero();
    private bool _attached;

    public void Dispose() => _host.Dispose();

    private static HeadlessHost StartLevelZero()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
        host.Step();
        return host;
    }

    private static Vector3 Mother => GameManager.Instance!.Player!.Transform.Position;

    private Texture Draw(string name)
    {
        if (!_attached)
            fixture.Window.Attach(_host.Engine);
        _attached = true;
        return fixture.Picture(_host.Engine, name);
    }

    /// <summary>Lets the level's bot play (through the story, then along the line) until the moment comes.</summary>
    private void PlayUntil(Func<bool> moment)
    {
        _host.Engine.GetModule<BotRunner>().Start(LevelCatalog.All[0].Bot());
        Assert.True(_host.RunUntil(moment, 60f));
    }

    [WindowFact]
    public void The_hint_card_slides_in_at_the_top_with_its_text()
    {
        PlayUntil(() => Scenes.FindObject(HintPanel.PanelName) is { } card && RectTransform.Of(card).AnchoredPosition.Y < -39f);

        Texture picture = Draw("breakfast-hint");

        Rect card = Scenes.FindObject(HintPanel.PanelName)!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(card.Y, 0f, picture.Height * 0.2f);
        Color edge = picture.At(card.X + card.Width * 0.97f, card.Y + card.Height / 2f);
        Assert.True(edge.IsNear(Palette.Card, 0.08f), $"card shows {edge}");
        Rect text = Scenes.FindObject("Info Text")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(picture.CountDifferent(text, Palette.Card) > 150, "no hint text on the card");
    }

    [WindowFact]
    public void The_guide_line_lies_on_the_floor_from_the_mother_towards_the_kitchen()
    {
        PathManager guide = PathManager.Instance!;
        Vector3 bedroom = Scenes.FindObject("Bedroom Spot")!.Transform.Position;
        // On her way along it, a few metres out of the bedroom, while the line still shows.
        PlayUntil(() => guide.corners.Count > 1 && Vector3.Distance(Mother, bedroom) > 3f);
        // The play camera looks down the line from behind her, where her body and the children's hide it: look from aside.
        CameraManager cameras = CameraManager.Instance!;
        cameras.CameraRotateTo(cameras.MainCamera!.XAxis.Value + 70f);
        _host.RunFor(0.3f);

        Texture withLine = Draw("breakfast-guide-line");
        guide.pathLine!.Enabled = false;
        Texture without = Draw("breakfast-no-line");

        Camera camera = Camera.Main!;
        int onLine = 0, warm = 0, seen = 0;
        for (int i = 1; i < guide.corners.Count; i++)
        {
            for (float t = 0.1f; t < 1f; t += 0.2f)
            {
                Vector3 screen = camera.WorldToScreenPoint(Vector3.Lerp(guide.corners[i - 1], guide.corners[i], t));
                float x = screen.X * withLine.Width / camera.PixelWidth, y = screen.Y * withLine.Height / camera.PixelHeight;
                if (screen.Z <= 0f || x < 0 || y < 0 || x >= withLine.Width || y >= withLine.Height)
                    continue;
                seen++;
                Color line = withLine.At(x, y), floor = without.At(x, y);
                if (!line.IsNear(floor, 0.05f))
                    onLine++;
                if (line.R > line.B + 0.15f)
                    warm++;
            }
        }
        Assert.True(seen >= 5, $"only {seen} route points on screen");
        Assert.True(onLine >= seen * 0.7f, $"the line changes {onLine} of {seen} route points");
        Assert.True(warm >= seen * 0.7f, $"{warm} of {seen} route points are warm");
    }
}
