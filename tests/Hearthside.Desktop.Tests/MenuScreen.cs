using Hearthside.Content;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Desktop.Tests;

/// <summary>
/// The real main menu on a fresh headless engine, drawn in the test window for pixel checks of what lies over it.
/// Set HEARTHSIDE_TEST_SHOTS to a folder to keep the pictures.
/// </summary>
internal sealed class MenuScreen : IDisposable
{
    private readonly WindowFixture _fixture;

    public MenuScreen(WindowFixture fixture)
    {
        _fixture = fixture;
        Host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(SceneNames.MainMenu);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Texture Draw(string name)
    {
        _fixture.Window.Attach(Host.Engine);
        Texture? picture = null;
        for (int i = 0; i < 2; i++)
            picture = _fixture.Window.RunFrame(Host.Engine, capture: i == 1);
        if (Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS") is { Length: > 0 } folder)
            Hearthside.Engine.Desktop.DesktopWindow.SavePng(picture!, Path.Combine(folder, name + ".png"));
        return picture!;
    }

    public void Dispose() => Host.Dispose();
}
