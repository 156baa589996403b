using Hearthside.Content;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Desktop.Tests;

/// <summary>
/// The hand-over from a level's loading cover to the level, drawn frame by frame: the picture goes from the cover
/// to the level without a darker frame between them. Set HEARTHSIDE_TEST_SHOTS to a folder to keep the frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelOpeningTests(WindowFixture fixture)
{
    [WindowFact]
    public void From_the_loading_cover_to_the_level_no_frame_is_darker_than_both()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
        host.Step();
        // Headless through the loading time, to the moment the level's opening fade holds behind the cover.
        Assert.True(host.RunUntil(() => Fading.Instance?.Fader is { } f && f.IsAlive() && f.SceneObject.ActiveInHierarchy, 15f));

        fixture.Window.Attach(host.Engine);
        string? folder = Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS");
        var brightness = new List<float>();
        int lastHeld = -1;
        for (int frame = 0; frame < 600; frame++)
        {
            Texture picture = fixture.Window.RunFrame(host.Engine, capture: true, host.FrameTime)!;
            brightness.Add(MeanBrightness(picture));
            if (folder is { Length: > 0 })
            {
                Directory.CreateDirectory(folder);
                DesktopWindow.SavePng(picture, Path.Combine(folder, $"level-opening-{frame:000}.png"));
            }
            if (Fading.Instance?.Fader is not { } fader || !fader.IsAlive() || !fader.SceneObject.ActiveInHierarchy || fader.Alpha <= 0f)
                break;
            if (fader.Alpha >= 1f)
                lastHeld = frame;
        }
        Assert.True(brightness.Count < 600, "the level never faded in");
        Assert.True(lastHeld >= 0 && lastHeld < brightness.Count - 1, "the opening fade was never seen holding, then moving");

        // From the cover's last held frame, through the fade, to the level shown whole.
        float cover = brightness[lastHeld], level = brightness[^1];
        float floor = MathF.Min(cover, level) * 0.9f;
        for (int frame = lastHeld; frame < brightness.Count; frame++)
        {
            Assert.True(brightness[frame] >= floor,
                $"frame {frame} is darker ({brightness[frame]:0.000}) than the cover ({cover:0.000}) and the level ({level:0.000})");
        }
    }

    private static float MeanBrightness(Texture picture)
    {
        byte[] rgba = picture.Pixels;
        long sum = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            sum += rgba[i] + rgba[i + 1] + rgba[i + 2];
        return sum / (rgba.Length / 4 * 3 * 255f);
    }
}
