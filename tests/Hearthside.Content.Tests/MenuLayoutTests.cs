/*
 * Lays out the main menu and the level selection at several window sizes and compares the boxes of
 * their parts through ScreenLayout. Each case sets the screen size, loads one scene, steps it
 * until it is laid out and collects named boxes. Any pair closer than the gap is reported by text,
 * so a failure lists all the clashes found.
 */
using Hearthside.Content.SceneDefinitions;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests;

/// <summary>The menus' pictures and buttons keep clear of each other at every window shape.</summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The sizes cover the ratios 16:9, 4:3 and a very wide one of about 2.37, with 4:3 also at the
    /// small size of 800 by 600.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_sun_the_house_the_title_and_the_buttons_of_the_main_menu_do_not_overlap(int width, int height)
    {
        // The size is set before the load, so the scene is built for this window from its first
        // frame.
        ScreenLayout.SetScreen(width, height);
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(SceneNames.MainMenu);
        _host.Step();
        Transform canvas = Scenes.FindObject("Menu Canvas")!.Transform;
        string[] names =
        [
            MainMenuScene.SunName, MainMenuScene.TitleName, MainMenuScene.TaglineName, MainMenuScene.HouseName,
            "Play", "Sound On", "Options", "Rate", "More Games", "Privacy", "Quit",
        ];
        // The overlap check sees only the boxes, so text running over the edge of its own box has
        // to be caught separately.
        foreach (string text in (string[])[MainMenuScene.TitleName, MainMenuScene.TaglineName])
            Assert.True(canvas.Find(text)!.SceneObject.GetComponent<Label>()!.TextFits(), $"{text} spills out of its box");

        // The play button pulses: look over a whole beat.
        var overlaps = new HashSet<string>();
        // Twelve samples ten frames apart cover 120 frames, so the button is measured at its
        // largest as well as its smallest.
        for (int sample = 0; sample < 12; sample++)
        {
            _host.Step(10);
            var boxes = names.Select(n => (n, ScreenLayout.Extent(canvas.Find(n)!.SceneObject))).ToList();
            // Boxes are compared with the canvas size and not with the window's pixels, because
            // the canvas may be scaled to the window.
            Vector2Size canvasSize = new(UiSystem.Current.CanvasSize.X, UiSystem.Current.CanvasSize.Y);
            foreach (var (name, box) in boxes)
                Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= canvasSize.Width && box.YMax <= canvasSize.Height, $"{name} {box} leaves the window");
            // A set keeps a clash that is worded the same in several samples only once.
            overlaps.UnionWith(ScreenLayout.Overlaps(boxes, gap: 8f));
        }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_cards_the_arrows_the_title_and_the_coins_of_the_level_selection_do_not_overlap(int width, int height)
    {
        ScreenLayout.SetScreen(width, height);
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(SceneNames.LevelSelection);
        _host.Step(2);
        // A locked card's press shows the note under the cards.
        Assert.True(_host.ClickButton(LevelSelectionScene.LockName(1)));
        Transform canvas = Scenes.FindObject("Selection Canvas")!.Transform;
        Transform page = canvas.Find("Chapter 1")!;
        var boxes = new List<(string, Rect)>();
        // These hang directly under the canvas, while the cards below belong to the chapter page
        // and are looked up from there. The slash in the note's name leads to its Chip child.
        foreach (string name in (string[])["Back", "Title", "Coin", "Coins", "Left Arrow", "Right Arrow", LevelSelectionScene.LockedNoteName + "/Chip"])
            boxes.Add((name, ScreenLayout.Extent(canvas.Find(name)!.SceneObject)));
        foreach (string name in (string[])["Chapter Title", "Level 0", "Level 1", "Level 2"])
            boxes.Add((name, ScreenLayout.Extent(page.Find(name)!.SceneObject)));

        var overlaps = ScreenLayout.Overlaps(boxes, gap: 8f);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    private readonly record struct Vector2Size(float Width, float Height);
}
