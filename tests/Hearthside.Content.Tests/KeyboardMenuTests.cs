/*
 * Drives the menus through key presses and checks where the focus lands, then measures the labels
 * at the largest text size the test sets. The walk is one long sequence in which each step starts
 * from the screen the last one left, so its order matters. Choose moves the focus by name, Key
 * presses and lets frames pass, and WaitFor holds until a scene change is done. The second test
 * opens the panels directly and hands each one to AssertEveryLabelFits.
 */
using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests;

/// <summary>The real menus walked with the keyboard alone, from the splash to a level and back.</summary>
public sealed class KeyboardMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SceneObject Find(string name) =>
        Scenes.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"No active object named '{name}'");

    /// <summary>
    /// Two frames run after the press, so callers can read the focus or the panel it changed
    /// straight away.
    /// </summary>
    private void Key(Key key)
    {
        _host.PressKey(key);
        _host.Step(2);
    }

    /// <summary>Tabs round the focus until it is on the named control, then presses Enter.</summary>
    private void Choose(string name)
    {
        // No Tab is sent if the control already has the focus. Forty presses bound the search, so
        // a control that Tab can't reach ends in the assertion below and not in an endless loop.
        for (int i = 0; i < 40 && UiNavigation.Current.Focused?.SceneObject.Name != name; i++)
            Key(Engine.Input.Key.Tab);
        Assert.Equal(name, UiNavigation.Current.Focused?.SceneObject.Name);
        Key(Engine.Input.Key.Enter);
    }

    /// <summary>
    /// Fails with the name of the scene it is stuck in. The extra frame at the end lets the new
    /// scene run once before its focus or labels are read.
    /// </summary>
    private void WaitFor(string scene, float seconds = 3f)
    {
        Assert.True(_host.RunUntil(() => Scenes.ActiveScene.Name == scene, seconds), $"still in {Scenes.ActiveScene.Name}, expected {scene}");
        _host.Step();
    }

    /// <summary>The HUD answers and nothing holds the focus, so the arrows walk.</summary>
    private static bool InPlay() =>
        UiNavigation.Current.Focused is null && Scenes.FindObject("Pause") is { } pause && pause.GetComponent<Button>()!.IsInteractable();

    [Fact]
    public void Every_menu_answers_the_keyboard_alone()
    {
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.Splash);
        // The splash gets no key press and must move on by itself, hence the longer limit of 11
        // seconds.
        WaitFor(SceneNames.MainMenu, 11f);
        // The menu must give Play the focus unasked, since no Tab has been pressed yet.
        Assert.Equal("Play", UiNavigation.Current.Focused?.SceneObject.Name);

        Choose("Options");
        Assert.True(Find("Options Canvas").GetComponent<OptionsPanel>()!.IsOpen);
        Choose("Display Tab");
        Choose("Text Size");
        // A single Enter on Text Size must take the scale from its starting step to 1.25.
        Assert.Equal(1.25f, UiSystem.Current.TextScale);
        Key(Engine.Input.Key.Escape);
        Assert.False(Find("Options Canvas").GetComponent<OptionsPanel>()!.IsOpen);

        // The privacy panel over the menu keeps the focus to itself while it shows.
        Choose("Privacy");
        Assert.Equal("Privacy Policy", UiNavigation.Current.Focused?.SceneObject.Name);
        Choose("Close Privacy");
        Assert.Null(Scenes.FindObject("Privacy Panel"));

        Choose("Play");
        WaitFor(SceneNames.LevelSelection);
        // Escape must lead back one screen, so the level selection is entered twice: once to leave
        // it, once to choose a level.
        Key(Engine.Input.Key.Escape);
        WaitFor(SceneNames.MainMenu);
        Choose("Play");
        WaitFor(SceneNames.LevelSelection);
        Choose("Level 0");
        WaitFor(LevelCatalog.All[0].Scene, 5f);
        // The opening's dialogue takes the focus; Enter reads it through until the player has the controls.
        for (int i = 0; i < 600 && !InPlay(); i++)
        {
            // Enter is sent only while something holds the focus; otherwise the round just lets
            // time pass, as during a cutscene. A round takes 10 or 12 frames, so 600 rounds give
            // up after at most 7200.
            if (UiNavigation.Current.Focused is not null)
                Key(Engine.Input.Key.Enter);
            _host.Step(10);
        }
        Assert.True(InPlay(), $"the opening still holds the screen, focus on {UiNavigation.Current.Focused?.SceneObject.Name}");

        Key(Engine.Input.Key.Escape);
        Assert.True(Find("Pause Menu").ActiveSelf);
        Assert.Equal("Resume", UiNavigation.Current.Focused?.SceneObject.Name);
        Choose("Options");
        Choose("Controls Tab");
        Choose("Jump Key");
        // Enter on Jump Key leaves the control waiting, and the next key pressed becomes the
        // binding.
        Key(Engine.Input.Key.J);
        Assert.Equal(Engine.Input.Key.J, Engine.TouchControls.Controls.Bindings[Engine.TouchControls.ControlAction.Jump].Key);
        // Escape closes only the options here; the pause menu underneath must still be up for
        // Resume to be chosen.
        Key(Engine.Input.Key.Escape);
        Assert.True(Find("Pause Menu").ActiveSelf);
        Choose("Resume");
        // Time running at full speed again shows that Resume really ended the pause.
        Assert.Equal(1f, Time.TimeScale);

        // Called directly, so the result panel can be tested without playing the level to its end.
        UIManager.Instance!.MissionComplete(100);
        _host.Step();
        Assert.Equal("Next", UiNavigation.Current.Focused?.SceneObject.Name);
        Choose("Menu");
        WaitFor(SceneNames.MainMenu);
    }

    /// <summary>
    /// Checks two things for each visible label: that the text fits its own box, and that the box
    /// lies within the canvas. The place passed in goes into the failure message, since the same
    /// label may appear on several panels.
    /// </summary>
    private static void AssertEveryLabelFits(string where)
    {
        Vector2 canvas = UiSystem.Current.CanvasSize;
        foreach (Canvas root in UiSystem.Current.Canvases)
        {
            var labels = new List<Label>();
            root.GetComponentsInChildren(labels);
            foreach (Label label in labels)
            {
                // Hidden labels are skipped, so a panel or page has to be shown before it is
                // measured.
                if (!label.IsActiveAndEnabled || label.Text.Trim().Length == 0)
                    continue;
                RectTransform box = label.RectTransform;
                box.GetWorldCorners(out Vector2 min, out Vector2 max);
                string name = $"{where}: {label.SceneObject.Name} \"{label.Text}\"";
                Assert.True(label.TextFits(), name + " overflows its box");
                // Half a canvas unit of slack absorbs rounding at the edges.
                Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= canvas.X + 0.5f && max.Y <= canvas.Y + 0.5f, name + " leaves the screen");
            }
        }
    }

    [Fact]
    public void At_150_percent_text_every_panel_still_fits_a_1280_by_720_window()
    {
        // The test relies on the host's default window size, so a changed default fails here and
        // not as a puzzling overflow later.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        GameOptions.SetTextSize(150);
        foreach (string scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection })
        {
            Scenes.Load(scene);
            WaitFor(scene);
            AssertEveryLabelFits(scene);
        }
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(LevelCatalog.All[0].Scene);
        Assert.True(_host.RunUntil(() => Scenes.FindObject("Pause Menu") is not null || UIManager.Instance.IsAlive(), 10f));
        _host.Step(5);
        var ui = UIManager.Instance!;
        foreach (SceneObject panel in new[] { ui.PausePanel!, ui.MissionCompletePanel!, ui.MissionFailedPanel! })
        {
            // Panels are shown one at a time, with a frame in between for the layout to settle
            // before measuring. Hiding each again keeps its labels out of the next check.
            panel.SetActive(true);
            _host.Step();
            AssertEveryLabelFits(panel.Name);
            panel.SetActive(false);
        }
        var options = Scenes.FindObject("Options Canvas")!.GetComponent<OptionsPanel>()!;
        options.Open();
        // Each page is turned to in its own right, because the labels of a page that isn't showing
        // would be passed over.
        for (int page = 0; page < options.Pages.Count; page++)
        {
            options.ShowPage(page);
            _host.Step();
            AssertEveryLabelFits(options.Pages[page].Name);
        }
    }
}
