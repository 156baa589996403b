using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Input;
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

    private void Key(Key key)
    {
        _host.PressKey(key);
        _host.Step(2);
    }

    /// <summary>Tabs round the focus until it is on the named control, then presses Enter.</summary>
    private void Choose(string name)
    {
        for (int i = 0; i < 40 && UiNavigation.Current.Focused?.SceneObject.Name != name; i++)
            Key(Engine.Input.Key.Tab);
        Assert.Equal(name, UiNavigation.Current.Focused?.SceneObject.Name);
        Key(Engine.Input.Key.Enter);
    }

    private void WaitFor(string scene, float seconds = 3f)
    {
        Assert.True(_host.RunUntil(() => Scenes.ActiveScene.Name == scene, seconds), $"still in {Scenes.ActiveScene.Name}, expected {scene}");
        _host.Step();
    }

    [Fact]
    public void Every_menu_answers_the_keyboard_alone()
    {
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.Splash);
        WaitFor(SceneNames.MainMenu, 11f);
        Assert.Equal("Play", UiNavigation.Current.Focused?.SceneObject.Name);

        Choose("Options");
        Assert.True(Find("Options Canvas").GetComponent<OptionsPanel>()!.IsOpen);
        Choose("Display Tab");
        Choose("Text Size");
        Assert.Equal(1.25f, UiSystem.Current.TextScale);
        Key(Engine.Input.Key.Escape);
        Assert.False(Find("Options Canvas").GetComponent<OptionsPanel>()!.IsOpen);

        Choose("Play");
        WaitFor(SceneNames.LevelSelection);
        Key(Engine.Input.Key.Escape);
        WaitFor(SceneNames.MainMenu);
        Choose("Play");
        WaitFor(SceneNames.LevelSelection);
        Choose("Level 0");
        WaitFor(LevelCatalog.All[0].Scene, 5f);
        Assert.True(_host.RunUntil(() => Scenes.FindObject("Pause") is { } pause && pause.GetComponent<Button>()!.IsInteractable(), 10f));
        // In play the arrows walk: the HUD keeps no focus.
        Assert.Null(UiNavigation.Current.Focused);

        Key(Engine.Input.Key.Escape);
        Assert.True(Find("Pause Menu").ActiveSelf);
        Assert.Equal("Resume", UiNavigation.Current.Focused?.SceneObject.Name);
        Choose("Options");
        Choose("Controls Tab");
        Choose("Jump Key");
        Key(Engine.Input.Key.J);
        Assert.Equal(Engine.Input.Key.J, Engine.TouchControls.Controls.Bindings[Engine.TouchControls.ControlAction.Jump].Key);
        Key(Engine.Input.Key.Escape);
        Assert.True(Find("Pause Menu").ActiveSelf);
        Choose("Resume");
        Assert.Equal(1f, Time.TimeScale);

        UIManager.Instance!.MissionComplete(100);
        _host.Step();
        Assert.Equal("Next", UiNavigation.Current.Focused?.SceneObject.Name);
        Choose("Menu");
        WaitFor(SceneNames.MainMenu);
    }
}
