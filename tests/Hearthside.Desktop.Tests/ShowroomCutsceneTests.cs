/*
 * Plays the showroom cutscene in the test window and checks at chosen moments that the expected
 * camera is shown and the figure is visible. The figure is found by projecting its chest bone to
 * the screen and testing that pixel for the cloth colour. The test then runs on until the cutscene
 * object switches itself off, and checks that the free look camera is back and the figure gone.
 */
using Hearthside.Game.Flow;
using System.Globalization;
using System.Numerics;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Timeline;

using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShowroomCutsceneTests(WindowFixture fixture)
{
    /// <summary>
    /// Must be in rising order, because the loop only plays forward. The first three fall before
    /// the camera change at 3 seconds and the others after it.
    /// </summary>
    private static readonly double[] _moments = [0.5, 1.5, 2.8, 3.3, 4.6, 5.8];

    /// <summary>
    /// Compares channels mostly by ratio, so shading matters little: (0.2, 0.3, 0.4) passes because
    /// 0.4 exceeds 0.36, 0.345 and 0.25.
    /// </summary>
    private static bool IsCloth(Color c) => c.B > c.R * 1.8f && c.B > c.G * 1.15f && c.B > 0.25f;

    [WindowFact]
    public void The_showroom_cutscene_shows_its_figure_close_then_wide_and_gives_the_view_back_to_the_free_look()
    {
        using var host = new HeadlessHost();
        fixture.Window.Attach(host.Engine);
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        for (int i = 0; i < 3; i++)
            fixture.Window.RunFrame(host.Engine);
        ShowroomCameraKeys keys = Scenes.FindComponent<ShowroomCameraKeys>()!;
        CameraBrain brain = Scenes.FindComponent<CameraBrain>()!;
        Camera camera = brain.GetComponent<Camera>()!;
        TimelinePlayer cutscene = keys.Cutscene!;
        Transform chest = keys.Actor!.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest)!;
        string? folder = Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS");

        keys.PlayCutscene();
        foreach (double moment in _moments)
        {
            while (cutscene.Time < moment)
                fixture.Window.RunFrame(host.Engine);
            Texture picture = fixture.Window.RunFrame(host.Engine, capture: true)!;
            // The captured frame moved the cutscene on, so the time is read again to match the
            // picture.
            double time = cutscene.Time;
            Save(folder, picture, $"cutscene-{time.ToString("0.00", CultureInfo.InvariantCulture)}s-{brain.ShownCamera!.Name.Replace(' ', '-')}");

            Assert.Equal(time < 3 ? "Close Camera" : "Wide Camera", brain.ShownCamera!.Name);
            Vector3 onScreen = camera.WorldToScreenPoint(chest.Position);
            Color seen = picture.At(onScreen.X, onScreen.Y);
            Assert.True(IsCloth(seen), $"at {time:0.00} s the figure's chest should be under {onScreen}, but the pixel there is {seen}");
            if (time < 3)
                Assert.InRange(onScreen.X, WindowFixture.Width * 0.2f, WindowFixture.Width * 0.8f);
        }

        // Remembered now, while the figure is still shown, to know where to look after it has
        // gone.
        Vector3 lastChest = chest.Position;
        while (cutscene.SceneObject.ActiveSelf)
            fixture.Window.RunFrame(host.Engine);
        for (int i = 0; i < 2; i++)
            fixture.Window.RunFrame(host.Engine);
        Texture after = fixture.Window.RunFrame(host.Engine, capture: true)!;
        Save(folder, after, "cutscene-after-Free-Look");

        Assert.IsType<FreeLookCamera>(brain.ShownCamera);
        Vector3 where = camera.WorldToScreenPoint(lastChest);
        // The free look view may not include the old spot, so the pixel is read only if the point
        // is in front of the camera and within the picture.
        if (where.Z > 0f && where.X >= 0f && where.X < WindowFixture.Width && where.Y >= 0f && where.Y < WindowFixture.Height)
            Assert.False(IsCloth(after.At(where.X, where.Y)), "the figure is still drawn after its cutscene switched itself off");
    }

    private static void Save(string? folder, Texture picture, string name)
    {
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        Engine.Desktop.DesktopWindow.SavePng(picture, Path.Combine(folder, name + ".png"));
    }
}
